using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>A control that loads <see cref="sceneName"/> (replacing the loaded scenes) when clicked; the first click only.</summary>
public sealed class LoadSceneOnClick : QBN_Behaviour, IPointerClickHandler
{
    /// <summary>The scene to load. Authored.</summary>
    public string sceneName = "";

    [NonSerialized] private bool requested;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (requested || sceneName.Length == 0) return;
        requested = true;
        SceneManager.LoadScene(sceneName);
    }
}
