using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Session.Recording;

/// <summary>
/// A recorded game: the build that played it, how it was started (seed, tuning, scene, bot) and every frame's
/// interval, screen size and input. On disk: a line naming the format, a line of JSON with the header, then the
/// frames, compressed, each as its changes from the frame before.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "BurgerStackReplay 1";

    public required string Build { get; init; }
    public required int Seed { get; init; }
    public string? Scene { get; init; }

    /// <summary>The tuning as plain JSON (every key).</summary>
    public required string Tuning { get; init; }

    public bool Autoplay { get; init; }
    public float BotSkill { get; init; }
    public required int FrameCount { get; init; }

    /// <summary>The frames, encoded as <see cref="RecordedFrame.WriteChanges"/> writes them.</summary>
    public required byte[] Frames { get; init; }

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        using (var w = new Utf8JsonWriter(file))
        {
            file.Write(Encoding.UTF8.GetBytes(Magic + "\n"));
            w.WriteStartObject();
            w.WriteString("build", Build);
            w.WriteNumber("seed", Seed);
            if (Scene != null) w.WriteString("scene", Scene);
            w.WriteBoolean("autoplay", Autoplay);
            w.WriteNumber("botSkill", BotSkill);
            w.WriteNumber("frames", FrameCount);
            w.WritePropertyName("tuning");
            w.WriteRawValue(Tuning);
            w.WriteEndObject();
        }
        file.WriteByte((byte)'\n');
        using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
        zip.Write(Frames);
    }

    /// <summary>The largest recording read (an hour of play is well under 1 MB); a larger file is refused unread.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>The most frames a recording may hold: ten hours at 60 frames a second.</summary>
    public const int MaxFrames = 10 * 60 * 60 * 60;

    /// <summary>The most bytes one frame takes (a frame in which everything changed).</summary>
    public const int MaxFrameBytes = RecordedFrame.MaxBytes;

    /// <summary>The most bytes the frames may inflate to, whatever the header's count of frames.</summary>
    public const int MaxFramesBytes = 64 << 20;

    /// <summary>
    /// Reads the recording at <paramref name="path"/>: see <see cref="Read"/>. A file larger than
    /// <see cref="MaxFileBytes"/> (or one that never ends, such as /dev/zero) is refused with an
    /// <see cref="InvalidDataException"/>; what opening and reading the file throws passes on (<see cref="IOException"/>,
    /// <see cref="UnauthorizedAccessException"/>, …).
    /// </summary>
    public static ReplayFile Load(string path) =>
        Read(Engine.Services.CappedFile.ReadAllBytes(path, MaxFileBytes)
            ?? throw new InvalidDataException($"{path} is larger than {MaxFileBytes >> 20} MB; a recording is a few bytes a frame"), path);

    /// <summary>
    /// Reads a recording from its bytes (<paramref name="name"/> names it in messages). Returns a recording whose header
    /// holds a build, a seed, a bot skill from 0 to 1 and a count of frames from 0 to <see cref="MaxFrames"/>, and whose
    /// frames decode to exactly that many frames, each one this build's recorder could have written (so a replay never
    /// meets damage part way). Anything else throws <see cref="InvalidDataException"/>, and nothing else is thrown:
    /// a file that is no recording, a damaged header, frames cut short, bit-flipped or going on past the count, frames
    /// inflating beyond what the count can use (or beyond <see cref="MaxFramesBytes"/>).
    /// </summary>
    public static ReplayFile Read(byte[] bytes, string name)
    {
        int first = Array.IndexOf(bytes, (byte)'\n');
        int second = first < 0 ? -1 : Array.IndexOf(bytes, (byte)'\n', first + 1);
        if (second < 0 || !bytes.AsSpan(0, first).SequenceEqual(Encoding.UTF8.GetBytes(Magic)))
            throw new InvalidDataException($"{name} is not a recording of this game (made with --record)");
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(first + 1, second - first - 1));
            var h = doc.RootElement;
            int frameCount = h.GetProperty("frames").GetInt32();
            if (frameCount is < 0 or > MaxFrames) throw new InvalidDataException($"{frameCount} frames; a recording holds 0 to {MaxFrames}");
            float botSkill = h.GetProperty("botSkill").GetSingle();
            if (!(botSkill >= 0 && botSkill <= 1)) throw new InvalidDataException($"a bot skill of {botSkill}");
            var frames = Inflate(bytes.AsMemory(second + 1), (int)Math.Min((long)frameCount * MaxFrameBytes, MaxFramesBytes));
            CheckFrames(frames, frameCount);
            return new ReplayFile
            {
                Build = h.GetProperty("build").GetString() ?? "",
                Seed = h.GetProperty("seed").GetInt32(),
                Scene = h.TryGetProperty("scene", out var scene) ? scene.GetString() : null,
                Autoplay = h.GetProperty("autoplay").GetBoolean(),
                BotSkill = botSkill,
                FrameCount = frameCount,
                Tuning = h.GetProperty("tuning").GetRawText(),
                Frames = frames,
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException
                                      or InvalidDataException or EndOfStreamException)
        {
            throw new InvalidDataException($"{name}: a damaged recording ({e.Message})");
        }
    }

    /// <summary>The frames, inflated, never more than <paramref name="most"/> bytes (more is damage: the count cannot use them).</summary>
    private static byte[] Inflate(ReadOnlyMemory<byte> compressed, int most)
    {
        using var zip = new GZipStream(new MemoryStream(compressed.ToArray(), writable: false), CompressionMode.Decompress);
        using var frames = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = zip.Read(buffer)) > 0)
        {
            if (frames.Length + read > most) throw new InvalidDataException($"its frames inflate past the {most} bytes their count can use");
            frames.Write(buffer, 0, read);
        }
        return frames.ToArray();
    }

    /// <summary>Decodes every frame once, so that damage is met here and not part way through a replay.</summary>
    private static void CheckFrames(byte[] frames, int frameCount)
    {
        using var reader = new BinaryReader(new MemoryStream(frames, writable: false));
        RecordedFrame previous = new(), current = new();
        for (int i = 0; i < frameCount; i++)
        {
            try { current.ReadChanges(reader, previous); }
            catch (EndOfStreamException) { throw new InvalidDataException($"its frames end within frame {i + 1} of the {frameCount} its header counts"); }
            catch (Exception e) when (e is InvalidDataException or FormatException) { throw new InvalidDataException($"frame {i + 1}: {e.Message}"); }
            (previous, current) = (current, previous);
        }
        if (reader.BaseStream.Position != frames.Length)
            throw new InvalidDataException($"its frames go on past the {frameCount} its header counts");
    }
}
