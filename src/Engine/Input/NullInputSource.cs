namespace Engine.Input;

/// <summary>A source with no pointer and no keys: nothing is ever pressed.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();

    public void Poll(InputFrame frame) { }
}
