using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Play;

/// <summary>
/// The sky: a stack of flat bands that stands just inside the far clip of whichever camera is drawing
/// (<see cref="Camera.Main"/>), facing it and filling its view, so every view has a sky behind it whatever the camera
/// does (the framing, the end view's rise, the clear screen's orbit). Each band takes the colour of the sky at its
/// height above the horizon, from a warm haze at the horizon to a clear blue overhead, and that colour is divided by
/// the light the band receives, so the lit shader draws the gradient as meant.
/// </summary>
public sealed class SkyBackdrop : Behaviour
{
    /// <summary>The sky at the horizon and below it.</summary>
    public Color horizon = new(1f, 0.9f, 0.79f);

    /// <summary>The sky a little above the horizon.</summary>
    public Color low = new(0.66f, 0.84f, 0.96f);

    /// <summary>The sky overhead.</summary>
    public Color zenith = new(0.33f, 0.62f, 0.93f);

    /// <summary>Elevation, degrees, at which the haze has turned into <see cref="low"/>.</summary>
    public float hazeDegrees = 9f;

    /// <summary>Elevation, degrees, at which the sky reaches <see cref="zenith"/>.</summary>
    public float zenithDegrees = 55f;

    /// <summary>The bands, bottom first; built by <see cref="Build"/>.</summary>
    public ShapeRenderer[] bands = Array.Empty<ShapeRenderer>();

    /// <summary>How much larger than the view the backdrop is, so no edge shows while the camera turns or shakes.</summary>
    private const float Margin = 1.25f;

    /// <summary>A sky of <paramref name="count"/> bands on a new scene object.</summary>
    public static SkyBackdrop Build(int count = 28)
    {
        var go = new GameObject("Sky");
        var sky = go.AddComponent<SkyBackdrop>();
        sky.bands = new ShapeRenderer[count];
        for (int i = 0; i < count; i++)
        {
            var band = new GameObject("Band" + i, go.Transform);
            var r = band.AddComponent<ShapeRenderer>();
            r.Shape = Shape.Box;
            // a touch taller than its share so neighbours overlap and no seam shows
            r.Size = new Vector3(1f, 1.06f / count, 0.001f);
            r.Offset = new Vector3(0f, -0.5f + (i + 0.5f) / count, 0f);
            sky.bands[i] = r;
        }
        return sky;
    }

    /// <summary>The sky's colour at <paramref name="elevationDegrees"/> above the horizon.</summary>
    public Color ColorAt(float elevationDegrees)
    {
        if (elevationDegrees <= 0f) return horizon;
        if (elevationDegrees < hazeDegrees) return Mix(horizon, low, Smooth(elevationDegrees / hazeDegrees));
        return Mix(low, zenith, Smooth((elevationDegrees - hazeDegrees) / (zenithDegrees - hazeDegrees)));
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera || bands.Length == 0) return;
        var eye = camera.Transform;
        Quaternion turn = eye.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn), up = Vector3.Transform(Vector3.UnitY, turn);
        float distance = camera.FarClip * 0.9f;
        float halfTan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * Margin;
        Transform.Position = eye.Position + forward * distance;
        Transform.Rotation = turn;
        Transform.LocalScale = new Vector3(2f * distance * halfTan * MathF.Max(1f, camera.Aspect), 2f * distance * halfTan, 1f);

        Vector3 light = LightOnFacing(-forward, out Vector3 shine);
        var inputs = new PaintInputs
        {
            Turn = turn, HalfTan = halfTan, Light = light, Shine = shine, Bands = bands.Length,
            Horizon = horizon, Low = low, Zenith = zenith, HazeDegrees = hazeDegrees, ZenithDegrees = zenithDegrees,
        };
        // the colours follow from these alone: while the camera holds its turn and view, they are those painted
        if (painted && PaintInputs.Same(inputs, paintedWith)) return;
        painted = true;
        paintedWith = inputs;
        for (int i = 0; i < bands.Length; i++)
        {
            float y = (-0.5f + (i + 0.5f) / bands.Length) * 2f * halfTan;
            Vector3 towards = Vector3.Normalize(forward + up * y);
            float elevation = MathF.Asin(Math.Clamp(towards.Y, -1f, 1f)) * 180f / MathF.PI;
            Color want = ColorAt(elevation);
            bands[i].Color = new Color(Unlit(want.R, light.X, shine.X), Unlit(want.G, light.Y, shine.Y), Unlit(want.B, light.Z, shine.Z), 1f);
        }
    }

    /// <summary>Everything the bands' colours are computed from.</summary>
    private struct PaintInputs
    {
        public Quaternion Turn;
        public float HalfTan;
        public Vector3 Light, Shine;
        public int Bands;
        public Color Horizon, Low, Zenith;
        public float HazeDegrees, ZenithDegrees;

        /// <summary>Equal to the bit (a -0 is not a 0), so that equal inputs surely give the colours already painted.</summary>
        public static bool Same(in PaintInputs a, in PaintInputs b) =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<PaintInputs>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<PaintInputs>(in b)));
    }

    [NonSerialized] private bool painted;
    [NonSerialized] private PaintInputs paintedWith;

    /// <summary>
    /// The highlight the lit shader adds on a face that looks back at the camera, as a share of the light's colour
    /// per unit of <see cref="Lighting.Highlight"/>. Measured on the drawn screen (two grey bands at the play camera's
    /// view: the output is the light factor times the colour plus this much of the light), since a face this far
    /// away and this large catches the highlight over all of it.
    /// </summary>
    private const float HighlightOnSky = 0.5f;

    /// <summary>
    /// The factor the lit shader multiplies a surface's colour by for a face whose normal is <paramref name="n"/>,
    /// and in <paramref name="shine"/> what its highlight adds.
    /// </summary>
    private static Vector3 LightOnFacing(Vector3 n, out Vector3 shine)
    {
        Vector3 l = -Lighting.Direction;
        float ndl = Vector3.Dot(n, l);
        float diffuse = Math.Clamp(ndl * 0.75f + 0.25f, 0f, 1f);
        diffuse *= diffuse;
        float up = n.Y * 0.5f + 0.5f;
        Color sky = Lighting.AmbientSkyColor, ground = Lighting.AmbientGroundColor, lc = Lighting.LightColor;
        float k = Lighting.Intensity * diffuse * 0.8f;
        float h = Lighting.Intensity * Lighting.Highlight * HighlightOnSky * Math.Clamp(ndl / 0.2f, 0f, 1f);
        shine = new Vector3(lc.R * h, lc.G * h, lc.B * h);
        return new Vector3(
            (ground.R + (sky.R - ground.R) * up) * 0.7f + lc.R * k,
            (ground.G + (sky.G - ground.G) * up) * 0.7f + lc.G * k,
            (ground.B + (sky.B - ground.B) * up) * 0.7f + lc.B * k);
    }

    private static float Unlit(float want, float light, float shine) => light <= 0.01f ? 1f : Math.Clamp((want - shine) / light, 0f, 1f);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
