/*
 * Checks how a stacked tower comes apart: breaking a link frees it and the links above it, and a
 * broken link that touches the floor sets off a burst. Tests build a tower of landed pieces with
 * Tower, break it through HeroLink or a piece's own link, and read the rigid bodies and
 * SpringJointHandlerManager's list. Most contacts are sent by hand through
 * Runtime.SendContactBegin, so a burst can be tested without waiting for a fall; the last test
 * lets physics do it.
 */
using System.Numerics;
using Engine.Core;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>Breaking the chain, and the bursts when broken links hit the floor or a burst link.</summary>
public sealed class SpringJointHandlerTests : PlayTestBase
{
    /// <summary>
    /// Catches n pieces, cycling through the prefabs by index, and lands them before returning. The
    /// required count is set far above any tower built here. ToList takes a copy, so tests can
    /// still reach the pieces by index after a break.
    /// </summary>
    private List<Baggage_Pickedup> Tower(int n)
    {
        LoadQuietPlayScene();
        LevelManager.Ins!.requireCount = 1000;
        for (int i = 0; i < n; i++) CatchNow(Spawner.pfBaggages[i % Spawner.pfBaggages.Length]);
        LandAll();
        return Stacked.ToList();
    }

    /// <summary>
    /// Puts the hero's link first and the pieces' links after it in list order, from the base
    /// upwards.
    /// </summary>
    private static IEnumerable<SpringJointHandler> AllLinks(List<Baggage_Pickedup> tower) =>
        new[] { HeroLink }.Concat(tower.Select(p => p.springJointHandler));

    [Fact]
    public void BreakingFromTheBase_WithTenPieces_FreesEveryLinkWithMassAndImpulseScaledByTen()
    {
        var tower = Tower(10);
        HeroLink.BreakJoint();
        Assert.Empty(SpringJointHandlerManager.Ins!.allList);
        foreach (var link in AllLinks(tower))
        {
            Assert.True(link.hasBroken);
            var body = link.rigidbody;
            Assert.False(body.IsKinematic);
            Assert.True(body.UseGravity);
            Assert.Equal(Engine.Physics.RigidbodyConstraints.None, body.Constraints);
            Assert.Equal(50f, body.Mass);
            Assert.Null(link.transform.Parent);
            // impulse (U(-1,1)·400, 550, 2000)·U(1,2) on mass 50
            Vector3 v = body.Velocity;
            // The ranges are impulse over mass: 550/50 = 11 and 2000/50 = 40, each up to doubled
            // by the shared factor, and 400/50 = 8 doubled to 16 either way for X.
            Assert.InRange(v.Y, 11f - 0.01f, 22f + 0.01f);
            Assert.InRange(v.Z, 40f - 0.05f, 80f + 0.05f);
            Assert.InRange(v.X, -16.01f, 16.01f);
            // Dividing by the unscaled speeds leaves the factor itself: at 1.5, Z is 60 and Y is
            // 16.5, and both quotients are 1.5.
            Assert.Equal(v.Z / 40f, v.Y / 11f, 2);        // both scaled by the same U(1, 2)
        }
    }

    [Fact]
    public void BreakingAnAlreadyBrokenLink_DoesNothingAtAll()
    {
        var tower = Tower(3);
        HeroLink.BreakJoint();
        // ToArray reads the velocities now. A lazy query would be read after the second break and
        // would compare the later state with itself.
        var before = AllLinks(tower).Select(l => l.rigidbody.Velocity).ToArray();
        HeroLink.BreakJoint();
        // This piece was freed through the hero's break, not by its own call, and must ignore a
        // further break just the same.
        tower[0].springJointHandler.BreakJoint();
        Assert.Equal(before, AllLinks(tower).Select(l => l.rigidbody.Velocity).ToArray());
    }

    [Fact]
    public void BreakingAMiddleLink_FreesItAndTheLinksAboveOnly()
    {
        var tower = Tower(4);
        tower[1].springJointHandler.BreakJoint();
        Assert.False(HeroLink.hasBroken);
        Assert.False(tower[0].springJointHandler.hasBroken);
        Assert.True(tower[1].springJointHandler.hasBroken && tower[2].springJointHandler.hasBroken && tower[3].springJointHandler.hasBroken);
        // Links that stay attached remain in the manager's list, in order from the base; the three
        // freed ones have left it.
        Assert.Equal(new[] { HeroLink, tower[0].springJointHandler }, SpringJointHandlerManager.Ins!.allList);
    }

