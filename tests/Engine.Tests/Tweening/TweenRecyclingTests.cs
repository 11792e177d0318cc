/*
 * Checks the pooling of tweens marked with SetRecyclable: a dead one is handed out again by a
 * later build of the same kind, with nothing left of its former use. The usual path is to build
 * and mark a tween, let it end, run a further frame, build another and compare the two references.
 * Holding the first reference after its death is deliberate here, since identity is the proof of
 * reuse. The second tween is then played, because leftover settings, hooks or waypoints would show
 * in its values.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// Recyclable tweens: reused by the next build of their kind once they have died, cleared to a new tween's defaults,
/// never before their hooks have run; tweens not marked are never reused.
/// </summary>
public class TweenRecyclingTests : TweenTestBase
{
    /// <summary>
    /// A power of two, so that adding up many frames stays exact.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Fact]
    public void RecyclableFlights_StartedOverAndOver_AllocateNothing()
    {
        // three overlapping arrival flights per round, as when catches come close together
        var looks = new Transform[3];
        for (int i = 0; i < looks.Length; i++) looks[i] = new GameObject($"looks{i}", new GameObject($"stacked{i}").Transform).Transform;
        var waypoints = new Vector3[3];
        int landed = 0, rides = 0;
        // Created once, outside Round: a lambda written inside the loop would allocate a delegate
        // for each flight and spoil the measurement.
        Action onTop = () => landed++, ride = () => rides++;

        void Round()
        {
            for (int i = 0; i < looks.Length; i++)
            {
                looks[i].LocalPosition = new Vector3(2f + i, -3f, 0.5f);
                // One array is refilled for each flight, which keeps the round itself free of
                // allocations.
                waypoints[0] = looks[i].LocalPosition;
                waypoints[1] = new Vector3(3.7f, -1.25f, 0.5f);
                waypoints[2] = Vector3.Zero;
                Tween.Sequence()
                    .Append(looks[i].TweenLocalPath(waypoints, 0.25f + 0.05f * i, PathType.CatmullRom, PathMode.Sidescroller2D, 5)
                        .SetEase(Ease.OutQuad))
                    .AppendCallback(onTop)
                    .AppendCallback(ride)
                    .SetTarget(looks[i])
                    .SetRecyclable();
            }
            // 24 frames are 0.375 s, longer than the slowest flight of 0.25 + 0.05 × 2 = 0.35 s,
            // so a round ends with its flights landed.
            Host.Step(24, Frame);
        }

        // This first round creates the tweens that later rounds reuse, so its allocations must
        // stay outside the measurement.
        Round();
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int r = 0; r < 20; r++) Round();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(rides, landed);
        // One warm-up round and 20 measured ones with three flights each give 63 landings. It is a
        // lower bound, so the test doesn't depend on how often the helper runs its delegate.
        Assert.True(landed >= 3 * 21, $"every flight should land ({landed})");
        Assert.All(looks, t => Assert.Equal(Vector3.Zero, t.LocalPosition));
        Assert.Equal(0, Runtime.GetSystem<TweenSystem>().ActiveCount);
    }

    /// <summary>
    /// The first tween moves ease, target, clock, delay, loops and hooks away from their defaults,
    /// so that a setting which survives recycling changes something checked below.
    /// </summary>
    [Fact]
    public void ARecycledValueTween_IsReused_WithEverySettingBackToItsDefault()
    {
        var log = new List<string>();
        float x = 0f, y = 0f;
        var owner = new GameObject("owner");
        var first = Tween.To(() => x, v => x = v, 1f, 2f).SetEase(Ease.InBack).SetTarget(owner).SetUpdate(true)
            .SetDelay(1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"))
            .OnUpdate(() => log.Add("update")).SetRecyclable();
        Frames(1);
        first.Kill(true);
        // Lets the killed tween become available for reuse before the next one is built.
        Frames(1);
        log.Clear();

        // Shows that the independent-time setting is gone: the four frames below are 0.5 s of real
        // time but 0.25 s for a scaled tween, giving 4 × 0.4375 = 1.75.
        Time.TimeScale = 0.5f;
        var second = Tween.To(() => y, v => y = v, 4f, 1f);
        Assert.Same(first, second);
        Assert.True(second.IsActive);
        Assert.False(second.IsComplete);
        Assert.Equal((Ease.OutQuad, 1f, 0f), (second.Ease, second.Duration, second.Elapsed));
        Assert.Null(second.Target);
        Assert.False(Tween.IsTweening(owner));

        // scaled time, no delay, one loop, out-quad: a quarter of a second in, 1 - 0.75² of the way
        Frames(4);
        Assert.Equal(4f * (1f - 0.75f * 0.75f), y, 4);
        Frames(20);
        Assert.Equal(4f, y);
        Assert.Empty(log);
        Assert.Equal(1f, x);

        // the promise went with the old owner: the new tween, not marked, is not handed out again
        Frames(1);
        Assert.NotSame(second, Tween.To(() => y, v => y = v, 0f, 1f));
    }

    /// <summary>
    /// The first path leaves a curve, several waypoints and an orientation setting behind. If any
    /// of them survived, b would miss the straight midpoint (3, 0, 0) or turn away from the
    /// identity rotation.
    /// </summary>
    [Fact]
    public void ARecycledPathTween_IsReused_ForADifferentPathOnAnotherTransform()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var curved = a.TweenLocalPath(new[] { new Vector3(0, 2, 0), new Vector3(3, 0, 0) }, 0.25f, PathType.CatmullRom, PathMode.Full3D, 8)
            .SetOrientToPath().SetRecyclable();
        Frames(3);
        Assert.NotEqual(Quaternion.Identity, a.LocalRotation);

        b.LocalPosition = new Vector3(1, 0, 0);
        var straight = b.TweenLocalPath(new[] { new Vector3(5, 0, 0) }, 1f).SetEase(Ease.Linear);
        Assert.Same(curved, straight);
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));

        Frames(4);
        Assert.Equal(new Vector3(3, 0, 0), b.LocalPosition);
        Assert.Equal(Quaternion.Identity, b.LocalRotation);
        Frames(4);
        Assert.Equal(new Vector3(5, 0, 0), b.LocalPosition);
        Assert.Equal(new Vector3(3, 0, 0), a.LocalPosition);
    }

    /// <summary>
    /// The first sequence lasts 0.5 s, or four frames; the fifth leaves it free for reuse. Duration
    /// 0 shows that its old items are gone.
    /// </summary>
    [Fact]
    public void ARecycledSequence_IsReused_EmptyAndLinear_AndItsOldCallbacksNeverRunAgain()
    {
        var log = new List<string>();
        float x = 0f;
        var first = Tween.Sequence().AppendInterval(0.25f).AppendCallback(() => log.Add("old"))
            .Append(Tween.To(() => x, v => x = v, 1f, 0.25f)).SetEase(Ease.InQuad).SetRecyclable();
        Frames(5);
        Assert.Equal(new[] { "old" }, log);

        var second = Tween.Sequence();
        Assert.Same(first, second);
        Assert.Equal((Ease.Linear, 0f), (second.Ease, second.Duration));
        second.AppendInterval(0.5f).AppendCallback(() => log.Add("new"));
        Frames(2);
        Assert.Equal(0.25f, second.Elapsed);
        Frames(4);
        Assert.Equal(new[] { "old", "new" }, log);
    }

    /// <summary>
    /// Neither a nor b is marked; they become reusable through their sequence. The two new tweens
    /// must be these two in either order, and the third must be neither, which shows that no tween
    /// was put back twice.
    /// </summary>
    [Fact]
    public void ARecyclableSequence_TakesItsTweensWithIt_EachOnce()
    {
        float x = 0f;
        var a = Tween.To(() => x, v => x = v, 1f, 0.125f);
        var b = Tween.To(() => x, v => x = v, 2f, 0.125f);
        Tween.Sequence().Append(a).Append(b).SetRecyclable();
        Frames(3);

        var reused = new Tween[] { Tween.To(() => x, v => x = v, 0f, 1f), Tween.To(() => x, v => x = v, 0f, 1f) };
        Assert.NotSame(reused[0], reused[1]);
        Assert.All(reused, t => Assert.Contains(t, new Tween[] { a, b }));
        var third = Tween.To(() => x, v => x = v, 0f, 1f);
        Assert.DoesNotContain(third, new Tween[] { a, b });
    }

    /// <summary>
    /// These strings select the case in the test below and must match the ones compared there.
    /// </summary>
    public static TheoryData<string> Endings => new() { "completes", "kill", "kill with completion", "target destroyed", "setter throws" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ARecyclableTween_HowEverItEnds_IsReusedAndPlaysFromAFreshStart(string ending)
    {
        float x = 0f, y = 0f;
        var owner = new GameObject("owner");
        // This ending needs no case in the switch, because the setter throws as soon as the tween
        // tries to write a value.
        Action<float> setter = ending == "setter throws" ? _ => throw new InvalidOperationException("torn down") : v => x = v;
        var first = Tween.To(() => x, setter, 1f, 0.25f).SetTarget(owner).SetRecyclable();
        Frames(1);
        switch (ending)
        {
            case "completes": Frames(2); break;
            case "kill": first.Kill(); break;
            case "kill with completion": first.Kill(true); break;
            case "target destroyed": EngineObject.Destroy(owner); break;
        }
        // Gives each ending time to finish and the tween time to become reusable.
        Frames(2);
        Assert.False(first.IsActive);

        var second = Tween.To(() => y, v => y = v, 2f, 0.25f).SetEase(Ease.Linear);
        Assert.Same(first, second);
        Frames(1);
        Assert.Equal(1f, y);
        Frames(1);
        Assert.Equal(2f, y);
    }

    /// <summary>
    /// The kill hook runs while the dying tween is still in use, so the build inside it must get
    /// another object. The new tween takes no step in the frame that made it: one frame later it is
    /// at 0.125 of 0.25 s, and y is 1.
    /// </summary>
    [Fact]
    public void ATweenStartedByTheHooksOfADyingRecyclableOne_IsANewTween_ThatPlaysToItsEnd()
    {
        float x = 0f, y = 0f;
        Tween? fromHook = null;
        var dying = Tween.To(() => x, v => x = v, 1f, 0.125f).SetRecyclable()
            .OnKill(() => fromHook = Tween.To(() => y, v => y = v, 2f, 0.25f).SetEase(Ease.Linear));
        Frames(1);
        Assert.NotNull(fromHook);
        Assert.NotSame(dying, fromHook);
        Frames(1);
        Assert.Equal(1f, y);
        Frames(1);
        Assert.Equal(2f, y);
        Assert.True(fromHook!.IsComplete);
    }

    /// <summary>
    /// A mark on the inner tween doesn't count while its sequence is unmarked. Two value tweens are
    /// built afterwards because kept and inner are both of that kind and either could have been
    /// handed out.
    /// </summary>
    [Fact]
    public void TweensNotMarked_AreNeverReused_SoAKeptReferenceStaysHarmless()
    {
        float x = 0f, y = 0f, z = 0f;
        // a fade whose reference is kept to complete it later, and a marked tween inside a sequence that is not
        var kept = Tween.To(() => x, v => x = v, 1f, 0.125f);
        var inner = Tween.To(() => x, v => x = v, 1f, 0.125f).SetRecyclable();
        var sequence = Tween.Sequence().Append(inner);
        Frames(2);

        var later = Tween.To(() => y, v => y = v, 2f, 0.25f).SetEase(Ease.Linear);
        var another = Tween.To(() => z, v => z = v, 2f, 0.25f);
        Assert.DoesNotContain(later, new Tween[] { kept, inner, sequence });
        Assert.DoesNotContain(another, new Tween[] { kept, inner, sequence });
        // Late kills through the kept references must not touch the new tweens, which would happen
        // if they shared an object.
        kept.Kill(true);
        sequence.Kill(true);
        Assert.True(later.IsActive);
        Assert.True(sequence.IsComplete);
        Frames(1);
        Assert.Equal(1f, y);
    }

    /// <summary>
    /// The tween has died and lies in the pool. It must have let go of its target, or it would keep
    /// the object reachable and be found by calls that search by target.
    /// </summary>
    [Fact]
    public void AWaitingTween_HoldsOnToNothing_AndNoKillByTargetFindsIt()
    {
        var owner = new GameObject("owner");
        bool called = false;
        var waiting = Tween.To(() => 0f, _ => { }, 1f, 0.125f).SetTarget(owner).OnKill(() => called = true).SetRecyclable();
        Frames(2);
        Assert.True(called);

        var system = Runtime.GetSystem<TweenSystem>();
        Assert.Equal(1, system.Pool.Count);
        Assert.Null(waiting.Target);
        Assert.False(Tween.IsTweening(owner));
        Assert.Equal(0, Tween.Kill(owner));
        Assert.Equal(0, system.ActiveCount);
    }
}
