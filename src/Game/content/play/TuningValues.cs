namespace QBN.Content.Play;

/// <summary>
/// The designer-tunable numbers of the play scene, one instance per tuning. <see cref="Authored"/> holds the values
/// the scene is authored with (<see cref="PlayTuning"/>'s); a tuning file overrides some of
/// them (<see cref="TuningFile"/>), and <see cref="PlaySceneTuning"/> hands the world's tuning to the scene builders.
/// Speeds are positive here; the builders turn the piece speed toward the hero.
/// </summary>
public sealed class TuningValues
{
    /// <summary>One camera framing: the camera's place behind and above the hero, its pitch, its view and the lane's half width.</summary>
    public sealed class Framing(float height, float distance, float pitch, float fieldOfView, float laneHalfWidth)
    {
        public float Height = height, Distance = distance, Pitch = pitch, FieldOfView = fieldOfView, LaneHalfWidth = laneHalfWidth;

        public Framing Clone() => (Framing)MemberwiseClone();
    }

    public float SpawnInterval = PlayTuning.OriginInterval;
    public float NormalWeight = PlayTuning.NormalWeight;
    public float BombWeight = PlayTuning.BombWeight;
    public float FeverWeight = PlayTuning.FeverWeight;

    public float FeverInterval = PlayTuning.FeverInterval;
    public float FeverDuration = PlayTuning.FeverDuration;

    public int PiecesPerTopBun = PlayTuning.RequireCount;

    public float PieceSpeed = -PlayTuning.BaggageSpeed;
    public int NormalScore = PlayTuning.NormalScore;
    public int BombScore = PlayTuning.BombScore;
    public int FeverScore = PlayTuning.FeverScore;
    public int TopBunScore = PlayTuning.ClearScore;

    public float HeroAcceleration = PlayTuning.MoveAcceleration;
    public float HeroTopSpeed = PlayTuning.MoveMaxSpeed;
    public float HeroCoasting = PlayTuning.DampAcceleration;

    public Framing First = new(PlayTuning.FirstFramingHeight, PlayTuning.FirstFramingDistance, PlayTuning.FirstFramingPitch,
        PlayTuning.FirstFramingFieldOfView, PlayTuning.LaneHalfWidthFirst);

    public Framing Last = new(PlayTuning.LastFramingHeight, PlayTuning.LastFramingDistance, PlayTuning.LastFramingPitch,
        PlayTuning.LastFramingFieldOfView, PlayTuning.LaneHalfWidthLast);

    /// <summary>A fresh copy of the authored values.</summary>
    public static TuningValues Authored => new();

    /// <summary>A deep copy.</summary>
    public TuningValues Clone()
    {
        var copy = (TuningValues)MemberwiseClone();
        copy.First = First.Clone();
        copy.Last = Last.Clone();
        return copy;
    }

    /// <summary>The shares in percent that the weights give the ordinary pieces (all eight), the bomb and the fever item.</summary>
    public (double Ordinary, double Bomb, double Fever) WeightShares(int ordinaryKinds)
    {
        double sum = NormalWeight * (double)ordinaryKinds + BombWeight + FeverWeight;
        return (NormalWeight * (double)ordinaryKinds * 100 / sum, BombWeight * 100.0 / sum, FeverWeight * 100.0 / sum);
    }
}
