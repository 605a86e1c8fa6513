using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Touch input by game mode.</summary>
public class PlayerInput : Behaviour
{
    public delegate void ScannerControl(bool scannerOn, Vector3 worldPos);

    /// <summary>On with the world point under the finger while a press is held in Scanning; off with the zero point from the tool changer.</summary>
    public static event ScannerControl? OnScannerControl;

    public static bool HasScannerControlListeners => OnScannerControl != null;

    public static void RaiseScannerControl(bool scannerOn, Vector3 worldPos) => OnScannerControl?.Invoke(scannerOn, worldPos);

    public bool toolChangeDisabled;

    /// <summary>The layers the scanner's collectable search casts against.</summary>
    public LayerMask collectableLayer = 1 << Constants.layerCollectable;

    /// <summary>View turning by dragging is off (tutorials switch it off).</summary>
    public bool panningDisabled;
}
