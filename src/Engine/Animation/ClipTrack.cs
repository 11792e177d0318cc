using Engine.Core;
using Color = Engine.Core.Color;

namespace Engine.Animation;

/// <summary>What one track of a clip drives.</summary>
internal enum TrackKind
{
    Position,
    Rotation,
    Scale,
    Active,
    Float,
    Color,
}

/// <summary>One animated value of a clip: a target path, a property and one curve per component.</summary>
internal sealed class ClipTrack
{
    public ClipTrack(string path, TrackKind kind, string property, AnimationCurve?[] curves)
    {
        Path = path ?? "";
        Kind = kind;
        Property = property;
        Curves = curves;
    }

    /// <summary>Child names from the animated object, joined by '/'; empty for the object itself.</summary>
    public string Path { get; }
    public TrackKind Kind { get; }

    /// <summary>Identifies the value among tracks of the same kind and path (custom tracks).</summary>
    public string Property { get; }

    /// <summary>One curve per component; null leaves that component alone.</summary>
    public AnimationCurve?[] Curves { get; }

    public Func<GameObject, Action<float>?>? FloatBinder { get; init; }
    public Func<GameObject, Action<Color>?>? ColorBinder { get; init; }

    /// <summary>Number of components: 3 for transform values, 4 for colours, 1 otherwise.</summary>
    public int Width => Curves.Length;
}
