using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The player's zapping tool. A tap on a person, a shootable object or an empty point comes here; the person entry
/// applies the hit rules (an alien or the Alien King recounts the section, anyone else loses the level, an infected
/// head's first zap only takes its parasite), the gun turns to its target while its effect plays, and the shared zap
/// sequences end in death, a knock-back or the parasite's removal. Each skin gives its effect, sounds and animations.
/// </summary>
public abstract class Gun : Behaviour
{
    /// <summary>Seconds a person cannot be hit again after its parasite was zapped.</summary>
    public const float ParasiteInvulnerability = 1.03f;

    /// <summary>One flicker step of a person zap, in game seconds.</summary>
    public const float ZapStepTime = 0.25f;

    public const int ZapSteps = 4;

    public int skinNo;
    public bool demoMode;
    public float barrelOffset;
    public Vector3 stowPosOffset;
    public Vector3 stowRotOffset;
    public Vector3 stowScaleOffset = Vector3.One;
    public Vector3 wieldPosOffset;
    public Vector3 wieldRotOffset;
    public Vector3 wieldScaleOffset = Vector3.One;
    [HideInContent] public SceneObject? pointGunAtGO;
    [HideInContent] public Vector3 pointGunAtOffset;
    [HideInContent] public Vector3 pointGunAtLast;
    [HideInContent] public bool trackingTarget;
    [HideInContent] public bool wielded;

    // ---- entry points -------------------------------------------------------------------------------------------

    /// <summary>A tap on a person: the hit rules, then the zap and the aim.</summary>
    public virtual void StartShooting(Character targetPerson)
    {
        if (!PrepareTarget(targetPerson)) return;
        var startStatus = targetPerson.currentStatus;
        var parasite = LiveParasite(targetPerson);
        if (parasite != null)
        {
            // The parasite goes; its host is neither counted nor lost, only shielded while the parasite dies.
            parasite.zapped = true;
            pointGunAtGO = parasite.SceneObject;
            pointGunAtOffset = parasite.shootOffset;
            targetPerson.TriggerInvulnerability(ParasiteInvulnerability);
        }
        else
        {
            HitPerson(targetPerson);
            pointGunAtGO = targetPerson.SceneObject;
            pointGunAtOffset = targetPerson.shootOffset;
        }

        if (pointGunAtGO.Exists()) pointGunAtLast = AimPoint(pointGunAtGO, pointGunAtOffset);
        StartPersonZap(targetPerson, startStatus, track: !demoMode);
    }

    /// <summary>
    /// The opening of every person entry: false (and nothing done) for a person gone or not zappable; otherwise the
    /// person drops what it carries, the onlookers react and the inside body casts shadows.
    /// </summary>
    protected bool PrepareTarget(Character targetPerson)
    {
        if (!targetPerson.Exists() || !targetPerson.IsZappable) return false;
        targetPerson.DropCarriedObject();
        targetPerson.TriggerReactions();
        var inside = targetPerson.myInside;
        if (inside != null) inside.BodyShadows(true);
        return true;
    }

    /// <summary>The person is being shot; an alien counts toward the section, a human loses a level still in play.</summary>
    protected static void HitPerson(Character targetPerson)
    {
        targetPerson.SetCurrentStatus(Character.Status.BeingShot);
        if (!targetPerson.alwaysInvulnerable) ApplyHitRule(targetPerson);
    }

    /// <summary>The close of every person entry: the person falls silent, the zap starts, then the tracking unless one runs.</summary>
    protected void StartPersonZap(Character targetPerson, Character.Status startStatus, bool track)
    {
        targetPerson.StartStopTalking(false, false);
        StartRoutine(ShootCharacter(targetPerson, startStatus));
        if (track && !trackingTarget) StartRoutine(TrackTarget());
    }

