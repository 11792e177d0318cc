using Engine.Core;
using QBN.Content.Audio;
using VK;
using VK.ODButtonSOs;

namespace QBN.Content.Ui;

/// <summary>
/// The shared button assets, made once and found by name afterwards: the sounds (a click plays
/// <see cref="SoundKeys.Button"/>; the other five moments are silent, so that a row of entering buttons or a finger
/// sliding over them makes no noise) and the animation settings (each button enters by itself, in a quarter second,
/// on the controller it was built with). Made on first use and kept while they live.
/// </summary>
public static class UiButtonAssets
{
    /// <summary>Name of the shared sound asset.</summary>
    public const string SoundsName = "ODButtonSESO";

    /// <summary>Name of the shared animation asset.</summary>
    public const string AnimationName = "ODButtonSO";

    /// <summary>Seconds the entrance and the leaving take.</summary>
    public const float EnterExitSec = 0.25f;

    // assets belong to one engine world each
    private static readonly WorldLocal<ODButtonSESO?> _sounds = new();
    private static readonly WorldLocal<ODButtonSO?> _animation = new();

    /// <summary>The shared sound asset.</summary>
    public static ODButtonSESO Sounds
    {
        get
        {
            if (EngineObject.IsLive(_sounds.Value)) return _sounds.Value;
            var so = _sounds.Value = Asset.Create<ODButtonSESO>(SoundsName);
            so.memo = "Shared button sounds: a click plays the button key.";
            so.SE = new SE { ButtonPushSE = new CustomAudioSource(SoundKeys.Button) };
            return so;
        }
    }

    /// <summary>The shared animation asset.</summary>
    public static ODButtonSO Animation
    {
        get
        {
            if (EngineObject.IsLive(_animation.Value)) return _animation.Value;
            var so = _animation.Value = Asset.Create<ODButtonSO>(AnimationName);
            so.memo = "Shared button animation: self entrance, no clip override.";
            so.Anim = new Anim { hasEterAnim = true, animEnterExitSec = EnterExitSec, isNoOverride = true };
            return so;
        }
    }
}
