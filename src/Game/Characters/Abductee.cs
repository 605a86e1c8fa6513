using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A captive citizen floating in a saucer's beam or a pod: worried, bobbing between two places until rescued; then it
/// floats down to its landing place, turns, cheers and is counted as rescued by the level.
/// </summary>
public class Abductee : Behaviour
{
    /// <summary>Closer than this to the landing place counts as landed.</summary>
    public const float LandedDistance = 0.00001f;

    /// <summary>How fast the abductee turns to its landing rotation, degrees per second.</summary>
    public const float LandTurnSpeed = 1080f;

    public Vector3 landPosition;
    public Vector3 landEuler = new(0f, 180f, 0f);
    public CharacterBody? body;
    public float wobbleTime = 2f;
    public AnimationCurve? wobbleCurve;
    public Vector3 wobble0;
    public Vector3 wobble1;
    [HideInContent] public bool rescued;
    public float landSpeed = 1f;
    public float rescueCountDelay = 0.25f;
    [HideInContent] public TriggerAlienPod? myPod;

    /// <summary>True once the abductee stands at its landing place, celebrating.</summary>
    [HideInContent] public bool landed { get; private set; }

    /// <summary>True once the level has counted this rescue.</summary>
    [HideInContent] public bool counted { get; private set; }

    public void Rescue() => rescued = true;

    protected override void Start()
    {
        if (body.Exists())
        {
            if (body.face.Exists()) body.face.ChangeExpression(FaceControl.FacialExpressions.Worried);
            if (body.anim.Exists()) body.anim.SetInteger(Constants.animAnimIntID, (int)Character.Anim.Floating);
            body.EnableZappableColliders(false);
        }
        StartRoutine(AbductionCR());
    }

    private IEnumerator AbductionCR()
    {
        var timer = RandomGen.Range(0f, wobbleTime);
        while (!rescued)
        {
            timer += Time.DeltaTime;
            // a zero bob time has no swing to make: hold at the first place
            var p = wobbleTime > 0f ? Mathx.PingPong(timer, wobbleTime) / wobbleTime : 0f;
            var c = Mathx.Clamp01(wobbleCurve != null && wobbleCurve.Length > 0 ? wobbleCurve.Evaluate(p) : p);
            Transform.LocalPosition = Vector3.Lerp(wobble0, wobble1, c);
            yield return null;
        }

        StartRoutine(CountRescueCR());
        var landRotation = Euler.ToQuaternion(landEuler);
        while (Vector3.Distance(Transform.LocalPosition, landPosition) >= LandedDistance)
        {
            var dt = Time.DeltaTime;
            Transform.LocalPosition = Vectors.MoveTowards(Transform.LocalPosition, landPosition, landSpeed * dt);
            Transform.LocalRotation = Rotations.RotateTowards(Transform.LocalRotation, landRotation, LandTurnSpeed * dt);
            yield return null;
        }
        Transform.LocalPosition = landPosition;
        Transform.LocalRotation = landRotation;
        if (body.Exists())
        {
            var celebrate = myPod.Exists() ? myPod.celebrateAnim : Character.Anim.DanceHandsUp;
            if (body.anim.Exists()) body.anim.SetInteger(Constants.animAnimIntID, (int)celebrate);
            if (body.face.Exists()) body.face.ChangeExpression(FaceControl.FacialExpressions.Grinning);
        }
        landed = true;
    }

    private IEnumerator CountRescueCR()
    {
        yield return Wait.Seconds(rescueCountDelay);
        var level = GameControl.CurrentLevel;
        if (level != null)
        {
            level.AbducteeRescued();
            counted = true;
        }
        else Log.Warning("Abductee " + Name + " was rescued with no level in play; the rescue is not counted", this);
    }
}
