using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// Turns the one finger into game actions by game mode: in Scanning the finger drives the scanner and turns the view
/// at the screen edges, in Shooting a tap zaps and a drag turns the view, and in every active mode a tap on the tool
/// changer swaps scanner and gun. A press is followed from its start through every held frame to its release; a
/// frame with the controls stopped, or without a level, drops it.
/// </summary>
public class PlayerInput : Behaviour
{
    public delegate void ScannerControl(bool scannerOn, Vector3 worldPos);

    /// <summary>On with the world point under the finger while a press is held in Scanning; off with the zero point from the tool changer.</summary>
    public static event ScannerControl? OnScannerControl;

    public static bool HasScannerControlListeners => OnScannerControl != null;

    public static void RaiseScannerControl(bool scannerOn, Vector3 worldPos) => OnScannerControl?.Invoke(scannerOn, worldPos);

    /// <summary>How far along the ray a tap may find the tool changer.</summary>
    public const float ToolChangeReach = 10f;

    /// <summary>How far a zap ray reaches.</summary>
    public const float ZapReach = 1000f;

    /// <summary>Where an action level's zap into nothing lands along the ray.</summary>
    public const float MissDistance = 30f;

    [HideInContent] public bool inputHeld;

    /// <summary>Width of each screen-edge band, as a fraction of the screen width, in which a scanning finger turns the view.</summary>
    public float edgePanThreshold = 0.33f;

    /// <summary>Anchor of the current press in pixels (Shooting, ChoosingLevel).</summary>
    [HideInContent] public Vector2 startPos;

    /// <summary>Drag length in inches at which panning reaches full speed.</summary>
    public float maxDistance = 2f;

    /// <summary>Drag length in inches up to which a press may still be a tap.</summary>
    public float minDistance = 0.5f;

    /// <summary>Taps are measured at one fixed density on every screen, so a tap feels the same on every phone.</summary>
    [HideInContent] public float dpiValue = ScreenState.FixedDpi;

    [HideInContent] public float scaledMaxDistance = 2f * ScreenState.FixedDpi;
    [HideInContent] public float scaledMinDistance = 0.5f * ScreenState.FixedDpi;

    /// <summary>A press held longer than this, even without moving, is no tap.</summary>
    public float swipeTime = 0.25f;

    [HideInContent] public float tapTimer;
    [HideInContent] public bool swiped;

    public LayerMask zapLayer = LayerMask.GetMask(Constants.layerZappable, Constants.layerZapBlocker);
    public LayerMask toolChangeLayer = 1 << Constants.layerToolChange;

    /// <summary>The layers the scanner's collectable search casts against.</summary>
    public LayerMask collectableLayer = 1 << Constants.layerCollectable;

    public LayerMask mapLayer = 1 << Constants.layerMap;

    /// <summary>When set, a tap never swaps the tools (a gun sets it while it tracks its target).</summary>
    public bool toolChangeDisabled;

    /// <summary>View turning by the finger is off (tutorials switch it off).</summary>
    public bool panningDisabled;

    public bool DisableToolChange { set => toolChangeDisabled = value; }
    public bool DisablePanning { set => panningDisabled = value; }

    protected override void Start()
    {
        dpiValue = ScreenState.FixedDpi;
        scaledMaxDistance = maxDistance * dpiValue;
        scaledMinDistance = minDistance * dpiValue;
    }

    protected override void Update()
    {
        var mode = GameControl.CurrentMode;
        if (mode is GameControl.GameMode.Finished or GameControl.GameMode.StopControls || GameControl.CurrentLevel == null)
        {
            inputHeld = false;
            return;
        }
        if (inputHeld)
        {
            if (Input.PointerReleasedThisFrame || !Input.PointerDown) InputEnd();
            else InputHold();
        }
        if (Input.PointerPressedThisFrame) InputStart();
    }

    /// <summary>The camera rays are cast from: the active camera's, else the main camera with a warning.</summary>
    private Camera? RayCamera()
    {
        var control = GameControl.activeCamera;
        if (control.Exists() && control.cam.Exists()) return control.cam;
        var main = Camera.Main;
        if (main.Exists())
        {
            Log.Warning("active Cam not found, using camera.main", this);
            return main;
        }
        Log.Error("no cameras found", this);
        return null;
    }

    public void InputStart()
    {
        var cam = RayCamera();
        if (cam == null) return;
        var pointer = Input.PointerPosition;
        var ray = cam.ScreenPointToRay(pointer);
        var level = GameControl.CurrentLevel;
        if (level == null) return;
        var mode = GameControl.CurrentMode;

        if (!toolChangeDisabled && Physics.Raycast(ray, out _, ToolChangeReach, toolChangeLayer.Value, true))
        {
            ServiceHub.Haptics.Pulse(HapticPulse.Medium);
            StartRoutine(ToolSwap(level));
            return;
        }

        // The press belongs to the UI. In Shooting too: a press on a button must not fire the gun at whoever stands
        // behind it on release.
        if (mode is GameControl.GameMode.Scanning or GameControl.GameMode.Shooting && UIPointer.IsOverUI(pointer)) return;

        inputHeld = true;
        switch (mode)
        {
            case GameControl.GameMode.Scanning:
                if (level.levelScanner.Exists()) SetScanner(pointer);
                else Log.Warning("GameControl.CurrentLevel.levelScanner is null on " + ActiveSceneName(), this);
                break;
            case GameControl.GameMode.Shooting:
                swiped = false;
                tapTimer = Time.Now;
                startPos = pointer;
                break;
            case GameControl.GameMode.ChoosingLevel:
                startPos = pointer;
                var zone = RaycastMap();
                var zones = level.mapControl.Exists() ? level.mapControl.timeZones : null;
                if (zone is { } n && zones != null && n < zones.Length && zones[n].Exists())
                {
                    zones[n]!.TilePressedDown();
                    UIControl.TargetLevel = n;
                }
                break;
        }
    }

