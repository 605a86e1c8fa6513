using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The single sound service: every sound effect in a named slot, played through static operations as one-shots with
/// pitch variation, random picks from a list, combo sounds whose pitch rises, and loops. Each entry gets its own audio
/// source on this object the first time it plays.
/// </summary>
public class AudioManager : Behaviour
{
    public static AudioManager? inst;

    public AudioClipInfo? levelSuccessStinger;
    public AudioClipInfo? levelFailStinger;
    public AudioClipInfo? scannerOutSFX;
    public AudioClipInfo? scannerAwaySFX;
    public AudioClipInfo? doorOpenSFX;
    public AudioClipInfo? alienDoorOpenSFX;
    public AudioClipInfo? teleportSFX;
    public AudioClipInfo? portalSFX;
    public AudioClipInfo? biteSFX;
    public AudioClipInfo? shutterSFX;
    public AudioClipInfo? explosionSFX;
    public AudioClipInfo? shipCrashSFX;
    public AudioClipInfo? choirSFX;
    public AudioClipInfo? carCrashSFX;
    public AudioClipInfo? waterImpactSFX;
    public AudioClipInfo? heavyPunchSFX;
    public AudioClipInfo? pistolShotSFX;
    public AudioClipInfo? smallSplashSFX;
    public AudioClipInfo? woodBulletSmallFX;
    public AudioClipInfo? woodBulletLargeFX;
    public AudioClipInfo? woodLeverSFX;
    public AudioClipInfo? boopSFX;
    public AudioClipInfo? doorbellSFX;
    public AudioClipInfo? collectCrystalSFX;
    public AudioClipInfo? openLootBoxSFX;
    public AudioClipInfo? magicPopSFX;
    public AudioClipInfo? gun_Default_SFX;
    public AudioClipInfo? gun_1_SFX;
    public AudioClipInfo? gun_2_SFX;
    public AudioClipInfo? gun_3_SFX;
    public AudioClipInfo? gun_4_SFX;
    public AudioClipInfo? gun_5_SFX;
    public AudioClipInfo? gun_Boomer_SFX;
    public AudioClipInfo? gun_Egypt_SFX;
    public AudioClipInfo? gun_EgyptMissing_SFX;
    public AudioClipInfo? gun_Medieval_SFX;
    public AudioClipInfo? gun_Pirate_SFX;
    public AudioClipInfo? gun_WildWest_SFX;
    public AudioClipInfo? gun_Modern_SFX;
    public AudioClipInfo? gun_ModernExplosion_SFX;
    public List<AudioClipInfo?> gun_Farts_SFXList2 = new();
    public AudioClipInfo? scanLoopSFX;

    [HideInContent] public List<AudioSource> allLoopingAudioSources = new();

    protected override void Awake()
    {
        if (inst.Exists() && inst != this)
        {
            Destroy(SceneObject);
            return;
        }
        inst = this;
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>A one-shot that overlaps earlier plays; <paramref name="varyPitch"/> above 0 draws the pitch from 1 ± that.</summary>
    public static void PlaySingleSound(AudioClipInfo? entry, float varyPitch = 0f)
    {
        if (entry == null)
        {
            Log.Warning("single audio is null", inst);
            return;
        }
        if (!inst.Exists() || !entry.CheckCooldown()) return;
        var source = inst.SourceFor(entry, 1f, loop: false);
        source.Pitch = DrawPitch(varyPitch);
        source.PlayOneShot(entry.audioClip);
    }

    /// <summary>
    /// One entry of the list at random. Each entry keeps the pitch drawn when its source was made. A play starts the
    /// cooldown of the whole list, so for the next moment no entry of it plays.
    /// </summary>
    public static void PlayRandomSoundFromList(IReadOnlyList<AudioClipInfo?>? list, float varyPitch = 0f)
    {
        if (list == null || list.Count == 0)
        {
            Log.Warning("AudioList is empty", inst);
            return;
        }
        if (!inst.Exists()) return;
        var index = RandomGen.Range(0, list.Count);
        var entry = list[index];
        if (entry == null)
        {
            Log.Warning("single audio is null", inst);
            return;
        }
        if (!entry.CheckCooldown()) return;
        var source = entry.source.Exists() ? entry.source : inst.SourceFor(entry, DrawPitch(varyPitch), loop: false);
        source.Play();
        for (var i = 0; i < list.Count; i++)
            if (i != index) list[i]?.CheckCooldown();
    }

    /// <summary>The entry at pitch 1 + combo × pitchIncrement, restarting it.</summary>
    public static void PlayComboSFX(AudioClipInfo? entry, int combo, float pitchIncrement)
    {
        if (entry == null)
        {
            Log.Warning("Audioclip is null", inst);
            return;
        }
        if (!inst.Exists() || !entry.CheckCooldown()) return;
        var source = inst.SourceFor(entry, 1f, loop: false);
        source.Pitch = 1f + combo * pitchIncrement;
        source.Play();
    }

    /// <summary>Starts the entry looping (restarting it when it plays). Loops have no cooldown.</summary>
    public static void PlayLoop(AudioClipInfo? entry)
    {
        if (entry == null)
        {
            Log.Warning("looping audio is null", inst);
            return;
        }
        if (!inst.Exists()) return;
        var source = inst.SourceFor(entry, 1f, loop: true);
        source.Play();
    }

    public static void StopLoop(AudioClipInfo? entry)
    {
        if (entry != null && entry.source.Exists()) entry.source.Stop();
    }

    public static void StopAllLoops()
    {
        if (!inst.Exists()) return;
        foreach (var source in inst.allLoopingAudioSources)
            if (source.Exists() && source.IsPlaying) source.Stop();
    }

    /// <summary>The entry's source, made on this object the first time with the entry's clip, volume and the given pitch.</summary>
    private AudioSource SourceFor(AudioClipInfo entry, float pitch, bool loop)
    {
        if (entry.source.Exists()) return entry.source;
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = entry.audioClip;
        source.Volume = entry.defaultVolume;
        source.Pitch = pitch;
        source.Loop = loop;
        entry.source = source;
        if (loop) allLoopingAudioSources.Add(source);
        return source;
    }

    private static float DrawPitch(float varyPitch) => varyPitch == 0f ? 1f : RandomGen.Range(1f - varyPitch, 1f + varyPitch);

    /// <summary>Statics back to a fresh run.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        inst = null;
    }
}
