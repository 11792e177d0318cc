namespace Session;

/// <summary>Who the app is: the names the engine is told at start.</summary>
public static class Product
{
    /// <summary>The product's name, shown in the window title and the start line.</summary>
    public const string Name = "Burger Stack";

    /// <summary>The folder name under the user's data folders.</summary>
    public const string DataFolder = "BurgerStack";

    /// <summary>The environment variable that redirects the persistent data folder.</summary>
    public const string DataDirVariable = "BURGERSTACK_DATA_DIR";

    /// <summary>The window's title.</summary>
    public const string WindowTitle = Name;
}
