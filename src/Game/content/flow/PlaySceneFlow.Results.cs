using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Audio;
using QBN.Content.Ui;
using VK;

namespace QBN.Content.Flow;

public static partial class PlaySceneFlow
{
    /// <summary>The name of the failure panel's tower height text.</summary>
    internal const string TowerHeightName = "TowerHeightValue";

    private static void BuildDeadScreen(PlayFlowObjects o)
    {
        var canvas = UiKit.Canvas("DeadResultCanvas", UiSortOrders.Result);
        var folder = UiKit.Stretch(canvas.Transform, "DeadResult");
        o.Dead.folder = folder.GameObject;
        var f = folder.Transform;
        // a light veil and a panel in the lower part, so the blown-apart tower stays in view above it
        UiKit.Paint(folder, HudColors.Outline.A(0.25f), 0f, raycast: true);

        var panel = UiKit.Card(f, "Panel", UiKit.Bottom, new Vector2(0f, 90f), new Vector2(880f, 900f), HudColors.Cream, 64f, 18f);
        var p = panel.Transform;
        var title = UiKit.Term(p, "Title", "Dead/Title", 104, HudColors.Tomato, UiKit.Top, new Vector2(0f, -70f), new Vector2(840f, 140f), TextAnchor.MiddleCenter, 9f);
        title.OutlineColor = HudColors.Outline;
        UiKit.Term(p, "Sub", "Dead/Sub", 46, HudColors.Brown, UiKit.Top, new Vector2(0f, -220f), new Vector2(840f, 70f));
        ScoreRows(p, -320f, bindHiScore: false, scoreX: -190f);
        // how far the player got, beside the score
        UiKit.Term(p, "HeightLabel", "Dead/Height", 46, HudColors.Orange, UiKit.Top, new Vector2(250f, -320f), new Vector2(320f, 60f));
        var height = UiKit.Label(p, TowerHeightName, "", 110, HudColors.Lettuce, UiKit.Top, new Vector2(250f, -382f), new Vector2(340f, 140f), TextAnchor.MiddleCenter, 9f);
        folder.GameObject.AddComponent<TowerHeightReadout>().text = height;

        (o.DeadRetryButton, o.DeadHomeButton) = ResultControls(folder.GameObject, p, "Dead/Retry", HudColors.Orange);
        folder.GameObject.SetActive(false);
    }

