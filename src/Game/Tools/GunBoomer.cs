using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Throws pooled boomerangs. Each zap throws the loaded boomerang once the big spinner comes round, flies it to the
/// target and, for a person or an object, bounces it four times around the target before it vanishes in a poof; the
/// spinner reloads at once, so several boomerangs can be in the air.
/// </summary>
public class GunBoomer : Gun
{
    public const float ParasiteExtraInvulnerability = 1.52f;

    /// <summary>The big spinner's angle about x at or below which a throw leaves.</summary>
    public const float ThrowGateDegrees = 40f;

    /// <summary>
    /// A throw leaves after this long even when the gate never opens (a spinner whose rest pose is tilted past it),
    /// so a person is never left being shot for ever.
    /// </summary>
    public const float MaxThrowWait = 0.5f;

    /// <summary>Tracking and the changer lock last this long after each throw.</summary>
    public const float TrackSeconds = 0.5f;

    private static readonly GunEffectPool<Boomerang> boomerangs = new();
    private static readonly GunEffectPool<SceneObject> poofs = new();

    public SceneObject? bigSpinner;
    public SceneObject? littleSpinner;
    public Boomerang? boomerangPrefab;
    [HideInContent] public Boomerang? loadedProjectile;
    public SceneObject? boomerPoof;
    public Vector3 idleSpinSpeed = new(0f, 0f, 720f);
    public float spinDownSpeed = 720f;
    public float spinUpSpeed = 2880f;
    [HideInContent] public Vector3 spinTargetSpeed;
    [HideInContent] public Vector3 spinCurrentSpeed;
    public Vector3 spinFiringSpeed = new(0f, 0f, 1440f);
    [HideInContent] public int boomerangsQueued;
    public float approachTime = 0.25f;
    public float minSpeed = 4f;
    public float reboundTime = 0.25f;
    public float reboundYMagnitude = 2f;
    public AnimationCurve? reboundYCurve;
    public float reboundXMagnitude = 1.5f;
    public AnimationCurve? reboundXCurve;
    [HideInContent] public float trackUntil;

    /// <summary>The boomerangs shared by every boomerang gun; none while no boomerang gun is enabled.</summary>
    public static ObjectPool<Boomerang>? boomerPool => boomerangs.Pool;

    /// <summary>Their poofs.</summary>
    public static ObjectPool<SceneObject>? boomerPoofPool => poofs.Pool;

    protected override void OnEnable()
    {
        boomerangs.Join(this, MakeBoomerPool, "BoomerPool already active");
        var poofTemplate = boomerPoof;
        poofs.Join(this, () => GunEffectPool<SceneObject>.Standard(poofTemplate), "boomerPoofPool already active");
    }

    protected override void OnDisable()
    {
        boomerangs.Leave(this);
        poofs.Leave(this);
    }

    private ObjectPool<Boomerang> MakeBoomerPool()
    {
        var template = boomerangPrefab;
        return new ObjectPool<Boomerang>(
            () => template.Exists() ? Instantiate(template) : new SceneObject("Boomerang").AddComponent<Boomerang>(),
            b => b.SceneObject.SetActive(true),
            b =>
            {
                // The pool is shared: whichever gun holds it loaded lets go of it.
                var gun = b.loadedBy;
                if (gun != null && ReferenceEquals(gun.loadedProjectile, b)) gun.loadedProjectile = null;
                b.loadedBy = null;
                if (b.Exists()) b.SceneObject.SetActive(false);
            },
            b => { if (b.Exists()) Destroy(b.SceneObject); },
            Pools.DefaultCapacity, Pools.MaxKept);
    }

    /// <summary>
    /// A boomerang from the shared pool, switched on and then put in this gun's big spinner at the template's pose
    /// (so it scales in there without sliding, being switched on before it had a parent).
    /// </summary>
    private Boomerang? TakeBoomerang()
    {
        var pool = boomerPool;
        if (pool == null) return null;
        var b = pool.Get();
        b.loadedBy = this;
        if (bigSpinner.Exists()) b.Transform.SetParent(bigSpinner.Transform, false);
        if (boomerangPrefab.Exists())
        {
            b.Transform.LocalPosition = boomerangPrefab.Transform.LocalPosition;
            b.Transform.LocalRotation = boomerangPrefab.Transform.LocalRotation;
        }
        return b;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var rate = spinTargetSpeed.Z < spinCurrentSpeed.Z ? spinDownSpeed : spinUpSpeed;
        spinCurrentSpeed = Vectors.MoveTowards(spinCurrentSpeed, spinTargetSpeed, rate * dt);
        if (bigSpinner.Exists()) bigSpinner.Transform.Rotate(spinCurrentSpeed * dt);
        if (littleSpinner.Exists()) littleSpinner.Transform.Rotate(spinCurrentSpeed * (2.5f * dt));
    }

