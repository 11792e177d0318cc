using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace QBN.Content.Play;

/// <summary>
/// Builds the piece templates of the play scene: a falling piece (<see cref="Baggage"/> with its pickup effect, a
/// kinematic body and a catching box) and, for the kinds that stack, its stacked-piece template
/// (<see cref="Baggage_Pickedup"/> with its link, a kinematic body, the flying visual and its trail).
/// </summary>
internal static class PieceTemplates
{
    /// <summary>Catching boxes are at least this tall, so thin layers are caught as surely as thick ones.</summary>
    private const float MinCatchHeight = 0.3f;

    /// <summary>The belt's colour in shade.</summary>
    public static readonly Color ShadowColor = Shapes.Rgb(222, 200, 170);

    /// <summary>A falling piece of <paramref name="kind"/> with the pickup effect <typeparamref name="TEvent"/>.</summary>
    public static Baggage Piece<TEvent>(IngredientKind kind, int score, Baggage_Pickedup? stacked, string tag = "Untagged")
        where TEvent : PickupEventBehaviour, new()
    {
        var root = GameObject.CreateTemplate("Piece_" + kind.Id);
        root.Tag = tag;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(MathF.Max(1f, kind.Width), MathF.Max(MinCatchHeight, kind.Thickness), 1f);

        var baggage = root.AddComponent<Baggage>();
        baggage.boxCollider = box;
        baggage.pfPickedUp = stacked;
        baggage.baggageSpeed = -PlaySceneTuning.Current.PieceSpeed;
        baggage.baggageScore = score;
        root.AddComponent<TEvent>().Reset();
        root.AddComponent<PieceTally>().kind = PlayCensus.KindOf(kind.Id);

        // a soft shadow on the belt grounds the piece, which rides at its own height above the lane
        float width = kind.Width * 0.85f;
        Shapes.Add(root, Shape.Cylinder, new Vector3(width, 0.004f, width * 0.8f), ShadowColor, new Vector3(0f, 0.04f - box.Size.Y, 0f));

        var looks = Shapes.Child(root.Transform, "Looks");
        kind.Build(looks);
        looks.AddComponent<PieceBob>();
        return baggage;
    }

    /// <summary>The stacked-piece template of <paramref name="kind"/>.</summary>
    public static Baggage_Pickedup Stacked(IngredientKind kind, Color trailColor)
    {
        var root = GameObject.CreateTemplate("Stacked_" + kind.Id);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(kind.Width * 0.9f, kind.Thickness, kind.Width * 0.9f);

        var link = root.AddComponent<SpringJointHandler>();
        link.rigidbody = body;
        link.transform = root.Transform;
        link.boxCollider = box;

        var looks = Shapes.Child(root.Transform, "Looks");
        kind.Build(looks);
        var trailObject = Shapes.Child(looks.Transform, "Trail");
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.28f;
        trail.StartWidth = kind.Width * 0.55f;
        trail.EndWidth = 0.02f;
        trail.Color = trailColor;
        trail.EndColor = new Color(trailColor.R, trailColor.G, trailColor.B, 0f);
        trail.MinVertexDistance = 0.06f;

        var stacked = root.AddComponent<Baggage_Pickedup>();
        stacked.materialName_JP = kind.NameJp;
        stacked.labelTerm = kind.LabelTerm;
        // the names appear in lane texts and the burger name; their glyphs are loaded now, not mid-game
        FontAtlas.Require(kind.NameJp);
        foreach (var language in VK.Localization.Languages) FontAtlas.Require(VK.Localization.Translate(kind.LabelTerm, language));
        stacked.looksTransform = looks.Transform;
        stacked.springJointHandler = link;
        stacked.rigidbody = body;
        stacked.trailRenderer = trail;
        link.pickedup = stacked;
        return stacked;
    }
}
