using System.Globalization;
using System.Text;
using Engine.Audio.Metering;

namespace QBN.Content.Audio;

/// <summary>
/// The figures a listener judges the game's sound by, measured on a recorded run as heard: mono on two speakers.
/// Clicks and full-scale samples, the true peak and the integrated loudness of the whole mix; each effect's
/// loudness and how far it stands over the music under it (momentary loudness of its stem against the music's
/// stem); the mix's tonal balance. The goals are the constants.
/// </summary>
public sealed class SoundCheck
{
    /// <summary>The integrated loudness the whole mix aims at, LUFS, and how far it may stray, LU.</summary>
    public const double TargetLoudness = -16d, LoudnessTolerance = 1d;

    /// <summary>The highest true peak allowed, dBTP.</summary>
    public const double TruePeakCeiling = -1d;

    /// <summary>How far every effect should stand over the music under it, LU.</summary>
    public const double LeastOverMusic = 3d, MostOverMusic = 8d;

    /// <summary>Players hear the mono mix on two speakers.</summary>
    public const int Speakers = 2;

    // a stem's peak counts as heard above this, and the music as playing under it above the second
    private const double Audible = -45d, MusicPlaying = -50d;

    // a peak is the loudest block within this many blocks (100 ms each) either side
    private const int PeakReach = 4;

    /// <summary>Measures <paramref name="recording"/> (the meters of the mix and of each stem side by side).</summary>
    public SoundCheck(SoundRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        Recording = recording;
        int rate = recording.SampleRate;
        var keys = SoundKeys.All;
        var stems = new LoudnessMeter[keys.Count];
        ClickCounter? clicks = null;
        TruePeakMeter? peak = null;
        LoudnessMeter? mix = null;
        ToneBands? tone = null;
        Parallel.Invoke(
            () => clicks = new ClickCounter(recording.Mix, rate),
            () => peak = new TruePeakMeter(recording.Mix),
            () => mix = new LoudnessMeter(recording.Mix, rate, Speakers),
            () => tone = new ToneBands(recording.Mix, rate),
            () => Parallel.For(0, keys.Count, i => stems[i] = new LoudnessMeter(recording.Stems[keys[i]], rate, Speakers)));
        ClickSeconds = clicks!.At.Select(at => at / (double)rate).ToArray();
        TruePeak = peak!.TruePeakDecibels;
        SamplesAtFullScale = peak.SamplesAtFullScale;
        Integrated = mix!.Integrated;
        Tone = tone!;
        var music = stems[IndexOf(SoundKeys.Bgm)];
        MusicIntegrated = music.Integrated;
        Sounds = keys.Where(k => k != SoundKeys.Bgm).Select(k => Measure(k, stems[IndexOf(k)], music)).ToArray();
        DeepestLimiting = recording.Reduction.DefaultIfEmpty(0f).Max();
        LimitingShare = recording.Reduction.Length == 0 ? 0d : recording.Reduction.Count(r => r > 1f) / (double)recording.Reduction.Length;
    }

    private static int IndexOf(string key)
    {
        for (int i = 0; i < SoundKeys.All.Count; i++)
            if (SoundKeys.All[i] == key) return i;
        throw new ArgumentException($"no sound key {key}", nameof(key));
    }

    /// <summary>The run measured.</summary>
    public SoundRecording Recording { get; }

    /// <summary>Where each click of the mix is, seconds.</summary>
    public IReadOnlyList<double> ClickSeconds { get; }

    /// <summary>Clicks in the mix.</summary>
    public int Clicks => ClickSeconds.Count;

    /// <summary>Samples of the mix at or beyond full scale.</summary>
    public int SamplesAtFullScale { get; }

    /// <summary>The mix's true peak, dBTP.</summary>
    public double TruePeak { get; }

    /// <summary>The mix's integrated loudness, LUFS.</summary>
    public double Integrated { get; }

    /// <summary>The music's integrated loudness alone, LUFS.</summary>
    public double MusicIntegrated { get; }

    /// <summary>Every effect, in the order of <see cref="SoundKeys.All"/>.</summary>
    public IReadOnlyList<SoundLevel> Sounds { get; }