    public override void Wield(bool wield)
    {
        wielded = wield;
        if (wield)
        {
            spinTargetSpeed = idleSpinSpeed;
            if (!loadedProjectile.Exists()) loadedProjectile = TakeBoomerang();
            return;
        }
        spinTargetSpeed = Vector3.Zero;
        var loaded = loadedProjectile;
        loadedProjectile = null;
        if (loaded.Exists() && loaded.SceneObject.ActiveInHierarchy && boomerPool != null) loaded.RemoveBoomerang();
    }

    public override void StartShooting(Character targetPerson)
    {
        base.StartShooting(targetPerson);
        if (targetPerson.Exists() && targetPerson.setInsideType == SkinManager.InsideType.Infected_Head && LiveParasite(targetPerson) != null)
            targetPerson.TriggerInvulnerability(ParasiteExtraInvulnerability);
    }

    public override void StartShooting(Vector3 position)
    {
        Transform.LookAt(position);
        base.StartShooting(position);
    }

    // ---- the throw ----------------------------------------------------------------------------------------------

    /// <summary>One throw in progress: the boomerang it throws and where its flight starts.</summary>
    private sealed class Throw
    {
        public Boomerang? boomerang;
        public Vector3 start;

        public bool Flying => boomerang.Exists() && boomerang.SceneObject.ActiveInHierarchy;

        public void Remove()
        {
            if (Flying) boomerang!.RemoveBoomerang();
        }
    }

    /// <summary>Reloads, spins up and waits for the spinner to come round (or its bounded wait to run out).</summary>
    private IEnumerator SpinUp(Throw t)
    {
        trackUntil = Time.Now + TrackSeconds;
        t.boomerang = loadedProjectile;
        if (boomerPool != null)
        {
            loadedProjectile = TakeBoomerang();
            if (!t.boomerang.Exists()) t.boomerang = TakeBoomerang();
        }
        spinTargetSpeed = spinFiringSpeed;
        boomerangsQueued++;
        var waited = 0f;
        while (!GateOpen() && waited < MaxThrowWait)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        PlaySound(a => a.gun_Boomer_SFX, 0f);
        boomerangsQueued--;
        if (boomerangsQueued <= 0 && wielded) spinTargetSpeed = idleSpinSpeed;
    }

    private bool GateOpen() => !bigSpinner.Exists() || Euler.Wrap360(bigSpinner.Transform.LocalEulerAngles.X) <= ThrowGateDegrees;

    /// <summary>The boomerang leaves the hand; without one the flight starts from the big spinner and nothing shows.</summary>
    private void Release(Throw t)
    {
        if (t.Flying)
        {
            var b = t.boomerang!;
            b.Transform.SetParent(null, true);
            b.FlyingBoomerRotation();
            t.start = b.Transform.Position;
            return;
        }
        t.start = bigSpinner.Exists() ? bigSpinner.Transform.Position : Transform.Position;
    }

    private float FlightTime(float d) => d / MathF.Max(minSpeed, d / approachTime);

    private Vector3 Bounce(float elapsed, bool outward, Vector3 target, Vector3 forward, Vector3 cross, Vector3 up)
    {
        var f = reboundTime > 0f ? elapsed / reboundTime : 1f;
        var x = reboundXCurve != null && reboundXCurve.Length > 0 ? reboundXCurve.Evaluate(f) : 0f;
        var y = reboundYCurve != null && reboundYCurve.Length > 0 ? reboundYCurve.Evaluate(f) : 0f;
        var s = outward ? 1f : -1f;
        return target + (forward + cross) * (s * x * reboundXMagnitude) + up * (y * reboundYMagnitude);
    }

