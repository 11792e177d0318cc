namespace VK;

/// <summary>The non-generic root of the persistent managers, so that authored wiring can call <see cref="InitOnGenerate"/>.</summary>
public abstract class DontDestroyManager : OrvaneBehaviour
{
    /// <summary>Registers the manager. Called by authored wiring, never by the manager itself.</summary>
    public abstract void InitOnGenerate();
}
