using TestSupport;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>The display's lock has one holder at a time, and a waiting holder gets it as soon as it is let go.</summary>
public class DisplayLockTests
{
    [Fact]
    public void AWaitingHolder_GetsTheLock_OnlyOnceTheFirstLetsItGo()
    {
        string path = DisplayLock.PathFor(":lock-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = DisplayLock.Take(path, Eventually.Patience);
            Assert.NotNull(first);
            Assert.Null(DisplayLock.Take(path, TimeSpan.FromMilliseconds(200)));

            var waiting = Task.Run(() => DisplayLock.Take(path, Eventually.Patience));
            Thread.Sleep(200);
            Assert.False(waiting.IsCompleted);
            first.Dispose();
            using var second = waiting.Result;
            Assert.NotNull(second);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
