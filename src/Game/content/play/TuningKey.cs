/*
 * Describes the tunable numbers as data, so that reading, checking and writing a tuning file need
 * no code for each number. A key holds no value itself: its two delegates reach into whichever
 * TuningValues is passed in, so the one static list serves every instance. TuningFile looks a
 * dotted path up with Find, checks the number against IsWhole and InRange, and only then calls
 * Set. For output it walks All in order and calls Get. A new tunable needs a field in TuningValues
 * and an entry in All, with its section's other keys next to it, because the writer closes a
 * section as soon as the path leaves it.
 */
namespace QBN.Content.Play;

/// <summary>
/// One key of a tuning file: its dotted path, its unit and meaning (written into the default file), the range it
/// accepts and where it lives in <see cref="TuningValues"/>.
/// </summary>
public sealed class TuningKey
{
    /// <summary>
    /// Values pass as double for float and int fields alike; the factories below supply the
    /// conversions.
    /// </summary>
    private readonly Func<TuningValues, double> _get;
    private readonly Action<TuningValues, double> _set;

    /// <summary>
    /// Private, so keys are built through Real and Whole, which keep the whole flag in step with
    /// the cast used by the setter.
    /// </summary>
    private TuningKey(string path, string unit, string meaning, double min, bool minExclusive, double max, bool whole,
        Func<TuningValues, double> get, Action<TuningValues, double> set)
    {
        Path = path;
        Unit = unit;
        Meaning = meaning;
        Min = min;
        MinExclusive = minExclusive;
        Max = max;
        IsWhole = whole;
        _get = get;
        _set = set;
    }

    /// <summary>The key as written in the file, sections joined by dots ("spawner.interval").</summary>
    public string Path { get; }

    /// <summary>
    /// Compared exactly with a unit given in a file, so changing this text makes files that state
    /// the old unit fail to load.
    /// </summary>
    public string Unit { get; }

    /// <summary>
    /// Only written out; the reader accepts a "meaning" field without looking at its text.
    /// </summary>
    public string Meaning { get; }

    /// <summary>The lowest accepted value (itself refused when <see cref="MinExclusive"/>).</summary>
    public double Min { get; }

    /// <summary>
    /// Affects the lower bound only; the upper one is accepted in either case. With a minimum of 0,
    /// it refuses 0 itself.
    /// </summary>
    public bool MinExclusive { get; }

    /// <summary>The highest accepted value.</summary>
    public double Max { get; }

    /// <summary>True when only whole numbers are accepted.</summary>
    public bool IsWhole { get; }

    public double Get(TuningValues values) => _get(values);

    /// <summary>
    /// Stores without checking, so the caller must test the range and wholeness first.
    /// </summary>
    public void Set(TuningValues values, double value) => _set(values, value);

    /// <summary>True when <paramref name="value"/> lies in the key's range.</summary>
    public bool InRange(double value) => (MinExclusive ? value > Min : value >= Min) && value <= Max;

    /// <summary>The range in words: "more than 0 to 5 s", "1 to 200 pieces".</summary>
    public string RangeText
    {
        get
        {
            string min = Number(Min), max = Number(Max);
            // "spawner.interval" gives "0.05 to 5 s", and "pieces.speed" gives "more than 0, at
            // most 50 units/s".
            return MinExclusive ? $"more than {min}, at most {max} {Unit}" : $"{min} to {max} {Unit}";
        }
    }

