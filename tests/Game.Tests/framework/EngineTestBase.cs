using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.framework;

/// <summary>A fresh engine world, a headless host and a log recorder for each test.</summary>
public abstract class EngineTestBase : WorldTest
{
    protected readonly HeadlessHost Host;
    protected readonly MemoryLogSink LogSink;

    protected EngineTestBase()
    {
        Time.TimeScale = 1f;
        Log.ConsoleEnabled = false;
        LogSink = new MemoryLogSink();
        Host = new HeadlessHost();
    }

    /// <summary>Messages of the error and exception entries logged so far.</summary>
    protected string[] ErrorMessages => LogSink.Errors.Select(e => e.Message).ToArray();

    public override void Dispose()
    {
        LogSink.Dispose();
        Time.TimeScale = 1f;
        base.Dispose();
    }
}
