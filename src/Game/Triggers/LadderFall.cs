using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A ladder held up by a character: once the character is dead or gone it falls over, firing its interactions once
/// on the way down (at the end, when their moment lies beyond the fall).
/// </summary>
public class LadderFall : Behaviour
{
    public Character? ladderHoldingCharacter;
    public Vector3 targetRotationVector;
    public float fallTime;
    public float triggerTime;
    public AnimationCurve? fallCurve;
    public InteractPlayer?[] interactOnFall = Array.Empty<InteractPlayer?>();
    [HideInContent] public Quaternion startRotation = Quaternion.Identity;
    [HideInContent] public Quaternion targetRotation = Quaternion.Identity;

    protected override void Start()
    {
        startRotation = Transform.Rotation;
        targetRotation = Euler.ToQuaternion(targetRotationVector);
        StartRoutine(Fall());
    }

    private IEnumerator Fall()
    {
        while (ladderHoldingCharacter.Exists() && ladderHoldingCharacter.currentStatus != Character.Status.Dead) yield return null;
        var timer = 0f;
        var fired = false;
        while (timer < fallTime)
        {
            timer += Time.DeltaTime;
            if (!fired && timer >= triggerTime)
            {
                Interactions.FireAll(interactOnFall);
                fired = true;
            }
            var u = timer / fallTime;
            Transform.Rotation = Rotations.Lerp(startRotation, targetRotation, fallCurve?.Evaluate(u) ?? u);
            yield return null;
        }
        // with no fall time there was no frame to show the fall: the ladder lies down at once
        if (fallTime <= 0f) Transform.Rotation = targetRotation;
        if (!fired) Interactions.FireAll(interactOnFall);
    }
}