    /// <summary>The time zone under the finger on the world map, cast from the reward display's overlay camera.</summary>
    public int? RaycastMap()
    {
        var level = GameControl.CurrentLevel;
        var overlay = DisplayReward.CurrentOverlayCamera;
        if (level == null || overlay == null || !level.mapControl.Exists()) return null;
        var ray = overlay.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, 1000f, mapLayer.Value, true)) return null;
        return level.mapControl.GetZoneNumberFromGO(hit.Collider.SceneObject);
    }

    public void InputHold()
    {
        var level = GameControl.CurrentLevel;
        if (level == null) return;
        var pointer = Input.PointerPosition;
        switch (GameControl.CurrentMode)
        {
            case GameControl.GameMode.Scanning:
                SetScanner(pointer);
                if (level.levelPlayer.Exists() && !panningDisabled)
                    level.levelPlayer.RotateViewEdge(pointer.X / Screen.Width, edgePanThreshold);
                break;
            case GameControl.GameMode.Shooting:
                HoldShooting(level, pointer);
                break;
        }
    }

    private void HoldShooting(LevelControl level, Vector2 pointer)
    {
        var d = pointer - startPos;
        var a = d.Length();
        var direction = a > 0.00001f ? d / a : Vector2.Zero;
        if (a <= scaledMinDistance)
        {
            if (Time.Now > tapTimer + swipeTime) swiped = true;
            return;
        }
        swiped = true;
        if (a > scaledMaxDistance)
        {
            startPos = pointer - direction * scaledMaxDistance;
            a = scaledMaxDistance;
        }
        if (panningDisabled || !level.levelPlayer.Exists()) return;
        var span = scaledMaxDistance - scaledMinDistance;
        if (span <= 0f) return;
        level.levelPlayer.RotateViewPan(direction.X * (a - scaledMinDistance) / span);
    }

    public void InputEnd()
    {
        inputHeld = false;
        if (GameControl.CurrentMode == GameControl.GameMode.Shooting && !swiped) Zap();
    }

    /// <summary>Raises the scanner-control event as on with the world point under <paramref name="screenPoint"/> at the scanner's distance.</summary>
    public void SetScanner(Vector2 screenPoint)
    {
        var control = GameControl.activeCamera;
        if (!control.Exists() || !control.cam.Exists())
        {
            Log.Warning("GameControl.CurrentLevel.activeCam is null on " + ActiveSceneName(), this);
            return;
        }
        var scanner = GameControl.CurrentLevel?.levelScanner;
        if (!scanner.Exists()) return;
        var p = control.cam.ScreenToWorldPoint(new Vector3(screenPoint, scanner.useDistFromCam));
        RaiseScannerControl(true, p);
    }

    /// <summary>The shot of a Shooting tap at the pointer: a hit goes to the level's hit resolution, a blocked or empty shot of an action level is a miss.</summary>
    public void Zap()
    {
        var level = GameControl.CurrentLevel;
        var control = GameControl.activeCamera;
        if (level == null || !control.Exists() || !control.cam.Exists()) return;
        var pointer = Input.PointerPosition;
        var ray = control.cam.ScreenPointToRay(pointer);
        Vector3 missPoint;
        if (Physics.Raycast(ray, out var hit, ZapReach, zapLayer.Value, true))
        {
            if (hit.Collider.SceneObject.Layer != Constants.layerZapBlocker)
            {
                HandZapHit(level, hit.Collider.SceneObject, hit.Point);
                return;
            }
            if (!level.isActionLevel) return;
            missPoint = hit.Point;
        }
        else
        {
            if (!level.isActionLevel) return;
            missPoint = ray.GetPoint(MissDistance);
        }
        HandZapMiss(level, missPoint);
        if (UIControl.inst.Exists()) UIControl.inst.MissRiser(pointer);
    }

    // ---- hand-offs to the level controller ---------------------------------------------------------------------

    /// <summary>The swap after a tap on the tool changer: the level controller's swap, run as a routine of this component.</summary>
    protected virtual IEnumerator ToolSwap(LevelControl level) => level.SwapTool();

    /// <summary>A zap ray hit <paramref name="hitObject"/>: the level controller resolves it to a registered target.</summary>
    protected virtual void HandZapHit(LevelControl level, SceneObject hitObject, Vector3 point) => level.GunHit(hitObject, point);

    /// <summary>An action level's zap that hit nothing or a blocker: the level controller fires the gun at the point.</summary>
    protected virtual void HandZapMiss(LevelControl level, Vector3 point) => level.GunMiss(point);

    private static string ActiveSceneName() => World.Current.Scenes.ActiveScene?.Name ?? "";

    /// <summary>Statics back to a fresh run.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        OnScannerControl = null;
    }
}
