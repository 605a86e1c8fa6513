using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Two spinners carrying orbiting trails while the screen is on, and a stencil trail that draws the screen's shape,
/// whose coloured companion joins once the stencil is long enough. Jammed, the spinners judder and the stencil stops.
/// </summary>
public class MiddleAgeScanner : Scanner
{
    public SceneObject?[] orbitingTrailsSpinners = Array.Empty<SceneObject?>();
    public Vector3[] orbitingTrailSpinnerVectors = Array.Empty<Vector3>();
    public TrailRenderer?[] orbitingTrails = Array.Empty<TrailRenderer?>();
    public TrailRenderer? stencilTrail;
    public TrailRenderer? stencilColorTrail;
    public float minLength = 0.1f;
    public Color offScreenColor = Color.Black;
    public Color onScreenColor = Color.White;
    public Color jammedScreenColor = new(0.3f, 0.05f, 0.05f, 1f);
    [HideInContent] public float timerModifier = 1f;

    public override void OnScannerControl(bool scannerOn, Vector3 worldPos)
    {
        // The reward stand works a demonstration scanner; the finger moves neither it nor its skin.
        if (demoMode) return;
        if (scannerOn != screenOn)
        {
            EmitOrbits(scannerOn);
            if (stencilColorTrail.Exists()) stencilColorTrail.Emitting = scannerOn;
            if (stencilTrail.Exists()) stencilTrail.Emitting = scannerOn;
        }
        base.OnScannerControl(scannerOn, worldPos);
    }

    public override void DemoScreen(bool on)
    {
        base.DemoScreen(on);
        if (on) EmitOrbits(true);
    }

    public override IEnumerator ScreenOnOff()
    {
        // The base's jammed start ends the routine at once; the screen takes the jammed colour with it.
        if (!demoMode && LevelJammed()) ColourScreen(screenMeshRend, screenMeshRendMatNo, jammedScreenColor, jammedScreenColor, 1f);
        return base.ScreenOnOff();
    }

    public override void ClearScreen(float lerp) => ColourScreen(screenMeshRend, screenMeshRendMatNo, offScreenColor, onScreenColor, lerp);

    protected override void Update()
    {
        if (!screenOn) return;
        // The reward display's skin never judders.
        timerModifier = demoMode ? 1f : JudderFactor();
        var dt = Time.DeltaTime;
        for (var i = 0; i < 2; i++)
        {
            if (orbitingTrailsSpinners == null || i >= orbitingTrailsSpinners.Length || i >= orbitingTrailSpinnerVectors.Length) break;
            var spinner = orbitingTrailsSpinners[i];
            if (spinner.Exists()) spinner.Transform.Rotate(orbitingTrailSpinnerVectors[i] * dt * timerModifier);
        }

        if (!demoMode && LevelJammed())
        {
            if (stencilTrail.Exists()) stencilTrail.Emitting = false;
            if (stencilColorTrail.Exists()) stencilColorTrail.Emitting = false;
            return;
        }
        if (!stencilTrail.Exists()) return;
        stencilTrail.Emitting = true;
        if (stencilColorTrail.Exists()) stencilColorTrail.Emitting = StencilLength() > minLength;
    }

    /// <summary>The stencil trail's length along its points.</summary>
    public float StencilLength()
    {
        if (!stencilTrail.Exists()) return 0f;
        var length = 0f;
        for (var i = 1; i < stencilTrail.PositionCount; i++) length += Vector3.Distance(stencilTrail.GetPosition(i - 1), stencilTrail.GetPosition(i));
        return length;
    }

    private void EmitOrbits(bool emit)
    {
        if (orbitingTrails == null) return;
        foreach (var trail in orbitingTrails)
            if (trail.Exists()) trail.Emitting = emit;
    }
}
