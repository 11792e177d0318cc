namespace VK;

/// <summary>
/// The framework's assertions. A failed assertion becomes an error entry with a stack trace in the
/// console; nothing is thrown and the caller goes on.
/// </summary>
public static class Assert
{
    /// <summary>The message used when a report comes with an empty text.</summary>
    public const string DefaultMessage = "Assertion Error";

    /// <summary>Reports <paramref name="text"/> (or "Assertion Error" when it is empty), always.</summary>
    public static void UnReachable(string text) => AssertReport.Report(text);

    /// <summary>Reports when <paramref name="expected"/> is false.</summary>
    public static void IsTrue(bool expected, string text)
    {
        if (!expected) UnReachable(text);
    }

    /// <summary>Reports when <paramref name="expectedFalse"/> is true.</summary>
    public static void IsFalse(bool expectedFalse, string text)
    {
        if (expectedFalse) UnReachable(text);
    }

    /// <summary>Reports when <paramref name="obj"/> is a null reference (a plain reference test).</summary>
    public static void Exist(object? obj, string text)
    {
        if (obj is null) UnReachable(text);
    }
}
