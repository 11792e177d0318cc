using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Services;

namespace App;

/// <summary>
/// Notes, once, how long the process took from its start to its first frame on screen: a debug line for the log
/// file (and <c>--verbose</c>). Called before each frame; the first frame has been shown when the second begins.
/// </summary>
internal sealed class FirstFrameNote
{
    private int _frames;

    public void BeforeFrame()
    {
        if (++_frames == 2) Note();
    }

    // a method of its own, so that the process type and its assemblies load when the note is made, not with the first frame
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Note()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"First frame shown {ms:0} ms after the process started"));
    }
}
