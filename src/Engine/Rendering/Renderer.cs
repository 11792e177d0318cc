using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D view. A renderer draws while it is enabled and its object is active;
/// switching <see cref="Behaviour.Enabled"/> hides or shows it.
/// </summary>
public abstract class Renderer : Behaviour
{
    [NonSerialized] internal int renderIndex = -1;

    /// <summary>Opaque renderers draw first with depth writes; transparent ones after, blended, without.</summary>
    internal virtual bool IsTransparent => false;

    /// <summary>Draws into the current camera's 3D pass.</summary>
    internal abstract void Draw(RenderBackend backend, Camera camera);

    /// <summary>Draws screen-space parts after the camera's 3D pass (world-space text).</summary>
    internal virtual void DrawOverlay(RenderBackend backend, Camera camera) { }

    internal virtual bool HasOverlay => false;

    protected internal override void OnEnable() => RenderSystem.Instance.AddRenderer(this);

    protected internal override void OnDisable() => RenderSystem.FindInstance()?.RemoveRenderer(this);
}
