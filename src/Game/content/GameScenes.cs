using Engine.Core;

namespace QBN.Content;

/// <summary>The game's scenes and its start scene: the one place the app learns what content exists.</summary>
public static class GameScenes
{
    /// <summary>The scene the app starts in when no other is asked for.</summary>
    public const string SplashScene = Flow.BootScenes.SplashSceneName;

    /// <summary>Registers every scene builder of the game (once per engine world).</summary>
    public static void RegisterAll()
    {
        if (SceneManager.IsRegistered(SplashScene)) return;
        Flow.BootScenes.Register();
        Play.PlayScene.Register();
    }

    /// <summary>Names of the registered scenes, for messages.</summary>
    public static string Names => string.Join(", ", SceneManager.RegisteredNames.Order());
}
