using System.Collections;
using Engine.Core;

namespace VK;

/// <summary>Developer test hooks for binding to controls.</summary>
public class EventTester : Behaviour
{
    public void SayHello() { }

    public void SayGoodBye() { }

    public void SayILoveYou() { }

    public void WriteLog(string text) { }

    public void WriteLog_Temporary(string text) { }

    /// <summary>Logs <paramref name="text"/> as an error of the category <see cref="SLog.Event"/>.</summary>
    public void WriteError(string text) => SDebug.Error(SLog.Event, text, "");

    /// <summary>Logs <paramref name="text"/> as an error of the category <see cref="SLog.Temporary"/>.</summary>
    public void WriteError_Temporary(string text) => SDebug.Error(SLog.Temporary, text, "");

    /// <summary>A copy of <paramref name="template"/> at the scene root.</summary>
    public new void Instantiate(GameObject? template)
    {
        if (EngineObject.IsLive(template)) template.Instantiate((Transform?)null, false);
    }

    /// <summary>Loads the scene in addition to the open ones.</summary>
    public void LoadScene_Add(string name) => SceneManager.LoadScene(name, LoadSceneMode.Additive);

    /// <summary>Loads the scene asynchronously in place of the open ones.</summary>
    public void LoadScene_Replace(string name) => StartRoutine(ErLoadScene(name));

    private static IEnumerator ErLoadScene(string name)
    {
        var op = SceneManager.LoadSceneAsync(name, LoadSceneMode.Single);
        while (!op.IsDone) yield return null;
    }
}
