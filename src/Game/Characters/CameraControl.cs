using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A camera's effects: a shake of the camera's local position about where it rests on its mount and a darkening quad in front of it that fades the
/// background behind menus. The camera it drives is found on its own object when not set.
/// </summary>
public class CameraControl : Behaviour
{
    public Camera? cam;

    [HideInContent] public bool cameraShaking;
    [HideInContent] public float shakeDuration;
    public Vector3 shakeStrength = new(0.1f, 0.1f, 0.1f);
    public float shakesDelay = 0.025f;

    /// <summary>Blend from a step's start offset to its end offset over the step's progress.</summary>
    public AnimationCurve? shakeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public MeshRenderer? camFade;
    public float fadeValue = 0.4f;
    [HideInContent] public bool fadingIn;
    [HideInContent] public bool fadeCRRunning;
    public float fadeTime = 0.5f;

    // Where the camera rests on its mount: a level camera sits at eye height on the player rig, and a shake that
    // settled at the mount's origin would leave the view down at the player's feet.
    private Vector3 restPosition;

    /// <summary>
    /// The screen shape the view is framed for (portrait 9:16). On a screen narrower for its height (a tall phone) the
    /// vertical field of view opens up so the view keeps this width: the crowd, the tools in hand and the tool changer
    /// in its corner stand across the screen as they do on the framed shape, instead of growing into each other.
    /// </summary>
    public const float FramedAspect = 1080f / 1920f;

    // The field of view the scene gave the camera, taken from the camera the first fit finds (it may be set later).
    private float framedFieldOfView;
    private Camera? framedCam;
    private int fittedWidth, fittedHeight;

    protected override void Awake()
    {
        if (!cam.Exists()) cam = GetComponent<Camera>();
        if (cam.Exists())
        {
            restPosition = cam.Transform.LocalPosition;
            FitView();
        }
    }

    protected override void Update()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) FitView();
    }

    private void FitView()
    {
        if (!cam.Exists()) return;
        if (framedCam != cam)
        {
            framedCam = cam;
            framedFieldOfView = cam.FieldOfView;
        }
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        cam.FieldOfView = FieldOfViewFor(framedFieldOfView, Screen.Width, Screen.Height);
    }

    /// <summary>The vertical field of view that shows at least the width <paramref name="framed"/> shows on the framed shape.</summary>
    public static float FieldOfViewFor(float framed, int width, int height)
    {
        if (width <= 0 || height <= 0) return framed;
        var aspect = (float)width / height;
        if (aspect >= FramedAspect) return framed;
        var half = MathF.Atan(MathF.Tan(framed * 0.5f * MathF.PI / 180f) * FramedAspect / aspect);
        return MathF.Min(2f * half * 180f / MathF.PI, 170f);
    }

    protected override void Start()
    {
        if (!cam.Exists()) Log.Error("Camera is null", this);
    }

    // A routine stopped with the object never reaches its end, so nothing would clear the flags; a later request must
    // start afresh rather than add to a shake or reverse a fade that no longer runs.
    protected override void OnDisable()
    {
        if (cameraShaking && cam.Exists()) cam.Transform.LocalPosition = restPosition;
        cameraShaking = false;
        fadeCRRunning = false;
    }

    /// <summary>Shakes the camera for <paramref name="duration"/> seconds of game time; asked again while shaking, the time adds up.</summary>
    public void CameraShake(float duration)
    {
        if (!cam.Exists()) return;
        if (!cameraShaking)
        {
            shakeDuration = duration;
            StartRoutine(CameraShakeCR());
        }
        else shakeDuration += duration;
    }

    private float Blend(float stepTimer)
    {
        var t = shakesDelay > 0f ? stepTimer / shakesDelay : 1f;
        var curve = shakeCurve != null && shakeCurve.Length > 0 ? shakeCurve.Evaluate(t) : 1f - t;
        return Mathx.Clamp01(curve);
    }

    private IEnumerator CameraShakeCR()
    {
        var timer = 0f;
        cameraShaking = true;
        var startOffset = Vector3.Zero;
        while (timer < shakeDuration)
        {
            var a = RandomGen.Value;
            var b = RandomGen.Value;
            var c = RandomGen.Value;
            var d = RandomGen.Value;
            var sign = d > 0.5f ? -1f : 1f;
            var endOffset = sign * new Vector3(a * a * shakeStrength.X, b * b * shakeStrength.Y, c * c * shakeStrength.Z);
            var stepTimer = 0f;
            while (true)
            {
                timer += Time.DeltaTime;
                if (stepTimer >= shakesDelay) break;
                stepTimer += Time.DeltaTime;
                if (cam.Exists()) cam.Transform.LocalPosition = restPosition + startOffset + (endOffset - startOffset) * Blend(stepTimer);
                yield return null;
            }
            yield return null;
            startOffset = endOffset;
        }

        var settleTimer = 0f;
        cameraShaking = false;
        while (settleTimer < shakesDelay)
        {
            // A shake asked for during the settle has its own routine; this one leaves the camera to it.
            if (cameraShaking) yield break;
            settleTimer += Time.DeltaTime;
            if (cam.Exists()) cam.Transform.LocalPosition = restPosition + startOffset + (Vector3.Zero - startOffset) * Blend(settleTimer);
            yield return null;
        }
        if (cameraShaking) yield break;
        if (cam.Exists()) cam.Transform.LocalPosition = restPosition;
    }

    /// <summary>Fades the background quad in or out; asked while a fade runs, the running fade turns round.</summary>
    public void FadeCameraBackground(bool fadeIn)
    {
        fadingIn = fadeIn;
        if (camFade.Exists() && !fadeCRRunning) StartRoutine(FadeBackgroundCR());
    }

    private void SetFadeAlpha(float timer)
    {
        if (!camFade.Exists()) return;
        var f = fadeTime > 0f ? Mathx.Clamp01(timer / fadeTime) : (fadingIn ? 1f : 0f);
        camFade.Material.Color = new Color(0f, 0f, 0f, fadeValue * f);
    }

    private IEnumerator FadeBackgroundCR()
    {
        var timer = fadingIn ? 0f : fadeTime;
        fadeCRRunning = true;
        if (camFade.Exists()) camFade.SceneObject.SetActive(true);
        SetFadeAlpha(timer);
        while (timer >= 0f && timer <= fadeTime && camFade.Exists())
        {
            timer += fadingIn ? Time.DeltaTime : -Time.DeltaTime;
            SetFadeAlpha(timer);
            yield return null;
        }
        if (camFade.Exists())
        {
            if (fadingIn) camFade.Material.Color = new Color(0f, 0f, 0f, fadeValue);
            else camFade.SceneObject.SetActive(false);
        }
        fadeCRRunning = false;
    }
}
