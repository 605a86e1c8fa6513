using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The player's hand-held scanner. While the finger is held in Scanning it follows the finger in front of the camera,
/// facing away from it; its screen fades on at the first press and stays on until the gun comes out or the changer
/// hides. What the screen shows is the screen material's business (the inside view); the scanner drives the screen
/// value, the jammed look, its sounds and the search for hidden collectables held under it.
/// </summary>
public class Scanner : Behaviour
{
    public int skinNo;
    public bool demoMode;
    public Vector3[] rayCastStartOffset = Array.Empty<Vector3>();
    public float[] rayCastRadius = Array.Empty<float>();
    public SceneObject? scannerBody;
    public Vector3 handleOffset = new(0f, 0.14f, 0f);
    public Vector3 stowPosOffset;
    public Vector3 stowRotOffset;
    public Vector3 stowScaleOffset = Vector3.One;
    public Vector3 wieldPosOffset;
    public Vector3 wieldRotOffset;
    public Vector3 wieldScaleOffset = Vector3.One;
    public float useDistFromCam = 0.65f;
    [HideInContent] public Vector3 targetPos;
    public float lagTotal = 0.1f;
    [HideInContent] public float lagTimer;
    [HideInContent] public Vector3 startPos;
    [HideInContent] public bool screenOn;
    [HideInContent] public bool screenChanging;
    public float screenChangeTotal = 0.25f;
    public int[] screenMeshRendMatNo = { 0 };
    public MeshRenderer?[] screenMeshRend = Array.Empty<MeshRenderer?>();
    public int[] screenSkinMeshRendMatNo = { 0 };
    public Renderer?[] screenSkinMeshRend = Array.Empty<Renderer?>();
    public SceneObject?[] jammedGOs = Array.Empty<SceneObject?>();
    [HideInContent] public Collectable? currentlyBeingCollected;
    [HideInContent] public float lastCollectableTotalTime;
    [HideInContent] public float currentCollectedTime;
    public Image?[] collectionImage = Array.Empty<Image?>();
    public AnimationCurve? collectionImageCurve;
    public float collectionResetSpeed = 4f;

    /// <summary>The screen is fully on and no fade runs: the reward display may move the body.</summary>
    public bool ReadyForDemo => screenOn && !screenChanging;

    protected override void Start() => StartHook();

    protected override void OnEnable()
    {
        PlayerInput.OnScannerControl += OnScannerControl;
        LevelControl.OnJammed += OnJammed;
    }

    protected override void OnDisable()
    {
        PlayerInput.OnScannerControl -= OnScannerControl;
        LevelControl.OnJammed -= OnJammed;
    }

    /// <summary>Every scanner begins with its screen off.</summary>
    protected virtual void StartHook() => ClearScreen(0f);

    /// <summary>Switch-on, switch-off and following the finger's world point.</summary>
    public virtual void OnScannerControl(bool scannerOn, Vector3 worldPos)
    {
        // A scanner on a reward stand is worked by the stand alone, never by the player's finger.
        if (demoMode) return;
        if (scannerOn != screenOn)
        {
            screenOn = scannerOn;
            ScannerSFX(scannerOn);
            if (scannerOn)
            {
                if (!demoMode) StartRoutine(CheckForCollectables());
                startPos = Transform.LocalPosition;
                lagTimer = 0f;
            }
            // A fade already running reads screenOn every frame and turns round by itself.
            if (!screenChanging) StartRoutine(ScreenOnOff());
        }

        var worldTarget = worldPos + Vector3.Transform(handleOffset, Transform.Rotation);
        var parent = Transform.Parent;
        targetPos = parent != null ? parent.InverseTransformPoint(worldTarget) : worldTarget;

        if (lagTimer < lagTotal)
        {
            lagTimer += Time.DeltaTime;
            var f = lagTotal > 0f ? Mathx.Clamp01(lagTimer / lagTotal) : 1f;
            Transform.LocalPosition = startPos + (targetPos - startPos) * f;
        }
        else Transform.LocalPosition = targetPos;

        var cam = GameControl.activeCamera;
        if (cam.Exists()) Transform.Rotation = Rotations.LookRotation(Transform.Position - cam.Transform.Position, Vector3.UnitY);
    }

    /// <summary>While the screen is on, a jam shows the jam objects over a dark screen and its end brings the screen back.</summary>
    public virtual void OnJammed(bool jammed)
    {
        if (!screenOn || demoMode || jammedGOs == null || jammedGOs.Length == 0) return;
        ShowJammed(jammed);
        ClearScreen(jammed ? 0f : 1f);
    }

    /// <summary>The reward display's switch.</summary>
    public virtual void DemoScreen(bool on)
    {
        screenOn = on;
        if (!screenChanging) StartRoutine(ScreenOnOff());
    }

    /// <summary>The screen fade; a switch during it runs it back from where it is.</summary>
    public virtual IEnumerator ScreenOnOff()
    {
        screenChanging = true;
        var t = 0f;
        if (!demoMode && LevelJammed())
        {
            ShowJammed(screenOn);
            ScannerLoopSFX(screenOn);
            screenChanging = false;
            yield break;
        }
        if (!screenOn) t = screenChangeTotal;
        while (true)
        {
            if (t < 0f || t > screenChangeTotal)
            {
                ClearScreen(screenOn ? 1f : 0f);
                ScannerLoopSFX(screenOn);
                screenChanging = false;
                yield break;
            }
            t += screenOn ? Time.DeltaTime : -Time.DeltaTime;
            ClearScreen(screenChangeTotal > 0f ? t / screenChangeTotal : screenOn ? 1f : 0f);
            yield return null;
        }
    }

