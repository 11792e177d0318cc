namespace Engine.Animation;

/// <summary>A layer of a controller: a name and a state machine. Later layers override the values earlier ones write.</summary>
public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }
    public AnimatorStateMachine StateMachine { get; } = new();
}
