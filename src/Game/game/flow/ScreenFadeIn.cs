using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>
/// A scene's entrance: a full-screen cover that fades from opaque to clear over <see cref="seconds"/> of real time
/// after the scene's first frame, then switches itself off. It never takes pointer events.
/// </summary>
public sealed class ScreenFadeIn : QBN_Behaviour
{
    /// <summary>The fade's length, seconds of real time.</summary>
    public float seconds = 0.35f;

    /// <summary>The cover. Authored.</summary>
    public Image? cover;

    [NonSerialized] private float elapsed;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (cover == null) return;
        elapsed += Time.UnscaledDeltaTime;
        float a = seconds > 0f ? 1f - elapsed / seconds : 0f;
        var c = cover.Color;
        cover.Color = new Color(c.R, c.G, c.B, Math.Clamp(a, 0f, 1f));
        if (a <= 0f) GameObject.SetActive(false);
    }
}
