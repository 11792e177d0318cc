namespace Engine.Rendering;

/// <summary>The drawing backend in use. Headless by default; the desktop host installs its own.</summary>
public static class Graphics
{
    private static RenderBackend backend = new RenderBackend();

    /// <summary>The backend every renderer and canvas draws through; never null.</summary>
    public static RenderBackend Backend
    {
        get => backend;
        set => backend = value ?? new RenderBackend();
    }
}
