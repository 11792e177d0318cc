using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera. Every sound is two-dimensional, so where the listener stands
/// does not matter and a scene without one is still heard; the static <see cref="Volume"/> and <see cref="Pause"/>
/// act on everything the mixer plays.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private sealed class Settings
    {
        internal float volume = 1f;
        internal bool pause;
    }

    private static readonly WorldLocal<Settings> S = new(static () => new Settings());

    /// <summary>Overall linear volume, 0 to 1 (clamped); 1 at start.</summary>
    public static float Volume
    {
        get => S.Value.volume;
        set => S.Value.volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true the mixer outputs silence and no sound advances.</summary>
    public static bool Pause
    {
        get => S.Value.pause;
        set => S.Value.pause = value;
    }
}
