using Engine.Core;

namespace QBN;

/// <summary>
/// Base of the designers' preview movers: while playing it sweeps a ratio from 0 to 1 and back over
/// <see cref="Interval"/> seconds and hands it to <see cref="OnAutoMoveUpdate"/>.
/// </summary>
public abstract class ED_AutoMoveTest : QBN_Behaviour
{
    /// <summary>Lets the movers run in an editor preview too.</summary>
    public static bool isActiveOnEditor
    {
        get => ActiveOnEditor.Value;
        set => ActiveOnEditor.Value = value;
    }

    private static readonly WorldLocal<bool> ActiveOnEditor = new();

    [NonSerialized] private float lapse;

    /// <summary>The length of one sweep, seconds.</summary>
    protected abstract float Interval { get; }

    /// <summary>Applies the swept ratio in [0, 1].</summary>
    protected abstract void OnAutoMoveUpdate(float ratio);

    /// <inheritdoc/>
    protected override void Update()
    {
        // the engine always plays, so the editor-preview branch of the original never applies here
        lapse += Time.DeltaTime;
        float interval = Interval;
        if (interval <= 0f)
        {
            OnAutoMoveUpdate(1f);
            return;
        }
        float p = lapse % (2f * interval);
        if (p > interval) p = 2f * interval - p;
        OnAutoMoveUpdate(p / interval);
    }
}
