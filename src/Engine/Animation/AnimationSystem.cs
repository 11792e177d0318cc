using Engine.Core;
using Engine.Services;

namespace Engine.Animation;

/// <summary>
/// Updates every enabled animator and clip player once per frame, after the frame routines resume and before
/// the late-frame callbacks (animators in <see cref="AnimatorUpdateMode.AnimatePhysics"/> in each physics step instead). Iterates a reused snapshot, so hooks and events may enable, disable or destroy
/// animators while it runs. Allocates nothing per frame.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<ClipPlayer> _players = new();
    private Animator[] _animatorBuffer = new Animator[16];
    private ClipPlayer[] _playerBuffer = new ClipPlayer[16];

    /// <summary>Number of animators registered (enabled on an active object).</summary>
    public int AnimatorCount => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);
    internal void Unregister(Animator animator) => _animators.Remove(animator);
    internal void Register(ClipPlayer player) => _players.Add(player);
    internal void Unregister(ClipPlayer player) => _players.Remove(player);

    /// <summary>Before the physics module reads the transforms in a step.</summary>
    public int Order => -100;

    /// <inheritdoc />
    public void Animate() => Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <inheritdoc />
    public void PhysicsStep(float dt) => UpdateAnimators(dt, dt, physics: true);

    /// <summary>Advances animators and clip players by the given scaled and unscaled steps.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        UpdateAnimators(scaledDelta, unscaledDelta, physics: false);

        int n = _players.Count;
        if (_playerBuffer.Length < n) _playerBuffer = new ClipPlayer[n * 2];
        _players.CopyTo(_playerBuffer);
        for (int i = 0; i < n; i++)
        {
            var p = _playerBuffer[i];
            _playerBuffer[i] = null!;
            if (!p.IsActiveAndEnabled) continue;
            try
            {
                p.Step(scaledDelta);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private void UpdateAnimators(float scaledDelta, float unscaledDelta, bool physics)
    {
        int n = _animators.Count;
        if (n == 0) return;
        if (_animatorBuffer.Length < n) _animatorBuffer = new Animator[n * 2];
        _animators.CopyTo(_animatorBuffer);
        for (int i = 0; i < n; i++)
        {
            var a = _animatorBuffer[i];
            _animatorBuffer[i] = null!;
            if (!a.IsActiveAndEnabled || (a.UpdateMode == AnimatorUpdateMode.AnimatePhysics) != physics) continue;
            try
            {
                a.Evaluate(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    /// <inheritdoc />
    public void OnReset()
    {
        _animators.Clear();
        _players.Clear();
    }
}