    /// <summary>
    /// At most six decimals, no exponent and a dot on every system locale: 0.05 stays "0.05" and
    /// 1000000 stays "1000000".
    /// </summary>
    internal static string Number(double value) => value.ToString("0.######", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The getter widens float to double without loss; the setter rounds to the nearest float.
    /// </summary>
    private static TuningKey Real(string path, string unit, string meaning, double min, bool minExclusive, double max,
        Func<TuningValues, float> get, Action<TuningValues, float> set) =>
        new(path, unit, meaning, min, minExclusive, max, false, v => get(v), (v, x) => set(v, (float)x));

    /// <summary>
    /// Both bounds are inclusive. The cast would cut 2.7 to 2, so the reader refuses fractions
    /// beforehand; the int bounds also keep a checked value from overflowing.
    /// </summary>
    private static TuningKey Whole(string path, string unit, string meaning, int min, int max,
        Func<TuningValues, int> get, Action<TuningValues, int> set) =>
        new(path, unit, meaning, min, false, max, true, v => get(v), (v, x) => set(v, (int)x));

    /// <summary>
    /// The selector runs on each get or set, so a key edits the framing of the instance it is
    /// given. "first" yields paths such as "camera.first.height".
    /// </summary>
    private static IEnumerable<TuningKey> FramingKeys(string name, string when, Func<TuningValues, TuningValues.Framing> f)
    {
        string p = "camera." + name + ".";
        yield return Real(p + "height", "units", $"camera height above the hero's feet {when}", 0.5, false, 50, v => f(v).Height, (v, x) => f(v).Height = x);
        yield return Real(p + "distance", "units", $"camera distance behind the hero {when}", 0.5, false, 50, v => f(v).Distance, (v, x) => f(v).Distance = x);
        yield return Real(p + "pitch", "degrees", $"downward tilt of the camera {when}", -89, false, 89, v => f(v).Pitch, (v, x) => f(v).Pitch = x);
        yield return Real(p + "fieldOfView", "degrees", $"vertical field of view on the 1080 x 1920 reference screen {when}", 10, false, 120,
            v => f(v).FieldOfView, (v, x) => f(v).FieldOfView = x);
        yield return Real(p + "laneHalfWidth", "units", $"half the lane's width {when}; the hero and the spawner keep inside it", 1, false, 5,
            v => f(v).LaneHalfWidth, (v, x) => f(v).LaneHalfWidth = x);
    }

    /// <summary>Every key, in the order of the default file.</summary>
    public static readonly IReadOnlyList<TuningKey> All = new List<TuningKey>
    {
        Real("spawner.interval", "s", "time between two spawns outside fever", 0.05, false, 5, v => v.SpawnInterval, (v, x) => v.SpawnInterval = x),
        Real("spawner.normalWeight", "weight", "draw weight of each of the eight ordinary ingredients", 0, true, 1000, v => v.NormalWeight, (v, x) => v.NormalWeight = x),
        Real("spawner.bombWeight", "weight", "draw weight of the bomb", 0, false, 1000, v => v.BombWeight, (v, x) => v.BombWeight = x),
        Real("spawner.feverWeight", "weight", "draw weight of the fever item", 0, false, 1000, v => v.FeverWeight, (v, x) => v.FeverWeight = x),
        Real("fever.interval", "s", "time between two spawns during fever (ordinary pieces only)", 0.05, false, 5, v => v.FeverInterval, (v, x) => v.FeverInterval = x),
        Real("fever.duration", "s", "length of one fever; a fever item caught during fever restarts it", 0, false, 60, v => v.FeverDuration, (v, x) => v.FeverDuration = x),
        Whole("level.piecesPerTopBun", "pieces", "stacked pieces after which the spawner is asked for a top bun (and again after as many more)", 1, 200,
            v => v.PiecesPerTopBun, (v, x) => v.PiecesPerTopBun = x),
        Real("pieces.speed", "units/s", "speed of the pieces along the lane toward the hero (the spawner stands 34 units away)", 0, true, 50,
            v => v.PieceSpeed, (v, x) => v.PieceSpeed = x),
        Whole("pieces.normalScore", "points", "score of an ordinary ingredient", 0, 1_000_000, v => v.NormalScore, (v, x) => v.NormalScore = x),
        Whole("pieces.bombScore", "points", "score of a caught bomb (added before it blows the tower)", 0, 1_000_000, v => v.BombScore, (v, x) => v.BombScore = x),
        Whole("pieces.feverScore", "points", "score of the fever item", 0, 1_000_000, v => v.FeverScore, (v, x) => v.FeverScore = x),
        Whole("pieces.topBunScore", "points", "score of the top bun (the clear bonus multiplies the total afterwards)", 0, 1_000_000,
            v => v.TopBunScore, (v, x) => v.TopBunScore = x),
        Real("hero.acceleration", "units/s^2", "the hero's acceleration while the finger is held to one side", 0, true, 1000,
            v => v.HeroAcceleration, (v, x) => v.HeroAcceleration = x),
        Real("hero.topSpeed", "units/s", "the hero's top speed", 0, true, 100, v => v.HeroTopSpeed, (v, x) => v.HeroTopSpeed = x),
        Real("hero.coasting", "units/s^2", "the hero's deceleration once the finger is lifted or held still", 0, true, 1000,
            v => v.HeroCoasting, (v, x) => v.HeroCoasting = x),
    }.Concat(FramingKeys("first", "at the start (an empty tower)", v => v.First))
     .Concat(FramingKeys("last", "at the end of the tower's progress", v => v.Last))
     .ToList();

    /// <summary>The key with <paramref name="path"/>, or null.</summary>
    public static TuningKey? Find(string path)
    {
        // Exact, case-sensitive match. A bare section such as "spawner" is no key and yields null,
        // after which the reader tests whether it is a section.
        for (int i = 0; i < All.Count; i++)
            if (All[i].Path == path) return All[i];
        return null;
    }
}
