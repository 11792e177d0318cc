namespace QBN.Content.Audio;

/// <summary>
/// The game's sound keys: the clip names of the audio manager's sources. Pass them to
/// <c>AudioManager.Ins.Play(key)</c>, to a <c>CustomAudioSource</c>, or as the text of an animation event.
/// </summary>
public static class SoundKeys
{
    /// <summary>A bright "pop": a piece is caught. A battle sound (overlaps, varies its pitch).</summary>
    public const string Catch = "se_catch";

    /// <summary>A soft "thump": a stacked piece lands on the tower. A battle sound.</summary>
    public const string Land = "se_land";

    /// <summary>A bomb lands on top and the tower blows apart.</summary>
    public const string Bomb = "se_bomb";

    /// <summary>A rising sparkle: fever starts.</summary>
    public const string Fever = "se_fever";

    /// <summary>The fanfare of a cleared burger.</summary>
    public const string Clear = "se_clear";

    /// <summary>A bright stamp of chimes: a clear raised the hi-score (NEW BEST).</summary>
    public const string NewBest = "se_new_best";

    /// <summary>A button is pressed.</summary>
    public const string Button = "se_button";

    /// <summary>One letter of the burger name is typed. A battle sound.</summary>
    public const string Type = "se_type";

    /// <summary>The cheerful looping background tune; play it as BGM (<c>TryPlayBgmWithFade</c> or an <c>OrvaneBGM</c>).</summary>
    public const string Bgm = "bgm_main";

    /// <summary>Every key, effects first, the tune last.</summary>
    public static readonly IReadOnlyList<string> All = [Catch, Land, Bomb, Fever, Clear, NewBest, Button, Type, Bgm];
}
