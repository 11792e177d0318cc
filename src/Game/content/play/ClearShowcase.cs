using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace QBN.Content.Play;

/// <summary>
/// The clear screen's look at the finished burger. When the clear screen comes up, the pieces still on the lane pop
/// out of it (nothing lies beside the burger or passes through it), and a presentation camera takes over the drawing
/// from the play camera (which keeps its framing and end view underneath, unseen): it glides from the play camera's
/// view to a view of the whole tower filling the free part of the screen above the result panel, then swings slowly
/// round it, while confetti bursts over the top and the HUD fades away so the tower has the room.
/// </summary>
public sealed class ClearShowcase : Behaviour
{
    /// <summary>The presentation camera; disabled until the clear.</summary>
    public Camera? showcaseCamera;

    /// <summary>The play camera it takes over from.</summary>
    public Camera? playCamera;

    /// <summary>The result panel: the tower is framed above its top edge.</summary>
    public RectTransform? panel;

    /// <summary>The HUD, faded out while the tower is shown.</summary>
    public CanvasGroup? hud;

    /// <summary>The confetti bursts, fired once at the start.</summary>
    public ParticleBurst[] confetti = Array.Empty<ParticleBurst>();

    /// <summary>The puff each piece left on the lane goes out with.</summary>
    public ParticleBurst? pop;

    /// <summary>Vertical field of view of the presentation, degrees: a little narrower than play, so the tower is not distorted.</summary>
    public float fieldOfView = 38f;

    /// <summary>How far down the camera looks at the tower, degrees: enough to see the top bun's crown.</summary>
    public float elevation = 5f;

    /// <summary>Half the swing round the tower, degrees (the hero's face stays in view).</summary>
    public float swing = 32f;

    /// <summary>The share of <see cref="swing"/> kept with reduced motion: a slow quarter of the sweep.</summary>
    public float reducedSwingShare = 0.25f;

    /// <summary>Seconds of one swing there and back.</summary>
    public float swingPeriod = 9f;

    /// <summary>Seconds of the glide from the play camera's view.</summary>
    public float glideSeconds = 1.1f;

    /// <summary>Share of the free height the tower fills.</summary>
    public float fill = 0.96f;

    /// <summary>Share of the screen kept free at the top when the panel leaves the whole rest.</summary>
    public float topMargin = 0.04f;

    [NonSerialized] private bool running;
    [NonSerialized] private float since;
    [NonSerialized] private Vector3 fromPosition;
    [NonSerialized] private Quaternion fromRotation;
    [NonSerialized] private float fromFov;

    /// <summary>Whether the presentation has taken over.</summary>
    public bool IsRunning => running;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!running)
        {
            if (ClearResultScreen.Ins is { IsShown: true }) Begin();
            return;
        }
        since += Time.UnscaledDeltaTime;
        if (EngineObject.IsLive(hud)) hud.Alpha = MathF.Max(0f, 1f - since / 0.4f);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!running || !EngineObject.IsLive(showcaseCamera)) return;
        Aim(since, out var position, out var rotation);
        float k = Smooth(glideSeconds <= 0f ? 1f : since / glideSeconds);
        var eye = showcaseCamera.Transform;
        eye.Position = Vector3.Lerp(fromPosition, position, k);
        eye.Rotation = Quaternion.Slerp(fromRotation, rotation, k);
        showcaseCamera.FieldOfView = fromFov + (fieldOfView - fromFov) * k;
    }

    private void Begin()
    {
        running = true;
        since = 0f;
        ClearLane();
        if (!EngineObject.IsLive(showcaseCamera)) return;
        if (EngineObject.IsLive(playCamera))
        {
            fromPosition = playCamera.Transform.Position;
            fromRotation = playCamera.Transform.Rotation;
            fromFov = playCamera.FieldOfView;
            playCamera.Enabled = false;
        }
        else
        {
            Aim(0f, out fromPosition, out fromRotation);
            fromFov = fieldOfView;
        }
        showcaseCamera.Enabled = true;
        Top(out float x, out float top);
        for (int i = 0; i < confetti.Length; i++)
        {
            if (!EngineObject.IsLive(confetti[i])) continue;
            confetti[i].Transform.Position = new Vector3(x + (i - (confetti.Length - 1) * 0.5f) * 1.4f, top + 0.8f + (i % 2) * 0.6f, 0f);
            confetti[i].Emit();
        }
    }

    /// <summary>Every piece still on the lane goes, each with a puff where it was.</summary>
    private void ClearLane()
    {
        var lane = Baggage.OnLane;
        for (int i = lane.Count - 1; i >= 0; i--)
        {
            var piece = lane[i];
            if (EngineObject.IsLive(pop))
            {
                pop.Transform.Position = piece.Transform.Position;
                pop.Emit();
            }
            // off at the end of this frame, before it is drawn again
            PiecePool.Free(piece);
        }
    }

    /// <summary>The hero's x and the height of the top of the tower (the hero's head when nothing is stacked).</summary>
    private static void Top(out float x, out float top)
    {
        x = Hero.Ins is { } hero ? hero.Transform.Position.X : 0f;
        top = 1.5f;
        if (BaggageManager.Ins is { } manager && manager.pickedupList.Count > 0)
        {
            var last = manager.pickedupList[^1];
            if (EngineObject.IsLive(last)) top = MathF.Max(top, last.Transform.Position.Y + last.Height * 0.5f + 0.25f);
        }
    }

    /// <summary>
    /// The camera's place <paramref name="t"/> seconds into the presentation: far enough that the tower from the hero's
    /// feet to its top fills <see cref="fill"/> of the free height, turned so that the tower's middle stands in the
    /// middle of the free part of the screen.
    /// </summary>
    internal void Aim(float t, out Vector3 position, out Quaternion rotation)
    {
        Top(out float x, out float top);
        float bottom = 0.02f, upper = 1f - topMargin;
        if (EngineObject.IsLive(panel) && Screen.Height > 0) bottom = Math.Clamp(panel.ScreenRect.YMax / Screen.Height, 0f, 0.8f);
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 0.5625f;
        float sweep = GameSettings.ReducedMotion ? swing * reducedSwingShare : swing;
        float yaw = sweep * MathF.Sin(t * MathF.Tau / swingPeriod);
        BandFraming.Place(new Vector3(x, 0f, 0f), top + 0.2f, 2.6f, bottom, upper, fieldOfView, aspect, elevation, yaw, fill, 4.5f,
            out position, out rotation);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
