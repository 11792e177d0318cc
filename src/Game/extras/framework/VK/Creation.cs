namespace VK;

/// <summary>The non-generic root of creation classes.</summary>
public abstract class Creation
{
}
