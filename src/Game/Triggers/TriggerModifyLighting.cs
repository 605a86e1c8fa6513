using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Changes the scene's light together: swaps the skybox at once, then fades the ambient colours and the fog colour to
/// the end values (on reset, the start values), after an optional delay.
/// </summary>
public class TriggerModifyLighting : Triggerable
{
    public bool changeSky;
    public float startDelay = -1f;
    public Color skyColorStart;
    public Color equatorColorStart;
    public Color groundColorStart;
    public Color skyColorEnd;
    public Color equatorColorEnd;
    public Color groundColorEnd;
    public bool changeFog;
    public Color fogColorStart;
    public Color fogColorEnd;
    public float triggerTime = 0.01f;
    [HideInContent] public bool changing;
    [HideInContent] public bool trigger;
    public bool changeSkyBox;
    public Material? skyBoxStart;
    public Material? skyBoxEnd;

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
            if (startDelay > 0f) yield return Wait.Seconds(startDelay);
            var timer = trigger ? 0f : triggerTime;
            // swapped once, as the run starts: a run turned round half-way keeps the sky it started with
            if (changeSkyBox) RenderSettings.Skybox = trigger ? skyBoxEnd : skyBoxStart;
            while (timer >= 0f && timer <= triggerTime)
            {
                timer += trigger ? Time.DeltaTime : -Time.DeltaTime;
                Apply(triggerTime > 0f ? Mathx.Clamp01(timer / triggerTime) : trigger ? 1f : 0f);
                yield return null;
            }
            Apply(trigger ? 1f : 0f);
        }
        finally
        {
            changing = false;
        }
    }

    private void Apply(float f)
    {
        if (changeSky)
        {
            RenderSettings.AmbientSkyColor = Color.Lerp(skyColorStart, skyColorEnd, f);
            RenderSettings.AmbientEquatorColor = Color.Lerp(equatorColorStart, equatorColorEnd, f);
            RenderSettings.AmbientGroundColor = Color.Lerp(groundColorStart, groundColorEnd, f);
        }
        if (changeFog) RenderSettings.FogColor = Color.Lerp(fogColorStart, fogColorEnd, f);
    }
}
