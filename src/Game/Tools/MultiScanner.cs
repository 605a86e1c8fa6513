/*
 * Layers moving parts and particles on the base scanner, which owns screenOn, the fade and the
 * finger following; the switch and jam handlers drive the particles, while the per-frame update
 * turns the parts whenever screenOn is set.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Parts that orbit the scanner both ways while the screen is on, with particles that play as the pirate's fire does.</summary>
public class MultiScanner : Scanner
{
    public float orbitSpeed = 8f;
    public SceneObject?[] clockwiseGOs = Array.Empty<SceneObject?>();
    public SceneObject?[] anticlockwiseGOs = Array.Empty<SceneObject?>();
    public ParticleSystem?[] playParticles = Array.Empty<ParticleSystem?>();
    public Color offScreenColor = Color.Black;
    public Color onScreenColor = Color.White;
    [HideInContent] public float timerModifier;

    public override void OnScannerControl(bool scannerOn, Vector3 worldPos)
    {
        // The reward stand works a demonstration scanner; the finger moves neither it nor its skin.
        if (demoMode) return;
        // Must precede the base call, which sets screenOn to scannerOn and would hide the change.
        if (scannerOn != screenOn) PlayParticles(!LevelJammed() && scannerOn, playParticles);
        base.OnScannerControl(scannerOn, worldPos);
    }

    public override void OnJammed(bool jammed)
    {
        base.OnJammed(jammed);
        // Passes screenOn rather than jammed, so with the screen on, a jam's start and end both
        // call Play.
        PlayParticles(screenOn, playParticles);
    }

    public override void DemoScreen(bool on)
    {
        base.DemoScreen(on);
        if (on) PlayParticles(true, playParticles);
    }

    /// <summary>
    /// Tints only the screenMeshRend materials, replacing the base's float writes.
    /// </summary>
    public override void ClearScreen(float lerp) => ColourScreen(screenMeshRend, screenMeshRendMatNo, offScreenColor, onScreenColor, lerp);

    protected override void Update()
    {
        if (!screenOn) return;
        timerModifier = JudderFactor();
        // Unjammed, 8 degrees per second over a 0.02 s frame gives 0.16; a negative jammed factor
        // reverses both groups.
        var degrees = orbitSpeed * timerModifier * Time.DeltaTime;
        var centre = Transform.Position;
        var axis = Transform.Forward;
        Orbit(clockwiseGOs, centre, axis, degrees);
        Orbit(anticlockwiseGOs, centre, axis, -degrees);
    }

    private static void Orbit(SceneObject?[]? parts, Vector3 centre, Vector3 axis, float degrees)
    {
        if (parts == null) return;
        foreach (var go in parts)
            if (go.Exists()) go.Transform.RotateAround(centre, axis, degrees);
    }
}