    private static void BuildClearScreen(PlayFlowObjects o)
    {
        var canvas = UiKit.Canvas("ClearResultCanvas", UiSortOrders.Result);
        var screenObject = new GameObject("ClearResultScreen", canvas.Transform);
        screenObject.AddComponent<RectTransform>();
        o.Clear = screenObject.AddComponent<ClearResultScreen>();
        var holder = screenObject.AddComponent<ClearResultScreen_AHolder>();
        var generator = screenObject.AddComponent<ClearResultScreen_BurgerNameGenerator>();
        generator.SetOwner(o.Clear);
        holder.burgerNameGenerator = generator;
        o.Clear.TrySetC();

        var folder = UiKit.Stretch(canvas.Transform, "ClearResult");
        holder.imageFolder = folder.GameObject;
        var f = folder.Transform;
        // the finished tower is shown in 3D above the panel (the clear showcase's camera frames it there, filling the
        // upper half of the screen): the veil stays light and the panel keeps to the lower half
        UiKit.Paint(folder, HudColors.Outline.A(0.12f), 0f, raycast: true);

        var panel = UiKit.Card(f, "Panel", UiKit.Bottom, new Vector2(0f, 30f), new Vector2(920f, 920f), HudColors.Cream, 64f, 18f);
        o.ClearPanel = panel.GetComponent<RectTransform>()!;
        var p = panel.Transform;
        var title = UiKit.Term(p, "Title", "Clear/Title", 110, HudColors.Orange, UiKit.Top, new Vector2(0f, -36f), new Vector2(860f, 130f), TextAnchor.MiddleCenter, 10f);
        title.OutlineColor = HudColors.Outline;
        UiKit.Term(p, "Sub", "Clear/Sub", 44, HudColors.Brown, UiKit.Top, new Vector2(0f, -164f), new Vector2(860f, 60f));

        // four lines of the smallest readable size hold the name of the tallest tower (sixteen four-letter ingredients)
        UiKit.Box(p, "NameCard", UiKit.Top, new Vector2(0f, -226f), new Vector2(860f, 228f), HudColors.Yellow.A(0.35f), 40f);
        var name = UiKit.Label(p, "BurgerName", "", 64, HudColors.Patty, UiKit.Top, new Vector2(0f, -232f), new Vector2(836f, 216f), TextAnchor.MiddleCenter, 0f);
        var shrink = name.GameObject.AddComponent<TextAutoShrink>();
        shrink.text = name;
        shrink.maxFontSize = 64;
        shrink.minFontSize = 44;
        holder.burgerName = name;
        name.GameObject.AddComponent<TypingSound>().text = name;
        o.BurgerName = name;

        ScoreRows(p, -462f, bindHiScore: true, o.Score);

        var mark = UiKit.Node(p, "HiScoreMark", UiKit.TopRight, new Vector2(-130f, -30f), new Vector2(380f, 96f), new Vector2(0.5f, 0.5f));
        UiKit.Box(mark.Transform, "Ribbon", UiKit.Center, Vector2.Zero, new Vector2(380f, 96f), HudColors.Tomato, 48f);
        UiKit.Term(mark.Transform, "Text", "Clear/HiScore", 50, HudColors.White, UiKit.Center, new Vector2(0f, 2f), new Vector2(360f, 90f), TextAnchor.MiddleCenter, 4f);
        var pulse = mark.GameObject.AddComponent<HudPulse>();
        pulse.frequency = 1.6f;
        pulse.scaleAmount = 0.07f;
        holder.possibilityToHideObject = mark.GameObject;

        holder.keepsake = Keepsake(folder.GameObject, p);
        (o.ClearRetryButton, o.ClearHomeButton) = ResultControls(folder.GameObject, p, "Clear/Retry", HudColors.Lettuce, SaveCardButton(p, holder.keepsake.card!));
        // the fanfare plays when the screen is shown
        folder.GameObject.AddComponent<OrvaneSE01>().audioSourceKey = new CustomAudioSource(SoundKeys.Clear);
        folder.GameObject.SetActive(false);
    }

    /// <summary>
    /// A result panel's foot: the retry control, bound to the retry manager, and beside it the way home; the keys
    /// choose between them (retry first) once the screen is up, and the back keys (Esc, the pad's B) go home.
    /// </summary>
    private static (GameObject retry, GameObject home) ResultControls(GameObject screen, Transform panel, string retryTerm, Color color, ODButton? extra = null)
    {
        RetryButton? binding = null;
        var size = new Vector2(400f, 150f);
        var retry = UiKit.TermButton(panel, "RetryButton", retryTerm, UiKit.Bottom, new Vector2(-215f, 118f), size, color, 70,
            () => binding?.Retry(), repeatable: false);
        binding = retry.GameObject.AddComponent<RetryButton>();
        var home = UiKit.TermButton(panel, HomeButtonName, "Result/Home", UiKit.Bottom, new Vector2(215f, 118f), size, HudColors.Yellow, 70,
            GoHome, repeatable: false);
        var nav = screen.AddComponent<KeyNavigation>();
        nav.controls = extra != null ? [retry, home, extra] : [retry, home];
        nav.onCancel = GoHome;
        return (retry.GameObject, home.GameObject);
    }

    /// <summary>The name of the clear screen's NEW BEST stamp, NEW mark and Save picture button.</summary>
    internal const string NewBestName = "NewBestStamp", NewNameMarkName = "NewNameMark", SaveCardButtonName = "SaveCardButton";

