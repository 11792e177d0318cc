namespace QBN;

/// <summary>
/// One cleared burger in the book: its name as the clear screen typed it, the ingredients bottom first (their ids,
/// such as "Patty"), the final score, the local date and time of the clear, and a small picture of the finished tower
/// (a PNG, or null once the book has dropped it to stay within its bounds, or when none could be drawn).
/// </summary>
/// <param name="Name">The burger's name.</param>
/// <param name="Ingredients">The stacked ingredients' ids, bottom first (the top bun last).</param>
/// <param name="Score">The game's final score.</param>
/// <param name="ClearedAt">When the game was cleared, local time.</param>
/// <param name="Picture">The tower's picture as PNG bytes, or null.</param>
/// <param name="FirstOfName">True when no earlier burger of the book had this name.</param>
public sealed record BurgerBookEntry(string Name, IReadOnlyList<string> Ingredients, int Score, DateTime ClearedAt, byte[]? Picture, bool FirstOfName)
{
    /// <summary>The same burger without its picture.</summary>
    public BurgerBookEntry WithoutPicture() => this with { Picture = null };
}