    /// <summary>The mix's tonal balance.</summary>
    public ToneBands Tone { get; }

    /// <summary>The deepest gain reduction of the master limiter, dB (frame by frame).</summary>
    public double DeepestLimiting { get; }

    /// <summary>The share of frames the master limiter took more than 1 dB off.</summary>
    public double LimitingShare { get; }

    /// <summary>The level of the effect <paramref name="key"/>.</summary>
    public SoundLevel Sound(string key) => Sounds.First(s => s.Key == key);

    private static SoundLevel Measure(string key, LoudnessMeter stem, LoudnessMeter music)
    {
        var loudness = new List<double>();
        var over = new List<double>();
        int blocks = stem.BlockCount;
        for (int b = 0; b < blocks; b++)
        {
            double level = stem.Block(b);
            if (!(level > Audible) || !IsPeak(stem, b, level)) continue;
            double under = music.Block(b);
            if (!(under > MusicPlaying)) continue;
            loudness.Add(level);
            over.Add(level - under);
        }
        if (over.Count == 0) return new SoundLevel(key, 0, double.NaN, double.NaN, double.NaN, double.NaN);
        return new SoundLevel(key, over.Count, Median(loudness), Median(over), over.Min(), over.Max());
    }

    // the loudest block within reach; of equal ones the first
    private static bool IsPeak(LoudnessMeter meter, int block, double level)
    {
        for (int b = Math.Max(0, block - PeakReach); b <= Math.Min(meter.BlockCount - 1, block + PeakReach); b++)
        {
            if (b == block) continue;
            double other = meter.Block(b);
            if (other > level || (other == level && b < block)) return false;
        }
        return true;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2d;
    }

    /// <summary>The figures as a table (one measure a line) with the goals beside them.</summary>
    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"seed {Recording.Seed}, {Recording.Seconds:0.0} s at {Recording.SampleRate} Hz, mono on {Speakers} speakers\n");
        text.Append(c, $"{"clicks",-34} {Clicks,8}      goal 0{ClickList()}\n");
        text.Append(c, $"{"samples at full scale",-34} {SamplesAtFullScale,8}      goal 0\n");
        text.Append(c, $"{"true peak",-34} {TruePeak,8:0.00} dBTP goal <= {TruePeakCeiling:0.0}\n");
        text.Append(c, $"{"integrated loudness",-34} {Integrated,8:0.00} LUFS goal {TargetLoudness:0} +/- {LoudnessTolerance:0}\n");
        text.Append(c, $"{"music alone",-34} {MusicIntegrated,8:0.00} LUFS\n");
        text.Append(c, $"{"limiter: deepest reduction",-34} {DeepestLimiting,8:0.00} dB   more than 1 dB in {LimitingShare:0.0%} of the frames\n");
        text.Append(c, $"{"sound",-10} {"heard",6} {"loudness",9} {"over music: median",19} {"least",7} {"most",7}   goal {LeastOverMusic:+0} to {MostOverMusic:+0} LU\n");
        foreach (var s in Sounds)
            text.Append(c, $"{s.Key,-10} {s.Heard,6} {s.Loudness,9:0.0} {Signed(s.OverMusic),19} {Signed(s.LeastOverMusic),7} {Signed(s.MostOverMusic),7}\n");
        text.Append(c, $"tonal balance (share of the power): lows {Tone.Lows:0.0} dB, mids {Tone.Mids:0.0} dB, presence 2-8 kHz {Tone.Presence:0.0} dB ({Signed(Tone.PresenceOverMids)} dB on the mids), air {Tone.Air:0.0} dB\n");
        return text.ToString();
    }

    private static string Signed(double value) =>
        (value < 0d ? "-" : "+") + Math.Abs(value).ToString("0.0", CultureInfo.InvariantCulture);

    private string ClickList() =>
        Clicks == 0 ? "" : "  at " + string.Join(", ", ClickSeconds.Take(12).Select(s => s.ToString("0.00 s", CultureInfo.InvariantCulture)));
}
