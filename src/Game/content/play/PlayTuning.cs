namespace QBN.Content.Play;

/// <summary>
/// The authored numbers of the play scene in one place, each with the reason it has its value.
/// Distances are world units; the lane runs along +z away from the camera and the hero stands at z = 0.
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

    /// <summary>Steering acceleration: full speed in a quarter second, so a drag answers at once.</summary>
    public const float MoveAcceleration = 44f;

    /// <summary>Top speed: crosses the widest lane in under a second, yet a bomb can still be dodged by a hair.</summary>
    public const float MoveMaxSpeed = 10f;

    /// <summary>Coasting deceleration: stops within about a hero's width, so lifting the finger is precise.</summary>
    public const float DampAcceleration = 70f;

    // --- spawner ------------------------------------------------------------------------------------------------

    /// <summary>Spawn period: about two pieces a second keeps the lane full without crowding the hero.</summary>
    public const float OriginInterval = 0.5f;

    /// <summary>Weight of each ordinary ingredient (eight of them: 80 in all).</summary>
    public const float NormalWeight = 10f;

    /// <summary>Weight of the bomb: about one spawn in seven (13 %), roughly one every 3.5 s — always one to watch.</summary>
    public const float BombWeight = 12.5f;

    /// <summary>Weight of the fever item: about one spawn in 35 (3 %), so a fever item shows up every 15–20 s.</summary>
    public const float FeverWeight = 2.8f;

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
}
