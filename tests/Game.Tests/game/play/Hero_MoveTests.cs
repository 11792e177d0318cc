using System.Numerics;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The hero's speed, damping, sign and clamp rules, and its steering through the pointer.</summary>
public sealed class Hero_MoveTests : PlayTestBase
{
    /// <summary>
    /// One step changes the speed by 20 · 0.02 = 0.4. On a reversal the old speed is dropped whole
    /// before that step is added, so 5 with sign -1 gives -0.4 and not 4.6. Coasting from 0.2 would
    /// overshoot to -0.2 and stops at 0 instead.
    /// </summary>
    [Theory]
    // steering from rest, with the default tuning (20, 100, 20) and a 0.02 s step
    [InlineData(0f, 1, 0.4f)]
    [InlineData(0.4f, 1, 0.8f)]
    [InlineData(99.8f, 1, 100f)]          // stops growing at the limit
    [InlineData(-99.8f, -1, -100f)]
    // reversing the finger cancels the old motion first
    [InlineData(5f, -1, -0.4f)]
    [InlineData(-5f, 1, 0.4f)]
    [InlineData(0f, -1, -0.4f)]
    // coasting: linear, never past zero
    [InlineData(1f, 0, 0.6f)]
    [InlineData(0.6f, 0, 0.2f)]
    [InlineData(0.2f, 0, 0f)]
    [InlineData(-1f, 0, -0.6f)]
    [InlineData(-0.2f, 0, 0f)]
    [InlineData(0f, 0, 0f)]
    public void CalcSpeed_FollowsTheSteeringAndCoastingRules(float speed, int sign, float expected)
    {
        float next = Hero_Move.CalcSpeed(speed, sign, 0.02f, 20f, 100f, 20f);
        Assert.Equal(expected, next, 4);
    }

    /// <summary>
    /// 249 steps reach 99.6 and the 250th lands on 100. The running sum is compared to two decimals
    /// because float rounding adds up, whereas a further step at the limit must give exactly 100.
    /// </summary>
    [Fact]
    public void CalcSpeed_HeldRightFromRest_GrowsByPointFourPerStepUpToOneHundred()
    {
        float s = 0f;
        for (int i = 1; i <= 249; i++)
        {
            s = Hero_Move.CalcSpeed(s, 1, 0.02f, 20f, 100f, 20f);
            Assert.Equal(0.4f * i, s, 2);
        }
        s = Hero_Move.CalcSpeed(s, 1, 0.02f, 20f, 100f, 20f);
        Assert.Equal(100f, s, 3);
        Assert.Equal(100f, Hero_Move.CalcSpeed(s, 1, 0.02f, 20f, 100f, 20f));
    }

    /// <summary>
    /// Offsets of up to 0.1 pixel count as no steering, which keeps a resting finger from pushing
    /// the hero. The cases at 100.05 and 99.95 lie inside that band, 100.2 and 99.5 outside it.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0)]
    [InlineData(100.05f, 100f, 0)]   // within 0.1 pixel: coast
    [InlineData(99.95f, 100f, 0)]
    [InlineData(100.2f, 100f, 1)]
    [InlineData(400f, 100f, 1)]      // how far does not matter, only the side
    [InlineData(99.5f, 100f, -1)]
    [InlineData(0f, 100f, -1)]
    public void GetSign_DependsOnlyOnTheSideOfTheTouchDownPoint(float pointer, float down, int expected) =>
        Assert.Equal(expected, Hero_Move.GetSign(pointer, down));

    [Fact]
    public void DragRight_TenSteps_HeroAcceleratesByItsAccelerationEveryStep()
    {
        LoadQuietPlayScene();
        var move = Hero.aHolder!.move;
        Pointer.Press(270, 300);
        Steps(1);
        Assert.Equal(0f, move.Speed);            // the touch-down point is where the finger is
        Pointer.MoveTo(330, 300);
        float x = Hero.Transform.LocalPosition.X;
        for (int i = 1; i <= 10; i++)
        {
            Steps(1);
            // The acceleration is read from the component, so the test holds for whatever tuning
            // the scene carries. The speed is raised before it moves the hero, so step i already
            // travels with i steps of acceleration; ten steps add up to 55 · 0.0004 = 0.022 times
            // the acceleration.
            float speed = move.moveAcceleration * 0.02f * i;
            x += speed * 0.02f;
            Assert.Equal(speed, move.Speed, 3);
            Assert.Equal(x, Hero.Transform.LocalPosition.X, 3);
        }
        Assert.True(GameStartManager.Ins!.hasStarted);
    }

