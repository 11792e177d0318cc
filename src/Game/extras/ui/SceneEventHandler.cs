using Engine.Core;

namespace VK;

/// <summary>Callback lists for the component's wake, its first frame and every frame.</summary>
public class SceneEventHandler : Behaviour
{
    /// <summary>Run when the component wakes.</summary>
    public CallbackList onWake = new();

    /// <summary>Run on its first frame.</summary>
    public CallbackList onFirstFrame = new();

    /// <summary>Run every frame.</summary>
    public CallbackList onEveryFrame = new();

    protected override void Awake() => onWake.Invoke();

    protected override void Start() => onFirstFrame.Invoke();

    protected override void Update() => onEveryFrame.Invoke();
}
