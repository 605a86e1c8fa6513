using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fades a light's colour to the end colour and, on reset, back to the start colour.</summary>
public class TriggerChangeDirectionalLight : Triggerable
{
    public Light? myLight;
    public Color colorStart = Color.White;
    public Color colorEnd = new(0f, 0f, 0f, 1f);
    public float triggerTime = 0.01f;
    [HideInContent] public bool changing;
    [HideInContent] public bool trigger;

    protected override void Start()
    {
        if (myLight.Exists()) return;
        Log.Error("Light Missing");
        Destroy(this);
    }

    public override void Trigger() => Change(true);

    public override void ResetTrigger() => Change(false);

    private void Change(bool toEnd)
    {
        trigger = toEnd;
        if (!changing) StartRoutine(ChangeCR());
    }

    private IEnumerator ChangeCR()
    {
        changing = true;
        try
        {
            // the timer belongs to this fade: a fade started after the last one ended runs the whole way again
            var timer = trigger ? 0f : triggerTime;
            while (timer >= 0f && timer <= triggerTime)
            {
                timer += trigger ? Time.DeltaTime : -Time.DeltaTime;
                if (myLight.Exists()) myLight.Color = Color.Lerp(colorStart, colorEnd, triggerTime > 0f ? Mathx.Clamp01(timer / triggerTime) : trigger ? 1f : 0f);
                yield return null;
            }
            if (myLight.Exists()) myLight.Color = trigger ? colorEnd : colorStart;
        }
        finally
        {
            changing = false;
        }
    }
}
