using System.Numerics;
using Engine.UI;

namespace QBN;

/// <summary>Press feedback for a control: it shrinks a little while the pointer holds it down.</summary>
public sealed class PressScale : QBN_Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The scale while pressed. Authored.</summary>
    public float pressedScale = 0.92f;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => Transform.LocalScale = new Vector3(pressedScale, pressedScale, 1f);

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = Vector3.One;
}
