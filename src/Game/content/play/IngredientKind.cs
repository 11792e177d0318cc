namespace QBN.Content.Play;

/// <summary>
/// One kind of piece of the play scene: its look, its thickness in the tower and its Japanese name (the burger's
/// name is made of these in every language); the lane shows the name of <see cref="LabelTerm"/> in the interface's language.
/// </summary>
internal sealed record IngredientKind(string Id, string NameJp, float Thickness, float Width, Action<Engine.Core.GameObject> Build)
{
    /// <summary>The term of the kind's name in the localisation table.</summary>
    public string LabelTerm => "Ingredient/" + Id;
}
