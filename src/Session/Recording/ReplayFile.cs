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

    /// <summary>Reads a recording; throws <see cref="InvalidDataException"/> for a file that is not one.</summary>
    public static ReplayFile Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int first = Array.IndexOf(bytes, (byte)'\n');
        int second = first < 0 ? -1 : Array.IndexOf(bytes, (byte)'\n', first + 1);
        if (second < 0 || Encoding.UTF8.GetString(bytes, 0, first) != Magic)
            throw new InvalidDataException($"{path} is not a recording of this game (made with --record)");
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(first + 1, second - first - 1));
            var h = doc.RootElement;
            using var zip = new GZipStream(new MemoryStream(bytes, second + 1, bytes.Length - second - 1), CompressionMode.Decompress);
            using var frames = new MemoryStream();
            zip.CopyTo(frames);
            return new ReplayFile
            {
                Build = h.GetProperty("build").GetString() ?? "",
                Seed = h.GetProperty("seed").GetInt32(),
                Scene = h.TryGetProperty("scene", out var scene) ? scene.GetString() : null,
                Autoplay = h.GetProperty("autoplay").GetBoolean(),
                BotSkill = h.GetProperty("botSkill").GetSingle(),
                FrameCount = h.GetProperty("frames").GetInt32(),
                Tuning = h.GetProperty("tuning").GetRawText(),
                Frames = frames.ToArray(),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{path}: a damaged recording ({e.Message})");
        }
    }
}
