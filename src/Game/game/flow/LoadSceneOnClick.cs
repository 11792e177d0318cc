using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>
/// Loads <see cref="sceneName"/> (replacing the loaded scenes) when its object is clicked, or when a control bound to
/// it calls <see cref="Load"/>; only the first request counts.
/// </summary>
public sealed class LoadSceneOnClick : QBN_Behaviour, IPointerClickHandler
{
    /// <summary>The scene to load. Authored.</summary>
    public string sceneName = "";

    [NonSerialized] private bool requested;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Load();

    /// <summary>Requests the load, once.</summary>
    public void Load()
    {
        if (requested || sceneName.Length == 0) return;
        requested = true;
        SceneManager.LoadScene(sceneName);
    }
}
