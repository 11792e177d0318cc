/*
 * Plays short stretches of the assembled play scene and checks what comes of them: spawning,
 * dragging, a bomb's blast, the scene's wiring and the names shown for the pieces. Each test first
 * loads the scene through the base class, because the hero, the spawner and the other singletons
 * are read from it, then looks at the live objects, mostly after advancing the scene in steps.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.game.play;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>The real play scene on a headless host, driven through the pointer as a player would.</summary>
public sealed class PlaySceneTests : PlayTestBase
{
    [Fact]
    public void Load_PiecesSpawnAndTravelTowardTheHero()
    {
        LoadPlayScene();
        Steps(60);
        var pieces = GameObject.FindObjectsOfType<Baggage>();
        Assert.NotEmpty(pieces);
        Assert.Empty(Errors);
        float z0 = pieces[0].Transform.Position.Z;
        Steps(10);
        // The hero stands at a lower Z than the spawner, so a falling Z on the same piece is
        // travel toward the hero.
        Assert.True(pieces[0].Transform.Position.Z < z0);
    }

    [Fact]
    public void DragRight_MovesTheHeroRightAndStartsTheGame()
    {
        LoadPlayScene();
        Pointer.Press(270, 300);
        // A step between press and move lets the scene take in the press at 270, so the move to
        // 330 is a drag of 60 to the right.
        Steps(1);
        Pointer.MoveTo(330, 300);
        Steps(10);
        Assert.True(Hero.Ins!.Transform.Position.X > 0.3f, $"hero at {Hero.Ins.Transform.Position.X}");
        Assert.True(GameStartManager.Ins!.hasStarted);
        Assert.Empty(Errors);
    }

    [Fact]
    public void BombOnTop_SetsOffTheBlastWhereTheTopStood()
    {
        LoadQuietPlayScene();
        CatchNow(Spawner.pfBaggages[0]);
        var bomb = CatchNow(Spawner.pfBomb);
        // Kept as a value before the tower breaks, since the blast is compared with where the bomb
        // stood then.
        var top = bomb.Transform.Position;
        Assert.True(Host.StepUntil(() => HeroLink.hasBroken, 120, 0.02f));
        Steps(2);
        var blast = GameObject.FindObjectsOfType<AutoDestroyObject>().Where(a => a.GameObject.Name.StartsWith("Effect_Blast")).ToList();
        Assert.Single(blast);
        Assert.True(Vector3.Distance(top, blast[0].Transform.Position) < 0.5f);
        Steps(200);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<AutoDestroyObject>(), a => a.GameObject.Name.StartsWith("Effect_Blast"));
    }

    [Fact]
    public void LoadedScene_HasTheContractsTagsAndParts()
    {
        LoadPlayScene();
        Assert.Same(Hero.GameObject, GameObject.FindWithTag("Player"));
        Assert.NotNull(GameObject.FindWithTag("Plane"));
        Assert.True(Spawner.pfBaggages.Length >= 7);
        // Equal counts mean that no two templates share a material name.
        Assert.Equal(Spawner.pfBaggages.Length, Spawner.pfBaggages.Select(b => b.pfPickedUp!.MaterialName).Distinct().Count());
        Assert.True(Spawner.Transform.Position.Z > Hero.Transform.Position.Z);
        Assert.NotNull(LastCameraPosition.Ins);
        Assert.True(CameraController.Ins!.mainCamera.Transform.IsChildOf(LastCameraPosition.Ins!.Transform));
        Assert.Empty(Errors);
    }

    // each piece's lane name is in the table: in Japanese the piece's own (burger) name, in English a name of its own
    [Fact]
    public void EveryPiecesLaneName_IsTranslated_AndItsJapaneseIsTheBurgersWord()
    {
        LoadPlayScene();
        var pieces = Spawner.pfBaggages.Append(Spawner.pfBomb).Append(Spawner.pfClear).Select(b => b.pfPickedUp!).ToList(); // the fever item is not stacked
        foreach (var piece in pieces)
        {
            Assert.Equal(piece.MaterialName, VK.Localization.Translate(piece.labelTerm, "ja"));
            string english = VK.Localization.Translate(piece.labelTerm, "en");
            // A result equal to the term itself counts as no translation.
            Assert.NotEqual(piece.labelTerm, english);
            Assert.DoesNotContain(english, Game.Tests.content.flow.JapaneseGlyphs.IsJapanese);
        }
    }
}
