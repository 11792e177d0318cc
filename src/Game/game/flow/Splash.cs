using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Services;

namespace QBN;

/// <summary>
/// The splash scene's component: waits a second, loads the home scene in the background while logging the
/// progress, and switches to it once it is ready.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>The scene the splash leads to.</summary>
    public const string HomeSceneName = "VK_HomeScene";

    /// <summary>The progress at which a load held back from activation stops.</summary>
    private const float ReadyProgress = 0.9f;

    [NonSerialized] private AsyncOperation? loading;

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(ErLoad());

    private IEnumerator ErLoad()
    {
        Log.Info("Splash:Start");
        yield return new WaitSeconds(1f);
        loading = SceneManager.LoadSceneAsync(HomeSceneName);
        loading.AllowSceneActivation = false;
        while (loading.Progress < ReadyProgress)
        {
            Log.Info(loading.Progress.ToString(CultureInfo.InvariantCulture));
            yield return null;
        }
        Log.Info("Splash:ロード完了");
        loading.AllowSceneActivation = true;
        yield return loading;
    }

    /// <summary>The handler the platform calls when the app is opened through a link: it only logs the link.</summary>
    public void OnOpenUrl(string url)
    {
        Log.Info("Splash:OnOpenUrl");
        Log.Info(url);
    }
}
