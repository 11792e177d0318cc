using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The one vertex buffer that trails and particle bursts build their quads in. A renderer fills it and hands it to
/// the backend, which draws it before the call returns, so every renderer of a world can share it.
/// </summary>
internal static class QuadScratch
{
    private static readonly WorldLocal<QuadVertex[]> Buffer = new(static () => new QuadVertex[1024]);

    /// <summary>The shared buffer, at least <paramref name="count"/> long; valid until the next renderer draws.</summary>
    public static QuadVertex[] For(int count)
    {
        ref var buffer = ref Buffer.Ref;
        if (buffer.Length < count) buffer = new QuadVertex[Math.Max(count, buffer.Length * 2)];
        return buffer;
    }
}
