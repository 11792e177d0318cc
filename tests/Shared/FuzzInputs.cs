using System.Globalization;
using System.Text;
using CsCheck;

namespace TestSupport;

/// <summary>
/// Inputs for the loaders' fuzz tests: random bytes, JSON that is valid but holds the wrong values (nulls, wrong types,
/// lone surrogates, huge or special numbers), valid JSON cut short, nesting deeper than any reader goes, and huge texts.
/// Keys come from the pool the loader under test knows, so the wrong values land where they matter.
/// </summary>
public static class FuzzInputs
{
    /// <summary>Iterations per fuzz test: <paramref name="ci"/>, or the FUZZ_ITERATIONS environment variable to run longer.</summary>
    public static int Iterations(int ci) =>
        int.TryParse(Environment.GetEnvironmentVariable("FUZZ_ITERATIONS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : ci;

    private static readonly string[] Scalars =
    [
        "null", "true", "false", "0", "-0", "1", "-1", "7", "2147483648", "-2147483649", "1e999", "-1e999", "1.5", "1e-400",
        "\"\"", "\"7\"", "\"1.5\"", "\"NaN\"", "\"Infinity\"", "\"i\"", "\"f\"", "\"s\"", "\"ja\"", "\"バーガー\"",
        "\"\\uD800\"", "\"\\uDC00x\"", "\"a\\u0000b\"", "\"\\\"\"",
    ];

    /// <summary>One JSON value, nested up to a few levels, with keys from <paramref name="keys"/>.</summary>
    public static Gen<string> JsonValue(string[] keys) => Gen.Recursive<string>((depth, value) =>
    {
        var scalar = Gen.OneOf(Scalars);
        var text = Gen.String[0, 12].Select(Quote);
        if (depth >= 4) return Gen.OneOf<string>(scalar, text);
        var key = Gen.OneOf<string>(Gen.OneOf(keys), Gen.String[0, 6]).Select(Quote);
        var array = value.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]");
        var member = Gen.Select(key, value, (k, v) => k + ":" + v);
        var obj = member.Array[0, 5].Select(members => "{" + string.Join(",", members) + "}");
        return Gen.Frequency<string>((3, scalar), (1, text), (2, array), (4, obj));
    });

    /// <summary>A JSON object text, the shape every loader here expects at the top.</summary>
    public static Gen<string> JsonObject(string[] keys) =>
        Gen.Select(Gen.OneOf(keys).Select(Quote), JsonValue(keys), (k, v) => k + ":" + v).Array[0, 6]
            .Select(members => "{" + string.Join(",", members) + "}");

    /// <summary>One value of <paramref name="values"/> or, now and then, any JSON value (so wrong types turn up).</summary>
    public static Gen<string> Mostly(string[] values, string[] keys) =>
        Gen.Frequency<string>((5, Gen.OneOf(values)), (1, JsonValue(keys)));

    /// <summary>A JSON object whose members come from <paramref name="member"/>: documents close to what a loader expects.</summary>
    public static Gen<string> ObjectOf(Gen<string> member) =>
        member.Array[0, 6].Select(members => "{" + string.Join(",", members) + "}");

    /// <summary>A member text "key":value with the key from <paramref name="keys"/>.</summary>
    public static Gen<string> Member(string[] keys, Gen<string> value) =>
        Gen.Select(Gen.OneOf(keys), value, (k, v) => Quote(k) + ":" + v);

    /// <summary>
    /// Every kind of bad input as text: documents close to the expected shape (<paramref name="shaped"/>, when given)
    /// and any JSON object, both also cut short; random text; deep nesting; huge sizes.
    /// </summary>
    public static Gen<string> Text(string[] keys, Gen<string>? shaped = null)
    {
        var valid = shaped is null ? JsonObject(keys) : Gen.Frequency<string>((3, shaped), (1, JsonObject(keys)));
        var truncated = Gen.Select(valid, Gen.Double[0, 1], (t, f) => t[..(int)(t.Length * f)]);
        var randomText = Gen.String[0, 80];
        var bytesAsText = Gen.Byte.Array[0, 120].Select(b => Encoding.UTF8.GetString(b));
        var deep = Gen.Select(Gen.Int[60, 400], Gen.Bool, (n, arrays) => arrays
            ? new string('[', n) + new string(']', n)
            : string.Concat(Enumerable.Repeat("{\"" + keys[0] + "\":", n)) + "1" + new string('}', n));
        var huge = Gen.Select(Gen.OneOf(keys), Gen.Int[100_000, 400_000], (k, n) => "{\"" + k + "\":\"" + new string('x', n) + "\"}");
        var manyKeys = Gen.Int[5_000, 20_000].Select(n => "{" + string.Join(",", Enumerable.Range(0, n).Select(i => "\"k" + i + "\":" + i)) + "}");
        return Gen.Frequency<string>((10, valid), (4, truncated), (3, randomText), (3, bytesAsText), (1, deep), (1, huge), (1, manyKeys));
    }

    /// <summary>Every kind of bad input as the bytes of a file (random bytes included, invalid UTF-8 and all).</summary>
    public static Gen<byte[]> FileBytes(string[] keys, Gen<string>? shaped = null) =>
        Gen.Frequency<byte[]>((6, Text(keys, shaped).Select(t => Encoding.UTF8.GetBytes(t))), (1, Gen.Byte.Array[0, 200]));

    /// <summary>The JSON string literal of <paramref name="s"/> (a lone surrogate written as its escape).</summary>
    public static string Quote(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (char c in s)
        {
            if (c is '"' or '\\') sb.Append('\\').Append(c);
            else if (c < ' ' || char.IsSurrogate(c)) sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
