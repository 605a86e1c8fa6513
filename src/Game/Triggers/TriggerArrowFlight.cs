using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Volleys of arrows from a bow: each trigger launches the next arrow of a small pool at a random point of a square
/// around this object. A landed arrow stays stuck where it hit until the pool hands it to a new flight; an arrow
/// still flying gives up once the pool has moved round to it, so two flights never drive one arrow. It cannot be
/// undone: a reset does nothing.
/// </summary>
public class TriggerArrowFlight : Triggerable
{
    public float targetWidth = 0.25f;
    public float forwardSpeed = 16f;
    public float rotationSpeed = 360f;
    public SceneObject? arrowPrefab;
    public SceneObject? arrowInWorld;
    [HideInContent] public SceneObject?[] arrowPool = Array.Empty<SceneObject?>();
    public int maxArrows = 5;
    [HideInContent] public int nextArrow;
    [HideInContent] public int arrowTotal;

    protected override void Start() => StartRoutine(MakePool());

    private IEnumerator MakePool()
    {
        while (GameControl.CurrentLevel == null) yield return null;
        var count = Math.Max(0, maxArrows);
        arrowPool = new SceneObject?[count];
        if (!arrowPrefab.Exists()) yield break;
        for (var i = 0; i < count; i++)
        {
            var arrow = Instantiate(arrowPrefab);
            arrow.Transform.SetParent(null, true);
            arrow.SetActive(false);
            arrowPool[i] = arrow;
        }
    }

    public override void Trigger()
    {
        // Before a level runs there is no pool yet, and nothing to launch.
        if (arrowPool.Length == 0 || maxArrows <= 0) return;
        var index = nextArrow;
        StartRoutine(Flight(index, arrowTotal));
        nextArrow = (nextArrow + 1) % Math.Min(maxArrows, arrowPool.Length);
        arrowTotal++;
    }

    public override void ResetTrigger()
    {
        // A landed arrow stays where it struck: a reset has nothing to put back.
    }

    private IEnumerator Flight(int index, int launchNumber)
    {
        var arrow = index < arrowPool.Length ? arrowPool[index] : null;
        if (!arrow.Exists()) yield break;
        arrow.SetActive(true);
        if (arrowInWorld.Exists()) arrow.Transform.SetPositionAndRotation(arrowInWorld.Transform.Position, arrowInWorld.Transform.Rotation);
        var target = Transform.Position + new Vector3(0f, RandomGen.Range(-targetWidth, targetWidth), RandomGen.Range(-targetWidth, targetWidth));
        var look = target - arrow.Transform.Position;
        var targetRotation = look.LengthSquared() > 0f ? Rotations.LookRotation(look, Vector3.UnitY) : arrow.Transform.Rotation;
        while (true)
        {
            if (!arrow.Exists()) yield break;
            if (TurnAndMove.Arrived(arrow.Transform.Position, target) || arrowTotal - launchNumber >= maxArrows) yield break;
            var dt = Time.DeltaTime;
            arrow.Transform.Position = TurnAndMove.MoveStep(arrow.Transform.Position, target, forwardSpeed, dt);
            arrow.Transform.Rotation = TurnAndMove.TurnStep(arrow.Transform.Rotation, targetRotation, rotationSpeed, dt);
            yield return null;
        }
    }
}
