namespace Engine.Animation;

/// <summary>A layer of a controller: a name and a state machine. Later layers override the values earlier ones write.</summary>
public sealed class AnimatorControllerLayer
{
    /// <summary>A layer with an empty state machine.</summary>
    public AnimatorControllerLayer(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>The layer's name, the first part of a state's full path "Layer.State".</summary>
    public string Name { get; }
    /// <summary>The layer's states and transitions.</summary>
    public AnimatorStateMachine StateMachine { get; } = new();
}
