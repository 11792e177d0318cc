namespace Engine.Rendering;

/// <summary>
/// The backend of a world without a display (headless runs, tests): it draws nothing, so the renderers and the UI
/// skip drawing altogether. Text is measured as by <see cref="RenderBackend"/>, so layouts come out the same.
/// </summary>
public sealed class NullRenderBackend : RenderBackend
{
    public override bool Draws => false;
}
