namespace QBN.Content.Play;

/// <summary>
/// The authored numbers of the play scene in one place, each with the reason it has its value: the one source of the
/// numbers that decide how the game plays. The scene builders read them here (or, for those a designer may tune,
/// through <see cref="PlaySceneTuning"/>, whose authored values are these); a component's field default is the
/// component's own and is overwritten by the builder. Distances are world units; the lane runs along +z away from the
/// camera and the hero stands at z = 0.
/// </summary>
public static class PlayTuning
{
    // --- lane and travel ----------------------------------------------------------------------------------------

    /// <summary>World z of the spawner: far enough that a piece is readable for about four seconds before it arrives.</summary>
    public const float SpawnerZ = 34f;

    /// <summary>
    /// Piece speed along z. Negative, so pieces travel from the spawner toward the hero, pass it and reach the
    /// removal plane at z = −10. 8.5 units/s gives 4 s of warning: enough to read a bomb, short enough to feel busy.
    /// </summary>
    public const float BaggageSpeed = -8.5f;

    /// <summary>Lane half width at progress 0: narrow, so early catches come easily.</summary>
    public const float LaneHalfWidthFirst = 2.6f;

    /// <summary>Lane half width at progress 1: wider, so the late game asks for longer drags.</summary>
    public const float LaneHalfWidthLast = 3.8f;

    // --- hero ---------------------------------------------------------------------------------------------------

    // The steering rule ignores how far the finger is from its touch-down point: any offset, even 15 px, gives full
    // acceleration. So the acceleration alone sets how fine a short hold can be. The figures below make a 0.2 s hold
    // move the hero about 0.34 units (under a third of its width: a nudge you can aim), reach full speed after
    // 0.44 s, and cross the widest lane (6.4 units of travel) in about 1.1 s, well inside the 4 s a piece takes down
    // the lane. The earlier values (44, 10, 70) took the hero from the centre to the edge in about 0.3 s, so every
    // small correction overshot. Slower still (14, 6.5) felt sluggish when a bomb had to be dodged late.

    /// <summary>Steering acceleration: a 0.2 s hold moves the hero 0.34 units; full speed after 0.44 s.</summary>
    public const float MoveAcceleration = 17f;

    /// <summary>Top speed: crosses the widest lane in about 1.1 s; a bomb seen a second out can still be dodged.</summary>
    public const float MoveMaxSpeed = 7.5f;

    /// <summary>
    /// Coasting deceleration: from full speed the hero stops in 0.18 s and about 0.67 units (half its width), so
    /// lifting the finger lands it where the player meant, without a slide that feels like ice.
    /// </summary>
    public const float DampAcceleration = 42f;

    // --- spawner ------------------------------------------------------------------------------------------------

    /// <summary>Spawn period: about two pieces a second keeps the lane full without crowding the hero.</summary>
    public const float OriginInterval = 0.5f;

    /// <summary>Weight of each ordinary ingredient (eight of them: 80 in all).</summary>
    public const float NormalWeight = 10f;

    /// <summary>Weight of the bomb: about one spawn in seven (13 %), roughly one every 3.5 s — always one to watch.</summary>
    public const float BombWeight = 12.5f;

    /// <summary>Weight of the fever item: about one spawn in 35 (3 %), so a fever item shows up every 15–20 s.</summary>
    public const float FeverWeight = 2.8f;

    // --- game flow ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Stacked pieces per top bun. Good play stacks about a piece a second, so the top bun is asked for after about
    /// 16 s and lands (one chance in four per spawn, then its trip down the lane) at about 25 s; a hesitant player gets
    /// there within a minute. Sixteen layers make a tower worth clearing, and the gauge and the camera reach their
    /// widest with the sixteenth piece.
    /// </summary>
    public const int RequireCount = 16;

    /// <summary>
    /// One fever's length, seconds: about sixteen bomb-free spawns at the fever rate, half a tower's worth when
    /// caught well; a rush that helps without making the clear automatic.
    /// </summary>
    public const float FeverDuration = 4f;

    /// <summary>The spawner's interval during fever, seconds: twice the normal rate.</summary>
    public const float FeverInterval = 0.25f;

    /// <summary>The share of the gap the score counters cover per frame: a counter lands within a quarter second of a catch.</summary>
    public const float CounterEase = 0.2f;

    // --- scores -------------------------------------------------------------------------------------------------

    /// <summary>Points of an ordinary ingredient.</summary>
    public const int NormalScore = 100;

