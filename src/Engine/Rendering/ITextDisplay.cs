namespace Engine.Rendering;

/// <summary>Anything that shows a settable text: UI text and world text alike.</summary>
public interface ITextDisplay
{
    string Text { get; set; }

    int FontSize { get; set; }
}
