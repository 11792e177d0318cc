using TestSupport;

namespace App.Tests;

/// <summary>
/// Tests that open the one window a process has; they run alone, never beside other tests, and while they run no
/// other test process opens a window on the display (<see cref="DisplayLock"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Window";
}
