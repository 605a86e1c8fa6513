/*
 * Drives the eye from the scanner's on and off state: control events, or in demo mode a fully
 * cleared screen, switch the animator flag and the particles, while the per-frame update turns the
 * eye and tints the screen materials. StartHook prepares the resting rotation that Update returns
 * to. Update reads the screen and jam state afresh each frame, so jamming needs no event of its
 * own.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// An alien eye that wakes when the screen comes on: it darts about its resting direction while it works, turns to a
/// fixed squint and glows in its jammed off-colour while the level jams it, and goes back to rest when the screen is
/// off.
/// </summary>
public class AlienEyeScanner : Scanner
{
    public Animator? animator;
    public SceneObject? alienEyeGO;
    public ParticleSystem?[] particleEffects = Array.Empty<ParticleSystem?>();
    /// <summary>
    /// Time.Now value past which Update picks the next target; at 0 the first pick comes almost at
    /// once.
    /// </summary>
    [HideInContent] public float eyeMoveTimeLimit;
    /// <summary>
    /// Stays 0, which holds the eye still while the screen is on, until Update's first pick.
    /// </summary>
    [HideInContent] public float eyeMoveRandomSpeed;
    [HideInContent] public Quaternion eyeMoveTargetRot = Quaternion.Identity;
    public Vector3 eyeRotationCentralEuler = new(270f, 0f, 0f);
    [HideInContent] public Quaternion eyeRotationCentralRot = Quaternion.Identity;
    public float eyeRotmaximumDegrees = 30f;
    public Vector2 rotationSpeedRange = new(60f, 90f);
    public Vector2 eyeRotWaitRange = new(1f, 3f);
    public Color offColor = new(1f, 1f, 1f, 1f);
    public Color offColorJammed = new(61f, 61f, 61f, 1f);
    /// <summary>
    /// Blend from the plain off colour (0) to the jammed one (1); at 1.7 a second a full change
    /// takes about 0.6 s.
    /// </summary>
    [HideInContent] public float jamLerp;
    public Quaternion eyeJammedRot = Euler.ToQuaternion(new Vector3(12f, 0f, 0f));
    [HideInContent] public int animIDAwake = Animator.StringToHash("Awake");
#pragma warning disable IDE1006 // the given name
    [HideInContent] public int ShaderIDOffColor = Shader.PropertyToID("Color_02eb8f840998434396a678b25bace988");
#pragma warning restore IDE1006

    protected override void StartHook()
    {
        base.StartHook();
        // Converted once: later changes to the Euler angles shift new dart targets, which read
        // them directly, but not this resting pose.
        eyeRotationCentralRot = Euler.ToQuaternion(eyeRotationCentralEuler);
        eyeMoveTargetRot = eyeRotationCentralRot;
    }

    public override void OnScannerControl(bool scannerOn, Vector3 worldPos)
    {
        // The reward stand works a demonstration scanner; the finger moves neither it nor its skin.
        if (demoMode) return;
        base.OnScannerControl(scannerOn, worldPos);
        Wake(scannerOn);
    }

    public override void ClearScreen(float lerp)
    {
        base.ClearScreen(lerp);
        // The reward display has no finger to wake the eye: a full screen does.
        if (demoMode) Wake(lerp >= 1f);
    }

    private void Wake(bool awake)
    {
        if (animator.Exists()) animator.SetBool(animIDAwake, awake);
        if (particleEffects == null) return;
        foreach (var ps in particleEffects)
        {
            if (!ps.Exists()) continue;
            // Checking IsPlaying keeps repeated calls in the same state from restarting or
            // stopping an effect again.
            if (awake && !ps.IsPlaying) ps.Play();
            else if (!awake && ps.IsPlaying) ps.Stop();
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var jammed = !demoMode && LevelJammed() && screenOn;
        // Twice the top dart speed, 2 * 90 = 180 a second by default, for snapping to the squint
        // or to rest.
        var fast = 2f * rotationSpeedRange.Y * dt;
        var eye = alienEyeGO.Exists() ? alienEyeGO.Transform : null;
        if (jammed)
        {
            jamLerp = Mathx.MoveTowards(jamLerp, 1f, 1.7f * dt);
            if (eye != null) eye.LocalRotation = Rotations.RotateTowards(eye.LocalRotation, eyeJammedRot, fast);
        }
        else
        {
            jamLerp = Mathx.MoveTowards(jamLerp, 0f, 1.7f * dt);
            if (eye != null)
                eye.LocalRotation = screenOn
                    ? Rotations.RotateTowards(eye.LocalRotation, eyeMoveTargetRot, eyeMoveRandomSpeed * dt)
                    : Rotations.RotateTowards(eye.LocalRotation, eyeRotationCentralRot, fast);
        }

        var off = Color.Lerp(offColor, offColorJammed, Mathx.Clamp01(jamLerp));
        SetOffColour(screenMeshRend, screenMeshRendMatNo, off);
        SetOffColour(screenSkinMeshRend, screenSkinMeshRendMatNo, off);

        // Picking goes on while jammed or off; coming after the turn above, a new target takes
        // effect next frame.
        if (Time.Now > eyeMoveTimeLimit)
        {
            var p = RandomGen.InsideUnitCircle;
            var c = eyeRotationCentralEuler;
            // With p = (0.5, -0.5) and the defaults, (270, 0, 0) becomes (285, 0, -15).
            eyeMoveTargetRot = Euler.ToQuaternion(new Vector3(c.X + p.X * eyeRotmaximumDegrees, c.Y, c.Z + p.Y * eyeRotmaximumDegrees));
            eyeMoveRandomSpeed = RandomGen.Range(rotationSpeedRange.X, rotationSpeedRange.Y);
            var wait = RandomGen.Range(eyeRotWaitRange.X, eyeRotWaitRange.Y);
            // Unless jammed, the default 1 to 3 s becomes 0.3 to 0.9 s, so a new target can come
            // before the last is reached.
            if (demoMode || !LevelJammed()) wait *= 0.3f;
            eyeMoveTimeLimit = Time.Now + wait;
        }
    }

    private void SetOffColour(Renderer?[]? renderers, int[]? slots, Color colour)
    {
        if (renderers == null) return;
        // The index pairs each renderer with its material slot; where no material is found,
        // nothing is set.
        for (var i = 0; i < renderers.Length; i++) ScreenMaterial(renderers, slots, i)?.SetColor(ShaderIDOffColor, colour);
    }
}
