/*
 * Switches an object on and off from a timer that restarts after each on period, with startTime
 * replacing offTime in the first cycle.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Blinks an object: off for a while (the first time, its start time), then on, over and over.</summary>
public class GameObjectBlink : Behaviour
{
    public bool useRealTime;
    public SceneObject? gameobjectToBlink;
    public float onTime = 0.5f;
    public float offTime = 1f;
    public float startTime;
    [HideInContent] public float timer;
    [HideInContent] public bool started;

    protected override void OnEnable()
    {
        started = false;
        timer = 0f;
    }

    protected override void Update()
    {
        timer += useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var off = started ? offTime : startTime;
        // The timer has already advanced, so time keeps counting while the object is missing.
        if (!gameobjectToBlink.Exists()) return;
        if (timer >= off && !gameobjectToBlink.ActiveSelf) gameobjectToBlink.SetActive(true);
        // With the defaults, later cycles switch on at 1 second and off at 1.5.
        if (timer >= off + onTime)
        {
            gameobjectToBlink.SetActive(false);
            timer = 0f;
            started = true;
        }
    }
}
