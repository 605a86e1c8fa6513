/*
 * Awake hides the pod in short worlds, links it with its abductee and sets the two door poses.
 * Trigger and ResetTrigger then start a routine each: ReleaseCR frees the citizen, drains the
 * fluid and opens the door, and CloseCR shuts the door, pauses and refills. Both move the parts
 * through SetFluid and SetDoor, which skip a part that is missing.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A fluid-filled capsule holding an abducted citizen. Fired, it frees the citizen, drains and swings its door open;
/// reset, it closes and refills. It shows only in worlds at least <see cref="showOnLevelsPerWorld"/> levels long.
/// </summary>
public class TriggerAlienPod : Triggerable
{
    /// <summary>A pause between the door closing and the refill.</summary>
    public const float RefillPause = 0.5f;

    public int showOnLevelsPerWorld = 6;
    public bool noAbductee;
    public Abductee? abductee;
    public SceneObject? door;
    public SceneObject? fluid;
    public float drainTime = 0.5f;
    public float doorOpenTime = 0.25f;
    public float fillTime = 3f;
    public float doorCloseTime = 0.5f;
    public Vector3 drainedScale = new(1f, 1f, 0f);
    /// <summary>
    /// Awake overwrites both door rotations, so values set beforehand do not last.
    /// </summary>
    [HideInContent] public Quaternion doorClosedRotation = Quaternion.Identity;
    [HideInContent] public Quaternion doorOpenRotation = Quaternion.Identity;
    public Character.Anim celebrateAnim = Character.Anim.DanceHandsUp;

    protected override void Awake()
    {
        if (CustomFirebaseManager.levels_in_world < showOnLevelsPerWorld) SceneObject.SetActive(false);
        // The search runs only when no abductee was assigned, and includes inactive children;
        // noAbductee marks a pod that is meant to be empty and skips it.
        if (!abductee.Exists() && !noAbductee)
        {
            abductee = GetComponentInChildren<Abductee>(true);
            Log.Info((abductee.Exists() ? "Abductee had to be found " : "No abductee found ") + Name, this);
        }
        // The link back lets the abductee reach its pod.
        if (abductee.Exists()) abductee.myPod = this;
        doorClosedRotation = Euler.ToQuaternion(90f, 0f, 0f);
        doorOpenRotation = Euler.ToQuaternion(90f, 0f, 180f);
    }

    public override void Trigger()
    {
        // A pod that Awake has hidden ignores triggers and resets, since its routines run only
        // while it is active in the scene.
        if (SceneObject.ActiveInHierarchy) StartRoutine(ReleaseCR());
    }

    public override void ResetTrigger()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(CloseCR());
    }

    private IEnumerator ReleaseCR()
    {
        if (abductee.Exists()) abductee.Rescue();
        var timer = 0f;
        // A drainTime of 0 skips the loop, which avoids the division, and the line after it sets
        // the end state. The other timed loops here follow the same pattern.
        while (timer < drainTime)
        {
            timer += Time.DeltaTime;
            // With the defaults, 0.25 of 0.5 seconds gives a scale of (1, 1, 0.5): only z shrinks.
            SetFluid(Vector3.Lerp(Vector3.One, drainedScale, Mathx.Clamp01(timer / drainTime)));
            yield return null;
        }
        // Sets the exact end value before the door starts, so the door opens on a fully drained
        // capsule.
        SetFluid(drainedScale);
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.alienDoorOpenSFX);
        timer = 0f;
        while (timer < doorOpenTime)
        {
            timer += Time.DeltaTime;
            SetDoor(Rotations.Lerp(doorClosedRotation, doorOpenRotation, timer / doorOpenTime));
            yield return null;
        }
        SetDoor(doorOpenRotation);
    }

    /// <summary>
    /// Runs the release backwards, door before fluid, so the refill begins behind a closed door.
    /// With the defaults it takes about 4 seconds: 0.5 to close, 0.5 of pause and 3 to fill.
    /// </summary>
    private IEnumerator CloseCR()
    {
        if (AudioManager.inst.Exists()) AudioManager.PlaySingleSound(AudioManager.inst.alienDoorOpenSFX);
        var timer = 0f;
        while (timer < doorCloseTime)
        {
            timer += Time.DeltaTime;
            // The swing starts from the open pose, whatever the door's rotation was before.
            SetDoor(Rotations.Lerp(doorOpenRotation, doorClosedRotation, timer / doorCloseTime));
            yield return null;
        }
        SetDoor(doorClosedRotation);
        yield return Wait.Seconds(RefillPause);
        timer = 0f;
        while (timer < fillTime)
        {
            timer += Time.DeltaTime;
            SetFluid(Vector3.Lerp(drainedScale, Vector3.One, Mathx.Clamp01(timer / fillTime)));
            yield return null;
        }
        SetFluid(Vector3.One);
    }

    private void SetFluid(Vector3 scale)
    {
        if (fluid.Exists()) fluid.Transform.LocalScale = scale;
    }

    private void SetDoor(Quaternion rotation)
    {
        if (door.Exists()) door.Transform.LocalRotation = rotation;
    }
}
