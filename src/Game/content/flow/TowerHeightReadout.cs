using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace QBN.Content.Flow;

/// <summary>
/// The failure screen's "how far you got": the number of ingredients the tower held when it was blown apart, as
/// "12段". The bomb that blew it is not a layer of the burger and is not counted. Written when the screen comes up.
/// </summary>
public sealed class TowerHeightReadout : Behaviour
{
    /// <summary>The word after the number.</summary>
    public const string Unit = "段";

    /// <summary>Where the height is shown.</summary>
    public Text? text;

    /// <summary>The height text of <paramref name="layers"/> layers.</summary>
    public static string Format(int layers) => layers.ToString(CultureInfo.InvariantCulture) + Unit;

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
        if (EngineObject.IsLive(text)) text.Value = Format(Layers());
    }
}
