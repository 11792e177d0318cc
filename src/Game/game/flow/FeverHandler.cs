using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>
/// Runs the fever: for <see cref="effectDuration"/> seconds after a fever item is caught the spawner drops ordinary
/// pieces at <see cref="intervalSec"/>, the fever overlay is shown and its fill counts the remaining time down.
/// </summary>
public sealed class FeverHandler : SingletonBehaviour<FeverHandler>
{
    /// <summary>The fever overlay; active only during fever. Authored.</summary>
    public GameObject? looksFolder;

    /// <summary>Shows the remaining fever time as a fill from 1 down to 0. Authored.</summary>
    public Image? fillImage;

    /// <summary>The length of one fever, seconds of scaled time.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.FeverDuration</c>, tunable as <c>fever.duration</c>.</remarks>
    public float effectDuration = 1f;

    /// <summary>The spawner's interval during fever, seconds. Authored.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.FeverInterval</c>, tunable as <c>fever.interval</c>.</remarks>
    public float intervalSec = 0.2f;

    /// <summary>Remaining fever time; keeps falling below 0 after a fever ends.</summary>
    [NonSerialized] public float restSec;

    /// <summary>True while a fever runs.</summary>
    public bool IsCurrent => restSec > 0f;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>Starts a fever, or restarts the full duration of a running one (fevers do not add up).</summary>
    public void Begin()
    {
        if (EngineObject.IsLive(looksFolder)) looksFolder.SetActive(true);
        if (BaggageSpawner.Ins is { } spawner) spawner.interval = intervalSec;
        restSec = effectDuration;
    }

    /// <summary>
    /// Per frame, fever or not: the fill shows the remaining share, the time runs down, and once it is below 0 the
    /// spawner's normal interval is put back and the overlay hidden (every idle frame, so no other interval sticks).
    /// </summary>
    protected override void Update()
    {
        if (fillImage != null) fillImage.FillAmount = effectDuration > 0f ? restSec / effectDuration : 0f;
        restSec -= Time.DeltaTime;
        if (restSec >= 0f) return;
        if (BaggageSpawner.Ins is { } spawner) spawner.interval = spawner.originInterval;
        if (EngineObject.IsLive(looksFolder)) looksFolder.SetActive(false);
    }
}
