using Engine.Core;
using Engine.Services;

namespace QBN;

/// <summary>
/// The book of cleared burgers, kept in <see cref="BurgerBookFile.FileName"/> in the data folder and read on first use
/// (again when the data folder changes). Every clear adds its burger (<see cref="Add"/>) and the file is replaced at
/// once through the store's atomic write. A file that cannot be understood is kept aside (as the key-value store
/// does) and the book starts empty; one that cannot be read now, or that is kept by a later version of the game, or
/// that cannot be kept aside, is never written over: the book then holds this session's burgers in memory only, and
/// the game plays on. A data folder that is gone
/// or is a file is told by the folder's own warning; the book then keeps its burgers in memory. Each trouble is one warning.
/// </summary>
public static class BurgerBook
{
    private const string ReadFault = "read", WriteFault = "write";

    private sealed class State
    {
        internal List<BurgerBookEntry>? burgers;
        internal string from = "";
        // false when the file on disk must not be replaced (unreadable, newer, or damaged and not kept aside)
        internal bool writable;
        internal readonly FaultWarnings warnings = new();
        internal Action<BurgerBookEntry>? added;
    }

    private static readonly WorldLocal<State> S = new(static () => new State());

    /// <summary>Raised after a burger was added (the clear screen marks a first name).</summary>
    public static event Action<BurgerBookEntry>? Added
    {
        add => S.Value.added += value;
        remove => S.Value.added -= value;
    }

    /// <summary>The file's path, or null without a data folder.</summary>
    public static string? FilePath => AppPaths.TryGetPersistentDataPath(out var folder) ? Path.Combine(folder, BurgerBookFile.FileName) : null;

    /// <summary>The burgers, oldest first.</summary>
    public static IReadOnlyList<BurgerBookEntry> Burgers => Loaded().burgers!;

    /// <summary>How many different names the book holds.</summary>
    public static int DistinctNames
    {
        get
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var b in Burgers) names.Add(b.Name);
            return names.Count;
        }
    }

    /// <summary>True when the book holds a burger named <paramref name="name"/>.</summary>
    public static bool Knows(string name)
    {
        foreach (var b in Burgers)
            if (b.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Adds a cleared burger, marked first of its name when the book held none of that name, keeps the pictures within
    /// bounds and writes the file (when it may). Returns the entry as kept.
    /// </summary>
    public static BurgerBookEntry Add(string name, IReadOnlyList<string> ingredients, int score, DateTime clearedAt, byte[]? picture)
    {
        if (picture != null && !BurgerBookFile.IsAcceptablePicture(picture)) picture = null;
        var s = Loaded();
        var entry = new BurgerBookEntry(name, ingredients.ToArray(), Math.Max(0, score), clearedAt, picture, !Knows(name));
        s.burgers!.Add(entry);
        BurgerBookFile.Bounded(s.burgers);
        Save(s);
        s.added?.Invoke(entry);
        return entry;
    }

    /// <summary>Forgets what was read, so the next use reads the file again (tests, a changed data folder).</summary>
    public static void Reload() => S.Value.burgers = null;

    private static State Loaded()
    {
        var s = S.Value;
        string path = FilePath ?? "";
        // without a data folder (its one warning said why) the book keeps what it holds in memory
        if (s.burgers != null && (s.from == path || path.Length == 0)) return s;
        s.from = path;
        s.burgers = new List<BurgerBookEntry>();
        s.writable = false;
        if (path.Length > 0) Load(s, path);
        return s;
    }

    private static void Load(State s, string path)
    {
        AtomicFile.RemoveStaleTemporary(path);
        string text;
        try
        {
            text = DataFiles.ReadAllText(path);
        }
        catch (Exception e) when (DataFiles.IsMissing(e))
        {
            s.writable = true;
            return;
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            s.warnings.Warn(ReadFault, path, $"The burger book {path} could not be read ({e.Message}); this session's burgers are kept in memory and the file is left as it is");
            return;
        }
        s.warnings.Succeeded(ReadFault, path);
        switch (BurgerBookFile.TryParse(text, out var burgers, out string problem))
        {
            case BurgerBookFile.ParseOutcome.Read:
                s.burgers = burgers;
                s.writable = true;
                return;
            case BurgerBookFile.ParseOutcome.NewerVersion:
                Log.Warning($"The burger book {path} is of a later version of the game ({problem}); this session's burgers are kept in memory and the file is left as it is");
                return;
        }
        try
        {
            string aside = AtomicFile.KeepAside(path);
            Log.Warning($"The burger book {path} could not be read ({problem}); it was kept aside as {aside} and the book starts empty");
            s.writable = true;
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            Log.Warning($"The burger book {path} could not be read ({problem}) nor kept aside ({e.Message}); this session's burgers are kept in memory and the file is left as it is");
        }
    }

    private static void Save(State s)
    {
        // a data folder that is gone (or is now a file) is the folder's fault, told once by the folder's warning
        if (!s.writable || s.from.Length == 0 || !HasFolder(s)) return;
        try
        {
            AtomicFile.WriteAllText(s.from, BurgerBookFile.Serialize(s.burgers!));
            s.warnings.Succeeded(WriteFault, s.from);
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            // the folder may have gone while the file was being replaced
            if (HasFolder(s)) s.warnings.Warn(WriteFault, s.from, $"The burger book could not be written to {s.from} ({e.Message}); the previous file is kept and this session's burgers stay in memory");
        }
    }

    private static bool HasFolder(State s) => FilePath == s.from;
}