    /// <summary>Points of the bomb (its catch scores like any other, before it blows the tower).</summary>
    public const int BombScore = 100;

    /// <summary>Points of the fever item.</summary>
    public const int FeverScore = 300;

    /// <summary>Points of the top bun (the clear bonus multiplies the total afterwards).</summary>
    public const int ClearScore = 500;

    // --- stacking -----------------------------------------------------------------------------------------------

    /// <summary>Arrival flight speed: a catch at the hero's feet lands on a ten-piece tower in about 0.25 s.</summary>
    public const float PickupSpeedLane2Top = 10f;

    /// <summary>Squash length at progress 0 and 1: a quick squash early, a heavier one under a tall tower.</summary>
    public const float PuniDurationFirst = 0.2f, PuniDurationLast = 0.3f;

    // --- camera framings ---------------------------------------------------------------------------------------

    /// <summary>The first framing's camera height above its rig: low, so the first layers read large.</summary>
    public const float FirstFramingHeight = 6.2f;

    /// <summary>The first framing's distance behind the hero.</summary>
    public const float FirstFramingDistance = 7.8f;

    /// <summary>The first framing's downward pitch, degrees, and its vertical field of view, degrees.</summary>
    public const float FirstFramingPitch = 20f, FirstFramingFieldOfView = 56f;

    /// <summary>The last framing's camera height above its rig: higher, so a tall tower and the wide lane both fit.</summary>
    public const float LastFramingHeight = 8.5f;

    /// <summary>The last framing's distance behind the hero.</summary>
    public const float LastFramingDistance = 11f;

    /// <summary>The last framing's downward pitch, degrees, and its vertical field of view, degrees.</summary>
    public const float LastFramingPitch = 21f, LastFramingFieldOfView = 60f;

    // --- end view -----------------------------------------------------------------------------------------------

    /// <summary>The end view's largest rise per frame.</summary>
    public const float EndViewMaxSpeed = 0.12f;

    /// <summary>
    /// Height of the end view's rig above the top of the tower. Negative: the camera already stands 6 to 8.5 units
    /// above its rig, so the rig itself stays below the top and the camera looks down at the finished burger.
    /// </summary>
    public const float EndViewDy = -2.5f;

    // --- pooled copies, made with the scene ---------------------------------------------------------------------

    /// <summary>Falling pieces of each ordinary kind: about ten pieces ride the lane at once, spread over the kinds.</summary>
    public const int PooledPiecesPerKind = 6;

    /// <summary>Bombs on the lane at once: one spawn in seven, so two or three, rarely more.</summary>
    public const int PooledBombs = 6;

    /// <summary>
    /// Top buns and fever items on the lane at once: they are rare, but three fever items rode the lane at once in a
    /// long game of the bot's (seed 3, the third game).
    /// </summary>
    public const int PooledClearItems = 2, PooledFeverItems = 3;

    /// <summary>Stacked pieces of each ordinary kind: a tower of two top buns' worth (32 pieces) over eight kinds.</summary>
    public const int PooledStackedPerKind = 8;

    /// <summary>Stacked bombs and top buns: the first ends the game, a second may still be in flight.</summary>
    public const int PooledStackedBombs = 2, PooledStackedClearItems = 2;

    /// <summary>Lane texts, arrival sparkles and score pop-ups alive at once (each lives about a second).</summary>
    public const int PooledEffects = 6;

    // --- the blast ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Time scale of the hit-stop when a bomb blows the tower: nearly frozen (the time-scale manager refuses 0), so the
    /// blast's first frame holds like a punch landing.
    /// </summary>
    public const float HitStopScale = 0.05f;

    /// <summary>
    /// Length of the hit-stop, real seconds: six frames at 60 Hz reads as a jolt; much longer feels like a stall, and
    /// the failure screen, a scaled second after the blast, comes only that much later.
    /// </summary>
    public const float HitStopSeconds = 0.1f;

    /// <summary>Length of the camera shake, real seconds: it starts inside the hit-stop and settles as play resumes.</summary>
    public const float BlastShakeSeconds = 0.55f;

    /// <summary>Sideways kick of the shake, world units (a tenth of the narrow lane).</summary>
    public const float BlastShakeAmplitude = 0.5f;

    /// <summary>Roll of the shake, degrees: a little twist makes the kick read as a blow rather than a slide.</summary>
    public const float BlastShakeRoll = 2.5f;
}
