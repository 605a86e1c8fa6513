using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The start scene's splash: loads the main scene with its activation held back, fades the cover off the splash
/// picture, holds it, and once the load is nearly done fades the cover back on and lets the main scene take over.
/// </summary>
public class Splash : Behaviour
{
    public const int MainSceneIndex = 1;
    public const float HoldSeconds = 1f;

    public Image? foreGround;
    public float fadeTime = 0.5f;

    protected override void Start() => StartRoutine(SplashCR());

    private IEnumerator SplashCR()
    {
        var cover = foreGround.Exists() ? foreGround.Color : Color.Black;
        var load = World.Current.Scenes.LoadSceneAsync(MainSceneIndex);
        if (load != null) load.AllowSceneActivation = false;

        yield return Fade(cover, fadeIn: false);
        yield return Wait.Seconds(HoldSeconds);
        if (load != null) yield return Wait.Until(() => load.Progress >= 0.9f);
        yield return Fade(cover, fadeIn: true);

        if (load != null) load.AllowSceneActivation = true;
    }

    /// <summary>Moves only the cover's opacity over <see cref="fadeTime"/> of game time, keeping its own red, green and blue.</summary>
    private IEnumerator Fade(Color cover, bool fadeIn)
    {
        var timer = 0f;
        while (timer < fadeTime)
        {
            timer += Time.DeltaTime;
            var t = fadeTime > 0 ? Mathx.Clamp01(timer / fadeTime) : 1f;
            SetOpacity(cover, fadeIn ? t : 1f - t);
            yield return null;
        }
        SetOpacity(cover, fadeIn ? 1f : 0f);
    }

    private void SetOpacity(Color cover, float alpha)
    {
        if (foreGround.Exists()) foreGround.Color = new Color(cover.r, cover.g, cover.b, alpha);
    }
}
