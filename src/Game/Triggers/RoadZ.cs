using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A road that runs for ever along z: its pieces move along the road's length (from z 0 of the frame they stand in,
/// the world for pieces at the scene's root) and wrap round to its start, flattened near both ends so they grow out of
/// the ground and sink back into it.
/// </summary>
public class RoadZ : Triggerable
{
    public SceneObject?[] roadPieces = Array.Empty<SceneObject?>();
    [HideInContent] public Vector3[] roadPiecesFullScale = Array.Empty<Vector3>();
    public float roadSpeed = 8f;
    public float scaleFactor = 0.05f;
    public float roadEndZ;
    public bool startsMoving;
    [HideInContent] public float frameMovement;
    [HideInContent] public float inverseLerp;
    [HideInContent] public bool moveRoad;
    [HideInContent] public bool moveRoadCRStarted;

    protected override void Start()
    {
        var pieces = roadPieces ?? Array.Empty<SceneObject?>();
        roadPiecesFullScale = new Vector3[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            roadPiecesFullScale[i] = pieces[i].Exists() ? pieces[i]!.Transform.LocalScale : Vector3.One;
        if (startsMoving) Trigger();
    }

    public override void Trigger()
    {
        moveRoad = true;
        if (!moveRoadCRStarted) StartRoutine(MoveRoadCR());
    }

    public override void ResetTrigger() => moveRoad = false;

    private IEnumerator MoveRoadCR()
    {
        moveRoadCRStarted = true;
        try
        {
            while (moveRoad)
            {
                frameMovement = roadSpeed * Time.DeltaTime;
                var pieces = roadPieces ?? Array.Empty<SceneObject?>();
                for (var i = 0; i < pieces.Length; i++)
                {
                    if (!pieces[i].Exists()) continue;
                    MovePiece(pieces[i]!.Transform, i < roadPiecesFullScale.Length ? roadPiecesFullScale[i] : Vector3.One);
                }
                yield return null;
            }
        }
        finally
        {
            moveRoadCRStarted = false;
        }
    }

    private void MovePiece(Transform t, Vector3 full)
    {
        var p = t.LocalPosition;
        // a road of no length has nowhere to run: its pieces stay put at full height rather than divide by zero
        if (roadEndZ <= 0f)
        {
            t.LocalScale = full;
            return;
        }
        var z = Mathx.Repeat(p.Z + frameMovement, roadEndZ);
        t.LocalPosition = new Vector3(p.X, p.Y, z);
        var r = z / roadEndZ;
        inverseLerp = r;
        var y = full.Y;
        if (scaleFactor > 0f)
        {
            if (r < scaleFactor) y = full.Y * Mathx.Clamp01(r / scaleFactor);
            else if (r > 1f - scaleFactor) y = full.Y * Mathx.Clamp01((1f - r) / scaleFactor);
        }
        t.LocalScale = new Vector3(full.X, y, full.Z);
    }
}
