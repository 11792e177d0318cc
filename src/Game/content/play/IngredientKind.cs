namespace QBN.Content.Play;

/// <summary>One kind of piece of the play scene: its look, its thickness in the tower and its Japanese name.</summary>
internal sealed record IngredientKind(string Id, string NameJp, float Thickness, float Width, Action<Engine.Core.GameObject> Build);
