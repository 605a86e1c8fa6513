/*
 * Fades a tint mesh in or out by driving its material's "_Show" value from a single coroutine.
 * Trigger and ResetTrigger flip the triggered flag and start FilterCR only when none is running; a
 * running fade reads the flag each frame and reverses from where it stands. filterChanging keeps
 * two fades from writing the value at once.
 */
using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The full-view tint of a reveal-gem search, faded in and out through one shader value; a switch mid-fade turns the fade round.</summary>
public class CollectableFilter : Triggerable
{
    public MeshRenderer? filterMRend;
    public float filterTime = 0.5f;
    [HideInContent] public bool triggered;
    [HideInContent] public bool filterChanging;
    public AnimationCurve? filterChangeCurve;
    [HideInContent] public readonly int shaderChangeInt = Shader.PropertyToID("_Show");

    protected override void Start()
    {
        if (!filterMRend.Exists()) Log.Error("filterMRend Missing", this);
    }

    public override void Trigger()
    {
        if (triggered) return;
        triggered = true;
        if (!filterChanging) StartRoutine(FilterCR());
    }

    public override void ResetTrigger()
    {
        if (!triggered) return;
        triggered = false;
        if (!filterChanging) StartRoutine(FilterCR());
    }

    /// <summary>The filter's current "_Show" value (0 off, 1 fully on).</summary>
    public float ShowValue => filterMRend.Exists() ? filterMRend.Material.GetFloat(shaderChangeInt) : 0f;

    private IEnumerator FilterCR()
    {
        filterChanging = true;
        float timer;
        if (triggered)
        {
            SetShow(0f);
            if (filterMRend.Exists()) filterMRend.SceneObject.SetActive(true);
            timer = 0f;
        }
        else timer = filterTime;

        // The timer is the fade's position in seconds, and leaving the range 0 to filterTime ends
        // the fade. With 0.5 s, a timer of 0.2 gives t = 0.4; switched off there, it counts down
        // from 0.2. A zero filterTime uses t = 1 in place of a division by zero.
        while (timer >= 0f && timer <= filterTime)
        {
            timer += triggered ? Time.DeltaTime : -Time.DeltaTime;
            var t = filterTime > 0f ? timer / filterTime : 1f;
            SetShow(filterChangeCurve != null && filterChangeCurve.Length > 0 ? filterChangeCurve.Evaluate(t) : Math.Clamp(t, 0f, 1f));
            yield return null;
        }

        // The last step can overshoot, so the exact end value is set here.
        if (triggered) SetShow(1f);
        else
        {
            SetShow(0f);
            if (filterMRend.Exists()) filterMRend.SceneObject.SetActive(false);
        }
        filterChanging = false;
    }

    private void SetShow(float value)
    {
        if (filterMRend.Exists()) filterMRend.Material.SetFloat(shaderChangeInt, value);
    }
}
