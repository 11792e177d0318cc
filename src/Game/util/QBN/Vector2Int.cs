namespace QBN;

/// <summary>A pair of integers, read by the game as a min–max range.</summary>
public readonly record struct Vector2Int(int x, int y);
