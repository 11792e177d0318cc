/*
 * Checks ClipPlayer, which plays clips on an object by name without a controller or states.
 * StartScreen supplies a player with automatic play turned off and two clips on different axes:
 * the looping Enter moves x from 0 to 1 in 1 s, and Exit moves y from 0 to 10 in 0.5 s. The
 * position therefore tells which clip has been writing.
 */
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class ClipPlayerTests : AnimationTestBase
{
    private static ClipPlayer StartScreen(out AnimationClip enter, out AnimationClip exit)
    {
        var go = new GameObject("StartScreen");
        var player = go.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        enter = new AnimationClip("Enter", 1f, loop: true);
        enter.SetCurve("", TransformProperty.LocalPosition, AnimationCurve.Linear(0, 0, 1, 1), null, null);
        exit = new AnimationClip("Exit", 0.5f);
        // A null curve leaves its axis alone, so Exit does not disturb the x that Enter left
        // behind.
        exit.SetCurve("", TransformProperty.LocalPosition, null, AnimationCurve.Linear(0, 0, 0.5f, 10), null);
        player.AddClip(enter);
        player.AddClip(exit);
        return player;
    }

    [Fact]
    public void PlayByName_PlaysTheClip_AndReturnsFalseForAnUnknownName()
    {
        var p = StartScreen(out _, out _);
        Assert.False(p.Play("Missing"));
        Assert.False(p.IsPlaying);
        Assert.True(p.Play("Exit"));
        Frames(2);
        // The first frame after Play already advances the clip: 0.25 s of 0.5 s gives y = 5.
        Assert.Equal(5f, p.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void NonLoopingClip_StopsAtItsEnd_KeepsItsEndPose_AndRewinds()
    {
        var p = StartScreen(out _, out _);
        p.Play("Exit");
        Frames(5);
        Assert.False(p.IsPlaying);
        // The time returns to 0 at the end, but the pose at 0 is not applied: y stays at 10.
        Assert.Equal(0f, p.ClipTime);
        Assert.Equal(10f, p.Transform.LocalPosition.Y);
    }

    [Fact]
    public void PlayingTheClipThatPlays_DoesNotRewindIt()
    {
        var p = StartScreen(out _, out _);
        p.Play("Enter");
        Frames(2);
        Assert.True(p.Play("Enter"));
        Frames(1);
        // 0.25 s before the second Play plus 0.125 s after it; a rewind would give 0.125.
        Assert.Equal(0.375f, p.ClipTime, 4);
    }

    [Fact]
    public void PlayingAnotherClip_StopsTheFirst()
    {
        var p = StartScreen(out _, out _);
        p.Play("Enter");
        Frames(2);
        p.Play("Exit");
        Assert.True(p.IsPlayingClip("Exit"));
        Assert.False(p.IsPlayingClip("Enter"));
        Frames(1);
        Assert.Equal(0.25f, p.Transform.LocalPosition.X, 4); // x no longer moves
        Assert.Equal(2.5f, p.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void DefaultClip_PlaysByItself_WhenAskedTo()
    {
        var go = new GameObject("auto");
        var p = go.AddComponent<ClipPlayer>();
        // With PlayAutomatically left untouched, the clip added here starts without a Play call.
        p.AddClip(new AnimationClip("Idle", 1f, true));
        Frames(1);
        Assert.True(p.IsPlayingClip("Idle"));
    }

    [Fact]
    public void InstantiatedCopy_PlaysOnItsOwn()
    {
        var template = GameObject.CreateTemplate("screen");
        var tp = template.AddComponent<ClipPlayer>();
        tp.PlayAutomatically = false;
        var exit = new AnimationClip("Exit", 1f).SetCurve("", TransformProperty.LocalPosition, AnimationCurve.Linear(0, 0, 1, 8), null, null);
        tp.AddClip(exit);
        var copy = EngineObject.Instantiate(template).GetComponent<ClipPlayer>()!;
        var second = EngineObject.Instantiate(template).GetComponent<ClipPlayer>()!;
        Assert.True(copy.Play("Exit"));
        Frames(4);
        Assert.Equal(4f, copy.Transform.LocalPosition.X, 4);
        // Playback belongs to the copy, so its sibling with the same clip has not moved.
        Assert.Equal(0f, second.Transform.LocalPosition.X);
    }
}
