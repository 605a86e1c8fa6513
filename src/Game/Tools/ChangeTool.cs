using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The tappable tool changer in the player's view, holding the tool that is not in hand. A swap flies the tool in hand
/// into the changer while the other grows out of it to the hand. Every showing also puts in the level's gun and
/// scanner skins: the one on trial, else the player's chosen one.
/// </summary>
public class ChangeTool : Behaviour
{
    public float swapTime = 0.5f;
    public AnimationCurve? swapCurve;
    public Transform? wieldGunTransform;
    public Transform? wieldScannerTransform;
    public Vector3 toolChangeOriginalLocalPos;
    public Vector3 toolChangeScale = Vector3.One;
    [HideInContent] public Vector3 scannerTargetPos;
    [HideInContent] public Quaternion scannerTargetRot;
    [HideInContent] public Vector3 scannerTargetScale;
    [HideInContent] public Vector3 gunTargetPos;
    [HideInContent] public Quaternion gunTargetRot;
    [HideInContent] public Vector3 gunTargetScale;
    [HideInContent] public Vector3 safeAreaOffset;
    public ArrowBounce? bouncyArrowPrompt;
    /// <summary>
    /// Radius of the changer's tap target at full scale, in world units. Above 0 the changer is laid out from the
    /// screen at each showing: in the bottom-right corner of the safe area, clear of the banner strip, whatever the
    /// window's size. At 0 it stays where the scene put it.
    /// </summary>
    public float layoutRadius;
    /// <summary>Gap kept between the changer and the screen edge or banner strip, as a fraction of the screen height.</summary>
    public float layoutMargin = 0.015f;

    private bool enabledBefore;
    private Vector3 layoutHome;
    private int fittedWidth, fittedHeight;

    /// <summary>Each showing re-checks the skins and brings the scanner out (the gun, in action levels).</summary>
    protected override void OnEnable()
    {
        if (!enabledBefore)
        {
            enabledBefore = true;
            toolChangeOriginalLocalPos = Transform.LocalPosition;
            layoutHome = toolChangeOriginalLocalPos;
        }

        var cam = GameControl.activeCamera;
        if (cam.Exists())
        {
            FitToScreen();
            CalculateSafeAreaOffset();
            var p = Transform.Position;
            Transform.LookAt(p + (p - cam.Transform.Position), Vector3.UnitY);
        }

        var level = GameControl.CurrentLevel;
        if (level == null)
        {
            Log.Warning("Tool changer shown without a level", this);
            return;
        }
        var skins = GameControl.skinManager;
        if (skins.Exists())
        {
            PutInGun(level, skins);
            PutInScanner(level, skins);
        }
        var gun = level.levelGun;
        var scanner = level.levelScanner;
        if (!gun.Exists() || !scanner.Exists())
        {
            Log.Warning("Tool changer shown without a gun and a scanner", this);
            return;
        }

        if (level.isActionLevel)
        {
            scanner.SceneObject.SetActive(false);
            gun.SceneObject.SetActive(true);
            WieldedGun(gun);
            WieldedScanner(scanner);
            gun.Transform.LocalPosition = gunTargetPos;
            gun.Transform.LocalRotation = gunTargetRot;
            gun.Transform.LocalScale = Vector3.Zero;
            scanner.Transform.LocalRotation = scannerTargetRot;
            scanner.Transform.LocalScale = Vector3.Zero;
            Transform.LocalScale = Vector3.Zero;
            StartRoutine(SwapTools(false));
            return;
        }

        scanner.SceneObject.SetActive(true);
        gun.SceneObject.SetActive(true);
        WieldedScanner(scanner);
        scanner.Transform.LocalPosition = scannerTargetPos;
        scanner.Transform.LocalRotation = scannerTargetRot;
        scanner.Transform.LocalScale = Vector3.Zero;
        StowedGun(gun);
        gun.Transform.LocalPosition = gunTargetPos;
        gun.Transform.LocalRotation = gunTargetRot;
        gun.Transform.LocalScale = Vector3.Zero;
        StartRoutine(SwapTools(true));
        StartRoutine(LerpInToolChange());
    }

    private static void PutInGun(LevelControl level, SkinManager skins)
    {
        var library = skins.skinLibrarys.Length > 1 ? skins.skinLibrarys[1] : null;
        Skin? skin = null;
        if (skins.tempSkin.x == (int)SkinManager.SkinType.Gun) skin = SkinAt(library, skins.tempSkin.y);
        else if (!level.levelGun.Exists() || level.levelGun.skinNo != skins.chosenSkins[1]) skin = skins.GetChosenSkin(SkinManager.SkinType.Gun);
        else return;
        var replacement = Replace<Gun>(level.levelGun, skin);
        if (replacement != null) level.levelGun = replacement;
    }

