namespace VK;

/// <summary>A value with no members, for type arguments that carry nothing.</summary>
public readonly struct Empty
{
}
