using System.Diagnostics;
using System.Globalization;
using Engine.Audio.Metering;
using QBN.Content.Audio;
using Session;

namespace Bench.Audio;

/// <summary>
/// <c>dotnet run -c Release --project bench -- sound [--seed S] [--seconds N] [--out FILE.wav]</c>: records a seeded
/// bot run's sound as the sound device would get it (and a stem of every sound), writes the mix as a 32-bit float
/// WAV, and prints the figures measured on exactly that recording, so that a listener hears what was measured.
/// </summary>
internal static class SoundCheckCommand
{
    public const string Name = "sound";

    public static int Run(string[] args)
    {
        int seed = 3;
        float seconds = 120f;
        string output = "sound-check.wav";
        for (int i = 1; i < args.Length; i += 2)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            bool read = args[i] switch
            {
                "--seed" => int.TryParse(value, CultureInfo.InvariantCulture, out seed),
                "--seconds" => float.TryParse(value, CultureInfo.InvariantCulture, out seconds) && seconds > 0f,
                "--out" => (output = value).Length > 0,
                _ => false,
            };
            if (read) continue;
            Console.Error.WriteLine($"sound: {args[i]} {value}: expected --seed S, --seconds N (above 0) or --out FILE.wav");
            return 2;
        }
        var watch = Stopwatch.StartNew();
        var recording = SoundRun.RecordWithStems(seed, seconds);
        var check = new SoundCheck(recording);
        WaveFile.Write(output, recording.Mix, recording.SampleRate);
        Console.Write(check.Format());
        Console.WriteLine($"wrote {Path.GetFullPath(output)} ({watch.Elapsed.TotalSeconds:0.0} s to record and measure)");
        return 0;
    }
}