    // A fast flick: the press and the first move fall in one frame, then the pointer is held 100 px to the left of
    // where it went down. The hero steers left from the press point and the game starts.
    [Fact]
    public void AFlickWhosePressAndFirstMoveShareAFrame_SteersFromThePressPoint_AndStartsTheGame()
    {
        LoadPlayScene();
        var move = Hero.aHolder!.move;
        float x = Hero.Transform.LocalPosition.X;
        Pointer.Press(270, 300).MoveToInSameFrame(170, 300);
        Steps(60); // 1.2 s held at -100 px
        Assert.True(move.Speed < 0f, $"speed {move.Speed}");
        Assert.True(Hero.Transform.LocalPosition.X < x - 1f, $"the hero stayed at {Hero.Transform.LocalPosition.X}");
        Assert.True(GameStartManager.Ins!.hasStarted);
    }

    /// <summary>
    /// The finger stays on its touch-down point, so the sign is 0 in all 30 frames; it takes
    /// steering, not contact, to start the game.
    /// </summary>
    [Fact]
    public void TouchWithoutMoving_DoesNotStartTheGame()
    {
        LoadQuietPlayScene();
        Pointer.Press(270, 300);
        Steps(30);
        Assert.Equal(0f, Hero.Transform.LocalPosition.X);
        Assert.False(GameStartManager.Ins!.hasStarted);
    }

