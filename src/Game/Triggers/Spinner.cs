/*
 * Update turns the object by currentRotationVector, a rate per second scaled by the frame time.
 * When tied to the scanner, the event handler switches that rate between rotationVector and zero,
 * and the subscription lasts from enable to disable.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Spins in its own space; tied to the scanner, it spins only while the scanner is on and stutters while jammed.</summary>
public class Spinner : Behaviour
{
    public bool scanner;
    public Vector3 rotationVector;
    /// <summary>
    /// The working rate is kept apart from rotationVector so that the authored rate survives a
    /// switch to zero.
    /// </summary>
    [HideInContent] public Vector3 currentRotationVector;

    private bool subscribed;

    protected override void OnEnable()
    {
        currentRotationVector = rotationVector;
        if (!scanner || subscribed) return;
        PlayerInput.OnScannerControl += OnScannerControl;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        PlayerInput.OnScannerControl -= OnScannerControl;
        subscribed = false;
    }

    private void OnScannerControl(bool scannerOn, Vector3 worldPos) => currentRotationVector = scannerOn ? rotationVector : Vector3.Zero;

    protected override void Update()
    {
        var step = currentRotationVector * Time.DeltaTime;
        var level = GameControl.CurrentLevel;
        // A jam scales the step by a fresh random factor each frame: a step of 2 becomes anything
        // from -2 to 4, so the spin can briefly reverse.
        if (scanner && level != null && level.ScannerJammed()) step *= RandomGen.Range(-1f, 2f);
        Transform.Rotate(step);
    }
}
