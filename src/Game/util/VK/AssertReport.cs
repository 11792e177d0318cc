using System.Runtime.ExceptionServices;
using Engine.Services;

namespace VK;

/// <summary>The one reporting step both families' assertions share.</summary>
internal static class AssertReport
{
    /// <summary>Hands an exception with the text (or "Assertion Error") to the console's exception logging.</summary>
    public static void Report(string? text)
    {
        string message = string.IsNullOrEmpty(text) ? Assert.DefaultMessage : text;
        // The report carries the caller's stack without ever being thrown; it is the general exception type
        // on purpose, since it stands for no particular failure.
#pragma warning disable CA2201
        var error = ExceptionDispatchInfo.SetCurrentStackTrace(new Exception(message));
#pragma warning restore CA2201
        Log.Exception(error);
    }
}
