using Engine.Core;

namespace QBN;

/// <summary>Retries by loading the play scene again; all state of a game is rebuilt from the scene.</summary>
public sealed class RetryManager : SingletonBehaviour<RetryManager>
{
    /// <summary>The play scene's name.</summary>
    public const string PlaySceneName = "PlayScene";

    [NonSerialized] private bool requested;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>Loads "PlayScene", replacing the loaded scene. A second call before the load takes effect is ignored.</summary>
    public void Do()
    {
        // a double tap must not queue two loads of the same scene
        if (requested) return;
        requested = true;
        SceneManager.LoadScene(PlaySceneName);
    }
}
