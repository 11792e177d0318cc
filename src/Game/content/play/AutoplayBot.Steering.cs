using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Play;

public sealed partial class AutoplayBot
{
    private const int Samples = 29;
    private const float CatchReach = 0.55f;   // how close to a piece's x the hero's centre must be to catch it surely
    private const float BombClearance = 1.25f; // how far the hero's centre keeps from a bomb's x as it passes
    private const float DragPixels = 40f;
    private const float PassSeconds = 0.16f;  // half the time a piece takes to pass through the hero
    private const float AimHoldSeconds = 0.3f; // how long the bot keeps one error of its aim before it drifts to another
    private const float BombHorizon = 2.4f;  // seconds ahead the bot starts to dodge a bomb: the hero needs about half a second to get up to speed

    [NonSerialized] private bool holding;
    [NonSerialized] private float downX, downY;
    [NonSerialized] private float lapseUntil = -1f, nextLapse = -1f;
    [NonSerialized] private float lapsedSeconds;
    [NonSerialized] private float target, nextChoice = -1f, aimOffset, nextAim = -1f;

    /// <summary>Seconds of play so far in which the bot did not see bombs (its lapses of attention).</summary>
    public float LapsedSeconds => lapsedSeconds;

    private void ResetSteering()
    {
        holding = false;
        lapseUntil = -1f;
        nextLapse = -1f;
        nextChoice = -1f;
        nextAim = -1f;
        aimOffset = 0f;
    }

    private void LiftFinger()
    {
        if (!holding) return;
        input.Release();
        holding = false;
    }

    /// <summary>Chooses where the hero should be and drags toward it, or back to the touch-down point to coast.</summary>
    private void Steer(float now)
    {
        if (!holding)
        {
            downX = Screen.Width * 0.5f;
            downY = Screen.Height * 0.3f;
            input.Press(downX, downY);
            holding = true;
            return;
        }
        if (float.IsPositiveInfinity(lapseEvery)) nextLapse = float.PositiveInfinity;
        else if (nextLapse < 0f) nextLapse = now + NextLapseGap();
        if (now >= nextLapse)
        {
            lapseUntil = now + lapseSeconds;
            nextLapse = now + NextLapseGap();
        }
        bool seesBombs = now >= lapseUntil;
        if (!seesBombs) lapsedSeconds += Time.UnscaledDeltaTime;

        var hero = Hero.Ins!;
        float x = hero.Transform.Position.X;
        float speed = hero.aHolder?.move.Speed ?? 0f;
        var move = hero.aHolder?.move;
        float vmax = move?.moveMaxSpeed ?? 10f;
        float damp = move?.dampAcceleration ?? 20f;
        // a ramp from rest to full speed loses as much ground as standing still for half its length
        float ramp = vmax / (2f * MathF.Max(1f, move?.moveAcceleration ?? 20f));
        // a bot slower than the quickest keeps each choice for the extra time before it sees the lane again
        if (now >= nextChoice)
        {
            target = ChooseTarget(x, hero.Transform.Position.Z, vmax, model.ReactionSeconds + ramp, seesBombs);
            nextChoice = now + (model.ReactionSeconds - BotModel.QuickestReaction);
        }
        float aim = target;
        if (model.AimError > 0f)
        {
            if (now >= nextAim)
            {
                aimOffset = model.AimError * Gaussian();
                nextAim = now + AimHoldSeconds;
            }
            aim += aimOffset;
        }

        float error = aim - x;
        int want = error > 0f ? 1 : -1;
        float stopping = speed * speed / (2f * MathF.Max(1f, damp));
        bool coast = MathF.Abs(error) < 0.1f || (MathF.Sign(speed) == want && MathF.Abs(error) <= stopping + 0.05f);
        input.MoveTo(coast ? downX : downX + want * DragPixels, downY);
    }

    private float NextLapseGap() => lapseEvery * (0.4f + 1.2f * (float)rng.NextDouble());

    /// <summary>A standard normal draw from the bot's generator (Box–Muller).</summary>
    private float Gaussian() => MathF.Sqrt(-2f * MathF.Log(1f - (float)rng.NextDouble())) * MathF.Cos(2f * MathF.PI * (float)rng.NextDouble());

    /// <summary>A piece the bot looks at this frame: when it reaches the hero, where, and what it is worth there.</summary>
    private struct Sighting
    {
        public float T, X, Value;
        public bool Bomb;
    }

    // the pieces worth looking at, gathered once a frame (the samples below all read the same ones)
    [NonSerialized] private Sighting[] sightings = new Sighting[32];

    /// <summary>The lane position with the best outlook: good pieces soon within reach, bombs kept clear.</summary>
    private float ChooseTarget(float x, float heroZ, float vmax, float delay, bool seesBombs)
    {
        float limit = FieldLane.Ins is { } lane ? lane.fieldHalfWidth - 0.6f : 2f;
        int count = Sight(heroZ, seesBombs);
        float best = x, bestScore = float.NegativeInfinity;
        for (int s = 0; s < Samples; s++)
        {
            float c = -limit + 2f * limit * s / (Samples - 1);
            float score = -0.08f * MathF.Abs(c - x);
            for (int i = 0; i < count; i++)
            {
                ref readonly var p = ref sightings[i];
                if (p.Bomb)
                {
                    // the hero must stay clear for the whole time the bomb takes to pass it, not only at one instant
                    float a = PositionAt(x, c, vmax, delay, p.T - PassSeconds), b = PositionAt(x, c, vmax, delay, p.T + PassSeconds);
                    if (MathF.Max(a, b) > p.X - BombClearance && MathF.Min(a, b) < p.X + BombClearance) score -= p.Value;
                    continue;
                }
                if (MathF.Abs(PositionAt(x, c, vmax, delay, p.T) - p.X) < CatchReach) score += p.Value;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Gathers, in lane order, the pieces coming toward the hero within the next few seconds (bombs only when the bot
    /// sees them and they are near enough to matter) and returns how many there are.
    /// </summary>
    private int Sight(float heroZ, bool seesBombs)
    {
        var pieces = Baggage.OnLane;
        if (sightings.Length < pieces.Count) sightings = new Sighting[pieces.Count * 2];
        int count = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            float v = -p.baggageSpeed;
            if (v <= 0f || !p.GameObject.ActiveInHierarchy) continue;
            var at = p.Transform.Position;
            float t = (at.Z - heroZ) / v;
            if (t < -0.2f || t > model.PlanAheadSeconds) continue;
            bool bomb = p.pickupEvent is PickupEvents_Bomb;
            if (bomb && (!seesBombs || t > bombHorizon)) continue;
            sightings[count++] = new Sighting
            {
                T = t,
                X = at.X,
                Bomb = bomb,
                Value = bomb ? 40f / (0.3f + MathF.Max(0f, t)) : Worth(p.pickupEvent) / (0.6f + t),
            };
        }
        return count;
    }

    /// <summary>
    /// Where the hero would be after <paramref name="t"/> seconds heading for <paramref name="c"/> at full speed
    /// after <paramref name="delay"/> seconds (the bot's reaction and the hero's ramp up to speed).
    /// </summary>
    private static float PositionAt(float x, float c, float vmax, float delay, float t)
    {
        float reach = MathF.Max(0f, t - delay) * vmax;
        return x + Math.Clamp(c - x, -reach, reach);
    }

    private static float Worth(PickupEventBehaviour e) => e switch
    {
        PickupEvents_ClearFlag => 6f,
        PickupEvents_Fever => 2.5f,
        _ => 1f,
    };
}
