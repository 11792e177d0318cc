using Engine.Core;

namespace Engine.Animation;

/// <summary>Clip time arithmetic shared by the animator and the clip player.</summary>
internal static class ClipEvents
{
    /// <summary>Seconds into the clip for a normalized time: wrapped for a looping clip, held at the end otherwise.</summary>
    public static float SampleTime(AnimationClip clip, float normalizedTime)
    {
        if (clip.Length <= 0f) return 0f;
        if (!clip.Loop) return Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        float frac = normalizedTime - MathF.Floor(normalizedTime);
        // The very end of a loop shows the last frame, not the first of the next loop.
        if (frac == 0f && normalizedTime > 0f) return clip.Length;
        return frac * clip.Length;
    }

    /// <summary>
    /// Sends the events between normalized times <paramref name="from"/> (exclusive unless
    /// <paramref name="includeStart"/>) and <paramref name="to"/> (inclusive). A looping clip fires each loop's
    /// events once per loop; a non-looping one fires nothing past its end.
    /// </summary>
    public static void Fire(GameObject target, AnimationClip clip, float from, float to, bool includeStart, int maxLoops)
    {
        var events = clip.Events;
        float len = clip.Length;
        if (len <= 0f)
        {
            if (includeStart) FireRange(target, events, 0f, 0f, true);
            return;
        }
        if (!clip.Loop)
        {
            if (from > 1f) return;
            FireRange(target, events, from * len, MathF.Min(to, 1f) * len, includeStart);
            return;
        }
        int firstLoop = (int)MathF.Floor(from);
        int lastLoop = (int)MathF.Floor(to);
        if (lastLoop - firstLoop > maxLoops) firstLoop = lastLoop - maxLoops;
        for (int k = firstLoop; k <= lastLoop; k++)
        {
            float lo = k == firstLoop ? (from - k) * len : 0f;
            float hi = k == lastLoop ? (to - k) * len : len;
            bool inclusive = k != firstLoop || includeStart;
            FireRange(target, events, lo, hi, inclusive);
            if (!EngineObject.IsLive(target)) return;
        }
    }

    private static void FireRange(GameObject target, IReadOnlyList<AnimationEvent> events, float lo, float hi, bool includeLo)
    {
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            bool after = includeLo ? t >= lo : t > lo;
            if (!after || t > hi) continue;
            AnimationEventDispatcher.Send(target, events[i]);
            if (!EngineObject.IsLive(target)) return;
        }
    }
}
