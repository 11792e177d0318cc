namespace Engine.Core;

/// <summary>
/// A static facade (<see cref="Time"/>, <see cref="SceneManager"/>, <c>Input</c>, <c>Log</c>, ...) was used on a thread
/// where no live engine world is entered: on a thread that never entered one, in a continuation after an
/// <c>await</c>, or after the world was disposed. The message names the facade and says how to enter a world.
/// </summary>
public sealed class NoEngineWorldException : InvalidOperationException
{
    private const string HowToEnter =
        "Make a world and enter it on the thread that uses it: `using var world = new EngineWorld(); using var entered = EngineWorld.Enter(world);` "
        + "(the hosts, the designer's tools and the tests' world base do this); work moved to another thread, "
        + "or continued after an await, must enter a world of its own there.";

    public NoEngineWorldException() : base("No engine world is entered on this thread. " + HowToEnter) => Facade = "";

    public NoEngineWorldException(string message) : base(message) => Facade = "";

    public NoEngineWorldException(string message, Exception inner) : base(message, inner) => Facade = "";

    private NoEngineWorldException(string facade, string message) : base(message) => Facade = facade;

    /// <summary>The facade (or engine type) that was used, e.g. "Time" or "Input".</summary>
    public string Facade { get; }

    internal static NoEngineWorldException For(string facade, EngineWorld? disposed)
    {
        string where = Describe(Thread.CurrentThread);
        string what = disposed != null
            ? $"{facade} was used on thread {where} after the engine world entered there was disposed."
            : $"{facade} was used on thread {where}, where no engine world is entered.";
        return new NoEngineWorldException(facade, what + " " + HowToEnter);
    }

    /// <summary>A thread as a message names it: its name (or "unnamed") and its managed id.</summary>
    internal static string Describe(Thread thread) => $"'{thread.Name ?? "unnamed"}' (#{thread.ManagedThreadId})";
}
