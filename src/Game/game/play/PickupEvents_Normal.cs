namespace QBN;

/// <summary>An ordinary ingredient: nothing beyond being scored and stacked.</summary>
public sealed class PickupEvents_Normal : PickupEventBehaviour
{
}
