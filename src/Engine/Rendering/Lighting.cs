using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The scene's light: one directional light and a soft ambient that blends from <see cref="AmbientGroundColor"/>
/// below to <see cref="AmbientSkyColor"/> above. An enabled <see cref="DirectionalLight"/> component overrides the
/// direction, colour and intensity while it is enabled. Each engine world has its own lighting.
/// </summary>
public static class Lighting
{
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));

    private sealed class Settings
    {
        internal Vector3 direction = DefaultDirection;
        internal Color lightColor = new(1f, 0.97f, 0.92f);
        internal float intensity = 0.9f;
        internal Color ambientSky = new(0.62f, 0.64f, 0.72f);
        internal Color ambientGround = new(0.42f, 0.38f, 0.36f);
        internal float highlight = 0.25f;
        internal (Vector3 direction, Color color, float intensity)? beforeLight;
    }

    private static readonly WorldLocal<Settings> S = new(static () => new Settings());

    /// <summary>Direction the light travels (world space, unit length).</summary>
    public static Vector3 Direction { get => S.Value.direction; set => S.Value.direction = value; }

    public static Color LightColor { get => S.Value.lightColor; set => S.Value.lightColor = value; }

    public static float Intensity { get => S.Value.intensity; set => S.Value.intensity = value; }

    public static Color AmbientSkyColor { get => S.Value.ambientSky; set => S.Value.ambientSky = value; }

    public static Color AmbientGroundColor { get => S.Value.ambientGround; set => S.Value.ambientGround = value; }

    /// <summary>Strength of the soft highlight, 0 (matte) to 1.</summary>
    public static float Highlight { get => S.Value.highlight; set => S.Value.highlight = value; }

    /// <summary>
    /// Takes the settings of the first enabled <see cref="DirectionalLight"/> (once per frame); when the last one is
    /// switched off, the values from before it come back.
    /// </summary>
    internal static void Refresh()
    {
        var light = DirectionalLight.Active;
        var s = S.Value;
        if (light == null)
        {
            if (s.beforeLight is var (d, c, i))
            {
                s.direction = d;
                s.lightColor = c;
                s.intensity = i;
                s.beforeLight = null;
            }
            return;
        }
        s.beforeLight ??= (s.direction, s.lightColor, s.intensity);
        Direction = light.Transform.Forward;
        LightColor = light.Color;
        Intensity = light.Intensity;
    }

    public static void ResetDefaults() => S.Value = new Settings();
}
