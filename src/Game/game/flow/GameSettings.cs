using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using VK;

namespace QBN;

/// <summary>
/// The player's settings: music and sound volume (whole percents, 0 to 100), mute, full screen, the interface
/// language, reduced motion, the bomb's colour-free mark and the interface size (100, 125 or 150 %). Each lives in the key-value store under a key of its own (the hi-score's "HISCORE" is never touched) and
/// is read on first use (and again if the store moves to another data folder); a stored value that is not of its kind or not in its range gives the default, with one
/// warning per bad key. A change is stored at once and applied: the volumes and the mute to the audio manager's
/// mixer (the "BGM", "SE" and "Master" parameters, on the mixer's logarithmic scale, so 10 % is -40 dB and mute is
/// -80 dB on "Master"), full screen
/// to <see cref="Screen.FullScreen"/>, the language to <see cref="Localization.CurrentLanguage"/>.
/// </summary>
public static class GameSettings
{
    /// <summary>Keys of the key-value store.</summary>
    public const string MusicVolumeKey = "Settings.MusicVolume", SoundVolumeKey = "Settings.SoundVolume",
        MuteKey = "Settings.Mute", FullScreenKey = "Settings.FullScreen", LanguageKey = "Settings.Language",
        ReducedMotionKey = "Settings.ReducedMotion", BombMarkKey = "Settings.BombMark",
        InterfaceSizeKey = "Settings.InterfaceSize";

    /// <summary>The interface sizes offered, percent of the authored text sizes.</summary>
    public static readonly IReadOnlyList<int> InterfaceSizes = [100, 125, 150];

    /// <summary>The volumes a first launch plays at: full, as the sounds are authored.</summary>
    public const int DefaultVolume = 100;

    /// <summary>The largest volume, percent.</summary>
    public const int MaxVolume = 100;

    private sealed class Values
    {
        internal int music = DefaultVolume, sound = DefaultVolume;
        internal bool muted, fullScreen;
        internal string language = Localization.DefaultLanguage;
        internal bool reducedMotion, bombMark;
        internal int interfaceSize = 100;
    }

    private sealed class State
    {
        internal Values? values;
        internal Action? changed;
    }

    private static readonly WorldLocal<State> S = new(static () =>
    {
        var state = new State();
        // another data folder holds another store: read again at the next use
        AppPaths.Changed += () => state.values = null;
        return state;
    });

    // read once per store, so that a setting read every frame (reduced motion) costs nothing
    private static Values Current => S.Value.values ??= Load();

    /// <summary>Called after any setting has changed (screens that show them follow).</summary>
    public static event Action? Changed
    {
        add => S.Value.changed += value;
        remove => S.Value.changed -= value;
    }

    private static void Notify() => S.Value.changed?.Invoke();

    /// <summary>Keeps an on/off setting and writes it to the store; false when it already held <paramref name="value"/>.</summary>
    private static bool Store(ref bool field, bool value, string key)
    {
        if (value == field) return false;
        field = value;
        Prefs.SetInt(key, value ? 1 : 0);
        return true;
    }

    /// <summary>Music volume, percent (0 to 100; other values are clamped).</summary>
    public static int MusicVolume
    {
        get => Current.music;
        set
        {
            int v = Math.Clamp(value, 0, MaxVolume);
            if (v == Current.music) return;
            Current.music = v;
            Prefs.SetInt(MusicVolumeKey, v);
            ApplyAudio();
            Notify();
        }
    }

    /// <summary>Sound-effect volume, percent (0 to 100; other values are clamped).</summary>
    public static int SoundVolume
    {
        get => Current.sound;
        set
        {
            int v = Math.Clamp(value, 0, MaxVolume);
            if (v == Current.sound) return;
            Current.sound = v;
            Prefs.SetInt(SoundVolumeKey, v);
            ApplyAudio();
            Notify();
        }
    }

    /// <summary>All sound off, whatever the volumes.</summary>
    public static bool Muted
    {
        get => Current.muted;
        set
        {
            if (!Store(ref Current.muted, value, MuteKey)) return;
            ApplyAudio();
            Notify();
        }
    }

    /// <summary>The window fills the monitor.</summary>
    public static bool FullScreen
    {
        get => Current.fullScreen;
        set
        {
            if (!Store(ref Current.fullScreen, value, FullScreenKey)) return;
            Screen.FullScreen = value;
            Notify();
        }
    }

    /// <summary>The interface language, one of <see cref="Localization.Languages"/>; another code is ignored.</summary>
    public static string Language
    {
        get => Current.language;
        set
        {
            if (value == Current.language || !Localization.Languages.Contains(value)) return;
            Current.language = value;
            Prefs.SetString(LanguageKey, value);
            Localization.CurrentLanguage = value;
            Notify();
        }
    }

