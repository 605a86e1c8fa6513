/*
 * Opens by writing one shared local scale to all leaves, blended evenly between two scales taken
 * from the fields. No scale is read from the scene, so a leaf's own is overwritten at the first
 * write.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>An iris of leaves that scale between a closed and an open scale.</summary>
public class TriggerDoorSphincter : ReversibleDoor
{
    public bool resetOnRevive;
    public int[] sectionsForRevive = Array.Empty<int>();
    public float openTime = 0.5f;
    public Vector3 closedScale = Vector3.One;
    /// <summary>
    /// With the defaults only X shrinks: half open gives (0.5, 1, 1), fully open leaves no width.
    /// </summary>
    public Vector3 openScale = new(0f, 1f, 1f);
    public SceneObject?[] doors = Array.Empty<SceneObject?>();

    protected override float Duration => openTime;

    protected override bool ListensToRevive => resetOnRevive;

    protected override bool ClosesOnReviveOf(int section) => sectionsForRevive != null && Array.IndexOf(sectionsForRevive, section) >= 0;

    protected override void OnTriggerCall(bool closedAndIdle)
    {
        // Played on every call made here, whatever closedAndIdle says.
        Sound(AudioManager.inst?.alienDoorOpenSFX);
        Pulse();
    }

    protected override void ApplyFraction(float f) => Scale(closedScale + (openScale - closedScale) * Mathx.Clamp01(f));

    protected override void ApplyEnd(bool open) => Scale(open ? openScale : closedScale);

    private void Scale(Vector3 s)
    {
        if (doors == null) return;
        foreach (var d in doors)
            if (d.Exists()) d.Transform.LocalScale = s;
    }
}
