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
        yield return Fade(t);
        ClearScreen(screenOn ? 1f : 0f);
        ScannerLoopSFX(screenOn);
        screenChanging = false;
    }

    /// <summary>
    /// The fade itself, from fade time <paramref name="t"/>: each frame it runs up while the screen is on and down while
    /// it is off (read anew every frame, so a switch turns it round where it stands), until it passes either end. The
    /// caller writes the final value and ends the routine.
    /// </summary>
    protected IEnumerator Fade(float t)
    {
        while (t >= 0f && t <= screenChangeTotal)
        {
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

    /// <summary>Sets the progress ring's fill on every ring image there is.</summary>
    protected void SetRing(float fill)
    {
        // The heads-up ring follows whichever scanner is in the player's hand.
        if (!demoMode) UIControl.ShowHoldRing(fill, Transform.Position);
        if (collectionImage == null) return;
        foreach (var image in collectionImage)
            if (image.Exists()) image.FillAmount = fill;
    }

    /// <summary>The current level jams the scanner (no level, no jam).</summary>
    protected static bool LevelJammed()
    {
        var level = GameControl.CurrentLevel;
        return level != null && level.ScannerJammed();
    }

    /// <summary>Shows or hides the objects of the jammed look.</summary>
    protected void ShowJammed(bool show)
    {
        if (jammedGOs == null) return;
        foreach (var go in jammedGOs)
            if (go.Exists()) go.SetActive(show);
    }

    /// <summary>
    /// The mechanism's speed factor of the clockwork skins: 1 while the scanner works; while there is no level or the
    /// level jams it, a new random value in [-1, 2] every frame, so the mechanism stutters and now and then runs back.
    /// </summary>
    protected static float JudderFactor()
    {
        var level = GameControl.CurrentLevel;
        return level == null || level.ScannerJammed() ? RandomGen.Range(-1f, 2f) : 1f;
    }

    /// <summary>
    /// The screen material of screen renderer <paramref name="i"/>: the slot <paramref name="slots"/> names for it
    /// (slot 0 when the list is short). A slot the renderer does not have is reported once and skipped.
    /// </summary>
    protected Material? ScreenMaterial(Renderer?[] renderers, int[]? slots, int i)
    {
        var r = renderers[i];
        if (!r.Exists()) return null;
        var slot = slots != null && i < slots.Length ? slots[i] : 0;
        var mat = r.MaterialAt(slot);
        if (mat == null && !reportedMissingSlot)
        {
            reportedMissingSlot = true;
            Log.Warning($"{SceneObject.Name}: screen renderer {r.SceneObject.Name} has no material slot {slot} (it has {r.MaterialCount})", this);
        }
        return mat;
    }

    /// <summary>
    /// The colour screen of the skins that tint their screen instead of fading it: the main colour runs from the off
    /// colour to the on colour with the screen value (clamped), on the screen material of every renderer given.
    /// </summary>
    protected void ColourScreen(Renderer?[]? renderers, int[]? slots, Color off, Color on, float lerp)
    {
        if (renderers == null) return;
        var colour = Color.Lerp(off, on, Mathx.Clamp01(lerp));
        for (var i = 0; i < renderers.Length; i++)
        {
            var mat = ScreenMaterial(renderers, slots, i);
            if (mat != null) mat.Color = colour;
        }
    }

    /// <summary>Plays or stops every particle system given (the skins whose effects burn while the screen is on).</summary>
    protected static void PlayParticles(bool play, ParticleSystem?[]? systems)
    {
        if (systems == null) return;
        foreach (var ps in systems)
        {
            if (!ps.Exists()) continue;
            if (play) ps.Play();
            else ps.Stop();
        }
    }

    private bool reportedMissingSlot;

    /// <summary>The value goes both to the screen property and to the fade the screen-space shader reads.</summary>
    private void WriteScreen(Renderer?[]? renderers, int[]? slots, float lerp)
    {
        if (renderers == null) return;
        for (var i = 0; i < renderers.Length; i++)
        {
            var mat = ScreenMaterial(renderers, slots, i);
            if (mat == null) continue;
            mat.SetFloat(Constants.screenOnFloatID, lerp);
            mat.SetFloat(Material.FadeId, lerp);
        }
    }
}
