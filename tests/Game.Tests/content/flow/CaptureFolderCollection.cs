namespace Game.Tests.content.flow;

/// <summary>
/// Tests that write into the Capture folder: it sits beside the app's folder, the same for every engine world of
/// the test process, so they take turns.
/// </summary>
[CollectionDefinition(Name)]
public sealed class CaptureFolderCollection
{
    public const string Name = "Capture folder";
}
