namespace QBN;

/// <summary>
/// The game's assertions: the framework's (<see cref="VK.Assert"/>), which behave the same, under the game's name.
/// A failed assertion becomes an error entry with a stack trace in the console; nothing is thrown and the caller goes on.
/// </summary>
public static class Assert
{
    /// <inheritdoc cref="VK.Assert.UnReachable"/>
    public static void UnReachable(string text) => VK.Assert.UnReachable(text);

    /// <inheritdoc cref="VK.Assert.IsTrue"/>
    public static void IsTrue(bool expected, string text) => VK.Assert.IsTrue(expected, text);

    /// <inheritdoc cref="VK.Assert.IsFalse"/>
    public static void IsFalse(bool expectedFalse, string text) => VK.Assert.IsFalse(expectedFalse, text);

    /// <inheritdoc cref="VK.Assert.Exist"/>
    public static void Exist(object? obj, string text) => VK.Assert.Exist(obj, text);
}
