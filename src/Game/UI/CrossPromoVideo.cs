using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The start screen's cross-promotion clip: a short looping sequence of pictures on the canvas. It plays whenever
/// the start screen comes back once a section has been run, never on the very first start screen of a run.
/// </summary>
public class CrossPromoVideo : Behaviour
{
    /// <summary>Set by every section run; until then the clip stays off.</summary>
    public static bool videoEnabled;

    public Image? crossPromoVideo;
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public float framesPerSecond = 4f;
    [HideInContent] public bool playing;
    [HideInContent] public float clock;

    public int CurrentFrame => frames.Length == 0 || framesPerSecond <= 0f ? 0 : (int)(clock * framesPerSecond) % frames.Length;

    protected override void OnEnable()
    {
        playing = videoEnabled && crossPromoVideo.Exists() && frames.Length > 0;
        if (!playing) return;
        if (!crossPromoVideo!.SceneObject.ActiveSelf) crossPromoVideo.SceneObject.SetActive(true);
        clock = 0f;
        crossPromoVideo.Sprite = frames[0];
    }

    protected override void OnDisable() => playing = false;

    protected override void Update()
    {
        if (!playing || !crossPromoVideo.Exists()) return;
        // Real time: the clip runs on while the game is paused behind a menu.
        clock += Time.UnscaledDeltaTime;
        crossPromoVideo.Sprite = frames[CurrentFrame];
    }

    /// <summary>Statics back to a fresh run.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        videoEnabled = false;
    }
}
