namespace QBN;

/// <summary>
/// Marks a result screen's retry control and binds it to <see cref="RetryManager.Do"/>: the control's click calls
/// <see cref="Retry"/>.
/// </summary>
public sealed class RetryButton : QBN_Behaviour
{
    /// <summary>Asks the retry manager to reload the play scene.</summary>
    public void Retry() => RetryManager.Ins?.Do();
}
