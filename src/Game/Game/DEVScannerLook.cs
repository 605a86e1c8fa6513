using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Posing aid: ticking <see cref="lookAt"/> turns the scanner's body once to face the camera.</summary>
public class DEVScannerLook : Behaviour
{
    public bool lookAt;
    public Scanner? scannerScript;
    public Camera? cam;

    protected override void Update()
    {
        if (!lookAt) return;
        lookAt = false;
        if (!scannerScript.Exists() || !scannerScript.scannerBody.Exists() || !cam.Exists()) return;
        var body = scannerScript.scannerBody.Transform;
        var toward = cam.Transform.Position - body.Position;
        if (toward.LengthSquared() < 1e-10f) return;
        body.Rotation = Rotations.LookRotation(toward, System.Numerics.Vector3.UnitY);
    }
}