    /// <summary>Less motion: no camera shake, no hit-stop, a calmer swing round the finished burger, stamps without a bounce.</summary>
    public static bool ReducedMotion
    {
        get => Current.reducedMotion;
        set
        {
            if (!Store(ref Current.reducedMotion, value, ReducedMotionKey)) return;
            Notify();
        }
    }

    /// <summary>The bomb wears a mark that reads without colour (white rings and crosses); from the next game built.</summary>
    public static bool BombMark
    {
        get => Current.bombMark;
        set
        {
            if (!Store(ref Current.bombMark, value, BombMarkKey)) return;
            Notify();
        }
    }

    /// <summary>
    /// The interface's size, percent, one of <see cref="InterfaceSizes"/> (another value is ignored): every text of the
    /// interface grows by it as far as its box has room (<see cref="Engine.UI.Text.SizeScale"/>).
    /// </summary>
    public static int InterfaceSize
    {
        get => Current.interfaceSize;
        set
        {
            if (value == Current.interfaceSize || !InterfaceSizes.Contains(value)) return;
            Current.interfaceSize = value;
            Prefs.SetInt(InterfaceSizeKey, value);
            Engine.UI.Text.SizeScale = value / 100f;
            Notify();
        }
    }

    /// <summary>Applies every setting: the audio ones to the registered audio manager (if any), full screen, the language.</summary>
    public static void ApplyAll()
    {
        ApplyAudio();
        Screen.FullScreen = Current.fullScreen;
        Localization.CurrentLanguage = Current.language;
        Engine.UI.Text.SizeScale = Current.interfaceSize / 100f;
    }

    /// <summary>
    /// Sets the mixer's "BGM", "SE" and "Master" from the volumes and the mute; nothing before the audio manager
    /// registers. Full volume (and sound on) hands the parameter back to the mixer's snapshots, so the authored mix
    /// (a quieter snapshot, say) still works; any other volume is set on the logarithmic scale and wins over them.
    /// </summary>
    public static void ApplyAudio()
    {
        if (AudioManager.Ins is not { } audio || audio.audioMixer is not { } mixer) return;
        var v = Current;
        if (v.music >= MaxVolume) mixer.ClearFloat(BgmParameter);
        else audio.SetBgmVolumeLog(v.music / (float)MaxVolume);
        if (v.sound >= MaxVolume) mixer.ClearFloat(SeParameter);
        else audio.SetSeVolumeLog(v.sound / (float)MaxVolume);
        if (v.muted) audio.SetMasterVolumeLog(0f);
        else mixer.ClearFloat(MasterParameter);
    }

    // the mixer parameters the audio manager's volume setters write
    private const string BgmParameter = "BGM", SeParameter = "SE", MasterParameter = "Master";

    /// <summary>Forgets the values read, so the next use reads the store again (tests, a changed data folder).</summary>
    internal static void Reload() => S.Value.values = null;

    private static Values Load() => new()
    {
        music = ReadInt(MusicVolumeKey, DefaultVolume, 0, MaxVolume),
        sound = ReadInt(SoundVolumeKey, DefaultVolume, 0, MaxVolume),
        muted = ReadInt(MuteKey, 0, 0, 1) == 1,
        fullScreen = ReadInt(FullScreenKey, 0, 0, 1) == 1,
        language = ReadLanguage(),
        reducedMotion = ReadInt(ReducedMotionKey, 0, 0, 1) == 1,
        bombMark = ReadInt(BombMarkKey, 0, 0, 1) == 1,
        interfaceSize = ReadInterfaceSize(),
    };

    private static int ReadInterfaceSize()
    {
        int v = ReadInt(InterfaceSizeKey, 100, InterfaceSizes[0], InterfaceSizes[^1]);
        if (InterfaceSizes.Contains(v)) return v;
        WarnBad(InterfaceSizeKey, "100");
        return 100;
    }

    // An absent key is the default without a word; a present one that is not an int of the range is warned about.
    private static int ReadInt(string key, int fallback, int min, int max)
    {
        if (!Prefs.HasKey(key)) return fallback;
        // another kind of value reads as the fallback given here, which no range holds
        int v = Prefs.GetInt(key, int.MinValue);
        if (v >= min && v <= max) return v;
        WarnBad(key, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static string ReadLanguage()
    {
        if (!Prefs.HasKey(LanguageKey)) return Localization.DefaultLanguage;
        string v = Prefs.GetString(LanguageKey, "");
        if (Localization.Languages.Contains(v)) return v;
        WarnBad(LanguageKey, Localization.DefaultLanguage);
        return Localization.DefaultLanguage;
    }

    private static void WarnBad(string key, string fallback) =>
        Log.Warning($"Setting {key} has a stored value that cannot be used; it takes its default, {fallback}");
}