    /// <summary>An alien or the Alien King counts toward the section; anyone else zapped loses a level still in play.</summary>
    private static void ApplyHitRule(Character person)
    {
        if (person.setInsideType is SkinManager.InsideType.AlienKing or SkinManager.InsideType.Alien)
        {
            GameControl.CurrentLevel?.CheckAliensLeft(true);
            return;
        }
        if (GameControl.CurrentMode == GameControl.GameMode.Finished) return;
        GameControl.SetMode(GameControl.GameMode.Finished);
        GameControl.LevelOutcome(false);
    }

    /// <summary>A tap on a shootable object that can take the hit.</summary>
    public virtual void StartShooting(ShootableObject targetObject)
    {
        pointGunAtGO = targetObject.SceneObject;
        pointGunAtOffset = targetObject.shootOffset;
        pointGunAtLast = AimPoint(pointGunAtGO, pointGunAtOffset);
        StartRoutine(Shoot(targetObject));
        if (!trackingTarget) StartRoutine(TrackTarget());
    }

    /// <summary>A tap that hit nothing (action levels): the effect goes to the point and nothing is locked.</summary>
    public virtual void StartShooting(Vector3 position)
    {
        pointGunAtGO = null;
        pointGunAtOffset = Vector3.Zero;
        pointGunAtLast = position;
        Transform.LookAt(pointGunAtLast);
        StartRoutine(Shoot(position));
    }

    // ---- what every skin provides --------------------------------------------------------------------------------

