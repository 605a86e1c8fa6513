using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Plays one named sound of the sound service; a reset plays it again.</summary>
public class TriggerSFX : Triggerable
{
    public enum TriggerSFXNames
    {
        Portal = 0, Explosion = 1, ShipCrash = 2, Choir = 3, HeavyPunch = 4, WaterImpact = 5, PistolFire = 6, CarCrash = 7,
        Boop = 8, Doorbell = 9, CPIScream = 10,
    }

    public TriggerSFXNames sfxToPlay = TriggerSFXNames.Portal;
    public float varyPitch;

    public override void Trigger()
    {
        var audio = AudioManager.inst;
        if (!audio.Exists() || !Plays(sfxToPlay)) return;
        AudioManager.PlaySingleSound(Clip(audio, sfxToPlay), varyPitch);
    }

    public override void ResetTrigger() => Trigger();

    /// <summary>The names that have a sound (the scream never had one).</summary>
    public static bool Plays(TriggerSFXNames name) => name is >= TriggerSFXNames.Portal and <= TriggerSFXNames.Doorbell;

    /// <summary>The sound service's clip entry of a name; none for a name without a sound.</summary>
    public static AudioClipInfo? Clip(AudioManager audio, TriggerSFXNames name) => name switch
    {
        TriggerSFXNames.Portal => audio.portalSFX,
        TriggerSFXNames.Explosion => audio.explosionSFX,
        TriggerSFXNames.ShipCrash => audio.shipCrashSFX,
        TriggerSFXNames.Choir => audio.choirSFX,
        TriggerSFXNames.HeavyPunch => audio.heavyPunchSFX,
        TriggerSFXNames.WaterImpact => audio.waterImpactSFX,
        TriggerSFXNames.PistolFire => audio.pistolShotSFX,
        TriggerSFXNames.CarCrash => audio.carCrashSFX,
        TriggerSFXNames.Boop => audio.boopSFX,
        TriggerSFXNames.Doorbell => audio.doorbellSFX,
        _ => null,
    };
}
