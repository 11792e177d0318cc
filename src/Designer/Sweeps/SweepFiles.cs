using System.Text;
using System.Text.Json;
using Session;

namespace Designer.Sweeps;

/// <summary>
/// <c>sweep.json</c>: the grid (each axis's key and values, each point's folder and values) and how its games were
/// played; beside it one folder per point holding what <c>simulate</c> writes for that point's tuning.
/// </summary>
public static class SweepFiles
{
    public const string FileName = "sweep.json";

    /// <summary>A sweep as its file records it.</summary>
    public sealed record SweepInfo(IReadOnlyList<string> Keys, IReadOnlyList<(string Folder, double[] Values)> Points, int Games, int Seed,
        IReadOnlyList<float> Skills, string Build, int Shard, int ShardCount)
    {
        /// <summary>True when <paramref name="other"/> is a slice of the same sweep (grid, games, seed, skills and slices).</summary>
        public bool SameSweep(SweepInfo other) =>
            Keys.SequenceEqual(other.Keys) && Games == other.Games && Seed == other.Seed && Skills.SequenceEqual(other.Skills)
            && ShardCount == other.ShardCount && Points.Count == other.Points.Count
            && Points.Zip(other.Points).All(p => p.First.Folder == p.Second.Folder && p.First.Values.SequenceEqual(p.Second.Values));
    }

    public static SweepInfo InfoOf(SweepOptions o)
    {
        var points = o.Grid.Points.Select((p, i) => (o.Grid.FolderOf(i, p), p)).ToList();
        return new SweepInfo(o.Grid.Axes.Select(a => a.Key.Path).ToList(), points, o.Games, o.Seed, o.Skills, BuildIdentity.Current, o.Shard, o.ShardCount);
    }

    public static void Write(string dir, SweepInfo info)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("keys");
            foreach (var k in info.Keys) w.WriteStringValue(k);
            w.WriteEndArray();
            w.WriteNumber("gamesPerPoint", info.Games);
            w.WriteNumber("seed", info.Seed);
            w.WriteStartArray("botSkills");
            foreach (var s in info.Skills) w.WriteNumberValue(s);
            w.WriteEndArray();
            if (info.ShardCount > 1) w.WriteString("shard", $"{info.Shard}/{info.ShardCount}");
            w.WriteString("build", info.Build);
            w.WriteStartArray("points");
            foreach (var (folder, values) in info.Points)
            {
                w.WriteStartObject();
                w.WriteString("folder", folder);
                w.WriteStartArray("values");
                foreach (var v in values) w.WriteNumberValue(v);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        File.WriteAllText(Path.Combine(dir, FileName), Encoding.UTF8.GetString(buffer.ToArray()) + "\n", new UTF8Encoding(false));
    }

    /// <summary>True when <paramref name="dir"/> holds a sweep.</summary>
    public static bool IsSweep(string dir) => File.Exists(Path.Combine(dir, FileName));

    /// <summary>Reads a sweep's file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static SweepInfo Read(string dir)
    {
        string path = Path.Combine(dir, FileName);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            int shard = 1, count = 1;
            if (root.TryGetProperty("shard", out var s))
            {
                var parts = s.GetString()!.Split('/');
                shard = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
                count = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            var points = root.GetProperty("points").EnumerateArray()
                .Select(p => (p.GetProperty("folder").GetString()!, p.GetProperty("values").EnumerateArray().Select(v => v.GetDouble()).ToArray()))
                .ToList();
            // a folder name is used as a path: it may not leave the sweep's folder
            if (points.Any(p => p.Item1.Length == 0 || p.Item1 != Path.GetFileName(p.Item1) || p.Item1 is "." or ".."))
                throw new FormatException("a point's folder is not a plain folder name");
            return new SweepInfo(root.GetProperty("keys").EnumerateArray().Select(k => k.GetString()!).ToList(), points,
                root.GetProperty("gamesPerPoint").GetInt32(), root.GetProperty("seed").GetInt32(),
                root.GetProperty("botSkills").EnumerateArray().Select(e => e.GetSingle()).ToList(), root.GetProperty("build").GetString() ?? "", shard, count);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{path}: not a sweep's file ({e.Message})");
        }
    }
}
