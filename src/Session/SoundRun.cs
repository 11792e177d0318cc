using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using QBN.Content;
using QBN.Content.Play;
using QBN.Content.Audio;
using VK;

namespace Session;

/// <summary>
/// The game's sound as a player hears it, recorded: a seeded run of the autoplay bot (splash, home, then game after
/// game) played headless at 60 frames a second through the real mixer, whose output is a
/// <see cref="CaptureAudioOutput"/> handed over the way the desktop host hands over the sound device. A run can
/// also be recorded with every sound but one muted (a stem of that sound): nothing in play listens to sound, so the
/// same seed plays the same frames either way and a stem lines up sample for sample with the whole mix.
/// </summary>
public static class SoundRun
{
    /// <summary>Frames a second of the recorded run.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>
    /// Records <paramref name="seconds"/> of the run seeded with <paramref name="seed"/>, in a fresh engine world of
    /// its own on the calling thread (a simulation's play session): every sound, or only <paramref name="solo"/> (a key of <see cref="SoundKeys"/>).
    /// </summary>
    public static float[] Record(int seed, float seconds, string? solo = null) => Record(seed, seconds, solo, out _);

    /// <summary>
    /// <see cref="Record(int, float, string?)"/>, also giving the master limiter's gain reduction at the end of every
    /// frame (dB, 0 when it did nothing).
    /// </summary>
    public static float[] Record(int seed, float seconds, string? solo, out float[] reduction)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        // games nobody watches, but heard: a simulation's world of its own, silent on the console, with the capture
        // as its sound device
        using var session = new PlaySession
        {
            Kind = RunKind.Simulation,
            Seed = seed,
            FirstScene = GameScenes.SplashScene,
            BotSkill = AutoplayBot.DefaultSkill,
            Clock = new ManualClock(1f / FramesPerSecond),
        };
        session.Begin();
        var capture = new CaptureAudioOutput(AudioSystem.DefaultSampleRate, seconds + 1f);
        Runtime.GetSystem<AudioSystem>().SetOutput(capture);
        var host = session.NewHeadlessHost();
        var limiter = Runtime.GetSystem<AudioSystem>().Limiter;
        bool soloed = solo == null;
        int frames = (int)Math.Ceiling(seconds * FramesPerSecond);
        reduction = new float[frames];
        for (int frame = 0; frame < frames; frame++)
        {
            // the manager's sources exist from the splash's first frame, long before the first sound
            if (!soloed) soloed = MuteAllBut(solo!);
            host.Step();
            reduction[frame] = limiter.GainReductionDecibels;
        }
        return capture.Samples.ToArray();
    }

    /// <summary>Records the mix and a stem of every sound, side by side on worker threads (each its own world).</summary>
    public static SoundRecording RecordWithStems(int seed, float seconds)
    {
        var keys = SoundKeys.All;
        var stems = new float[keys.Count][];
        float[]? mix = null, reduction = null;
        Parallel.For(0, keys.Count + 1, i =>
        {
            if (i == keys.Count) mix = Record(seed, seconds, null, out reduction);
            else stems[i] = Record(seed, seconds, keys[i]);
        });
        var byKey = new Dictionary<string, float[]>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Count; i++) byKey[keys[i]] = stems[i];
        return new SoundRecording(seed, AudioSystem.DefaultSampleRate, mix!, byKey, reduction!);
    }

    /// <summary>Mutes the source of every key but <paramref name="solo"/>; false while there is no audio manager yet.</summary>
    private static bool MuteAllBut(string solo)
    {
        if (AudioManager.Ins is not { } manager) return false;
        foreach (string key in SoundKeys.All)
            if (manager.SourceOf(key) is { } source) source.Mute = key != solo;
        return true;
    }
}