    private static void PutInScanner(LevelControl level, SkinManager skins)
    {
        var library = skins.skinLibrarys.Length > 2 ? skins.skinLibrarys[2] : null;
        Skin? skin = null;
        if (skins.tempSkin.x == (int)SkinManager.SkinType.Scanner) skin = SkinAt(library, skins.tempSkin.y);
        else if (!level.levelScanner.Exists() || level.levelScanner.skinNo != skins.chosenSkins[2]) skin = skins.GetChosenSkin(SkinManager.SkinType.Scanner);
        else return;
        var replacement = Replace<Scanner>(level.levelScanner, skin);
        if (replacement != null) level.levelScanner = replacement;
    }

    private static Skin? SkinAt(SkinLibrary? library, int index)
        => library?.skins != null && index >= 0 && index < library.skins.Length ? library.skins[index] : null;

    /// <summary>
    /// A new instance of the skin's template under the old tool's parent; the old tool goes at the end of the frame.
    /// A skin without a usable template keeps the old tool.
    /// </summary>
    private static T? Replace<T>(T? old, Skin? skin) where T : Component
    {
        if (skin == null || !skin.skinPrefab.Exists())
        {
            Log.Warning("No template for the " + typeof(T).Name + " skin; the present one stays");
            return null;
        }
        var parent = old.Exists() ? old.Transform.Parent : null;
        var made = Instantiate(skin.skinPrefab, parent);
        var tool = made.GetComponent<T>();
        if (!tool.Exists())
        {
            Log.Warning(skin.skinPrefab.Name + " has no " + typeof(T).Name, made);
            Destroy(made);
            return null;
        }
        if (old.Exists()) Destroy(old.SceneObject);
        return tool;
    }