    /// <param name="startStatus">The person's status before the zap.</param>
    public abstract IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus);

    public abstract IEnumerator Finish(Character targetPerson);

    public abstract IEnumerator Shoot(ShootableObject targetObject);

    public abstract IEnumerator Finish(ShootableObject targetObject);

    public abstract IEnumerator Shoot(Vector3 position);

    public abstract IEnumerator TrackTarget();

    public virtual void Wield(bool wield) => wielded = wield;

    // ---- the standard person zap: set-up, step loop, finish ------------------------------------------------------

    /// <summary>
    /// The standard person zap: sound, effect, the zap pose, then four 0.25 s steps in which the body flickers between
    /// its inside (Show) and its disguise (Hide) and jitters about its shoot point; then the death pose and the outcome.
    /// A skin passes what differs: its sound and effect, its zap animation, who jitters, and a hook run at the start
    /// of each step (before the flicker) and one run once the pose is taken.
    /// </summary>
    /// <param name="fireEffect">Sends the skin's effect to the given aim object and offset.</param>
    protected IEnumerator StandardZap(Character person, Character.Anim? zapAnim, Action fireSound,
        Action<SceneObject, Vector3> fireEffect, ZapJitter jitter, Func<ZapPose, IEnumerator?>? perStep = null,
        Action<ZapPose>? afterPose = null)
    {
        if (!person.Exists()) yield break;
        fireSound();

        var parasite = LiveParasite(person);
        if (parasite != null) fireEffect(parasite.SceneObject, parasite.shootOffset);
        else fireEffect(person.SceneObject, person.shootOffset);

        var pose = TakeZapPose(person, zapAnim);
        afterPose?.Invoke(pose);
        StartAltZapAnims(person);
        yield return ZapStepLoop(pose, jitter, perStep);
        if (pose.abort || !person.Exists()) yield break;
        EndZap(pose);
    }

    /// <summary>
    /// The set-up of a person zap. A parasite is lifted out under the person's parent to its zap position and shown;
    /// a person keeps its pose as the point its jitter returns to, takes <paramref name="zapAnim"/> (when given) and
    /// the zapped face. <paramref name="parasiteWorldFirst"/> places the parasite in world space before re-parenting
    /// it and leaves its rotation to the first jitter.
    /// </summary>
    protected static ZapPose TakeZapPose(Character person, Character.Anim? zapAnim, bool parasiteWorldFirst = false, bool zappedFace = true)
    {
        var parasite = LiveParasite(person);
        var pose = new ZapPose(person, parasite) { flickers = StandardFlickers(person) };
        if (parasite != null)
        {
            pose.endRotation = parasite.Transform.Rotation;
            var world = parasite.Transform.Position + Vector3.Transform(parasite.zapLocalPosition, person.Transform.Rotation);
            pose.worldPoint = world;
            var personParent = person.Transform.Parent;
            pose.endPosition = personParent != null ? personParent.InverseTransformPoint(world) : world;
            pose.rotPosition = pose.endPosition + Vector3.Transform(parasite.shootOffset, pose.endRotation);
            if (parasiteWorldFirst)
            {
                parasite.Transform.Position = pose.rotPosition;
                parasite.Transform.SetParent(personParent, true);
            }
            else
            {
                parasite.Transform.SetParent(personParent, true);
                parasite.Transform.LocalPosition = pose.rotPosition;
                parasite.Transform.Rotation = pose.endRotation;
            }
            parasite.ShowParasite(true);
            return pose;
        }

        pose.endRotation = person.Transform.Rotation;
        pose.endPosition = person.Transform.LocalPosition;
        pose.worldPoint = person.Transform.Position;
        pose.rotPosition = pose.endPosition + Vector3.Transform(person.characterZappedLocalPosition, pose.endRotation);
        if (zapAnim.HasValue) person.SetAnim(zapAnim.Value, false);
        if (zappedFace) person.SetExpression(FaceControl.FacialExpressions.Zapped);
        return pose;
    }

    /// <summary>Starts the inside body's and then the outside body's alternative zap animation, where they have one.</summary>
    protected static void StartAltZapAnims(Character person)
    {
        var inside = person.myInside;
        if (inside != null && inside.altZapAnim.Exists()) inside.altZapAnim.Animate();
        var outside = person.myOutside;
        if (outside.Exists() && outside.altZapAnim.Exists()) outside.altZapAnim.Animate();
    }

    /// <summary>
    /// The four 0.25 s steps: the hook, the flicker, the jitter, the wait. Marks the pose aborted when the person is
    /// gone or a hook ended the zap.
    /// </summary>
    protected static IEnumerator ZapStepLoop(ZapPose pose, ZapJitter jitter, Func<ZapPose, IEnumerator?>? perStep)
    {
        var person = pose.person;
        var step = Wait.Seconds(ZapStepTime);
        for (pose.step = 0; pose.step < ZapSteps; pose.step++)
        {
            if (perStep != null)
            {
                var own = perStep(pose);
                if (own != null) yield return own;
                if (!person.Exists()) pose.abort = true;
                if (pose.abort) yield break;
            }
            if (pose.flickers) Flicker(person, pose.showInside);
            if (Jitters(pose, jitter)) Jitter(pose);
            if (pose.skipWait) pose.skipWait = false;
            else yield return step;
            if (!person.Exists())
            {
                pose.abort = true;
                yield break;
            }
            pose.showInside = !pose.showInside;
        }
    }

    /// <summary>
    /// The end of a person zap: what was inside stays in view, a person takes its death pose, and the outcome starts.
    /// </summary>
    protected void EndZap(ZapPose pose, bool deathWorldRotation = false)
    {
        var person = pose.person;
        if (pose.flickers || StandardFlickers(person)) RevealInside(person);
        if (!pose.IsParasite) TakeDeathPose(person, pose.endPosition, pose.endRotation, deathWorldRotation);
        StartRoutine(Finish(person));
    }

    private static bool Jitters(ZapPose pose, ZapJitter jitter) => jitter switch
    {
        ZapJitter.Standard => pose.IsParasite || !pose.person.stillDeath,
        ZapJitter.UnlessStill => !pose.person.stillDeath,
        ZapJitter.ParasiteOnly => pose.IsParasite,
        _ => false,
    };

    /// <summary>
    /// The standard outcome: a parasite dies with a poof; otherwise a hit point goes, and the last one kills (the
    /// Alien King is only knocked down and stays down), while anyone left standing is knocked back.
    /// </summary>
    /// <param name="resetPoof">The death poof is put back at its origin before the poof plays.</param>
    /// <param name="revived">Ends the outcome, leaving the person alive, when it holds at the two checks of a death.</param>
    protected IEnumerator StandardFinish(Character person, Character.Anim deathAnim, bool resetPoof = false, Func<bool>? revived = null)
    {
        if (!person.Exists()) yield break;
        if (LiveParasite(person) != null)
        {
            StartRoutine(person.DestroyParasiteWithPoof());
            yield break;
        }

        var lastHitPoint = person.RemoveHP();
        if (lastHitPoint && !person.alienKingScript.Exists())
        {
            if (person.quickDeath)
            {
                if (revived != null && revived()) yield break;
                yield return person.SetStatusDeadCR();
                if (!person.Exists()) yield break;
                StartRoutine(person.HideCharacterWithPoof(true));
                yield break;
            }
            person.SetAnim(deathAnim, false);
            yield return Wait.Seconds(2.5f);
            if (!person.Exists()) yield break;
            if (revived != null && revived()) yield break;
            yield return person.SetStatusDeadCR();
            if (!person.Exists()) yield break;
            yield return Wait.Seconds(0.5f);
            if (!person.Exists()) yield break;
            if (resetPoof && person.deathPoof.Exists()) person.deathPoof.Transform.LocalPosition = Vector3.Zero;
            StartRoutine(person.HideCharacterWithPoof(true));
        }
        else if (lastHitPoint) StartRoutine(NonFatalHit(person, true));
        else StartRoutine(NonFatalHit(person, false));
    }

    /// <summary>The standard object zap: the skin's sound and effect, the object's own hit sequence, then a hit point.</summary>
    protected IEnumerator StandardShootObject(ShootableObject target, Action fireSound, Action<SceneObject, Vector3> fireEffect)
    {
        fireSound();
        if (target.Exists()) fireEffect(target.SceneObject, target.shootOffset);
        var seconds = target.Exists() ? target.ShootObject() : 0f;
        yield return Wait.Seconds(seconds);
        StartRoutine(Finish(target));
    }

    /// <summary>Takes a hit point from an object that is still there.</summary>
    protected static IEnumerator StandardFinishObject(ShootableObject target)
    {
        if (target.Exists()) target.RemoveHP();
        yield break;
    }

    // ---- tracking ------------------------------------------------------------------------------------------------

    /// <summary>
    /// Keeps the tool changer locked until <paramref name="done"/> holds, and meanwhile (with <paramref name="turn"/>)
    /// keeps the gun turned to its target; a shot that comes meanwhile only changes the aim, and this routine follows
    /// it. <paramref name="aim"/> gives the aim point from the aimed object (default: its shoot point).
    /// </summary>
    protected IEnumerator StandardTrack(Func<bool> done, Func<SceneObject, Vector3>? aim = null, bool turn = true)
    {
        SetToolChangeLock(true);
        try
        {
            while (!done())
            {
                if (turn)
                {
                    if (pointGunAtGO.Exists()) pointGunAtLast = aim != null ? aim(pointGunAtGO) : AimPoint(pointGunAtGO, pointGunAtOffset);
                    Transform.LookAt(pointGunAtLast);
                }
                yield return null;
            }
        }
        finally
        {
            // Also when the gun's object goes off mid-shot: the changer must not stay locked.
            SetToolChangeLock(false);
        }
    }

    /// <summary>Aims once at the target and unlocks the changer in the same frame: for guns that do not follow.</summary>
    protected IEnumerator AimOnce()
    {
        SetToolChangeLock(true);
        if (pointGunAtGO.Exists()) pointGunAtLast = AimPoint(pointGunAtGO, pointGunAtOffset);
        Transform.LookAt(pointGunAtLast);
        SetToolChangeLock(false);
        yield break;
    }

    /// <summary>The aim point with a muzzle offset added in world axes.</summary>
    protected Func<SceneObject, Vector3> AimWithWorldOffset(Vector3 worldOffset)
        => target => target.Transform.Position + worldOffset + Vector3.Transform(pointGunAtOffset, target.Transform.Rotation);

    protected void SetToolChangeLock(bool locked)
    {
        trackingTarget = locked;
        SetToolChangeDisabled(locked);
    }

    /// <summary>Locks or frees the tool changer of the game's player input, without touching the tracking flag.</summary>
    protected static void SetToolChangeDisabled(bool disabled)
    {
        if (GameControl.playerInput.Exists()) GameControl.playerInput.toolChangeDisabled = disabled;
    }

    /// <summary>Knock-back of a person who survives the zap (or, with <paramref name="stayDown"/>, stays down).</summary>
    public IEnumerator NonFatalHit(Character targetPerson, bool stayDown)
    {
        if (!targetPerson.Exists()) yield break;
        targetPerson.SetCurrentStatus(Character.Status.Recovering);
        var facing = KnockBackFacing();
        if (facing.HasValue)
        {
            var t = targetPerson.Transform;
            t.LookAt(new Vector3(facing.Value.X, t.Position.Y, facing.Value.Z));
        }
        targetPerson.SetAnim(Character.Anim.Knock_Back, false);

        if (!targetPerson.quickDeath)
        {
            if (InNoMoveZone(targetPerson.Transform.Position)) yield return Wait.Seconds(3f);
            else
            {
                var elapsed = 0f;
                while (elapsed < 1.3f)
                {
                    elapsed += Time.DeltaTime;
                    var t = targetPerson.Transform;
                    t.Position += t.Forward * (-targetPerson.knockBackSpeed * Time.DeltaTime);
                    yield return null;
                    if (!targetPerson.Exists()) yield break;
                }
                yield return Wait.Seconds(1.7f);
            }
            if (!targetPerson.Exists()) yield break;
            targetPerson.SetExpression(FaceControl.FacialExpressions.Frowning);
        }

        if (stayDown)
        {
            yield return targetPerson.SetStatusDeadCR();
            yield break;
        }
        targetPerson.SetAnim(Character.Anim.Kip_Up, false);
        yield return Wait.Seconds(1.5f);
        if (!targetPerson.Exists()) yield break;
        targetPerson.SetCurrentStatus(Character.Status.Default);
        var level = GameControl.CurrentLevel;
        if (level != null && level.isActionLevel && targetPerson.isExposedAlien && targetPerson.myInside != null)
            targetPerson.myInside.EnableZappableColliders(true);
    }

    // ---- helpers -------------------------------------------------------------------------------------------------

    /// <summary>The parasite an infected head still carries in its inside body, or none.</summary>
    protected static Parasite? LiveParasite(Character person)
    {
        if (person.setInsideType <= SkinManager.InsideType.Human) return null;
        var inside = person.myInside;
        return inside != null && inside.parasite.Exists() ? inside.parasite : null;
    }

    /// <summary>An object's shoot point: its position plus its rotation applied to the offset.</summary>
    protected static Vector3 AimPoint(SceneObject target, Vector3 offset)
        => target.Transform.Position + Vector3.Transform(offset, target.Transform.Rotation);

    /// <summary>Exposed aliens, infected heads and one-body people do not swap bodies while zapped.</summary>
    protected static bool StandardFlickers(Character person)
        => !person.isExposedAlien && person.setInsideType <= SkinManager.InsideType.Human && !OneBody(person);

    protected static bool OneBody(Character person)
    {
        var inside = person.myInside;
        return inside != null && ReferenceEquals(inside, person.myOutside);
    }

    /// <summary>The inside on Show and the disguise on Hide while <paramref name="showInside"/>, the other way round otherwise.</summary>
    protected static void Flicker(Character person, bool showInside)
    {
        person.SetMeshLayer(true, showInside ? Constants.layerShow : Constants.layerHide);
        person.SetMeshLayer(false, showInside ? Constants.layerHide : Constants.layerShow);
    }

    /// <summary>What was inside stays in view and the disguise goes.</summary>
    protected static void RevealInside(Character person)
    {
        person.SetMeshLayer(true, Constants.layerShow);
        person.SetMeshLayer(false, Constants.layerHide);
    }

    /// <summary>Puts the moved transform back to its zap pose and turns it a random amount about its shoot point.</summary>
    protected static void Jitter(ZapPose pose)
    {
        var t = pose.Moved;
        if (t == null) return;
        ResetToZapPose(pose, t);
        var axis = RandomGen.InsideUnitSphere;
        var angle = RandomGen.Range(-360f, 360f);
        // A zero axis has no direction to turn about.
        if (axis.LengthSquared() < 1e-12f) return;
        t.RotateAround(t.Position + Vector3.Transform(pose.MovedShootOffset, t.Rotation), axis, angle);
    }

    /// <summary>Puts the moved transform back to its zap pose and turns it about the world axis through its shoot point.</summary>
    protected static void Swing(ZapPose pose, Vector3 axis, float degrees)
    {
        var t = pose.Moved;
        if (t == null) return;
        ResetToZapPose(pose, t);
        t.RotateAround(t.Position + Vector3.Transform(pose.MovedShootOffset, t.Rotation), axis, degrees);
    }

    private static void ResetToZapPose(ZapPose pose, Transform t)
    {
        t.LocalPosition = pose.rotPosition;
        t.Rotation = pose.endRotation;
    }

    /// <summary>
    /// The death pose: in world space, or relative to where the zap started. <paramref name="worldRotation"/> sets the
    /// rotation in world space even when the position is local.
    /// </summary>
    protected static void TakeDeathPose(Character person, Vector3 endPosition, Quaternion endRotation, bool worldRotation = false)
    {
        var t = person.Transform;
        if (person.deathInWorldSpace)
        {
            t.SetParent(null, true);
            t.Position = person.deathPosition;
            t.Rotation = Euler.ToQuaternion(person.deathRotation);
            return;
        }
        t.LocalPosition = endPosition + Vector3.Transform(person.deathPosition, endRotation);
        var rotation = endRotation * Euler.ToQuaternion(person.deathRotation);
        if (worldRotation) t.Rotation = rotation;
        else t.LocalRotation = rotation;
    }

    /// <summary>Plays a slot of the sound service when there is one.</summary>
    protected static void PlaySound(Func<AudioManager, AudioClipInfo?> slot, float varyPitch)
    {
        var audio = AudioManager.inst;
        if (!audio.Exists()) return;
        AudioManager.PlaySingleSound(slot(audio), varyPitch);
    }

    /// <summary>Takes an effect from a pool that exists, places it and switches it on; none when the pool is gone.</summary>
    protected static SceneObject? SpawnEffect(ObjectPool<SceneObject>? pool, Vector3 position, Quaternion rotation)
    {
        if (pool == null) return null;
        var effect = pool.Get();
        if (!effect.Exists()) return null;
        effect.Transform.SetPositionAndRotation(position, rotation);
        effect.SetActive(true);
        return effect;
    }

    /// <summary>Hands an effect back to its pool, or destroys it when the pool is gone.</summary>
    protected static void Repool(ObjectPool<SceneObject>? pool, SceneObject? effect)
    {
        if (!effect.Exists()) return;
        if (pool != null) pool.Release(effect);
        else Destroy(effect);
    }

    /// <summary>The player rig, or for a demonstration the camera that draws the overlay layer.</summary>
    private Vector3? KnockBackFacing()
    {
        if (demoMode)
        {
            foreach (var cam in Camera.AllCameras)
                if (cam.Exists() && cam.SeesLayer(Constants.layerOverlay) && !cam.SeesLayer(Constants.layerOutside))
                    return cam.Transform.Position;
            return null;
        }
        var player = GameControl.CurrentLevel?.levelPlayer;
        return player.Exists() ? player.Transform.Position : null;
    }

    /// <summary>Inside one of the level's ground boxes (x strictly between x min and x max, z likewise).</summary>
    private static bool InNoMoveZone(Vector3 p)
    {
        var zones = GameControl.CurrentLevel?.noZapMoveZone;
        if (zones == null) return false;
        foreach (var box in zones)
            if (p.X > box.X && p.X < box.Z && p.Z > box.Y && p.Z < box.W) return true;
        return false;
    }
}
