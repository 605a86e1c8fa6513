/*
 * Awake makes sure there is an audio source and builds the tone once, Update plays it on each
 * press, and OnDestroy releases the clip.
 */
using Quorblin.Engine;

namespace Quorblin.App.Showcase;

/// <summary>Plays a short generated blip through the object's audio source each time the pointer goes down.</summary>
public sealed class PressTone : Behaviour
{
    private AudioSource? source;
    private AudioClip? blip;

    public float Frequency { get; set; } = 660f;
    public float Seconds { get; set; } = 0.12f;
    public float Volume { get; set; } = 0.5f;

    public int Presses { get; private set; }

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // Frequency and Seconds are read only here, so later changes do not alter the blip, while
        // Volume is read at each press.
        blip = AudioClip.Tone(Frequency, Seconds);
        blip.Name = "Press blip";
    }

    protected override void Update()
    {
        if (!Input.PointerPressedThisFrame || source == null) return;
        Presses++;
        source.PlayOneShot(blip, Volume);
    }

    protected override void OnDestroy()
    {
        if (blip.Exists()) Destroy(blip);
    }
}
