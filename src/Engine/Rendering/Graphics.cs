using Engine.Core;

namespace Engine.Rendering;

/// <summary>The drawing backend in use. Headless by default; the desktop host installs its own.</summary>
public static class Graphics
{
    private static readonly WorldLocal<RenderBackend> Current = new(static () => new RenderBackend());

    /// <summary>The backend every renderer and canvas of the current world draws through; never null.</summary>
    public static RenderBackend Backend
    {
        get => Current.Value;
        set => Current.Value = value ?? new RenderBackend();
    }
}
