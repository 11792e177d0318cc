using System.Globalization;
using Engine.Core;
using Engine.UI;
using VK;

namespace QBN;

/// <summary>
/// The settings screen: two volume sliders with their percent readouts, mute, full screen, reduced motion, the bomb's
/// mark, the two languages and the interface sizes.
/// Its controls show <see cref="GameSettings"/> whenever it is open (changes made meanwhile by the M or F11 key
/// included: it follows <see cref="GameSettings.Changed"/>), and a change made with them goes straight to
/// <see cref="GameSettings"/>.
/// </summary>
public sealed class SettingsScreen : QBN_Behaviour
{
    /// <summary>The controls and readouts. Authored.</summary>
    public Slider? music, sound;
    public Text? musicValue, soundValue;
    public Toggle? mute, fullScreen, reducedMotion, bombMark, japanese, english;

    /// <summary>The interface sizes' choices, in the order of <see cref="GameSettings.InterfaceSizes"/>. Authored.</summary>
    public Toggle[] sizes = [];

    [NonSerialized] private int shownMusic = -1, shownSound = -1;
    [NonSerialized] private Action? show;

    /// <summary>Shows the screen.</summary>
    public void Open() => GameObject.SetActive(true);

    /// <summary>Hides the screen; the screen below takes the keys again.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (music != null) music.ValueChanged += static v => GameSettings.MusicVolume = (int)v;
        if (sound != null) sound.ValueChanged += static v => GameSettings.SoundVolume = (int)v;
        if (mute != null) mute.ValueChanged += static on => GameSettings.Muted = on;
        if (fullScreen != null) fullScreen.ValueChanged += static on => GameSettings.FullScreen = on;
        if (reducedMotion != null) reducedMotion.ValueChanged += static on => GameSettings.ReducedMotion = on;
        if (bombMark != null) bombMark.ValueChanged += static on => GameSettings.BombMark = on;
        for (int i = 0; i < sizes.Length && i < GameSettings.InterfaceSizes.Count; i++)
        {
            int percent = GameSettings.InterfaceSizes[i];
            sizes[i].ValueChanged += on => { if (on) GameSettings.InterfaceSize = percent; };
        }
        if (japanese != null) japanese.ValueChanged += static on => { if (on) GameSettings.Language = Localization.DefaultLanguage; };
        if (english != null) english.ValueChanged += static on => { if (on) GameSettings.Language = Localization.English; };
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        GameSettings.Changed += show ??= Show;
        Show();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (show != null) GameSettings.Changed -= show;
    }

    private void Show()
    {
        music?.SetValueWithoutNotify(GameSettings.MusicVolume);
        sound?.SetValueWithoutNotify(GameSettings.SoundVolume);
        mute?.SetIsOnWithoutNotify(GameSettings.Muted);
        fullScreen?.SetIsOnWithoutNotify(GameSettings.FullScreen);
        reducedMotion?.SetIsOnWithoutNotify(GameSettings.ReducedMotion);
        bombMark?.SetIsOnWithoutNotify(GameSettings.BombMark);
        for (int i = 0; i < sizes.Length && i < GameSettings.InterfaceSizes.Count; i++)
            if (GameSettings.InterfaceSizes[i] == GameSettings.InterfaceSize) sizes[i].SetIsOnWithoutNotify(true);
        bool english = GameSettings.Language == Localization.English;
        (english ? this.english : japanese)?.SetIsOnWithoutNotify(true);
        Readout(musicValue, GameSettings.MusicVolume, ref shownMusic);
        Readout(soundValue, GameSettings.SoundVolume, ref shownSound);
    }

    // the text is made only when the value changes
    private static void Readout(Text? text, int percent, ref int shown)
    {
        if (text == null || percent == shown) return;
        shown = percent;
        text.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
