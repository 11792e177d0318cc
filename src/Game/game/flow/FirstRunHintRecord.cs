using Engine.Services;

namespace QBN;

/// <summary>
/// Whether the first-run hint is still due: until a game has been cleared or <see cref="RetireAfterGames"/> games have
/// been played. The per-user store keeps it under <see cref="PrefsKey"/> alone: the games played while it was due,
/// set to the limit at once by a clear.
/// </summary>
public static class FirstRunHintRecord
{
    /// <summary>The store's key.</summary>
    public const string PrefsKey = "FIRSTRUN_HINT_GAMES";

    /// <summary>Games after which the hint is never shown again.</summary>
    public const int RetireAfterGames = 3;

    /// <summary>True while the hint is still to be shown.</summary>
    public static bool IsDue => Prefs.GetInt(PrefsKey) < RetireAfterGames;

    /// <summary>Counts a finished game: a clear retires the hint, any other game brings it one game closer.</summary>
    public static void RecordGame(bool cleared)
    {
        if (!IsDue) return;
        Prefs.SetInt(PrefsKey, cleared ? RetireAfterGames : Math.Max(0, Prefs.GetInt(PrefsKey)) + 1);
    }
}
