using Engine.Core;

namespace Engine.Rendering;

/// <summary>The drawing backend in use: a <see cref="NullRenderBackend"/> by default; the desktop host installs its own.</summary>
public static class Graphics
{
    private static readonly WorldLocal<RenderBackend> Current = new(static () => new NullRenderBackend());

    /// <summary>The backend every renderer and canvas of the current world draws through; never null (null sets the default).</summary>
    public static RenderBackend Backend
    {
        get => Current.Value;
        set => Current.Value = value ?? new NullRenderBackend();
    }
}
