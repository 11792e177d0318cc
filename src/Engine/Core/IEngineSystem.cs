namespace Engine.Core;

/// <summary>
/// A module's hook into the frame loop. Each method runs at its documented point of <see cref="FrameLoop.RunFrame"/>;
/// systems run in ascending <see cref="Order"/>. A module gets its system with <see cref="Runtime.GetSystem{T}"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;

    /// <summary>Inside each fixed step, after every physics-step callback: sync, simulate, deliver contacts.</summary>
    void PhysicsStep(float dt) { }

    /// <summary>Input events (pointer events to UI handlers), before the per-frame callbacks.</summary>
    void ProcessInput() { }

    /// <summary>Right after the per-frame callbacks, before routines resume (tweens).</summary>
    void AfterUpdate() { }

    /// <summary>After routines resume, before late-frame callbacks (animators).</summary>
    void Animate() { }

    /// <summary>Draws the frame (after deferred destruction).</summary>
    void Render() { }

    /// <summary>After end-of-frame routines have resumed.</summary>
    void EndFrame() { }

    /// <summary>
    /// A scene is reloaded in place: its objects were just destroyed and will live again as new ones (see
    /// <see cref="SceneManager.Register(string, Action{Scene}, InPlaceReload)"/>). Drop every reference to a
    /// destroyed object now, as the system would once it found the object destroyed, so that nothing of the last
    /// scene reaches the objects when they come back.
    /// </summary>
    void ForgetDestroyed() { }

    /// <summary>When <see cref="Runtime.Reset"/> drops the system.</summary>
    void OnReset() { }
}
