namespace VK.ODButtonSOs;

/// <summary>The six sound slots of a button.</summary>
public enum Key
{
    /// <summary>A click that selects.</summary>
    ButtonPushSE = 0,
    /// <summary>The button's entrance.</summary>
    ButtonEnterSE = 1,
    /// <summary>The button's leaving.</summary>
    ButtonExitSE = 2,
    /// <summary>The pointer comes over the button.</summary>
    PointerEnterSE = 3,
    /// <summary>The button is pressed.</summary>
    PointerDownSE = 4,
    /// <summary>The pointer leaves the button.</summary>
    PointerExitSE = 5,
}