    // ---- person zap ---------------------------------------------------------------------------------------------

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
    {
        var t = new Throw();
        yield return SpinUp(t);
        if (!targetPerson.Exists())
        {
            t.Remove();
            yield break;
        }

        var pose = TakeZapPose(targetPerson, null, zappedFace: false);
        var target = pose.IsParasite ? pose.worldPoint : targetPerson.Transform.Position + Vector3.Transform(targetPerson.shootOffset, pose.endRotation);
        Release(t);
        Vector3 Target()
        {
            if (!pose.IsParasite) return targetPerson.Transform.Position + Vector3.Transform(targetPerson.shootOffset, pose.endRotation);
            var parasite = pose.parasite;
            if (!parasite.Exists() || targetPerson.myInside == null) return target;
            return parasite.Transform.Position + Vector3.Transform(parasite.zapLocalPosition, targetPerson.Transform.Rotation);
        }

        var flight = FlightTime(Vector3.Distance(t.start, target));
        var elapsed = 0f;
        while (flight > 0f && elapsed < flight && targetPerson.Exists())
        {
            target = Target();
            elapsed += Time.DeltaTime;
            if (t.Flying) t.boomerang!.Transform.Position = Vector3.Lerp(t.start, target, Mathx.Clamp01(elapsed / flight));
            yield return null;
        }
        if (!targetPerson.Exists())
        {
            t.Remove();
            yield break;
        }

        targetPerson.SetExpression(FaceControl.FacialExpressions.Zapped);
        StartAltZapAnims(targetPerson);
        var forward = targetPerson.Transform.Forward;
        var cross = targetPerson.Transform.Right;
        for (pose.step = 0; pose.step < ZapSteps; pose.step++)
        {
            if (!targetPerson.Exists())
            {
                t.Remove();
                yield break;
            }
            PlaySound(a => a.woodBulletSmallFX, 0.1f);
            if (targetPerson.myInside == null || !targetPerson.myInside.parasite.Exists())
            {
                targetPerson.SetAnim(pose.showInside ? Character.Anim.Boomerang_Bang_Mirror : Character.Anim.Boomerang_Bang, false);
                if (pose.flickers) Flicker(targetPerson, pose.showInside);
            }
            var bounce = 0f;
            while (bounce < reboundTime && targetPerson.Exists())
            {
                bounce += Time.DeltaTime;
                if (t.Flying)
                {
                    target = Target();
                    t.boomerang!.Transform.Position = Bounce(bounce, pose.showInside, target, forward, cross, targetPerson.Transform.Up);
                }
                yield return null;
            }
            pose.showInside = !pose.showInside;
        }

        PlaySound(a => a.woodBulletLargeFX, 0.1f);
        t.Remove();
        if (!targetPerson.Exists()) yield break;
        EndZap(pose);
    }

    public override IEnumerator Finish(Character targetPerson) => StandardFinish(targetPerson, Character.Anim.Knock_Back, resetPoof: true);

    // ---- object zap and miss ------------------------------------------------------------------------------------

    public override IEnumerator Shoot(ShootableObject targetObject)
    {
        if (targetObject.Exists()) targetObject.ShootObject();
        var t = new Throw();
        yield return SpinUp(t);
        Release(t);
        if (!targetObject.Exists())
        {
            // Gone before the throw: the boomerang has nothing to bounce round.
            t.Remove();
            yield break;
        }
        var target = AimPoint(targetObject.SceneObject, targetObject.shootOffset);
        yield return FlyStraight(t, target);

        var forward = targetObject.Transform.Forward;
        var cross = targetObject.Transform.Right;
        var showInside = true;
        for (var i = 0; i <= ZapSteps; i++)
        {
            PlaySound(a => a.woodBulletLargeFX, 0.1f);
            if (i == ZapSteps) break;
            var bounce = 0f;
            while (bounce < reboundTime)
            {
                // An object taken out of the scene mid-bounce has no up any more: the bounces end here.
                if (!targetObject.Exists()) break;
                bounce += Time.DeltaTime;
                if (t.Flying) t.boomerang!.Transform.Position = Bounce(bounce, showInside, target, forward, cross, targetObject.Transform.Up);
                yield return null;
            }
            if (!targetObject.Exists()) break;
            showInside = !showInside;
        }
        t.Remove();
        if (targetObject.Exists()) StartRoutine(Finish(targetObject));
    }

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        var t = new Throw();
        yield return SpinUp(t);
        Release(t);
        yield return FlyStraight(t, position);
        t.Remove();
    }

    /// <summary>A flight to a fixed point at max(minSpeed, d / approachTime); it arrives at once without a boomerang.</summary>
    private IEnumerator FlyStraight(Throw t, Vector3 target)
    {
        var speed = MathF.Max(minSpeed, Vector3.Distance(t.start, target) / approachTime);
        while (t.Flying && !Vectors.ApproxEqual(t.boomerang!.Transform.Position, target))
        {
            var b = t.boomerang!.Transform;
            b.Position = Vectors.MoveTowards(b.Position, target, speed * Time.DeltaTime);
            yield return null;
        }
    }

    public override IEnumerator TrackTarget() => StandardTrack(() => Time.Now >= trackUntil);
}
