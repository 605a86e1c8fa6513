using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A hand on the canvas that fades in when switched on, swerves in a figure of eight (twice as fast up and down as
/// sideways) and fades out on <see cref="HideTutorial"/>, switching itself off at the end.
/// </summary>
public class SwerveTutorial : Behaviour
{
    public RectTransform? handRect;
    public float fadeTime = 0.5f;
    public Image?[] fadeImages = Array.Empty<Image?>();
    [HideInContent] public bool fading;
    [HideInContent] public bool show;
    public Vector2 startPos;
    public float speed = 1f;
    public float xScale = 1f;
    public float yScale = 1f;

    // The hand's object wakes with its scene, so this is the scene's load time.
    private float sceneLoadedAt;

    protected override void Awake() => sceneLoadedAt = Time.Now;

    protected override void OnEnable()
    {
        SetOpacity(0f);
        show = true;
        if (!fading) StartRoutine(Fade());
    }

    public void HideTutorial()
    {
        show = false;
        if (!fading && SceneObject.ActiveInHierarchy) StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        fading = true;
        var timer = show ? Time.DeltaTime : fadeTime - Time.DeltaTime;
        while (timer > 0f && timer < fadeTime)
        {
            SetOpacity(timer / fadeTime);
            yield return null;
            timer += show ? Time.DeltaTime : -Time.DeltaTime;
        }
        fading = false;
        if (show)
        {
            SetOpacity(1f);
        }
        else
        {
            SetOpacity(0f);
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDisable() => fading = false;

    protected override void Update()
    {
        if (!handRect.Exists()) return;
        var t = Time.Now - sceneLoadedAt;
        handRect.AnchoredPosition = startPos + new Vector2(xScale * MathF.Sin(0.5f * speed * t), -yScale * MathF.Sin(speed * t));
    }

    private void SetOpacity(float alpha)
    {
        foreach (var image in fadeImages)
        {
            if (!image.Exists()) continue;
            var c = image.Color;
            image.Color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}
