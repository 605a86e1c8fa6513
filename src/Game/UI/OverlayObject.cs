using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A flat picture in front of the reward display's overlay camera: scales in when switched on, out on request.</summary>
public class OverlayObject : Behaviour
{
    public Vector3 fullScale = Vector3.One;
    public float scaleTime = 1f;
    [HideInContent] public bool scalingIn;
    [HideInContent] public bool scalingInProgress;
    public bool disableCamera = true;

    protected override void OnEnable()
    {
        scalingIn = true;
        if (!scalingInProgress) StartRoutine(Scaling());
    }

    protected override void OnDisable()
    {
        // The engine ends the routine with the object; the next enabling starts a fresh one.
        scalingInProgress = false;
    }

    public void HideOverlayObject(bool disableCamera)
    {
        this.disableCamera = disableCamera;
        scalingIn = false;
        if (!scalingInProgress && SceneObject.ActiveInHierarchy) StartRoutine(Scaling());
    }

    private IEnumerator Scaling()
    {
        scalingInProgress = true;
        var time = scaleTime > 0f ? scaleTime : 0.0001f;
        float timer;
        if (scalingIn)
        {
            DisplayReward.SwitchOverlayCamera(true);
            timer = 0f;
        }
        else timer = time;
        while (timer >= 0f && timer <= time)
        {
            timer += scalingIn ? Time.DeltaTime : -Time.DeltaTime;
            Transform.LocalScale = Vectors.Lerp(Vector3.Zero, fullScale, timer / time);
            yield return null;
        }
        scalingInProgress = false;
        if (scalingIn) yield break;
        if (disableCamera) DisplayReward.SwitchOverlayCamera(false);
        SceneObject.SetActive(false);
    }
}