    [Fact]
    public void HeldAgainstTheEdge_StaysAtTheClampWithItsSpeedKept()
    {
        LoadQuietPlayScene();
        var controller = CameraController.Ins!;
        // Giving both ends of the framing the same width makes the limit independent of the
        // progress ratio. With a collider 1 wide the hero's centre stops at 3 - 0.5 = 2.5.
        controller.first.laneHalfWidth = controller.last.laneHalfWidth = 3f;
        Hero.aHolder!.boxCollider.Size = new Vector3(1f, 1f, 1f);
        Pointer.Press(270, 300);
        Steps(1);
        Pointer.MoveTo(400, 300);
        float lastSpeed = 0f;
        for (int i = 0; i < 120; i++)
        {
            Steps(1);
            float x = Hero.Transform.LocalPosition.X;
            Assert.InRange(x, -2.5f, 2.5f);
            // The speed must go on growing, or sit at its maximum, while the position is pinned. A
            // clamp that also cleared the speed would fail here.
            Assert.True(Hero.aHolder.move.Speed > lastSpeed || Hero.aHolder.move.Speed == Hero.aHolder.move.moveMaxSpeed);
            lastSpeed = Hero.aHolder.move.Speed;
        }
        Assert.Equal(2.5f, Hero.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The finger is never lifted, so the hero leans on the edge and follows it outwards: from 3 -
    /// 0.5 = 2.5 at ratio 0 to 5 - 0.5 = 4.5 at ratio 1. Two frames are enough to see it leave the
    /// old limit, and the next 120 let the gauge finish.
    /// </summary>
    [Fact]
    public void WideningLane_WidensTheClampInTheNextStep()
    {
        LoadQuietPlayScene();
        var controller = CameraController.Ins!;
        controller.first.laneHalfWidth = 3f;
        controller.last.laneHalfWidth = 5f;
        Hero.aHolder!.boxCollider.Size = new Vector3(1f, 1f, 1f);
        Pointer.Press(270, 300);
        Steps(1);
        Pointer.MoveTo(400, 300);
        Steps(120);
        Assert.Equal(2.5f, Hero.Transform.LocalPosition.X, 4);
        GameProgressGauge.Ins!.realAmount = 1f;
        Steps(2);
        Assert.True(Hero.Transform.LocalPosition.X > 2.5f);
        Steps(120);
        Assert.Equal(4.5f, Hero.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void AfterTheEnd_GlidesToRestIgnoringTouches()
    {
        LoadQuietPlayScene();
        GameEndManager.Ins!.End();
        // The hero is put at x = 0 after the end so that the length of the first glide step is
        // known.
        Hero.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        Steps(1);
        Assert.Equal(0.104f, Hero.Transform.LocalPosition.X, 4);
        Pointer.Press(270, 300);
        Steps(1);
        // A finger this far to the left would steer the hero left during play, so an x that never
        // falls shows that touches are ignored. The glide must also approach its resting place
        // without passing it.
        Pointer.MoveTo(50, 300);
        float last = Hero.Transform.LocalPosition.X;
        for (int i = 0; i < 200; i++)
        {
            Steps(1);
            float x = Hero.Transform.LocalPosition.X;
            Assert.True(x >= last && x <= Hero_Move.RestPosX);
            last = x;
        }
        Assert.Equal(Hero_Move.RestPosX, last, 3);
    }

    /// <summary>The hero's (speed, x) after every step of a hold of 40 steps and a coast of 25, with the start frame before.</summary>
    private List<(float speed, float x)> Trace(Action hold, Action release)
    {
        LoadQuietPlayScene();
        var move = Hero.aHolder!.move;
        var trace = new List<(float, float)>();
        hold();
        // Index 0 is the start frame, 1 to 40 are the steering steps and 41 to 65 the coast. The
        // scene is loaded afresh on each call, so two traces in one test start from the same
        // state.
        for (int i = 0; i < 41; i++)
        {
            Steps(1);
            trace.Add((move.Speed, Hero.Transform.LocalPosition.X));
        }
        release();
        for (int i = 0; i < 25; i++)
        {
            Steps(1);
            trace.Add((move.Speed, Hero.Transform.LocalPosition.X));
        }
        return trace;
    }

    /// <summary>
    /// The names must match the arms of both switches below. An unknown name would fall through to
    /// the default arm and act as a stick pushed left.
    /// </summary>
    public static TheoryData<string, int> SteeringInputs => new()
    {
        { "right arrow", 1 }, { "D", 1 }, { "d-pad right", 1 }, { "stick right", 1 }, { "stick a little right", 1 },
        { "left arrow", -1 }, { "A", -1 }, { "d-pad left", -1 }, { "stick left", -1 },
    };

    [Theory]
    [MemberData(nameof(SteeringInputs))]
    public void AHeldKey_SteersExactlyAsAFingerHeldOnThatSideOfItsTouchDownPoint(string input, int side)
    {
        // the finger goes down in the first frame (no steering yet) and is on its side from the next one
        var finger = Trace(() => Pointer.Press(270, 300).MoveTo(270 + 60 * side, 300), () => Pointer.Release());
        // The slight push uses exactly StickDeadZone, so the threshold itself has to steer, and
        // just as hard as a full push. Its vertical part of -0.5 must have no influence.
        Action hold = input switch
        {
            "right arrow" => () => Pointer.KeyDown(Engine.Input.Key.RightArrow),
            "D" => () => Pointer.KeyDown(Engine.Input.Key.D),
            "left arrow" => () => Pointer.KeyDown(Engine.Input.Key.LeftArrow),
            "A" => () => Pointer.KeyDown(Engine.Input.Key.A),
            "d-pad right" => () => Pointer.GamepadDown(Engine.Input.GamepadButton.DpadRight),
            "d-pad left" => () => Pointer.GamepadDown(Engine.Input.GamepadButton.DpadLeft),
            "stick right" => () => Pointer.LeftStick(1f, 0.2f),
            "stick a little right" => () => Pointer.LeftStick(SteerKeys.StickDeadZone, -0.5f),
            _ => () => Pointer.LeftStick(-0.8f, 0f),
        };
        // Stick inputs are let go by moving to 0.1 rather than to the centre, so a deflection that
        // small has to count as released.
        Action release = input switch
        {
            "right arrow" => () => Pointer.KeyUp(Engine.Input.Key.RightArrow),
            "D" => () => Pointer.KeyUp(Engine.Input.Key.D),
            "left arrow" => () => Pointer.KeyUp(Engine.Input.Key.LeftArrow),
            "A" => () => Pointer.KeyUp(Engine.Input.Key.A),
            "d-pad right" => () => Pointer.GamepadUp(Engine.Input.GamepadButton.DpadRight),
            "d-pad left" => () => Pointer.GamepadUp(Engine.Input.GamepadButton.DpadLeft),
            _ => () => Pointer.LeftStick(0.1f, 0f),
        };
        // the finger's first frame only sets its touch-down point: the key waits a frame too (a release of the
        // unpressed button takes that frame), so both begin to steer in the same step
        var keys = Trace(() =>
        {
            Pointer.Release();
            hold();
        }, release);

        // The traces are compared without a tolerance, frame by frame, so keys and finger have to
        // run through the same arithmetic in the same steps.
        Assert.Equal(finger, keys);
        // The scene was loaded again for the second trace, so this shows that keys too start the
        // game.
        Assert.True(GameStartManager.Ins!.hasStarted);
        Assert.Equal(side, Math.Sign(finger[40].speed));
        Assert.Equal(0f, finger[^1].speed);
    }
}