    /// <summary>
    /// Places the changer, at the depth the scene gave it, so that its tap target lies inside the screen's safe area
    /// and above the banner strip, in the bottom-right corner. The result is the recorded place that the safe-area
    /// lift then starts from, so the lift is taken off here and added back there.
    /// </summary>
    public void FitToScreen()
    {
        var camControl = GameControl.activeCamera;
        var cam = camControl.Exists() ? camControl.cam : null;
        var parent = Transform.Parent;
        if (layoutRadius <= 0f || !cam.Exists()) return;
        var home = parent != null ? parent.TransformPoint(layoutHome) : layoutHome;
        var centre = cam.WorldToScreenPoint(home);
        if (centre.Z <= 0f) return;
        var edge = cam.WorldToScreenPoint(home + cam.Transform.Right * layoutRadius * MathF.Max(toolChangeScale.X, toolChangeScale.Y));
        var radius = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y));

        var safe = Screen.SafeArea;
        var margin = layoutMargin * Screen.Height;
        var bottom = MathF.Max(safe.y, BannerTop());
        var x = safe.x + safe.width - margin - radius;
        var y = bottom + margin + radius - safe.y; // the safe-area lift adds the inset back
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, centre.Z));
        toolChangeOriginalLocalPos = parent != null ? parent.InverseTransformPoint(world) : world;
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
    }

    /// <summary>
    /// A window resized while the changer shows would leave it where the old size put it, perhaps off the screen: it
    /// is laid out again, and the tool stowed in it moves along.
    /// </summary>
    protected override void LateUpdate()
    {
        if (layoutRadius <= 0f || (Screen.Width == fittedWidth && Screen.Height == fittedHeight)) return;
        var before = Transform.LocalPosition;
        FitToScreen();
        CalculateSafeAreaOffset();
        var moved = Transform.LocalPosition - before;
        var level = GameControl.CurrentLevel;
        var gun = level?.levelGun;
        var scanner = level?.levelScanner;
        if (gun.Exists() && !gun.wielded)
        {
            gun.Transform.LocalPosition += moved;
            gunTargetPos += moved;
        }
        else if (scanner.Exists() && level is { isActionLevel: false })
        {
            scanner.Transform.LocalPosition += moved;
            scannerTargetPos += moved;
        }
    }

    /// <summary>The top of the banner strip in screen pixels from the bottom, 0 when no strip is showing.</summary>
    private static float BannerTop()
    {
        var ui = UIControl.inst;
        var strip = ui.Exists() ? ui.bannerX : null;
        if (!strip.Exists() || !strip.SceneObject.ActiveInHierarchy) return 0f;
        var rect = strip.stripRect.Exists() ? strip.stripRect : strip.SceneObject.RectTransform;
        return rect.Exists() ? UILayout.GetScreenRect(rect).yMax : 0f;
    }

    /// <summary>Lifts the changer clear of the bottom inset of the screen's safe area.</summary>
    public void CalculateSafeAreaOffset()
    {
        var inset = Screen.SafeArea.y;
        // Measured from the recorded place, so that showing again gives the same lift.
        Transform.LocalPosition = toolChangeOriginalLocalPos;
        var camControl = GameControl.activeCamera;
        var cam = camControl.Exists() ? camControl.cam : null;
        if (inset < 1f || !cam.Exists())
        {
            safeAreaOffset = Vector3.Zero;
            return;
        }
        var p = Transform.Position;
        var screen = cam.WorldToScreenPoint(p);
        var q = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y + inset, screen.Z));
        safeAreaOffset = q - p;
        Transform.LocalPosition = toolChangeOriginalLocalPos + safeAreaOffset;
    }

    /// <summary>Moves the tools from wherever they are to the shared targets over <see cref="swapTime"/>, then snaps them there.</summary>
    public IEnumerator SwapTools(bool scanOut)
    {
        if (GameControl.playerInput.Exists()) GameControl.playerInput.toolChangeDisabled = false;
        var level = GameControl.CurrentLevel;
        var scanner = level?.levelScanner;
        var gun = level?.levelGun;
        if (level == null || !scanner.Exists() || !gun.Exists()) yield break;

        var scannerStartPos = scanner.Transform.LocalPosition;
        var scannerStartRot = scanner.Transform.LocalRotation;
        var scannerStartScale = scanner.Transform.LocalScale;
        var gunStartPos = gun.Transform.LocalPosition;
        var gunStartRot = gun.Transform.LocalRotation;
        var gunStartScale = gun.Transform.LocalScale;

        if (scanOut)
        {
            if (!level.isActionLevel) WieldedScanner(scanner);
            StowedGun(gun);
        }
        else
        {
            if (PlayerInput.HasScannerControlListeners) PlayerInput.RaiseScannerControl(false, Vector3.Zero);
            if (!level.isActionLevel) StowedScanner(scanner);
            WieldedGun(gun);
        }

        var timer = 0f;
        while (timer < swapTime)
        {
            timer += Time.DeltaTime;
            var fraction = swapTime > 0f ? timer / swapTime : 1f;
            var f = Mathx.Clamp01(swapCurve != null && swapCurve.Length > 0 ? swapCurve.Evaluate(fraction) : fraction);
            if (scanner.Exists())
            {
                scanner.Transform.LocalPosition = scannerStartPos + (scannerTargetPos - scannerStartPos) * f;
                scanner.Transform.LocalScale = scannerStartScale + (scannerTargetScale - scannerStartScale) * f;
                scanner.Transform.LocalRotation = Quaternion.Lerp(scannerStartRot, scannerTargetRot, f);
            }
            if (gun.Exists())
            {
                gun.Transform.LocalPosition = gunStartPos + (gunTargetPos - gunStartPos) * f;
                gun.Transform.LocalScale = gunStartScale + (gunTargetScale - gunStartScale) * f;
                gun.Transform.LocalRotation = Quaternion.Lerp(gunStartRot, gunTargetRot, f);
            }
            yield return null;
        }

        if (gun.Exists())
        {
            gun.Wield(!scanOut);
            gun.Transform.LocalPosition = gunTargetPos;
            gun.Transform.LocalRotation = gunTargetRot;
            gun.Transform.LocalScale = gunTargetScale;
        }
        if (scanner.Exists())
        {
            scanner.Transform.LocalPosition = scannerTargetPos;
            scanner.Transform.LocalRotation = scannerTargetRot;
            scanner.Transform.LocalScale = scannerTargetScale;
        }
    }

    /// <summary>The changer grows to its full scale over <see cref="swapTime"/>.</summary>
    public IEnumerator LerpInToolChange()
    {
        var timer = 0f;
        while (timer < swapTime)
        {
            timer += Time.DeltaTime;
            Transform.LocalScale = toolChangeScale * Mathx.Clamp01(swapTime > 0f ? timer / swapTime : 1f);
            yield return null;
        }
        Transform.LocalScale = toolChangeScale;
    }

    /// <summary>Shrinks the changer and both tools away over <paramref name="hideTime"/> seconds (1 s when none is given).</summary>
    public void HideAll(float? hideTime = null)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(HideRoutine(hideTime ?? 1f));
    }

    private IEnumerator HideRoutine(float hideTime)
    {
        var level = GameControl.CurrentLevel;
        var gun = level?.levelGun;
        var scanner = level?.levelScanner;
        var changerStart = Transform.LocalScale;
        var gunStart = gun.Exists() ? gun.Transform.LocalScale : Vector3.Zero;
        var scannerStart = scanner.Exists() ? scanner.Transform.LocalScale : Vector3.Zero;
        var scannerPos = scanner.Exists() ? scanner.Transform.Position : Vector3.Zero;
        var scannerRot = scanner.Exists() ? scanner.Transform.Rotation : Quaternion.Identity;

        ShowArrowPrompt(false);
        if (PlayerInput.HasScannerControlListeners) PlayerInput.RaiseScannerControl(false, Vector3.Zero);
        // The screen turns off where the scanner is, not where the off call sent it.
        if (scanner.Exists()) scanner.Transform.SetPositionAndRotation(scannerPos, scannerRot);

        var timer = 0f;
        while (timer < hideTime)
        {
            timer += Time.DeltaTime;
            var keep = 1f - Mathx.Clamp01(timer / hideTime);
            Transform.LocalScale = changerStart * keep;
            if (gun.Exists()) gun.Transform.LocalScale = gunStart * keep;
            if (scanner.Exists()) scanner.Transform.LocalScale = scannerStart * keep;
            yield return null;
        }
        Transform.LocalScale = Vector3.Zero;
        if (gun.Exists()) gun.Transform.LocalScale = Vector3.Zero;
        if (scanner.Exists()) scanner.Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(false);
    }

    /// <summary>Scales the arrow prompt in or out; a prompt that is off is only switched on, never off.</summary>
    public void ShowArrowPrompt(bool show)
    {
        if (!bouncyArrowPrompt.Exists()) return;
        if (bouncyArrowPrompt.SceneObject.ActiveInHierarchy) bouncyArrowPrompt.scalingIn = show;
        else if (show) bouncyArrowPrompt.SceneObject.SetActive(true);
    }

    // ---- poses ---------------------------------------------------------------------------------------------------

    private void WieldedGun(Gun gun)
        => Wielded(wieldGunTransform, gun.wieldPosOffset, gun.wieldRotOffset, gun.wieldScaleOffset, out gunTargetPos, out gunTargetRot, out gunTargetScale);

    private void WieldedScanner(Scanner scanner)
        => Wielded(wieldScannerTransform, scanner.wieldPosOffset, scanner.wieldRotOffset, scanner.wieldScaleOffset, out scannerTargetPos, out scannerTargetRot, out scannerTargetScale);

    private void StowedGun(Gun gun)
        => Stowed(gun.stowPosOffset, gun.stowRotOffset, gun.stowScaleOffset, out gunTargetPos, out gunTargetRot, out gunTargetScale);

    private void StowedScanner(Scanner scanner)
        => Stowed(scanner.stowPosOffset, scanner.stowRotOffset, scanner.stowScaleOffset, out scannerTargetPos, out scannerTargetRot, out scannerTargetScale);

    /// <summary>The hand pose at anchor A: A's pose plus the safe-area lift, with the tool's offsets in A's axes.</summary>
    private void Wielded(Transform? anchor, Vector3 posOffset, Vector3 rotOffset, Vector3 scaleOffset, out Vector3 pos, out Quaternion rot, out Vector3 scale)
    {
        var aPos = anchor.Exists() ? anchor.LocalPosition : Vector3.Zero;
        var aRot = anchor.Exists() ? anchor.LocalRotation : Quaternion.Identity;
        var aScale = anchor.Exists() ? anchor.LocalScale : Vector3.One;
        pos = aPos + safeAreaOffset + Vector3.Transform(posOffset, aRot);
        rot = aRot * Euler.ToQuaternion(rotOffset);
        scale = aScale * scaleOffset;
    }

    /// <summary>The stowed pose inside the changer (whose own place already carries the safe-area lift).</summary>
    private void Stowed(Vector3 posOffset, Vector3 rotOffset, Vector3 scaleOffset, out Vector3 pos, out Quaternion rot, out Vector3 scale)
    {
        var cRot = Transform.LocalRotation;
        pos = Transform.LocalPosition + Vector3.Transform(posOffset, cRot);
        rot = cRot * Euler.ToQuaternion(rotOffset);
        scale = toolChangeScale * scaleOffset;
    }
}
