using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Text shown at a point of the 3D world, facing the screen and drawn over the scene. Its height in world units is
/// <see cref="FontSize"/> × <see cref="CharacterSize"/> × the object's scale in y, so it shrinks with distance like
/// the scene around it. <see cref="Anchor"/> says which point of the text sits at the object's position.
/// </summary>
public sealed class WorldText : Renderer, ITextDisplay
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            FontAtlas.Require(_text);
        }
    }

    public int FontSize { get; set; } = 40;

    /// <summary>World units per font-size unit.</summary>
    public float CharacterSize { get; set; } = 0.01f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public Color OutlineColor { get; set; } = new(0.15f, 0.1f, 0.08f);

    /// <summary>Outline thickness as a fraction of the drawn text height; 0 for none.</summary>
    public float OutlineWidth { get; set; } = 0.06f;

    public float LineSpacing { get; set; } = 1f;

    internal override bool HasOverlay => true;

    internal override void Draw(RenderBackend backend, Camera camera) { }

    internal override void DrawOverlay(RenderBackend backend, Camera camera)
    {
        if (_text.Length == 0 || Color.A <= 0f) return;
        var t = Transform;
        var p = camera.WorldToScreenPoint(t.Position);
        if (p.Z < camera.NearClip) return;
        float worldHeight = FontSize * CharacterSize * MathF.Abs(t.LossyScale.Y);
        float px = worldHeight / camera.WorldUnitsPerPixel(p.Z);
        if (px < 1f) return;
        var style = new TextStyle
        {
            Size = px,
            Color = Color,
            Alignment = Anchor,
            OutlineColor = OutlineColor,
            OutlineWidth = OutlineWidth * px,
            LineSpacing = LineSpacing,
            Wrap = false,
        };
        TextDrawer.Draw(backend, _text, new Rect(p.X, p.Y, 0f, 0f), style);
    }
}
