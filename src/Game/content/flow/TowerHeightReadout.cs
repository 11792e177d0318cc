using System.Globalization;
using Engine.Core;
using Engine.UI;
using VK;

namespace QBN.Content.Flow;

/// <summary>
/// The failure screen's "how far you got": the number of ingredients the tower held when it was blown apart, as
/// "12段" (in English the label says "Layers" and the value is the number). The bomb that blew it is not a layer of
/// the burger and is not counted. Written when the screen comes up, and again when the language changes.
/// </summary>
public sealed class TowerHeightReadout : Behaviour
{
    /// <summary>The term of the value's form, "{0}段" in Japanese.</summary>
    public const string ValueTerm = "Dead/HeightValue";

    /// <summary>Where the height is shown.</summary>
    public Text? text;

    [NonSerialized] private Action? refresh;

    /// <summary>The height text of <paramref name="layers"/> layers in the current language.</summary>
    public static string Format(int layers) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Translate(ValueTerm), layers);

    /// <summary>The ingredients stacked in this game: every stacked piece but the bombs.</summary>
    public static int Layers()
    {
        if (BaggageManager.Ins is not { } manager) return 0;
        int n = 0;
        var list = manager.pickedupList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].PickupEvent is not PickupEvents_Bomb) n++;
        return n;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Localization.LanguageChanged += refresh ??= Refresh;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (refresh != null) Localization.LanguageChanged -= refresh;
    }

    private void Refresh()
    {
        if (EngineObject.IsLive(text)) text.Value = Format(Layers());
    }
}
