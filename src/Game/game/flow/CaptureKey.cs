using Engine.Core;
using Engine.Input;

namespace QBN;

/// <summary>The capture key: pressing <see cref="key"/> (F12) takes a capture with <see cref="tool"/>.</summary>
public sealed class CaptureKey : Behaviour
{
    /// <summary>The key that captures.</summary>
    public Key key = Key.F12;

    /// <summary>The tool that saves the screen. Authored.</summary>
    public CaptureTool? tool;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (tool != null && Input.GetKeyDown(key)) tool.Caputure();
    }
}
