using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Tweening;

/// <summary>A fresh engine and a headless host per test; log entries are captured.</summary>
public abstract class TweenTestBase : WorldTest
{
    protected readonly HeadlessHost Host;
    protected readonly MemoryLogSink Logs;

    protected TweenTestBase()
    {
        Host = new HeadlessHost();
        Logs = new MemoryLogSink();
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds (a power of two keeps the sums exact).</summary>
    protected void Frames(int n, float dt = 0.125f) => Host.Step(n, dt);

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
