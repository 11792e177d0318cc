using Engine.Core;
using Color = Engine.Core.Color;

namespace Engine.Animation;

/// <summary>
/// Curves that drive values of a scene object and its descendants over <see cref="Length"/> seconds, and events
/// placed in time. Targets are addressed by a path of child names from the animated object ("" for the object
/// itself, "Panel/Icon" for a grandchild). Transform values and the active flag are built in; other values
/// (a UI colour, an alpha, a fill) are driven through binders that this module calls with the target object.
/// Build a clip before it first plays.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip of <paramref name="length"/> seconds.</summary>
    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    /// <summary>Length in seconds.</summary>
    public float Length { get; set; }

    /// <summary>Whether playback wraps to the start at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Changes whenever a track is added, so animators bind the new track.</summary>
    internal int Version { get; private set; }

    /// <summary>Drives a transform value of the target at <paramref name="path"/>; a null curve leaves that axis alone.</summary>
    public AnimationClip SetCurve(string path, TransformProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        var kind = property switch
        {
            TransformProperty.LocalPosition => TrackKind.Position,
            TransformProperty.LocalEulerAngles => TrackKind.Rotation,
            _ => TrackKind.Scale,
        };
        return AddTrack(new ClipTrack(path, kind, property.ToString(), new[] { x, y, z }));
    }

    /// <summary>Drives the target's active flag: active while the curve is above 0.5.</summary>
    public AnimationClip SetActiveCurve(string path, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return AddTrack(new ClipTrack(path, TrackKind.Active, "active", new AnimationCurve?[] { curve }));
    }

    /// <summary>
    /// Drives a float of the target at <paramref name="path"/>. <paramref name="binder"/> gets the target object
    /// once, when an animator first plays the clip, and returns the setter (or null when the target lacks it).
    /// <paramref name="property"/> names the value, so tracks of several clips for the same value blend.
    /// </summary>
    public AnimationClip AddFloatCurve(string path, string property, Func<GameObject, Action<float>?> binder, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(binder);
        ArgumentNullException.ThrowIfNull(curve);
        return AddTrack(new ClipTrack(path, TrackKind.Float, property, new AnimationCurve?[] { curve }) { FloatBinder = binder });
    }

    /// <summary>Drives a colour of the target at <paramref name="path"/>; see <see cref="AddFloatCurve"/> for the binder.</summary>
    public AnimationClip AddColorCurve(string path, string property, Func<GameObject, Action<Color>?> binder,
        AnimationCurve r, AnimationCurve g, AnimationCurve b, AnimationCurve a)
    {
        ArgumentNullException.ThrowIfNull(binder);
        return AddTrack(new ClipTrack(path, TrackKind.Color, property, new AnimationCurve?[] { r, g, b, a }) { ColorBinder = binder });
    }

    /// <summary>Adds an event; events stay in time order (events at one time in the order added).</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > animationEvent.Time) i--;
        _events.Insert(i, animationEvent);
        return this;
    }

    private AnimationClip AddTrack(ClipTrack track)
    {
        _tracks.Add(track);
        Version++;
        return this;
    }
}
