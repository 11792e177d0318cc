using System.Collections;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace QBN;

/// <summary>
/// Saves a burger's card, a picture to share, into the capture folder through the capture tool (whose note names the
/// file): on <see cref="Save"/> (the Save picture button) or the <see cref="key"/> (C) while its screen is up. The
/// card is drawn apart from the screen at the end of the frame.
/// </summary>
public sealed class BurgerCardSaver : Behaviour
{
    /// <summary>The card's size, pixels: a portrait 4:5, the shape photo feeds show whole.</summary>
    public const int CardWidth = 1080, CardHeight = 1350;

    /// <summary>The end of a card's file name, after the capture's date and time.</summary>
    public const string FileSuffix = "card";

    /// <summary>The burger on the card; none, no card.</summary>
    public BurgerBookEntry? entry;

    /// <summary>Draws the card of a burger; null when it cannot be drawn. Authored.</summary>
    public Func<BurgerBookEntry, Texture2D?>? draw;

    /// <summary>The key that saves the card.</summary>
    public Key key = Key.C;

    [NonSerialized] private bool saving;

    /// <summary>The last card saved (its file), for the screens and tests.</summary>
    public CaptureResult? LastSaved { get; private set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.GetKeyDown(key)) Save();
    }

    /// <summary>Saves the card of <see cref="entry"/> at the end of this frame; nothing without a burger or while a save is under way.</summary>
    public void Save()
    {
        if (saving || entry == null || draw == null) return;
        saving = true;
        StartRoutine(ErSave(entry));
    }

    private IEnumerator ErSave(BurgerBookEntry burger)
    {
        yield return WaitEndOfFrame.Instance;
        saving = false;
        var tool = GameObject.FindObjectOfType<CaptureTool>();
        if (tool == null) yield break;
        if (draw!(burger) is { } card) LastSaved = tool.SaveImage(card, FileSuffix);
        else Engine.Services.Log.Warning("The card could not be drawn: this screen draws no pictures");
    }
}
