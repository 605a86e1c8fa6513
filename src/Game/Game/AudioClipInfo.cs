using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One sound of the sound service: its clip, how loud, and how soon it may play again. Its source is made on first play.</summary>
[Serializable]
public sealed class AudioClipInfo
{
    public AudioClip? audioClip;
    [NonSerialized] public AudioSource? source;
    public float defaultVolume = 0.4f;
    public int defaultPriority = 128;
    [NonSerialized] public float lastPlayedTime;
    public float clipCooldown = 0.1f;

    public AudioClipInfo()
    {
    }

    public AudioClipInfo(AudioClip? clip)
    {
        audioClip = clip;
    }

    public AudioClipInfo(AudioClip? clip, float volume, int priority, float cooldown)
    {
        audioClip = clip;
        defaultVolume = volume;
        defaultPriority = priority;
        clipCooldown = cooldown;
    }

    /// <summary>Accepts a play (and stamps it) once the cooldown since the last accepted play has passed in game time.</summary>
    public bool CheckCooldown()
    {
        var now = Time.Now;
        if (now < lastPlayedTime + clipCooldown) return false;
        lastPlayedTime = now;
        return true;
    }
}
