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
        if (!targetPerson.Exists() || !targetPerson.IsZappable) return;

        targetPerson.DropCarriedObject();
        targetPerson.TriggerReactions();
        var inside = targetPerson.myInside;
        if (inside != null) inside.BodyShadows(true);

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
            targetPerson.SetCurrentStatus(Character.Status.BeingShot);
            if (!targetPerson.alwaysInvulnerable) ApplyHitRule(targetPerson);
            pointGunAtGO = targetPerson.SceneObject;
            pointGunAtOffset = targetPerson.shootOffset;
        }

        if (pointGunAtGO.Exists()) pointGunAtLast = AimPoint(pointGunAtGO, pointGunAtOffset);
        targetPerson.StartStopTalking(false, false);

        StartRoutine(ShootCharacter(targetPerson, startStatus));
        if (!demoMode && !trackingTarget) StartRoutine(TrackTarget());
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

    // ---- shared sequences ----------------------------------------------------------------------------------------

    /// <summary>
    /// The standard person zap: sound, effect, then four 0.25 s steps in which the body flickers between its inside
    /// (Show) and its disguise (Hide) and jitters about its shoot point; then the death pose and the outcome.
    /// </summary>
    /// <param name="fireEffect">Sends the skin's effect to the given aim object and offset.</param>
    /// <param name="jitterParasite">Whether a held parasite jitters even on a person marked for a still death.</param>
    protected IEnumerator StandardZap(Character person, Character.Anim zapAnim, Action fireSound,
        Action<SceneObject, Vector3> fireEffect, bool jitterParasite)
    {
        if (!person.Exists()) yield break;
        fireSound();

        var parasite = LiveParasite(person);
        if (parasite != null) fireEffect(parasite.SceneObject, parasite.shootOffset);
        else fireEffect(person.SceneObject, person.shootOffset);

        var showInside = true;
        var step = Wait.Seconds(ZapStepTime);
        Quaternion endRotation;
        Vector3 endPosition;
        Vector3 rotPosition;
        Transform jittered;
        Vector3 jitterOffset;
        if (parasite != null)
        {
            endRotation = parasite.Transform.Rotation;
            endPosition = parasite.Transform.Position + Vector3.Transform(parasite.zapLocalPosition, person.Transform.Rotation);
            var personParent = person.Transform.Parent;
            if (personParent != null) endPosition = personParent.InverseTransformPoint(endPosition);
            rotPosition = endPosition + Vector3.Transform(parasite.shootOffset, endRotation);
            parasite.Transform.SetParent(personParent, true);
            parasite.Transform.LocalPosition = rotPosition;
            parasite.Transform.Rotation = endRotation;
            parasite.ShowParasite(true);
            jittered = parasite.Transform;
            jitterOffset = parasite.shootOffset;
        }
        else
        {
            endRotation = person.Transform.Rotation;
            endPosition = person.Transform.LocalPosition;
            rotPosition = endPosition + Vector3.Transform(person.characterZappedLocalPosition, endRotation);
            person.SetAnim(zapAnim, false);
            person.SetExpression(FaceControl.FacialExpressions.Zapped);
            jittered = person.Transform;
            jitterOffset = person.shootOffset;
        }

        var inside = person.myInside;
        if (inside != null && inside.altZapAnim.Exists()) inside.altZapAnim.Animate();
        if (person.myOutside.Exists() && person.myOutside.altZapAnim.Exists()) person.myOutside.altZapAnim.Animate();

        var flickers = Flickers(person);
        var jitters = parasite != null ? jitterParasite || !person.stillDeath : !person.stillDeath;
        for (var i = 0; i < ZapSteps; i++)
        {
            if (flickers)
            {
                person.SetMeshLayer(true, showInside ? Constants.layerShow : Constants.layerHide);
                person.SetMeshLayer(false, showInside ? Constants.layerHide : Constants.layerShow);
            }
            if (jitters && jittered.Exists()) Jitter(jittered, rotPosition, endRotation, jitterOffset);
            yield return step;
            if (!person.Exists()) yield break;
            showInside = !showInside;
        }

        if (flickers) RevealInside(person);
        if (parasite == null) TakeDeathPose(person, endPosition, endRotation);
        StartRoutine(Finish(person));
    }

    /// <summary>
    /// The standard outcome: a parasite dies with a poof; otherwise a hit point goes, and the last one kills (the
    /// Alien King is only knocked down and stays down), while anyone left standing is knocked back.
    /// </summary>
    protected IEnumerator StandardFinish(Character person, Character.Anim deathAnim)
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
                yield return person.SetStatusDeadCR();
                if (!person.Exists()) yield break;
                StartRoutine(person.HideCharacterWithPoof(true));
                yield break;
            }
            person.SetAnim(deathAnim, false);
            yield return Wait.Seconds(2.5f);
            if (!person.Exists()) yield break;
            yield return person.SetStatusDeadCR();
            if (!person.Exists()) yield break;
            yield return Wait.Seconds(0.5f);
            if (!person.Exists()) yield break;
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

    /// <summary>
    /// Keeps the gun turned to its target, with the tool changer locked, until <paramref name="done"/> holds; a shot
    /// that comes meanwhile only changes the aim, and this routine follows it.
    /// </summary>
    protected IEnumerator StandardTrack(Func<bool> done)
    {
        SetToolChangeLock(true);
        try
        {
            while (!done())
            {
                if (pointGunAtGO.Exists()) pointGunAtLast = AimPoint(pointGunAtGO, pointGunAtOffset);
                Transform.LookAt(pointGunAtLast);
                yield return null;
            }
        }
        finally
        {
            // Also when the gun's object goes off mid-shot: the changer must not stay locked.
            SetToolChangeLock(false);
        }
    }

    private void SetToolChangeLock(bool locked)
    {
        trackingTarget = locked;
        if (GameControl.playerInput.Exists()) GameControl.playerInput.toolChangeDisabled = locked;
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

    protected static Vector3 AimPoint(SceneObject target, Vector3 offset)
        => target.Transform.Position + Vector3.Transform(offset, target.Transform.Rotation);

    /// <summary>Exposed aliens, infected heads and one-body people do not swap bodies while zapped.</summary>
    private static bool Flickers(Character person)
        => !person.isExposedAlien && person.setInsideType <= SkinManager.InsideType.Human && !OneBody(person);

    private static bool OneBody(Character person)
    {
        var inside = person.myInside;
        return inside != null && ReferenceEquals(inside, person.myOutside);
    }

    /// <summary>What was inside stays in view and the disguise goes.</summary>
    private static void RevealInside(Character person)
    {
        person.SetMeshLayer(true, Constants.layerShow);
        person.SetMeshLayer(false, Constants.layerHide);
    }

    private static void Jitter(Transform t, Vector3 localPosition, Quaternion rotation, Vector3 shootOffset)
    {
        t.LocalPosition = localPosition;
        t.Rotation = rotation;
        var axis = RandomGen.InsideUnitSphere;
        var angle = RandomGen.Range(-360f, 360f);
        // A zero axis has no direction to turn about.
        if (axis.LengthSquared() < 1e-12f) return;
        t.RotateAround(t.Position + Vector3.Transform(shootOffset, t.Rotation), axis, angle);
    }

    private static void TakeDeathPose(Character person, Vector3 endPosition, Quaternion endRotation)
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
        t.LocalRotation = endRotation * Euler.ToQuaternion(person.deathRotation);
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