    /// <summary>Writes the screen value (0 off, 1 on; not clamped) on each screen renderer's screen material.</summary>
    public virtual void ClearScreen(float lerp)
    {
        WriteScreen(screenMeshRend, screenMeshRendMatNo, lerp);
        WriteScreen(screenSkinMeshRend, screenSkinMeshRendMatNo, lerp);
    }

    public virtual void ScannerLoopSFX(bool play)
    {
        var audio = AudioManager.inst;
        if (!audio.Exists()) return;
        if (play) AudioManager.PlayLoop(audio.scanLoopSFX);
        else AudioManager.StopLoop(audio.scanLoopSFX);
    }

    public virtual void ScannerSFX(bool scannerOut)
    {
        var audio = AudioManager.inst;
        if (!audio.Exists()) return;
        AudioManager.PlaySingleSound(scannerOut ? audio.scannerOutSFX : audio.scannerAwaySFX);
    }

    public void SetDemoMode(bool setDemo) => demoMode = setDemo;

    /// <summary>
    /// The hold on hidden collectables, one step a frame from a switch-on until the screen goes off or the level jams
    /// the scanner: a collectable kept under the scanner for its collection time is collected.
    /// </summary>
    public IEnumerator CheckForCollectables()
    {
        while (true)
        {
            if (!screenOn || LevelJammed())
            {
                SetRing(0f);
                yield break;
            }

            var found = FindCollectable();
            var dt = Time.DeltaTime;
            if (found == null) currentCollectedTime = Mathx.MoveTowards(currentCollectedTime, 0f, collectionResetSpeed * dt);
            else if (!ReferenceEquals(found, currentlyBeingCollected))
            {
                currentlyBeingCollected = found;
                lastCollectableTotalTime = found.collectionTime;
                currentCollectedTime = dt;
            }
            else
            {
                currentCollectedTime += dt;
                if (currentCollectedTime > found.collectionTime)
                {
                    found.Collected();
                    currentCollectedTime = 0f;
                }
            }

            if (lastCollectableTotalTime > 0f)
            {
                var fraction = currentCollectedTime / lastCollectableTotalTime;
                SetRing(collectionImageCurve != null && collectionImageCurve.Length > 0 ? collectionImageCurve.Evaluate(fraction) : fraction);
            }
            else SetRing(0f);
            yield return null;
        }
    }

    private Collectable? FindCollectable()
    {
        var level = GameControl.CurrentLevel;
        var cam = GameControl.activeCamera;
        if (level == null || rayCastStartOffset == null) return null;
        var mask = GameControl.playerInput.Exists() ? GameControl.playerInput.collectableLayer.Value : 1 << Constants.layerCollectable;
        var camPos = cam.Exists() ? cam.Transform.Position : Vector3.Zero;
        for (var i = 0; i < rayCastStartOffset.Length; i++)
        {
            var origin = Transform.Position + Vector3.Transform(rayCastStartOffset[i], Transform.Rotation);
            var toward = origin - camPos;
            var direction = toward.Length() > 0.00001f ? Vector3.Normalize(toward) : Vector3.Zero;
            var radius = rayCastRadius != null && i < rayCastRadius.Length ? rayCastRadius[i] : 0f;
            if (!Physics.SphereCast(new Ray(origin, direction), radius, out var hit, 100f, mask)) continue;
            var hitObject = hit.Collider.SceneObject;
            if (hitObject.Layer != Constants.layerCollectable) continue;
            return level.GetCollectableFromList(hitObject);
        }
        return null;
    }

    private void SetRing(float fill)
    {
        // The heads-up ring follows whichever scanner is in the player's hand.
        if (!demoMode) UIControl.ShowHoldRing(fill, Transform.Position);
        if (collectionImage == null) return;
        foreach (var image in collectionImage)
            if (image.Exists()) image.FillAmount = fill;
    }

    private bool LevelJammed()
    {
        var level = GameControl.CurrentLevel;
        return level != null && level.ScannerJammed();
    }

    private void ShowJammed(bool show)
    {
        if (jammedGOs == null) return;
        foreach (var go in jammedGOs)
            if (go.Exists()) go.SetActive(show);
    }

    /// <summary>
    /// Each renderer here carries one material, so slot 0 is the only screen slot there is; the value goes both to
    /// the screen property and to the fade the screen-space shader reads.
    /// </summary>
    private static void WriteScreen(Renderer?[]? renderers, int[]? slots, float lerp)
    {
        if (renderers == null) return;
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (!r.Exists()) continue;
            var slot = slots != null && i < slots.Length ? slots[i] : 0;
            if (slot != 0) continue;
            var mat = r.Material;
            mat.SetFloat(Constants.screenOnFloatID, lerp);
            mat.SetFloat(Material.FadeId, lerp);
        }
    }
}
