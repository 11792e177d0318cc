/*
 * Checks that loading by folder name returns the templates registered under that folder,
 * subfolders included, and skips other assets.
 */
using Engine.Core;
using Engine.Services;
using AssetLoader = QBN.AssetLoader;
using Assert = Xunit.Assert;

namespace Game.Tests.util;

public class AssetLoaderTests : WorldTest
{
    [Fact]
    public void LoadSceneObjectTemplates_KeepsOnlyTemplatesOfThatFolder_InOrder()
    {
        var a = GameObject.CreateTemplate("a");
        var b = GameObject.CreateTemplate("b");
        var other = GameObject.CreateTemplate("other");
        Resources.Register("LoaderTest/a", a);
        Resources.Register("LoaderTest/text", "not a template");
        Resources.Register("LoaderTest/sub/b", b);
        // Shares the leading text but not the folder: matching "LoaderTest" without the slash
        // would let it in.
        Resources.Register("LoaderTestElse/other", other);
        try
        {
            var found = AssetLoader.LoadSceneObjectTemplates("LoaderTest");
            Assert.Equal(new[] { a, b }, found);
            // A second call builds a new collection.
            Assert.NotSame(found, AssetLoader.LoadSceneObjectTemplates("LoaderTest"));
            Assert.Empty(AssetLoader.LoadSceneObjectTemplates("Nothing"));
        }
        finally
        {
            // Registrations are static state and would otherwise outlive the test.
            foreach (var n in new[] { "LoaderTest/a", "LoaderTest/text", "LoaderTest/sub/b", "LoaderTestElse/other" }) Resources.Unregister(n);
        }
    }
}
