namespace QBN;

/// <summary>The game's 255-slot registry; it behaves exactly as the framework's <see cref="VK.QuickArray255{T}"/>.</summary>
/// <typeparam name="T">The element class.</typeparam>
public sealed class QuickArray255<T> : VK.QuickArray255<T> where T : class
{
}
