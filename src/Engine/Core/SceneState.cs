namespace Engine.Core;

/// <summary>One world's scene builders and loaded scenes (see <see cref="SceneManager"/>).</summary>
internal sealed class SceneState
{
    internal readonly Dictionary<string, Action<Scene>> Builders = new();
    internal readonly List<Scene> loaded = new();
    internal readonly List<string> pendingLoads = new();
    internal readonly List<LoadSceneMode> pendingModes = new();
    internal readonly Queue<AsyncOperation> asyncQueue = new();
    internal Scene? survivors;
    internal Scene? active;
    internal Scene? building;
    internal Scene? fallback;
    internal Action<Scene>? sceneLoaded;
    internal readonly Dictionary<string, InPlaceReload> reloads = new();
    internal List<GameObject>? made;     // the objects the build in progress has made, for its snapshot
    internal SceneSnapshot? kept;        // the loaded scene as its build left it, while it can be reloaded in place
    internal Scene? keptScene;
}
