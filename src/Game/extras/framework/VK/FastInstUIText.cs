using Engine.UI;

namespace VK;

/// <summary>A <see cref="FastInstObject"/> that carries a UI text.</summary>
public class FastInstUIText : FastInstObject
{
    /// <summary>The text this copy shows.</summary>
    public Text? text;
}