    [Fact]
    public void BrokenPieces_StopFollowing()
    {
        var tower = Tower(2);
        HeroLink.BreakJoint();
        Steps(1);
        float x = tower[1].Transform.Position.X;
        Hero.Transform.LocalPosition += new Vector3(1.5f, 0f, 0f);
        // Clears the impulse left by the break, so that sideways drift is not mistaken for
        // following the hero.
        tower[1].rigidbody.Velocity = Vector3.Zero;
        Steps(1);
        Assert.True(MathF.Abs(tower[1].Transform.Position.X - x) < 0.2f);   // a follower would have jumped 1.2
    }

    [Fact]
    public void BrokenLinkHittingTheFloor_BurstsTheWholeTower_AndFarBurstLinksAreLeftAlone()
    {
        var tower = Tower(4);
        var floor = GameObject.FindWithTag(SpringJointHandler.PlaneTag)!;
        HeroLink.BreakJoint();
        // Only the third piece is hit, yet the links below and above it must burst too.
        Runtime.SendContactBegin(tower[2].GameObject, new Contact { Other = floor });
        Assert.All(AllLinks(tower), l => Assert.True(l.HasBursted));

        // one link has flown beyond z = 20: a later burst gives it nothing, the near ones get a new impulse
        var far = tower[3].springJointHandler;
        far.transform.Position = new Vector3(0f, 5f, 25f);
        // With all velocities at zero, any movement seen afterwards must come from the second
        // burst. It also shows that a link which has already burst can set off another.
        foreach (var l in AllLinks(tower)) l.rigidbody.Velocity = Vector3.Zero;
        Runtime.SendContactBegin(tower[0].GameObject, new Contact { Other = floor });
        Assert.Equal(Vector3.Zero, far.rigidbody.Velocity);
        Assert.NotEqual(Vector3.Zero, tower[1].rigidbody.Velocity);
        Assert.True(tower[1].rigidbody.Velocity.Z > 0f);   // (v.z + 2)·k always pushes down the lane
    }

    [Fact]
    public void CanBurst_TheFloorOrABurstLink_NotAnUnburstLinkOrAnythingElse()
    {
        var tower = Tower(2);
        var floor = GameObject.FindWithTag(SpringJointHandler.PlaneTag)!;
        Assert.True(SpringJointHandler.CanBurst(new Contact { Other = floor }));
        Assert.False(SpringJointHandler.CanBurst(new Contact { Other = tower[0].GameObject }));
        Assert.False(SpringJointHandler.CanBurst(new Contact { Other = Hero.GameObject }));
        HeroLink.BreakJoint();
        // Bursting from the hero's link reaches the first piece as well, so the same contact that
        // was refused above is now accepted.
        HeroLink.FBurst();
        Assert.True(SpringJointHandler.CanBurst(new Contact { Other = tower[0].GameObject }));
    }

    [Fact]
    public void UnbrokenLinkTouchingTheFloor_DoesNothing()
    {
        var tower = Tower(2);
        var floor = GameObject.FindWithTag(SpringJointHandler.PlaneTag)!;
        // The same contact bursts a broken tower; here no link was broken first, so it must have
        // no effect.
        Runtime.SendContactBegin(tower[0].GameObject, new Contact { Other = floor });
        Assert.False(HeroLink.hasBroken);
        Assert.All(AllLinks(tower), l => Assert.False(l.HasBursted));
    }

    [Fact]
    public void BrokenTower_FallsOnTheFloorAndBurstsByItself()
    {
        var tower = Tower(3);
        HeroLink.BreakJoint();
        // No contact is sent by hand: the pieces have up to 600 steps of 0.02 s, 12 s in all, to
        // fall and burst.
        Assert.True(Host.StepUntil(() => AllLinks(tower).All(l => l.HasBursted), 600, 0.02f));
    }
}
