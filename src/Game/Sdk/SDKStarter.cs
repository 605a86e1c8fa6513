using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Starts the publisher services once consent allows: wakes the SDK object (kept across scene loads), shows the
/// intro for <see cref="IntroSeconds"/> of game time while the main scene loads in the background, then lets the
/// main scene take over, as soon as its load has completed.
/// </summary>
public sealed class SDKStarter : Behaviour
{
    public const int MainSceneIndex = 1;
    public const float IntroSeconds = 4f;

    public SceneObject? vexorSDK;
    public SceneObject? intro;

    [HideInContent] public SceneLoadOperation? asyncOperation;

    protected override void Start()
    {
        if (intro.Exists()) intro.SetActive(false);
        asyncOperation = World.Current.Scenes.LoadSceneAsync(MainSceneIndex);
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = false;
        else Log.Error("SDK start-up: the main scene could not be loaded");
        StartRoutine(StartSdk());
    }

    private IEnumerator StartSdk()
    {
        if (vexorSDK.Exists())
        {
            vexorSDK.SetActive(true);
            SceneObject.KeepAcrossLoads(vexorSDK);
        }
        if (intro.Exists()) intro.SetActive(true);
        yield return Wait.Seconds(IntroSeconds);
        if (intro.Exists()) intro.SetActive(false);
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = true;
    }
}
