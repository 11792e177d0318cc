namespace Engine.Core;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while loading and stops there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene activates, progress reaches 1 and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Whether the loaded scene may activate; while false the load holds at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Runs once when the operation is done.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

public enum LoadSceneMode
{
    Single,
    Additive,
}