    // the book's keeper of the clear: the NEW mark at the end of the line above the name card (clear of the name card),
    // the NEW BEST stamp with its burst above the panel and its ribbons (at the tower's foot), and the card saver
    // that the Save picture button and the C key use
    private static ClearKeepsake Keepsake(GameObject screen, Transform panel)
    {
        var keepsake = screen.AddComponent<ClearKeepsake>();
        keepsake.drawPicture = BurgerCard.Picture;
        keepsake.newBestSound = SoundKeys.NewBest;

        var mark = UiKit.Node(panel, NewNameMarkName, UiKit.Top, new Vector2(345f, -164f), new Vector2(150f, 60f));
        UiKit.Box(mark.Transform, "Pill", UiKit.Center, Vector2.Zero, new Vector2(150f, 60f), HudColors.Tomato, 30f);
        UiKit.Term(mark.Transform, "Text", "Clear/NewName", 44, HudColors.White, UiKit.Center, new Vector2(0f, 2f), new Vector2(150f, 56f), TextAnchor.MiddleCenter, 3f);
        mark.GameObject.AddComponent<StampIn>().fromScale = 1.8f;
        mark.GameObject.SetActive(false);
        keepsake.newNameMark = mark.GameObject;

        var stamp = UiKit.Node(panel, NewBestName, UiKit.Top, new Vector2(0f, 185f), new Vector2(600f, 140f));
        var burst = UiKit.Node(stamp.Transform, "Burst", UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        var bits = new Image[14];
        for (int i = 0; i < bits.Length; i++)
            bits[i] = UiKit.Box(burst.Transform, "Bit" + i, UiKit.Center, Vector2.Zero, new Vector2(34f, 34f), i % 2 == 0 ? HudColors.Yellow : HudColors.White, 17f);
        burst.GameObject.AddComponent<UiBurst>().bits = bits;
        UiKit.Card(stamp.Transform, "Ribbon", UiKit.Center, Vector2.Zero, new Vector2(600f, 140f), HudColors.DeepOrange, 70f, 10f);
        var text = UiKit.Term(stamp.Transform, "Text", "Clear/NewBest", 92, HudColors.Yellow, UiKit.Center, new Vector2(0f, 4f), new Vector2(600f, 130f), TextAnchor.MiddleCenter, 8f);
        text.OutlineColor = HudColors.Outline;
        stamp.GameObject.AddComponent<StampIn>();
        stamp.GameObject.SetActive(false);
        keepsake.newBestStamp = stamp.GameObject;

        var card = screen.AddComponent<BurgerCardSaver>();
        card.draw = BurgerCard.Draw;
        keepsake.card = card;
        return keepsake;
    }

    // the Save picture button on the panel's top left corner, across from the hi-score ribbon and, like it, reaching
    // past the panel's edge, so that it keeps clear of the title between them
    private static ODButton SaveCardButton(Transform panel, BurgerCardSaver card) =>
        UiKit.TermButton(panel, SaveCardButtonName, "Card/Save", UiKit.TopLeft, new Vector2(120f, -30f), new Vector2(340f, 96f), HudColors.Cream, 44,
            card.Save, repeatable: true);

    /// <summary>
    /// "SCORE" and "HI-SCORE" rows of a result panel, from <paramref name="top"/> down; the score stands at
    /// <paramref name="scoreX"/> from the panel's middle (the failure panel puts the tower's height beside it).
    /// </summary>
    private static void ScoreRows(Transform panel, float top, bool bindHiScore, ScoreManager? score = null, float scoreX = 0f)
    {
        float width = scoreX == 0f ? 820f : 480f;
        UiKit.Label(panel, "ScoreLabel", "SCORE", 46, HudColors.Orange, UiKit.Top, new Vector2(scoreX, top), new Vector2(width, 56f));
        var value = UiKit.Label(panel, "ScoreValue", "0", 116, HudColors.White, UiKit.Top, new Vector2(scoreX, top - 50f), new Vector2(width, 136f), TextAnchor.MiddleCenter, 10f);
        Readout(value, ScoreReadout.Kind.Score);
        UiKit.Label(panel, "HiScoreLabel", "HI-SCORE", 46, HudColors.Brown, UiKit.Top, new Vector2(-175f, top - 188f), new Vector2(300f, 60f), TextAnchor.MiddleRight);
        var hi = UiKit.Label(panel, "HiScoreValue", "0", 58, HudColors.Brown, UiKit.Top, new Vector2(175f, top - 186f), new Vector2(300f, 64f), TextAnchor.MiddleLeft);
        if (bindHiScore && score != null) score.resultHiScoreText = hi;
        else Readout(hi, ScoreReadout.Kind.HiScore);
    }

    private static void Readout(Text text, ScoreReadout.Kind kind)
    {
        // The readout lives on the text's own object, so it goes inactive with the panel's folder.
        var r = text.GameObject.AddComponent<ScoreReadout>();
        r.kind = kind;
        r.text = text;
    }
}
