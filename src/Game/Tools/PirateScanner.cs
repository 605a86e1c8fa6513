using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A pirate's scanner with fire that burns while the screen is on. A switch-on while jammed keeps the fire out; a jam
/// that comes or goes later lights it again while the screen is on.
/// </summary>
public class PirateScanner : Scanner
{
    public ParticleSystem?[] fireparticles = Array.Empty<ParticleSystem?>();

    public override void OnScannerControl(bool scannerOn, Vector3 worldPos)
    {
        // The reward stand works a demonstration scanner; the finger moves neither it nor its skin.
        if (demoMode) return;
        if (scannerOn != screenOn) PlayParticles(!LevelJammed() && scannerOn, fireparticles);
        base.OnScannerControl(scannerOn, worldPos);
    }

    public override void OnJammed(bool jammed)
    {
        base.OnJammed(jammed);
        PlayParticles(screenOn, fireparticles);
    }

    public override void DemoScreen(bool on)
    {
        base.DemoScreen(on);
        // Switching the demonstration screen off leaves the fire as it is.
        if (on) PlayParticles(true, fireparticles);
    }
}
