using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>A pop-up's motion: it rises <see cref="riseSpeed"/> canvas units a second and fades out over its last <see cref="fadeSec"/> seconds.</summary>
public sealed class RiseAndFade : QBN_Behaviour
{
    /// <summary>Rise per second, in the parent's units.</summary>
    public float riseSpeed = 120f;

    /// <summary>Seconds the pop-up lives (match its self-destroy time).</summary>
    public float lifeSec = 1f;

    /// <summary>Seconds of fading at the end of its life.</summary>
    public float fadeSec = 0.4f;

    [NonSerialized] private float age;
    [NonSerialized] private CanvasGroup? group;
    [NonSerialized] private float startAlpha = 1f;

    /// <inheritdoc/>
    protected override void Start()
    {
        group = GetComponent<CanvasGroup>();
        if (group != null) startAlpha = group.Alpha;
    }

    // every later life of a pooled pop-up starts here as its first did
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        age = 0f;
        if (group != null) group.Alpha = startAlpha;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        Transform.LocalPosition += new Vector3(0f, riseSpeed * dt, 0f);
        if (group != null && fadeSec > 0f) group.Alpha = Math.Clamp((lifeSec - age) / fadeSec, 0f, 1f);
    }
}
