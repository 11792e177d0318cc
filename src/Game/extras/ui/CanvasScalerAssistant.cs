using Engine.Core;
using Engine.UI;

namespace VK;

/// <summary>Gives a canvas scaler the reference values of a shared <see cref="CanvasScalerObject"/> when the component wakes.</summary>
public class CanvasScalerAssistant : AssistantBehaviour<CanvasScaler>
{
    private CanvasScalerObject? so;

    /// <summary>The shared reference values.</summary>
    public CanvasScalerObject? So { get => so; set => so = value; }

    protected override void Awake()
    {
        if (!IsAnyOwner()) SetOwnerAutomatically();
        Set();
    }

    /// <summary>Scale with the screen size, matching width or height by the asset's factor, with its pixels per unit and reference resolution.</summary>
    public void Set()
    {
        var scaler = owner;
        if (!EngineObject.IsLive(scaler) || !EngineObject.IsLive(so)) return;
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = so.matchWidthOrHeight;
        scaler.ReferencePixelsPerUnit = so.referencePixelsPerUnit;
        scaler.ReferenceResolution = so.referenceResolution;
    }
}
