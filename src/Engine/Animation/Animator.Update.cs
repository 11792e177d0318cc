/*
 * Steps an animator's layers of states through time and writes the blended result to the objects
 * its clips drive. Evaluate advances the layers in index order with StepLayer, and only when none
 * of them was stopped does WritePose mix and apply the clips. Play only records a request on a
 * layer, which the next StepLayer turns into a jump. State times are normalized, so 1 is one full
 * play and the value keeps growing over loops. Hooks and animation events run user code in the
 * middle of a step, which is why Stopped is tested between stages. The methods rely on EnsureBound
 * having filled the layers, binder and resolver first.
 */
using System.Globalization;
using Engine.Services;

namespace Engine.Animation;

public sealed partial class Animator
{
    // Guards against a clip of near-zero length crossing thousands of loops in one update.
    private const int MaxLoopsPerUpdate = 8;

    /// <summary>
    /// Advances the animator by <paramref name="deltaTime"/> seconds now: requested jumps, enter hooks, time,
    /// animation events, transitions, update hooks, then the values its clips drive. The frame loop calls it
    /// once per frame; call it directly only to step an animator by hand.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        if (!EnsureBound()) return;
        // Sampled once at the start, so an animator that is already inactive can still be stepped
        // by hand, while one that becomes inactive during the update counts as stopped.
        _stopWhenInactive = IsActiveAndEnabled;
        for (int li = 0; li < _layers.Length; li++)
        {
            StepLayer(li, deltaTime);
            // Returning here also skips WritePose, so a stopped update writes no values, even for
            // layers already stepped.
            if (Stopped) return;
        }
        WritePose();
    }

    /// <summary>Jumps to the state named <paramref name="stateName"/> ("State" or "Layer.State") at the next update, without a transition.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>
    /// A negative layer searches the layers in order and takes the first match; otherwise only that
    /// layer is tried, and an index out of range ends in the warning. The request replaces an
    /// earlier one still pending on the same layer. With no controller to bind it returns without a
    /// warning.
    /// </summary>
    private void Play(int stateNameHash, int layer, float normalizedTime, string? name)
    {
        if (!EnsureBound()) return;
        for (int li = 0; li < _layers.Length; li++)
        {
            if (layer >= 0 && li != layer) continue;
            var state = FindState(li, stateNameHash);
            if (state == null) continue;
            _layers[li].PendingPlay = state;
            _layers[li].PendingPlayTime = normalizedTime;
            return;
        }
        Log.Warning($"Animator on '{Name}': no state '{name ?? stateNameHash.ToString(CultureInfo.InvariantCulture)}' to play.");
    }

    /// <summary>Whether layer <paramref name="layer"/> has a state with this short or full name id.</summary>
    public bool HasState(int layer, int stateNameHash) => EnsureBound() && layer >= 0 && layer < _layers.Length && FindState(layer, stateNameHash) != null;

    /// <summary>
    /// Returns the first match in list order, by short name or full path: in a layer "Base", the
    /// state "Run" answers to the hash of "Run" and of "Base.Run". The layer index must be valid
    /// and the animator bound, since the path table is built together with the layers.
    /// </summary>
    private AnimatorState? FindState(int layer, int hash)
    {
        var states = _layers[layer].Layer.StateMachine.States;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.NameHash == hash || (_fullPathHashes!.TryGetValue(s, out int full) && full == hash)) return s;
        }
        return null;
    }

    /// <summary>
    /// The order matters: a pending jump, the delayed Enter, time, events, then either the running
    /// transition or the search for a new one, and last the Update hooks. These see the states as
    /// the transition step left them, so a state entered by a transition here also gets Update in
    /// the same call.
    /// </summary>
    private void StepLayer(int li, float dt)
    {
        var L = _layers[li];
        if (L.PendingPlay != null) JumpTo(li, L);
        if (L.Current == null) return;
        // JumpTo leaves Enter to this block, which runs it before time advances, so the hook
        // receives the exact time asked for in Play.
        if (!L.CurrentEntered)
        {
            L.CurrentEntered = true;
            CallHooks(L.Current, li, HookCall.Enter, L.CurrentTime);
            if (Stopped) return;
        }

        float prevCurrent = L.CurrentTime;
        // Seconds become a share of the state's length: 0.1 s at speed 1 in a 2 s state adds 0.05.
        // The time is not wrapped at 1, because exit times and events need to see which loop was
        // passed.
        L.CurrentTime += dt * SpeedOf(L.Current) / LengthOf(L.Current);
        float prevNext = L.NextTime;
        if (L.Next != null) L.NextTime += dt * SpeedOf(L.Next) / LengthOf(L.Next);

        // The fresh flag includes the starting point in the first step after a jump; later steps
        // leave it out, since the step before ended there.
        FireEvents(L.Current, prevCurrent, L.CurrentTime, L.CurrentFresh);
        L.CurrentFresh = false;
        if (Stopped) return;
        // While a transition runs no other is looked for, so only a Play can cut it short. Elapsed
        // time starts counting in the update after the start: 0.25 s with steps of 0.1 s finishes
        // on the third such update, at 0.3.
        if (L.Next != null)
        {
            FireEvents(L.Next, prevNext, L.NextTime, L.NextFresh);
            L.NextFresh = false;
            if (Stopped) return;
            L.TransitionElapsed += dt;
            if (L.TransitionElapsed >= L.TransitionDuration) FinishTransition(li, L);
            if (Stopped) return;
        }
        else
        {
            var t = FindTransition(L, prevCurrent);
            if (t != null) StartTransition(li, L, t);
            if (Stopped) return;
        }

        if (L.Current != null) CallHooks(L.Current, li, HookCall.Update, L.CurrentTime);
        if (Stopped) return;
        if (L.Next != null) CallHooks(L.Next, li, HookCall.Update, L.NextTime);
    }

    [NonSerialized] private bool _stopWhenInactive;

    // A hook or event that disables, deactivates or re-targets the animator ends its update there.
    private bool Stopped => (_stopWhenInactive && !IsActiveAndEnabled) || !ReferenceEquals(_boundController, _controller);

    /// <summary>
    /// Exits what was playing and installs the target, without its Enter. The request is cleared
    /// before any hook runs, so a Play called from an Exit hook stays pending for the next update
    /// instead of being lost. The incoming state of a transition had its Enter when the transition
    /// began, so it gets an Exit too, ahead of the current state's; a current state that was never
    /// entered gets none.
    /// </summary>
    private void JumpTo(int li, LayerRuntime L)
    {
        var target = L.PendingPlay!;
        float time = L.PendingPlayTime;
        L.PendingPlay = null;
        if (L.Next != null)
        {
            var next = L.Next;
            L.Next = null;
            CallHooks(next, li, HookCall.Exit, L.NextTime);
        }
        if (L.Current != null && L.CurrentEntered) CallHooks(L.Current, li, HookCall.Exit, L.CurrentTime);
        L.Current = target;
        L.CurrentTime = time;
        L.CurrentEntered = false;
        L.CurrentFresh = true;
    }

    /// <summary>
    /// List order is priority: the first transition that can be taken wins, and any-state
    /// transitions come before the state's own. Exit times of both kinds are measured on the
    /// current state's time.
    /// </summary>
    private AnimatorStateTransition? FindTransition(LayerRuntime L, float prevTime)
    {
        var any = L.Layer.StateMachine.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && ReferenceEquals(t.DestinationState, L.Current)) continue;
            if (CanTake(t, L.Current!, prevTime, L.CurrentTime)) return t;
        }
        var own = L.Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (CanTake(own[i], L.Current, prevTime, L.CurrentTime)) return own[i];
        return null;
    }

    /// <summary>
    /// All conditions must hold, along with the exit time if there is one. A transition with
    /// neither is never taken, whereas one with only an exit time leaves as soon as that is
    /// reached.
    /// </summary>
    private bool CanTake(AnimatorStateTransition t, AnimatorState source, float prev, float now)
    {
        var conditions = t.Conditions;
        if (conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, prev, now, LoopsOf(source))) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private static bool ExitTimeReached(float exitTime, float prev, float now, bool loop)
    {
        // Here the test stays true once passed, so conditions may be met in a later update. An
        // exit time of 1 or more on a looping source counts whole plays from time 0.
        if (!loop || exitTime >= 1f) return now >= exitTime;
        // A looping source is tested where each loop passes the exit time.
        float k = MathF.Floor(now - exitTime);
        // k is the latest loop whose exit point has been reached, and the test is true only in the
        // update that crosses it. With exit time 0.75, going from 1.7 to 1.8 gives k = 1 and 1.7 <
        // 1.75, so it passes; from 1.8 to 1.9 k is still 1 but 1.8 is beyond 1.75, so it fails
        // until the next loop.
        return k >= 0f && prev < exitTime + k;
    }

    /// <summary>
    /// A missing parameter or a mode that does not fit its type makes the condition false, so even
    /// IfNot and NotEqual fail on an unknown name.
    /// </summary>
    private bool Holds(AnimatorCondition c)
    {
        if (!TryReadParameter(c.ParameterHash, out float number, out bool flag, out var type)) return false;
        bool isFlag = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        return c.Mode switch
        {
            AnimatorConditionMode.If => isFlag && flag,
            AnimatorConditionMode.IfNot => isFlag && !flag,
            AnimatorConditionMode.Greater => !isFlag && number > c.Threshold,
            AnimatorConditionMode.Less => !isFlag && number < c.Threshold,
            AnimatorConditionMode.Equals => !isFlag && number == c.Threshold,
            AnimatorConditionMode.NotEqual => !isFlag && number != c.Threshold,
            _ => false,
        };
    }

    private void StartTransition(int li, LayerRuntime L, AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        // Triggers are consumed before the hooks below run, so one set by a hook is not used up by
        // this transition.
        for (int i = 0; i < conditions.Count; i++) ConsumeTrigger(conditions[i].ParameterHash);
        var destination = t.DestinationState;
        // With no duration the states swap at once, Exit before Enter. A timed transition instead
        // enters the destination now and exits the source in FinishTransition, so both are active
        // in between.
        if (t.Duration <= 0f)
        {
            var source = L.Current!;
            CallHooks(source, li, HookCall.Exit, L.CurrentTime);
            if (Stopped) return;
            L.Current = destination;
            L.CurrentTime = t.Offset;
            L.CurrentEntered = true;
            CallHooks(destination, li, HookCall.Enter, L.CurrentTime);
            if (Stopped) return;
            // An empty range with its start included fires the events lying exactly at the offset;
            // the next step begins there and excludes it.
            FireEvents(destination, t.Offset, t.Offset, true);
            return;
        }
        L.Next = destination;
        L.NextTime = t.Offset;
        L.TransitionElapsed = 0f;
        L.TransitionDuration = t.Duration;
        CallHooks(destination, li, HookCall.Enter, L.NextTime);
        if (Stopped) return;
        FireEvents(destination, t.Offset, t.Offset, true);
    }

    /// <summary>
    /// The source is copied out first because its fields are overwritten before the Exit hook runs,
    /// so that hook already finds the destination as current. Enter and the starting events were
    /// handled when the transition began, hence the flags.
    /// </summary>
    private void FinishTransition(int li, LayerRuntime L)
    {
        var source = L.Current!;
        float sourceTime = L.CurrentTime;
        L.Current = L.Next;
        L.CurrentTime = L.NextTime;
        L.CurrentEntered = true;
        L.CurrentFresh = false;
        L.Next = null;
        L.TransitionElapsed = 0f;
        L.TransitionDuration = 0f;
        CallHooks(source, li, HookCall.Exit, sourceTime);
    }

    private enum HookCall { Enter, Update, Exit }

    /// <summary>
    /// Exceptions are caught per hook, so a failing one is logged and the state's remaining hooks
    /// still run.
    /// </summary>
    private void CallHooks(AnimatorState state, int li, HookCall call, float normalizedTime)
    {
        if (_hooks == null || !_hooks.TryGetValue(state, out var hooks)) return;
        var info = InfoOf(state, normalizedTime);
        for (int i = 0; i < hooks.Length; i++)
        {
            try
            {
                switch (call)
                {
                    case HookCall.Enter: hooks[i].OnStateEnter(this, info, li); break;
                    case HookCall.Update: hooks[i].OnStateUpdate(this, info, li); break;
                    default: hooks[i].OnStateExit(this, info, li); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    /// <summary>Fires the events that the state's clip passes between two normalized times.</summary>
    private void FireEvents(AnimatorState state, float from, float to, bool includeStart)
    {
        var clip = MainClipOf(state);
        // Time running backwards, as with a negative speed, fires no events.
        if (clip == null || clip.Events.Count == 0 || to < from) return;
        ClipEvents.Fire(GameObject, clip, from, to, includeStart, MaxLoopsPerUpdate);
    }

    /// <summary>
    /// Each layer is mixed and applied before the next begins, which lets later layers overwrite
    /// values of earlier ones. A transition weight of 0.25 mixes 75% of the current state with 25%
    /// of the next.
    /// </summary>
    private void WritePose()
    {
        var binder = _binder!;
        for (int li = 0; li < _layers.Length; li++)
        {
            var L = _layers[li];
            if (L.Current == null) continue;
            binder.Begin();
            float w = L.TransitionWeight;
            Accumulate(binder, L.Current, L.CurrentTime, 1f - w);
            if (L.Next != null) Accumulate(binder, L.Next, L.NextTime, w);
            binder.Apply();
        }
    }

    private void Accumulate(PoseBinder binder, AnimatorState state, float normalizedTime, float weight)
    {
        if (weight <= 0f) return;
        switch (state.Motion)
        {
            case AnimationClip clip:
            {
                var bound = binder.Bind(clip);
                binder.Accumulate(bound, ClipEvents.SampleTime(bound.Clip, normalizedTime), weight);
                break;
            }
            case BlendTree tree:
            {
                float value = ReadFloatOr(tree.BlendParameterHash, 0f);
                var children = tree.Children;
                for (int i = 0; i < children.Count; i++)
                {
                    float cw = tree.WeightOf(i, value);
                    if (cw <= 0f) continue;
                    var bound = binder.Bind(children[i].Clip);
                    // Child and state weights multiply: 0.4 within a state at 0.5 contributes 0.2.
                    // The children share one normalized time, so clips of different lengths stay
                    // in phase.
                    binder.Accumulate(bound, ClipEvents.SampleTime(bound.Clip, normalizedTime), weight * cw);
                }
                break;
            }
        }
    }

    /// <summary>The clip whose events a state fires: its clip, or the heaviest clip of its blend tree.</summary>
    private AnimationClip? MainClipOf(AnimatorState state)
    {
        switch (state.Motion)
        {
            case AnimationClip clip:
                return _resolver!(clip);
            case BlendTree tree when tree.Children.Count > 0:
            {
                float value = ReadFloatOr(tree.BlendParameterHash, 0f);
                int best = 0;
                // The strict comparison gives a tie to the earlier child.
                for (int i = 1; i < tree.Children.Count; i++)
                    if (tree.WeightOf(i, value) > tree.WeightOf(best, value)) best = i;
                return _resolver!(tree.Children[best].Clip);
            }
            default:
                return null;
        }
    }

    /// <summary>Seconds of one play of the state (after overrides); a state without motion lasts one second.</summary>
    private float LengthOf(AnimatorState state)
    {
        switch (state.Motion)
        {
            case AnimationClip clip:
            {
                float len = _resolver!(clip).Length;
                // StepLayer divides by this result, so a length of zero is replaced by one second.
                return len > 0f ? len : 1f;
            }
            case BlendTree tree when tree.Children.Count > 0:
            {
                float value = ReadFloatOr(tree.BlendParameterHash, 0f);
                float len = 0f;
                // The length is the weighted sum of the children: 1 s at 0.25 and 2 s at 0.75 give
                // 1.75 s, and it shifts as the blend parameter changes.
                for (int i = 0; i < tree.Children.Count; i++)
                    len += tree.WeightOf(i, value) * _resolver!(tree.Children[i].Clip).Length;
                return len > 0f ? len : 1f;
            }
            default:
                return 1f;
        }
    }

    /// <summary>
    /// A blend tree loops if its heaviest clip does; a state without a clip counts as not looping.
    /// </summary>
    private bool LoopsOf(AnimatorState state) => MainClipOf(state)?.Loop ?? false;

    /// <summary>
    /// Multiplies the state's speed, the animator's Speed and, when its hash is not 0, the speed
    /// parameter, with 1 as the neutral fallback.
    /// </summary>
    private float SpeedOf(AnimatorState state)
    {
        float speed = state.Speed * Speed;
        if (state.SpeedParameterHash != 0) speed *= ReadFloatOr(state.SpeedParameterHash, 1f);
        return speed;
    }
}
