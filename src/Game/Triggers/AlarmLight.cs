/*
 * Pulses a light by turning running time into a curve position from 0 to 1 that scales
 * maxIntensity; a full rise and fall takes twice pulseTime.
 */
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A light whose intensity pulses up and down along a curve, over and over.</summary>
public class AlarmLight : Behaviour
{
    public Light? alarmLight;
    public float pulseTime = 3f;
    public float maxIntensity = 5f;
    [HideInContent] public float pulseTotal;
    public bool startOn;
    public AnimationCurve? pulseCurve;

    protected override void Start()
    {
        if (!alarmLight.Exists())
        {
            Destroy(this);
            return;
        }
        // Starting at pulseTime puts the first position at the curve's far end, 1, rather than 0.
        pulseTotal = startOn ? pulseTime : 0f;
    }

    protected override void Update()
    {
        if (!alarmLight.Exists()) return;
        pulseTotal += Time.DeltaTime;
        var p = pulseTime > 0f ? Mathx.PingPong(pulseTotal, pulseTime) / pulseTime : 0f;
        alarmLight.Intensity = maxIntensity * TriggerCurves.Eval(pulseCurve, p);
    }
}
