using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN;
using VK;

namespace Game.Tests.content.screens;

/// <summary>
/// The layout rules every screen keeps on every window shape and in every language, checked on what a world draws
/// (<see cref="DrawnScreen"/>) and on where its cameras put the play. Each rule adds a line per fault it finds.
/// </summary>
internal sealed partial class ScreenChecks(string stop, string language, DrawnScreen drawn)
{
    /// <summary>The smallest text, in canvas units (1080 across a portrait phone): 22 px in the 540 × 960 window.</summary>
    public const float SmallestReadableUnits = 44f;

    /// <summary>Pixels a glyph may reach past its panel or the screen (anti-aliasing of the outline's rim).</summary>
    private const float Slack = 2f;

    public readonly List<string> Failures = new();

    private void Fail(string what) => Failures.Add($"{stop}: {what}");

    /// <summary>Every rule that holds on this stop.</summary>
    public void CheckAll()
    {
        TextsStayInTheScreenAndTheirPanels();
        TextsAreReadable();
        TextsAreNotCovered();
        HudElementsDoNotOverlap();
        OnlyTheChosenControlWearsTheRing();
        TheViewShowsTheWorld();
        if (ScreenTour.PlayStops.Contains(stop)) ThePlayIsInView();
        if (stop == "clear") TheFinishedBurgerFillsTheUpperHalf();
        CheckTextsAreInTheLanguage(language, drawn, Failures);
    }

    /// <summary>
    /// The place for the rule on the interface language's script (in English, no Japanese glyph outside the burger's
    /// name): implemented in a part of its own, it sees every drawn text with its object and adds its faults.
    /// </summary>
    partial void CheckTextsAreInTheLanguage(string language, DrawnScreen screen, List<string> failures);

    private Rect ScreenRect => new(0f, 0f, drawn.Width, drawn.Height);

    private void TextsStayInTheScreenAndTheirPanels()
    {
        foreach (var text in drawn.Texts)
        {
            var box = text.Box;
            if (!DrawnScreen.Inside(box, ScreenRect, Slack))
                Fail($"\"{text.Value}\" ({text.Path}) at {box} leaves the {drawn.Width}x{drawn.Height} screen");
            if (PanelOf(text) is { } panel && !DrawnScreen.Inside(box, panel.Rect, Slack))
                Fail($"\"{text.Value}\" ({text.Path}) at {box} leaves its panel {panel.Path} at {panel.Rect}");
        }
    }

    /// <summary>
    /// The panel a text is written on: the topmost image drawn before it in its canvas under the middle of its box
    /// (a card, a button's face, a pill), leaving out veils over the whole screen. None when it stands on the 3D view.
    /// </summary>
    private DrawnImage? PanelOf(DrawnText text)
    {
        var middle = text.Text.RectTransform.screenRect.Center;
        DrawnImage? panel = null;
        foreach (var image in drawn.Images)
        {
            if (image.Order > text.Order || image.Root != text.Root || image.Alpha < 0.3f) continue;
            if (image.Rect.Width * image.Rect.Height > 0.8f * drawn.Width * drawn.Height) continue;
            if (image.Rect.Contains(middle)) panel = image;
        }
        return panel;
    }

    private void TextsAreReadable()
    {
        foreach (var text in drawn.Texts)
            if (text.SmallestUnits < SmallestReadableUnits - 0.5f)
                Fail($"\"{text.Value}\" ({text.Path}) is drawn at {text.SmallestUnits:0} units, below the readable {SmallestReadableUnits:0}");
    }

    /// <summary>No opaque image drawn over a text of the same canvas hides part of its glyphs.</summary>
    private void TextsAreNotCovered()
    {
        foreach (var text in drawn.Texts)
            foreach (var image in drawn.Images)
            {
                if (image.Order < text.Order || image.Root != text.Root || image.Alpha < 0.5f) continue;
                foreach (var glyph in text.Glyphs)
                {
                    if (DrawnScreen.Overlap(glyph, image.Rect) <= Slack) continue;
                    Fail($"{image.Path} at {image.Rect} is drawn over \"{text.Value}\" ({text.Path})");
                    break;
                }
            }
    }

    /// <summary>
    /// The HUD's elements (its canvas's children; a card's shadow belongs to its card) each take a place of their own,
    /// and during play none of them, nor the first-run hint, covers the hero.
    /// </summary>
    private void HudElementsDoNotOverlap()
    {
        var elements = HudElements();
        var names = elements.Keys.ToList();
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                if (DrawnScreen.Overlap(elements[names[i]], elements[names[j]]) > 1f)
                    Fail($"the HUD's {names[i]} at {elements[names[i]]} and {names[j]} at {elements[names[j]]} overlap");
        if (!ScreenTour.PlayStops.Contains(stop) || PlayView.HeroBox() is not { } hero) return;
        foreach (var (name, box) in elements)
            if (DrawnScreen.Overlap(box, hero) > 1f) Fail($"the HUD's {name} at {box} covers the hero at {hero}");
        foreach (var image in drawn.Images)
            if (image.Path.EndsWith("/FirstRunHintCard", StringComparison.Ordinal) && DrawnScreen.Overlap(image.Rect, hero) > 1f)
                Fail($"the first-run hint at {image.Rect} covers the hero at {hero}");
    }

