using System.Collections;
using Engine.Core;

namespace QBN;

/// <summary>Loads <see cref="nextSceneName"/> (replacing the loaded scenes) <see cref="sec"/> seconds of scaled time after it wakes.</summary>
public sealed class AutoTransition : QBN_Behaviour
{
    /// <summary>Seconds of scaled time to wait. Authored.</summary>
    public float sec = 1f;

    /// <summary>The scene to load. Authored.</summary>
    public string nextSceneName = "";

    /// <inheritdoc/>
    protected override void Awake() => StartRoutine(ErTransition());

    private IEnumerator ErTransition()
    {
        yield return new WaitSeconds(sec);
        SceneManager.LoadScene(nextSceneName);
    }
}
