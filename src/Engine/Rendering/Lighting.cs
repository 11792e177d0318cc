using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The scene's light: one directional light and a soft ambient that blends from <see cref="AmbientGroundColor"/>
/// below to <see cref="AmbientSkyColor"/> above. An enabled <see cref="DirectionalLight"/> component overrides the
/// direction, colour and intensity while it is enabled. <see cref="Runtime.Reset"/> restores the defaults.
/// </summary>
public static class Lighting
{
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));

    static Lighting() => Runtime.AfterReset += ResetDefaults;

    /// <summary>Direction the light travels (world space, unit length).</summary>
    public static Vector3 Direction { get; set; } = DefaultDirection;

    public static Color LightColor { get; set; } = new(1f, 0.97f, 0.92f);

    public static float Intensity { get; set; } = 0.9f;

    public static Color AmbientSkyColor { get; set; } = new(0.62f, 0.64f, 0.72f);

    public static Color AmbientGroundColor { get; set; } = new(0.42f, 0.38f, 0.36f);

    /// <summary>Strength of the soft highlight, 0 (matte) to 1.</summary>
    public static float Highlight { get; set; } = 0.25f;

    private static (Vector3 direction, Color color, float intensity)? beforeLight;

    /// <summary>
    /// Takes the settings of the first enabled <see cref="DirectionalLight"/> (once per frame); when the last one is
    /// switched off, the values from before it come back.
    /// </summary>
    internal static void Refresh()
    {
        var light = DirectionalLight.Active;
        if (light == null)
        {
            if (beforeLight is var (d, c, i))
            {
                Direction = d;
                LightColor = c;
                Intensity = i;
                beforeLight = null;
            }
            return;
        }
        beforeLight ??= (Direction, LightColor, Intensity);
        Direction = light.Transform.Forward;
        LightColor = light.Color;
        Intensity = light.Intensity;
    }

    public static void ResetDefaults()
    {
        beforeLight = null;
        Direction = DefaultDirection;
        LightColor = new Color(1f, 0.97f, 0.92f);
        Intensity = 0.9f;
        AmbientSkyColor = new Color(0.62f, 0.64f, 0.72f);
        AmbientGroundColor = new Color(0.42f, 0.38f, 0.36f);
        Highlight = 0.25f;
    }
}
