using System.Numerics;
using Engine.Physics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bench.Physics;

/// <summary>
/// The moves the game's code makes between physics steps, applied alike to the engine scene (through transforms
/// and <see cref="Rigidbody.MovePosition"/>, as the game does) and to a bare copy (through the library bodies):
/// the hero sways a little under the tower (its bun, a child, rides along), every stacked piece follows with a lag
/// by a transform move plus a move-to-position from the piece below, and the lane pieces travel toward the camera,
/// wrapping round to the far end at the removal plane. The sway is small enough that no new pair begins touching,
/// so the scene stays the same from cycle to cycle. The moves repeat every <see cref="Period"/> steps.
/// </summary>
internal sealed class PlaySceneMotion
{
    public const int Period = 100;

    private const float HeroSway = 0.25f;
    private const float TowerSway = 0.3f;
    private const float LagPerPiece = 0.2f;

    // the share of each piece's follow made by moving its transform; the rest is asked of its body as a move
    private const float TransformShare = 0.6f;

    private const float LaneSpeed = QBN.Content.Play.PlayTuning.BaggageSpeed;
    private const float RemovalZ = QBN.Baggage.ActiveFalsePosZ;
    private const float LaneLength = 44f;

    private readonly PlaySceneBodies _scene;
    private readonly float[] _heroX = new float[Period];
    private readonly float[,] _towerDx;
    private readonly Vector3 _heroStart;
    private int _step;

    public PlaySceneMotion(PlaySceneBodies scene)
    {
        _scene = scene;
        _towerDx = new float[Period, scene.Tower.Length];
        for (int k = 0; k < Period; k++)
        {
            float phase = 2f * MathF.PI * k / Period;
            _heroX[k] = HeroSway * MathF.Sin(phase);
            float next = 2f * MathF.PI * (k + 1) / Period;
            for (int i = 0; i < scene.Tower.Length; i++)
                _towerDx[k, i] = TowerSway * (MathF.Sin(next - LagPerPiece * i) - MathF.Sin(phase - LagPerPiece * i));
        }
        _heroStart = scene.Hero.Transform.Position;
    }

    /// <summary>The game's moves before one engine step.</summary>
    public void MoveEngine()
    {
        int k = _step;
        _step = (k + 1) % Period;

        var hero = _scene.Hero.Transform;
        hero.LocalPosition = hero.LocalPosition with { X = _heroStart.X + _heroX[k] };
        _scene.Hero.Velocity = Vector3.Zero;

        var tower = _scene.Tower;
        for (int i = 0; i < tower.Length; i++)
        {
            float dx = _towerDx[k, i];
            var t = tower[i].Transform;
            t.LocalPosition += new Vector3(TransformShare * dx, 0f, 0f);
            tower[i].MovePosition(tower[i].Position + new Vector3((1f - TransformShare) * dx, 0f, 0f));
        }

        var lane = _scene.Lane;
        for (int i = 0; i < lane.Length; i++)
        {
            var t = lane[i].Transform;
            t.LocalPosition += new Vector3(0f, 0f, LaneDz(t.LocalPosition.Z));
        }
    }

    /// <summary>The same moves, made on the bodies of <paramref name="copy"/>.</summary>
    public BareMoves On(PlaySceneBodies.BareCopy copy) => new(this, copy);

    // a piece at the removal plane goes back to the far end instead of leaving
    private static float LaneDz(float z)
    {
        float dz = LaneSpeed * PlaySceneBodies.FixedStep;
        return z + dz <= RemovalZ ? dz + LaneLength : dz;
    }

    /// <summary>The moves on a bare copy: <see cref="Move"/> before each step, <see cref="EndStep"/> after it.</summary>
    public sealed class BareMoves
    {
        private readonly PlaySceneMotion _motion;
        private readonly JBody _hero, _bun;
        private readonly float _bunX;
        private readonly JBody[] _tower, _lane;
        private int _step;

        public BareMoves(PlaySceneMotion motion, PlaySceneBodies.BareCopy copy)
        {
            var scene = motion._scene;
            _motion = motion;
            _hero = copy.Of(scene.Hero);
            _bun = copy.Of(scene.Bun);
            _bunX = _bun.Position.X - motion._heroStart.X;
            _tower = scene.Tower.Select(copy.Of).ToArray();
            _lane = scene.Lane.Select(copy.Of).ToArray();
        }

        public void Move()
        {
            int k = _step;
            _step = (k + 1) % Period;

            float heroX = _motion._heroStart.X + _motion._heroX[k];
            _hero.Position = _hero.Position with { X = heroX };
            _hero.Velocity = JVector.Zero;
            _bun.Position = _bun.Position with { X = heroX + _bunX };

            float dt = PlaySceneBodies.FixedStep;
            for (int i = 0; i < _tower.Length; i++)
            {
                float dx = _motion._towerDx[k, i];
                var b = _tower[i];
                b.Position += new JVector(TransformShare * dx, 0f, 0f);
                b.Velocity = new JVector((1f - TransformShare) * dx / dt, 0f, 0f);
            }

            for (int i = 0; i < _lane.Length; i++)
            {
                var b = _lane[i];
                b.Position += new JVector(0f, 0f, LaneDz(b.Position.Z));
            }
        }

        /// <summary>Stops the asked moves, as the engine does after its step.</summary>
        public void EndStep()
        {
            for (int i = 0; i < _tower.Length; i++) _tower[i].Velocity = JVector.Zero;
        }
    }
}
