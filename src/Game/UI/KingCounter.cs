/*
 * Moves the figure as a small state machine driven by Update. The setters Moving, Ranting and
 * KillTheKing choose the mood and clear startPosReached, so Update first slides kingBody back to
 * its local origin and restarts the timer there. Only then does it call Walk, Rant or Die, which
 * derive the motion from that timer. Walk and Rant move the body, while Die tips over the whole
 * object and then destroys it.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The little Alien King on the world map: returns to its rest position, then walks, rants or dies as the map says.
/// Every change of mood first brings the body back to rest.
/// </summary>
public class KingCounter : Behaviour
{
    public bool moving;
    public bool ranting;
    public bool dead;
    [HideInContent] public bool deathFinished;
    public SceneObject? kingBody;
    /// <summary>
    /// Units per second toward rest. It must be above 0, or a displaced body never arrives and no
    /// mood begins.
    /// </summary>
    public float startPosSpeed;
    [HideInContent] public bool startPosReached;
    public float moveBounceTime;
    public float rantBounceTime;
    public float moveBounceHeight;
    public float rantBounceHeight;
    public float rantBounceRotation;
    public float rantLean = 7f;
    public AnimationCurve? bounceCurve;
    [HideInContent] public float rantBounceCounter;
    public float rantLateralDistance;
    [HideInContent] public float timer;
    [HideInContent] public float curveEvaluation;
    public ParticleSystem? angryParticles;
    [HideInContent] public float nextParticles;
    public ParticleSystem? killParticles;
    public Vector3 killPivot = new(0.05f, 0f, 0f);

    public bool Moving
    {
        set
        {
            moving = value;
            if (value) ranting = false;
            startPosReached = false;
        }
    }

    public bool Ranting
    {
        set
        {
            ranting = value;
            if (value) moving = false;
            startPosReached = false;
        }
    }

    /// <summary>Any value written kills the figure.</summary>
    public bool KillTheKing
    {
        // Clears the other two moods because Update tests dead last; a mood left on would keep Die
        // from being reached.
        set
        {
            dead = true;
            startPosReached = false;
            moving = false;
            ranting = false;
        }
    }

    protected override void Update()
    {
        if (!kingBody.Exists() && deathFinished) return;
        var dt = Time.DeltaTime;
        if (!startPosReached)
        {
            if (kingBody.Exists())
            {
                var body = kingBody.Transform;
                body.LocalPosition = Vectors.MoveTowards(body.LocalPosition, Vector3.Zero, startPosSpeed * dt);
                // The squared length is compared, so 1e-10 means within 0.00001 units of rest.
                if (body.LocalPosition.LengthSquared() < 1e-10f)
                {
                    timer = 0;
                    startPosReached = true;
                }
            }
            else
            {
                // Without a body there is nothing to slide back, so rest counts as reached and a
                // death can still run to its end.
                timer = 0;
                startPosReached = true;
            }
            // Renewed on each frame of the return, so the first angry burst comes half a bounce
            // after the last of them.
            nextParticles = Time.Now + rantBounceTime * 0.5f;
            return;
        }

        timer += dt;
        if (moving) Walk();
        else if (ranting) Rant();
        else if (dead) Die(dt);
    }

    private float Bounce(float b) => bounceCurve == null ? 0f : bounceCurve.Evaluate(b);

    /// <summary>
    /// Share of the current cycle from 0 to 1: time 1.3 with length 0.5 leaves 0.3 and gives 0.6. A
    /// length of 0 or less gives 0.
    /// </summary>
    private static float Fraction(float time, float length) => length > 0 ? Mathx.Repeat(time, length) / length : 0f;

    private void Walk()
    {
        if (!kingBody.Exists()) return;
        kingBody.Transform.LocalPosition = new Vector3(0, moveBounceHeight * Bounce(Fraction(timer, moveBounceTime)), 0);
    }

    private void Rant()
    {
        if (!kingBody.Exists()) return;
        var e = Bounce(Fraction(timer, rantBounceTime));
        curveEvaluation = e;
        // Counts through four bounces: the body turns and leans one way for two, then the other
        // way for two. With a bounce of 0.5 seconds the change comes at 1.0 and the cycle restarts
        // at 2.0.
        rantBounceCounter = rantBounceTime > 0 ? Mathx.Repeat(timer, 4 * rantBounceTime) : 0f;
        var body = kingBody.Transform;
        body.LocalPosition = new Vector3(rantLateralDistance * e, rantBounceHeight * e, 0);
        var firstHalf = rantBounceCounter < 2 * rantBounceTime;
        body.LocalRotation = firstHalf
            ? Euler.ToQuaternion(new Vector3(0, -rantBounceRotation * e, rantLean * e))
            : Euler.ToQuaternion(new Vector3(0, rantBounceRotation * e, -rantLean * e));
        if (Time.Now > nextParticles)
        {
            if (angryParticles.Exists()) angryParticles.Play();
            nextParticles = Time.Now + rantBounceTime;
        }
    }

    private void Die(float dt)
    {
        if (deathFinished) return;
        if (timer <= 0.5f)
        {
            var t = Transform;
            var pivot = t.Position + Vector3.Transform(killPivot, t.Rotation);
            // Half a second at 180 degrees per second tips the figure about 90 degrees around the
            // pivot, which is killPivot turned into world space.
            RotateAround(t, pivot, t.Forward, -180f * dt);
            return;
        }
        deathFinished = true;
        if (killParticles.Exists())
        {
            // Detached before the delayed Destroy, so the particles are no longer part of the
            // figure when it goes.
            killParticles.Transform.SetParent(null, true);
            killParticles.SceneObject.SetActive(true);
        }
        Destroy(SceneObject, 0.48f);
    }

    private static void RotateAround(Transform t, Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        t.Position = point + Vector3.Transform(t.Position - point, q);
        // The new turn is multiplied on the left to apply in world space, and normalising keeps
        // rounding errors from building up over the frames.
        t.Rotation = Quaternion.Normalize(q * t.Rotation);
    }
}
