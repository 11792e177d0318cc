namespace VK;

/// <summary>Holds a button's <see cref="ButtonInfo"/>; a component of its own so the description may sit on another object.</summary>
public class ButtonInfoHolder : OrvaneBehaviour
{
    /// <summary>The description the button reads at every use.</summary>
    public ButtonInfo info = new();
}
