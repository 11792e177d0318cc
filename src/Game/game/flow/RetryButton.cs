using Engine.UI;

namespace QBN;

/// <summary>The result screens' retry control: a click asks <see cref="RetryManager"/> to reload the play scene.</summary>
public sealed class RetryButton : QBN_Behaviour, IPointerClickHandler
{
    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => RetryManager.Ins?.Do();
}
