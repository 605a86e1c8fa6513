/*
 * Slides the object between two world positions, both fixed in Start and blended in a straight
 * line without a curve.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>An alien panel that slides in world space (down, by default) to open; it never closes on a revive.</summary>
public class TriggerDoorGameshow : ReversibleDoor
{
    public float openTime = 0.5f;
    /// <summary>
    /// An offset from the closed position: a panel closed at (2, 3, 0) opens to (2, 0.5, 0).
    /// </summary>
    public Vector3 openPosition = new(0f, -2.5f, 0f);
    [HideInContent] public Vector3 openWorldPos;
    [HideInContent] public Vector3 closedWorldPos;
    public bool playSFX = true;
    public bool playTaptic = true;

    protected override float Duration => openTime;

    protected override void Start()
    {
        closedWorldPos = Transform.Position;
        openWorldPos = closedWorldPos + openPosition;
    }

    protected override void OnTriggerCall(bool closedAndIdle)
    {
        // closedAndIdle is not consulted, so a call that finds the panel open or moving sounds and
        // pulses too, subject to the two switches.
        if (playSFX) Sound(AudioManager.inst?.alienDoorOpenSFX);
        if (playTaptic) Pulse();
    }

    protected override void ApplyFraction(float f) => Transform.Position = closedWorldPos + (openWorldPos - closedWorldPos) * Mathx.Clamp01(f);

    protected override void ApplyEnd(bool open) => Transform.Position = open ? openWorldPos : closedWorldPos;
}
