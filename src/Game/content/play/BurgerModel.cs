using System.Numerics;
using Engine.Core;
using static QBN.Content.Play.Shapes;

namespace QBN.Content.Play;

/// <summary>
/// A finished burger built from its ingredients' ids, bottom first, on a bottom bun, in the pieces' own looks: the
/// home stage's burger, a book page's, a picture's. An id the game does not know (a book from another build) is left out.
/// </summary>
internal static class BurgerModel
{
    private static readonly IngredientKind[] Known = [.. IngredientLooks.Ordinary, IngredientLooks.TopBun, IngredientLooks.Bomb, IngredientLooks.Fever];

    /// <summary>The kind of <paramref name="id"/>, or null.</summary>
    public static IngredientKind? Kind(string id)
    {
        foreach (var k in Known)
            if (k.Id == id) return k;
        return null;
    }

    /// <summary>Builds the burger under <paramref name="parent"/>, its bottom at the parent's origin; returns its height.</summary>
    public static float Build(Transform parent, IEnumerable<IngredientKind> layers)
    {
        var bun = Child(parent, "BottomBun", new Vector3(0f, HeroBuilder.BunThickness * 0.5f, 0f));
        IngredientLooks.BottomBun(bun);
        float y = HeroBuilder.BunThickness;
        foreach (var layer in layers)
        {
            var piece = Child(parent, layer.Id, new Vector3(0f, y + layer.Thickness * 0.5f, 0f));
            layer.Build(piece);
            y += layer.Thickness;
        }
        return y;
    }

    /// <summary>Builds the burger of <paramref name="ids"/> under <paramref name="parent"/>; returns its height.</summary>
    public static float Build(Transform parent, IReadOnlyList<string> ids)
    {
        var layers = new List<IngredientKind>(ids.Count);
        foreach (var id in ids)
            if (Kind(id) is { } k) layers.Add(k);
        return Build(parent, layers);
    }
}
