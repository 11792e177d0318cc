/*
 * Checks how events placed on an animation clip reach methods on the animator's object. WithEvents
 * puts the events on the Puni clip and adds a Receiver, whose Calls list records what ran and with
 * which argument. A test then sets the Puni trigger and steps frames of 0.125 s: the first of them
 * enters the state at time 0, and later ones carry playback past the event times. The looping test
 * builds its own controller, because Puni plays only once per trigger.
 */
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimationEventTests : AnimationTestBase
{
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void OnStart(string name) => Calls.Add("start:" + name);
        /// <summary>
        /// The "Ping" event finds this method by name although it is private.
        /// </summary>
        private void Ping() => Calls.Add("ping");
        public void Amount(float v) => Calls.Add("amount:" + v);
        public void Count(int v) => Calls.Add("count:" + v);
        public void Play() => Calls.Add("play");
        public void Play(string key) => Calls.Add("play:" + key);
    }

    public sealed class OtherReceiver : Behaviour
    {
        public int Starts;
        public void OnStart(string name) => Starts++;
    }

    private static (Animator animator, Receiver receiver) WithEvents(params AnimationEvent[] events)
    {
        var c = SquashController(out _, out var puni);
        foreach (var e in events) puni.AddEvent(e);
        var a = MakeAnimator(c);
        return (a, a.GameObject.AddComponent<Receiver>());
    }

    [Fact]
    public void EventAtTheStartOfAState_FiresOnceOnEnteringIt()
    {
        var (a, r) = WithEvents(new AnimationEvent(0f, "OnStart") { StringParameter = "puni" });
        var other = a.GameObject.AddComponent<OtherReceiver>();
        Frames(2);
        Assert.Empty(r.Calls);
        a.SetTrigger("Puni");
        Frames(1);
        Assert.Equal(new[] { "start:puni" }, r.Calls);
        // Both behaviours on the object have an OnStart, so the single event calls both.
        Assert.Equal(1, other.Starts);
        // Playback moves on to 0.25 s, and the event at 0 must not fire again.
        Frames(2);
        Assert.Single(r.Calls);
    }

    [Fact]
    public void EventsFireInTimeOrder_WithTheirArgumentKinds_WhenPlaybackPassesThem()
    {
        // Added out of time order; the calls must still come in the order 0.1, 0.2, 0.3.
        var (a, r) = WithEvents(
            new AnimationEvent(0.3f, "Count") { IntParameter = 7 },
            new AnimationEvent(0.1f, "Ping"),
            new AnimationEvent(0.2f, "Amount") { FloatParameter = 1.5f });
        a.SetTrigger("Puni");
        Frames(1); // time 0
        Assert.Empty(r.Calls);
        Frames(1); // 0.125 s
        Assert.Equal(new[] { "ping" }, r.Calls);
        Frames(2); // 0.375 s
        Assert.Equal(new[] { "ping", "amount:1.5", "count:7" }, r.Calls);
    }

    [Fact]
    public void LoopingClip_FiresItsEventOncePerLoop()
    {
        var c = new AnimatorController();
        var loop = new AnimationClip("Loop", 0.5f, true).AddEvent(new AnimationEvent(0.25f, "Ping"));
        c.AddLayer("Base").StateMachine.AddState("Loop", loop);
        var a = MakeAnimator(c);
        var r = a.GameObject.AddComponent<Receiver>();
        Frames(8); // 1 s: two loops
        // Playback passes the event at 0.25 s and again at 0.75 s.
        Assert.Equal(2, r.Calls.Count);
    }

    [Fact]
    public void EventWithoutReceiver_IsReportedOnce()
    {
        var (a, _) = WithEvents(new AnimationEvent(0f, "Missing"));
        a.SetTrigger("Puni");
        Frames(6);
        // Puni ended within the six frames, so this enters it again and meets the same event, yet
        // the log keeps one entry.
        a.SetTrigger("Puni");
        Frames(6);
        Assert.Single(Logs.Entries, e => e.Message.Contains("'Missing'"));
    }

    [Theory]
    [InlineData("bgm", "play:bgm")]
    [InlineData(null, "play")]
    public void Overloads_TheTextOneServesAnEventWithText(string? text, string expected)
    {
        // Null text selects the Play without parameters, and "bgm" the one taking a string.
        var (a, r) = WithEvents(new AnimationEvent(0f, "Play") { StringParameter = text });
        a.SetTrigger("Puni");
        Frames(1);
        Assert.Equal(new[] { expected }, r.Calls);
    }
}