    private Dictionary<string, Rect> HudElements()
    {
        var parts = new Dictionary<string, List<Rect>>();
        void Add(string path, Rect r)
        {
            var names = path.Split('/');
            int at = Array.IndexOf(names, "HudCanvas");
            if (at < 0 || at + 1 >= names.Length) return;
            string element = names[at + 1];
            if (element.EndsWith("Shadow", StringComparison.Ordinal)) element = element[..^"Shadow".Length];
            if (!parts.TryGetValue(element, out var list)) parts[element] = list = new List<Rect>();
            list.Add(r);
        }
        foreach (var image in drawn.Images) Add(image.Path, image.Rect);
        foreach (var text in drawn.Texts) Add(text.Path, text.Box);
        return parts.ToDictionary(p => p.Key, p => DrawnScreen.Union(p.Value));
    }

    /// <summary>The yellow ring shows on the control the keys have chosen, and on no other.</summary>
    private void OnlyTheChosenControlWearsTheRing()
    {
        var rings = Rings();
        var shown = drawn.Images.Where(i => rings.ContainsKey(i.Image.GameObject)).ToList();
        var chosen = KeyNavigation.Top?.Chosen as Component;
        foreach (var ring in shown)
        {
            var owner = rings[ring.Image.GameObject];
            if (owner == chosen) continue;
            Fail($"a chosen ring shows at {ring.Path}, but the chosen control is {(chosen == null ? "none" : DrawnScreen.PathOf(chosen.Transform))}");
        }
        if (chosen != null && chosen.GameObject.ActiveInHierarchy && !shown.Any(r => rings[r.Image.GameObject] == chosen))
            Fail($"the chosen control {DrawnScreen.PathOf(chosen.Transform)} shows no ring");
    }

    /// <summary>Every chosen ring of the scene with its control: a button's mark, a slider's or a check box's chosen mark.</summary>
    private static Dictionary<GameObject, Component> Rings()
    {
        var rings = new Dictionary<GameObject, Component>();
        foreach (var button in GameObject.FindObjectsOfType<ODButton>(true))
            if (QBN.Content.Ui.UiButtons.Part(button, "Body/Mark") is { } mark) rings[mark.GameObject] = button;
        foreach (var slider in GameObject.FindObjectsOfType<Slider>(true))
            if (slider.ChosenMark is { } mark) rings[mark] = slider;
        foreach (var toggle in GameObject.FindObjectsOfType<Toggle>(true))
            if (toggle.ChosenMark is { } mark) rings[mark] = toggle;
        return rings;
    }

    /// <summary>
    /// Where the drawing camera looks more than a few degrees below the horizon it sees the ground, not the haze past its
    /// far clip (right at the horizon the haze is the distance; further down it is a camera standing too high).
    /// </summary>
    private void TheViewShowsTheWorld()
    {
        if (Camera.Main is not { } camera || !camera.IsActiveAndEnabled || camera.GameObject.Scene?.Name == QBN.Content.Flow.BootScenes.SplashSceneName) return;
        float horizonBand = -MathF.Sin(3f * MathF.PI / 180f);
        foreach (float fy in new[] { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 0.97f })
            foreach (float fx in new[] { 0.05f, 0.5f, 0.95f })
            {
                var ray = camera.ScreenPointToRay(new Vector3(fx * drawn.Width, fy * drawn.Height, 0f));
                if (Vector3.Normalize(ray.Direction).Y >= horizonBand) continue; // the sky, or the haze at the horizon
                float along = -ray.Origin.Y / ray.Direction.Y;
                float depth = along * Vector3.Dot(ray.Direction, camera.Transform.Forward);
                if (depth > camera.FarClip)
                    Fail($"the view at ({fx:0.00}, {fy:0.00}) of the screen looks past the far clip ({depth:0} > {camera.FarClip:0}): no ground, only the haze");
            }
    }

    private void ThePlayIsInView()
    {
        foreach (var fault in PlayView.Faults(drawn.Width, drawn.Height)) Fail(fault);
    }

    /// <summary>
    /// At the clear the lane is empty, and the finished burger, hero to top bun, stands above the result panel and
    /// fills the upper half of the screen.
    /// </summary>
    private void TheFinishedBurgerFillsTheUpperHalf()
    {
        foreach (var piece in Baggage.OnLane)
            Fail($"a piece ({piece.GameObject.Name}) is still on the lane at the clear");
        if (Camera.Main is not { } camera || PlayView.TowerSpan(camera) is not { } span) return;
        var panel = drawn.Images.FirstOrDefault(i => i.Path.EndsWith("ClearResult/Panel", StringComparison.Ordinal));
        float free = panel == null ? drawn.Height : drawn.Height - panel.Rect.YMax;
        if (span.Bottom < drawn.Height - free - Slack || span.Top > drawn.Height)
            Fail($"the burger spans {span.Bottom:0}..{span.Top:0} px, outside the free part above the panel ({drawn.Height - free:0}..{drawn.Height})");
        if (free < drawn.Height * 0.45f) Fail($"the result panel leaves only {free:0} of {drawn.Height} px above it for the burger");
        if (span.Top - span.Bottom < free * 0.8f)
            Fail($"the burger is {span.Top - span.Bottom:0} px tall in the {free:0} px above the panel");
    }
}
