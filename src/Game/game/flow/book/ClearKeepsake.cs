using System.Collections;
using Engine.Core;
using Engine.Rendering;
using VK;

namespace QBN;

/// <summary>
/// What a clear leaves behind, on the clear screen: the burger goes into the book (its name as typed, its
/// ingredients, the score, the date and a picture of the tower drawn at the end of the clear's frame); a name the book
/// did not know shows the NEW mark; and when the clear stored a new hi-score, NEW BEST is stamped with its own sound
/// and burst. <see cref="Keep"/> runs once, when the screen comes up.
/// </summary>
public sealed class ClearKeepsake : Behaviour
{
    /// <summary>Draws the picture of a burger of the given ingredient ids; null when it cannot be drawn. Authored.</summary>
    public Func<IReadOnlyList<string>, Texture2D?>? drawPicture;

    /// <summary>Shown when the burger is the first of its name. Authored.</summary>
    public GameObject? newNameMark;

    /// <summary>Shown, with <see cref="newBestSound"/>, when the clear raised the stored hi-score. Authored.</summary>
    public GameObject? newBestStamp;

    /// <summary>The sound key of the stamp.</summary>
    public string newBestSound = "";

    /// <summary>The card saver of the clear screen, given the kept burger. Authored.</summary>
    public BurgerCardSaver? card;

    [NonSerialized] private bool kept;

    /// <summary>The burger as the book kept it, once it has been kept.</summary>
    public BurgerBookEntry? Kept { get; private set; }

    /// <summary>True when the clear screen stamps NEW BEST.</summary>
    public bool ShowsNewBest { get; private set; }

    /// <summary>Keeps this clear's burger and shows its marks; a second call does nothing.</summary>
    public void Keep()
    {
        if (kept) return;
        kept = true;
        if (ScoreManager.Ins is { RaisedHiScore: true })
        {
            ShowsNewBest = true;
            if (EngineObject.IsLive(newBestStamp)) newBestStamp.SetActive(true);
            if (newBestSound.Length > 0) AudioManager.Ins?.Play(newBestSound);
        }
        var names = new List<string>();
        var ids = new List<string>();
        if (BaggageManager.Ins is { } bm)
            foreach (var piece in bm.pickedupList)
            {
                names.Add(piece.MaterialName);
                ids.Add(piece.IngredientId);
            }
        int score = ScoreManager.Ins?.GetScore() ?? 0;
        var at = GameClock.Now;
        if (ids.Count == 0) return;
        StartRoutine(ErKeep(string.Concat(names), ids, score, at));
    }

    private IEnumerator ErKeep(string name, List<string> ids, int score, DateTime at)
    {
        // the picture is drawn apart from the screen once this frame is drawn
        yield return WaitEndOfFrame.Instance;
        byte[]? png = null;
        try
        {
            png = drawPicture?.Invoke(ids)?.EncodeToPNG();
        }
        catch (Exception e)
        {
            Engine.Services.Log.Warning($"The burger's picture could not be drawn ({e.Message}); the book keeps it without one");
        }
        Kept = BurgerBook.Add(name, ids, score, at, png);
        if (Kept.FirstOfName && EngineObject.IsLive(newNameMark)) newNameMark.SetActive(true);
        if (card != null) card.entry = Kept;
    }
}
