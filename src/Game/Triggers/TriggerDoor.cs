/*
 * Maps how far the door is open to a local rotation between two poses. Start fixes both poses, and
 * the Apply methods then write either a blend of them or one exact end.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A hinged door: swings its own local rotation open and shut; a revive of a listed section shuts it.</summary>
public class TriggerDoor : ReversibleDoor
{
    public bool resetOnRevive;
    public int sectionForRevive;
    public int[] otherSectionsForRevive = Array.Empty<int>();
    public Vector3 triggerEuler;
    [HideInContent] public Quaternion triggerRotation = Quaternion.Identity;
    [HideInContent] public Quaternion resetRotation = Quaternion.Identity;
    public float rotationTime = 0.5f;

    protected override float Duration => rotationTime;

    protected override bool ListensToRevive => resetOnRevive;

    /// <summary>
    /// The null check covers the list alone. With sectionForRevive 3 and the list {5, 7}, sections
    /// 3, 5 and 7 match; with a null list only 3 does.
    /// </summary>
    protected override bool ClosesOnReviveOf(int section)
        => section == sectionForRevive || otherSectionsForRevive != null && Array.IndexOf(otherSectionsForRevive, section) >= 0;

    protected override void Start()
    {
        // The closed pose is the object's rotation as Start finds it, while triggerEuler is a full
        // local rotation, not a turn added to it.
        resetRotation = Transform.LocalRotation;
        triggerRotation = Euler.ToQuaternion(triggerEuler);
    }

    protected override void OnTriggerCall(bool closedAndIdle)
    {
        if (!closedAndIdle) return;
        Sound(AudioManager.inst?.doorOpenSFX);
        Pulse();
    }

    protected override void ApplyFraction(float f) => Transform.LocalRotation = Rotations.Lerp(resetRotation, triggerRotation, f);

    protected override void ApplyEnd(bool open) => Transform.LocalRotation = open ? triggerRotation : resetRotation;
}
