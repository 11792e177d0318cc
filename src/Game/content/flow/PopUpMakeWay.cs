using Engine.Core;
using Engine.UI;

namespace QBN.Content.Flow;

/// <summary>
/// Keeps quick score pop-ups readable: every pop-up appears at the same place, so when a newer one comes up the
/// older ones fade out within <see cref="hurrySec"/> instead of lingering under it.
/// </summary>
public sealed class PopUpMakeWay : Behaviour
{
    /// <summary>Seconds an older pop-up takes to fade once a newer one has come up.</summary>
    public float hurrySec = 0.15f;

    // the pop-ups on screen in this engine world, oldest first
    private static readonly WorldLocal<List<PopUpMakeWay>> Live = new(static () => new List<PopUpMakeWay>());

    [NonSerialized] private CanvasGroup? group;
    [NonSerialized] private float hurryAlpha = 1f;
    [NonSerialized] private bool hurried;

    /// <summary>Whether a newer pop-up has taken this one's place.</summary>
    public bool IsHurried => hurried;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        group ??= GetComponent<CanvasGroup>();
        hurried = false;
        hurryAlpha = 1f;
        var live = Live.Value;
        for (int i = 0; i < live.Count; i++) live[i].hurried = true;
        live.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Live.Value.Remove(this);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!hurried || group == null) return;
        hurryAlpha = MathF.Max(0f, hurryAlpha - Time.DeltaTime / hurrySec);
        group.Alpha = MathF.Min(group.Alpha, hurryAlpha);
    }
}
