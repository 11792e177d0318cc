using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace VK;

/// <summary>Drives several text labels at once: one text, one font size, one visible label.</summary>
public class TextGroupHandler : Behaviour
{
    private Text[] textMeshArray = [];
    private Animator? animator;

    /// <summary>The font size that <see cref="Refresh"/> gives every label.</summary>
    public int fontSize = 36;

    /// <summary>The labels, front to back (authored).</summary>
    public Text[] Labels { get => textMeshArray; set => textMeshArray = value ?? []; }

    /// <summary>The authored animator.</summary>
    public Animator? Animator { get => animator; set => animator = value; }

    /// <summary>Sets the text of every label, front to back.</summary>
    public string text
    {
        set
        {
            for (int i = 0; i < textMeshArray.Length; i++)
                if (EngineObject.IsLive(textMeshArray[i])) textMeshArray[i].Value = value;
        }
    }

    /// <summary>The label at index <paramref name="i"/>.</summary>
    public Text Get(int i) => textMeshArray[i];

    /// <summary>Gives every label the font size <see cref="fontSize"/>.</summary>
    public void Refresh()
    {
        for (int i = 0; i < textMeshArray.Length; i++)
            if (EngineObject.IsLive(textMeshArray[i])) textMeshArray[i].FontSize = fontSize;
    }

    /// <summary>Makes every label's object inactive, then label <paramref name="index"/>'s active; an index outside the array leaves all inactive.</summary>
    public void SetActive(int index)
    {
        for (int i = 0; i < textMeshArray.Length; i++)
            if (EngineObject.IsLive(textMeshArray[i])) textMeshArray[i].GameObject.SetActive(false);
        if ((uint)index < (uint)textMeshArray.Length && EngineObject.IsLive(textMeshArray[index]))
            textMeshArray[index].GameObject.SetActive(true);
    }
}
