using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Services;

namespace QBN;

/// <summary>
/// The book's file format, "BurgerBook.json" in the data folder: <c>{"version": 1, "burgers": [...]}</c>, oldest
/// first, each burger <c>{"name", "ingredients": [ids], "score", "clearedAt": "yyyy-MM-ddTHH:mm:ss", "picture":
/// base64 PNG or absent, "first": bool}</c>.
/// </summary>
/// <remarks>
/// The file comes from outside the game (a disk, a person, another build), so <see cref="TryParse"/> holds to this
/// contract whatever the bytes are: it never throws; it accepts only a JSON object of <see cref="Version"/> whose
/// every burger is whole (a name of at most <see cref="MaxNameLength"/> characters with no lone surrogate, 1 to
/// <see cref="MaxIngredients"/> ids of at most <see cref="MaxIdLength"/> characters, a score of 0 or more, a date, a
/// picture that is a PNG no larger than <see cref="MaxPictureBytes"/> whose header says at most
/// <see cref="PictureWidth"/> × <see cref="PictureHeight"/> pixels); it accepts at most <see cref="MaxBurgers"/>
/// burgers; and what it returns is within the bounds the book keeps (<see cref="Bounded"/>): at most
/// <see cref="MaxPictures"/> pictures, on the newest burgers. Anything else is refused as a whole with the reason, so
/// that the book keeps the file aside rather than write over burgers it could not read. A file of a later version is
/// refused as <see cref="ParseOutcome.NewerVersion"/>: it is not damaged, only not ours to rewrite.
/// </remarks>
public static class BurgerBookFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "BurgerBook.json";

    /// <summary>The format written and read.</summary>
    public const int Version = 1;

    /// <summary>Bounds of a picture: its size in pixels and in bytes.</summary>
    public const int PictureWidth = 160, PictureHeight = 200, MaxPictureBytes = 96 * 1024;

    /// <summary>The pictures kept: the newest burgers keep theirs, older ones keep their names and figures.</summary>
    public const int MaxPictures = 60;

    /// <summary>Bounds of one burger and of the book the reader accepts.</summary>
    public const int MaxNameLength = 2000, MaxIngredients = 400, MaxIdLength = 40, MaxBurgers = 100_000;

    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>How a read went.</summary>
    public enum ParseOutcome
    {
        /// <summary>The burgers were read.</summary>
        Read,
        /// <summary>The text is not a book this build can understand: damaged.</summary>
        Damaged,
        /// <summary>A book of a later version: left as it is.</summary>
        NewerVersion,
    }

    /// <summary>Reads a book's text; see the type's remarks for the contract. <paramref name="problem"/> says why a text was refused.</summary>
    public static ParseOutcome TryParse(string text, out List<BurgerBookEntry> burgers, out string problem)
    {
        burgers = new List<BurgerBookEntry>();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refuse("not a JSON object", out problem);
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version) || version < 1)
                return Refuse("no version", out problem);
            if (version > Version)
            {
                problem = $"version {version} is newer than this build's {Version}";
                return ParseOutcome.NewerVersion;
            }
            if (!root.TryGetProperty("burgers", out var list) || list.ValueKind != JsonValueKind.Array) return Refuse("no burgers", out problem);
            if (list.GetArrayLength() > MaxBurgers) return Refuse($"more than {MaxBurgers} burgers", out problem);
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryReadBurger(item, out var burger, out string why))
                {
                    // a book is read whole or not at all
                    burgers.Clear();
                    return Refuse($"burger {index}: {why}", out problem);
                }
                burgers.Add(burger);
                index++;
            }
            Bounded(burgers);
            problem = "";
            return ParseOutcome.Read;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            burgers.Clear();
            return Refuse(e.Message, out problem);
        }

        static ParseOutcome Refuse(string why, out string problem)
        {
            problem = why;
            return ParseOutcome.Damaged;
        }
    }

    /// <summary>Drops the pictures of the oldest burgers beyond <see cref="MaxPictures"/>; names and figures stay.</summary>
    public static void Bounded(List<BurgerBookEntry> burgers)
    {
        int kept = 0;
        for (int i = burgers.Count - 1; i >= 0; i--)
        {
            if (burgers[i].Picture == null) continue;
            if (kept < MaxPictures && IsAcceptablePicture(burgers[i].Picture!)) kept++;
            else burgers[i] = burgers[i].WithoutPicture();
        }
    }

    /// <summary>True for PNG bytes within the picture's bounds (by its header: the decoder is not asked).</summary>
    public static bool IsAcceptablePicture(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (png.Length < 24 || png.Length > MaxPictureBytes || !png[..8].SequenceEqual(signature)) return false;
        // the first chunk is IHDR: its width and height follow the chunk's length and type
        if (!png.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        int w = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4)), h = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        return w > 0 && h > 0 && w <= PictureWidth && h <= PictureHeight;
    }

    private static bool TryReadBurger(JsonElement e, out BurgerBookEntry burger, out string why)
    {
        burger = null!;
        if (e.ValueKind != JsonValueKind.Object) return Fail("not an object", out why);
        if (!e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return Fail("no name", out why);
        string name = n.GetString()!;
        if (name.Length > MaxNameLength || HasLoneSurrogate(name)) return Fail("a name too long or not text", out why);
        if (!e.TryGetProperty("ingredients", out var list) || list.ValueKind != JsonValueKind.Array) return Fail("no ingredients", out why);
        int count = list.GetArrayLength();
        if (count < 1 || count > MaxIngredients) return Fail("no ingredients or too many", out why);
        var ids = new string[count];
        int k = 0;
        foreach (var id in list.EnumerateArray())
        {
            if (id.ValueKind != JsonValueKind.String) return Fail("an ingredient that is not text", out why);
            string s = id.GetString()!;
            if (s.Length == 0 || s.Length > MaxIdLength || HasLoneSurrogate(s)) return Fail("an ingredient id out of bounds", out why);
            ids[k++] = s;
        }
        if (!e.TryGetProperty("score", out var sc) || sc.ValueKind != JsonValueKind.Number || !sc.TryGetInt32(out int score) || score < 0)
            return Fail("no score", out why);
        if (!e.TryGetProperty("clearedAt", out var d) || d.ValueKind != JsonValueKind.String
            || !DateTime.TryParseExact(d.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
            return Fail("no date", out why);
        byte[]? picture = null;
        if (e.TryGetProperty("picture", out var p) && p.ValueKind != JsonValueKind.Null)
        {
            if (p.ValueKind != JsonValueKind.String || !p.TryGetBytesFromBase64(out picture) || !IsAcceptablePicture(picture))
                return Fail("a picture that is not a small PNG", out why);
        }
        bool first = false;
        if (e.TryGetProperty("first", out var f))
        {
            if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail("a first mark that is not true or false", out why);
            first = f.ValueKind == JsonValueKind.True;
        }
        burger = new BurgerBookEntry(name, ids, score, at, picture, first);
        why = "";
        return true;
    }

    private static bool Fail(string reason, out string why)
    {
        why = reason;
        return false;
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    /// <summary>The file's text for <paramref name="burgers"/> (oldest first).</summary>
    public static string Serialize(IReadOnlyList<BurgerBookEntry> burgers)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonUtil.Options.Encoder, Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartArray("burgers");
            foreach (var b in burgers)
            {
                w.WriteStartObject();
                w.WriteString("name", b.Name);
                w.WriteStartArray("ingredients");
                foreach (var id in b.Ingredients) w.WriteStringValue(id);
                w.WriteEndArray();
                w.WriteNumber("score", b.Score);
                w.WriteString("clearedAt", b.ClearedAt.ToString(DateFormat, CultureInfo.InvariantCulture));
                if (b.Picture != null) w.WriteBase64String("picture", b.Picture);
                w.WriteBoolean("first", b.FirstOfName);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
