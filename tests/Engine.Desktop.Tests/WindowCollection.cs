using TestSupport;

namespace Engine.Desktop.Tests;

/// <summary>
/// Tests that open a window on the run's display: while they run no other test process opens one there
/// (<see cref="DisplayLock"/>). (This assembly's tests never run side by side anyway.)
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Window";
}
