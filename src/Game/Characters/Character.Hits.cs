using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Hit points, the short invulnerability after a hit, death and removal, the removal of a parasite, and the answers to
/// a lost level: the action-level gloat, and the revive that puts the section back (or, in action levels, stuns the
/// gloating aliens and zaps the attacking ones).
/// </summary>
public partial class Character
{
    /// <summary>A poof plays this long before the one it hides is gone.</summary>
    private const float PoofTime = 0.6f;

    private const float ReviveZapStep = 0.25f;
    private const float DeathAnimationTime = 2.5f;
    private const float DeadBeforePoof = 0.5f;

    private bool IsAlienKing => alienKingScript.Exists();

    /// <summary>Takes one hit point; true when that was the last (the character is then no longer revivable).</summary>
    public bool RemoveHP()
    {
        if (alwaysInvulnerable) return false;
        hitpoints--;
        if (hitpoints >= 1) return false;
        doNotRevive = true;
        return true;
    }

    /// <summary>Not zappable for <paramref name="seconds"/> more; a second call while it lasts adds to it.</summary>
    public void TriggerInvulnerability(float seconds)
    {
        if (isInvulnerable)
        {
            invulnerableTime += seconds;
            return;
        }
        invulnerableTime = seconds;
        StartRoutine(TimeInvulnerability());
    }

    private IEnumerator TimeInvulnerability()
    {
        isInvulnerable = true;
        while (invulnerableTime > 0f)
        {
            yield return null;
            invulnerableTime -= Time.DeltaTime;
        }
        isInvulnerable = false;
    }

    /// <summary>
    /// Marks the character dead without the status setter's side effects, plays the death list, and lets the level
    /// recount when an alien died.
    /// </summary>
    public IEnumerator SetStatusDeadCR()
    {
        if (currentStatus == Status.Dead) yield break;
        isThreat = false;
        currentStatus = Status.Dead;
        LevelControl.OnActionFail -= OnActionFail;

        if (scriptedDeath is { Length: > 0 })
        {
            var death = StartRoutine(RunScriptedActions(scriptedDeath, Status.Dead));
            if (death != null) yield return death;
        }
        if (IsAlienInside) GameControl.CurrentLevel?.CheckAliensLeft(false);
    }

    /// <summary>Marks the parasite hit, lets it poof, and removes it after the poof; the level recounts before and after.</summary>
    public IEnumerator DestroyParasiteWithPoof()
    {
        if (IsAlienKing)
        {
            Log.Warning("You cannot destroy the Alien King", this);
            yield break;
        }
        var body = myInside;
        var parasite = body?.parasite;
        if (body == null || !parasite.Exists()) yield break;

        parasite.zapped = true;
        GameControl.CurrentLevel?.CheckAliensLeft(true);
        parasite.Poof();

        var waited = 0f;
        while (waited < PoofTime)
        {
            yield return null;
            waited += Time.DeltaTime;
        }

        if (parasite.Exists()) Destroy(parasite.SceneObject);
        // Cleared at once: the destroy only lands at the end of the frame, and the recount must not see it.
        body.parasite = null;
        GameControl.CurrentLevel?.CheckAliensLeft(false);
    }

    partial void ActionFailed(int section)
    {
        if (section != characterSection) return;

        var body = myInside;
        var animator = body != null && body.anim.Exists() ? body.anim
            : myOutside.Exists() && myOutside.anim.Exists() ? myOutside.anim : null;
        if (animator != null) actionRevivePreviousAnim = (Anim)animator.GetInteger(Constants.animAnimIntID);

        switch (currentStatus)
        {
            case Status.Default:
            case Status.Action_Stunned:
                SetCurrentStatus(Status.Action_Gloating);
                SetExpression(FaceControl.FacialExpressions.Smug);
                SetAnim(RandomGen.Value > 0.4f ? Anim.Stand_Laugh : Anim.Stand_Laugh_Still, false);
                break;
            case Status.Cowering:
            case Status.Escaping:
            case Status.BeingShot:
                SetCurrentStatus(Status.Action_Gloating);
                break;
        }
    }

    partial void Revived(int section)
    {
        if (currentStatus == Status.Default || section != characterSection) return;
        if (!this.Exists() || !SceneObject.Exists())
        {
            Log.Error("OnRevive - gameobject or transform is somehow null", this);
            return;
        }

        if (currentStatus is Status.BeingShot or Status.Dead || doNotRevive)
        {
            if (insideType == SkinManager.InsideType.Human) ResetHidden();
            return;
        }

        var level = GameControl.CurrentLevel;
        if (level == null) Log.Error("OnRevive: CurrentLevel is somehow null", this);
        if (level != null && level.isActionLevel)
        {
            if (insideType != SkinManager.InsideType.Human) StartRoutine(ActionRevive());
            return;
        }
        RestoreSnapshot();
    }

    /// <summary>A human that cannot come back stays in the scene out of sight and out of reach.</summary>
    private void ResetHidden()
    {
        SetCurrentStatus(Status.Default);
        SetAnim(resetAnim, false);
        SetExpression(resetExpression);
        if (deathPoof.Exists()) deathPoof.SetActive(false);

        var body = myInside;
        if (body != null)
        {
            if (body.parasite.Exists()) body.parasite.SceneObject.Layer = Constants.layerHide;
            SetMeshLayer(true, Constants.layerHide);
            body.EnableZappableColliders(false);
        }
        if (myOutside.Exists())
        {
            SetMeshLayer(false, Constants.layerHide);
            myOutside.EnableZappableColliders(false);
        }
    }

    /// <summary>Back to the pose, placement and looks from before the trouble.</summary>
    private void RestoreSnapshot()
    {
        SceneObject.SetActive(true);
        Transform.SetParent(resetParent.Exists() ? resetParent : null, false);
        Transform.LocalPosition = resetPosition;
        Transform.LocalRotation = resetRotation;
        SetCurrentStatus(Status.Default);
        SetAnim(resetAnim, false);
        SetExpression(resetExpression);

        if (heldObjectRB.Exists())
        {
            heldObjectRB.IsKinematic = true;
            heldObjectRB.UseGravity = false;
            heldObjectRB.Transform.SetParent(heldObjectParent.Exists() ? heldObjectParent : null, false);
            heldObjectRB.Transform.LocalPosition = heldObjectLocalPosition;
            heldObjectRB.Transform.LocalRotation = heldObjectLocalRotation;
        }

        var body = myInside;
        if (body != null)
        {
            if (body.alienWeaponry.Exists()) body.alienWeaponry.Layer = Constants.layerHide;
            if (body.parasite.Exists()) body.parasite.ShowParasite(false);
        }
        var oneBody = body != null && ReferenceEquals(body, myOutside);
        if (isExposedAlien || oneBody)
        {
            // Seen in the one body it has: putting it behind the scanner would leave it invisible to the player
            // and, for an exposed alien, with no collider to zap. Back to the looks it started with.
            SetDefaultMeshLayers();
            body?.EnableZappableColliders(isExposedAlien);
            if (myOutside.Exists()) myOutside.EnableZappableColliders(!isExposedAlien);
            return;
        }
        if (body != null) SetMeshLayer(true, Constants.layerInside);
        if (myOutside.Exists())
        {
            myOutside.EnableZappableColliders(true);
            SetMeshLayer(false, Constants.layerOutside);
        }
    }

    /// <summary>
    /// The revive of an action level: an attacking alien, or a gloating one with no hit points left, is zapped on the
    /// spot; a gloating one with hit points is stunned and knocked back toward its previous waypoint.
    /// </summary>
    public IEnumerator ActionRevive()
    {
        var zap = currentStatus == Status.Attacking || (currentStatus == Status.Action_Gloating && hitpoints <= 0);
        if (zap) return ReviveZap();
        if (currentStatus == Status.Action_Gloating) return ReviveStun();
        return Enumerable.Empty<object>().GetEnumerator();
    }

    private IEnumerator ReviveZap()
    {
        TriggerReactions();
        SetCurrentStatus(Status.BeingShot);
        SetAnim(Anim.Electric_Death, false);
        SetExpression(FaceControl.FacialExpressions.Shocked);
        var stun = reviveZap.Exists() && reviveZap.stunParticles.Exists() ? reviveZap.stunParticles : null;
        var sparks = reviveZap.Exists() && reviveZap.zapParticles.Exists() ? reviveZap.zapParticles : null;
        stun?.Play();
        sparks?.Play();

        var rotation = Transform.Rotation;
        var localPosition = Transform.LocalPosition;
        var heldPosition = localPosition + Vector3.Transform(characterZappedLocalPosition, rotation);
        var weapon = myInside?.alienWeaponry;
        if (weapon.Exists()) weapon.Layer = Constants.layerHide;

        for (var i = 0; i < 2; i++)
        {
            Transform.LocalPosition = heldPosition;
            Transform.Rotation = rotation;
            var aim = Transform.Position + Vector3.Transform(shootOffset, Transform.Rotation);
            var axis = RandomGen.InsideUnitSphere;
            // A draw at the very centre has no direction; any axis will do for a random twitch.
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
            Transform.RotateAround(aim, axis, RandomGen.Range(-360f, 360f));
            yield return Wait.Seconds(ReviveZapStep);
        }

        Transform.LocalPosition = localPosition + Vector3.Transform(deathPosition, rotation);
        Transform.LocalRotation = rotation * Euler.ToQuaternion(deathRotation);
        if (stun.Exists()) stun.Stop();
        if (sparks.Exists()) sparks.Stop();
        hitpoints = 0;

        if (quickDeath)
        {
            SetCurrentStatus(Status.Dead);
            if (!IsAlienKing) yield return HideCharacterWithPoof(true);
            yield break;
        }

        SetAnim(IsAlienKing ? Anim.Knock_Back : Anim.Electric_Death, false);
        yield return Wait.Seconds(DeathAnimationTime);
        SetCurrentStatus(Status.Dead);
        SetExpression(FaceControl.FacialExpressions.Frowning);
        yield return Wait.Seconds(DeadBeforePoof);
        if (!IsAlienKing) yield return HideCharacterWithPoof(true);
    }

    private IEnumerator ReviveStun()
    {
        SetCurrentStatus(Status.Action_Stunned);
        SetExpression(FaceControl.FacialExpressions.Shocked);
        SetAnim(Anim.Floating_Falling, false);
        var stun = reviveZap.Exists() && reviveZap.stunParticles.Exists() ? reviveZap.stunParticles : null;
        stun?.Play();

        var moved = 0f;
        while (moved < actionReviveKnockbackDistance && SectionIsThreat())
        {
            var step = actionReviveKnockbackSpeed * Time.DeltaTime;
            moved += step;
            if (actionRevivePreviousWaypoint.Exists())
                Transform.Position = Vectors.MoveTowards(Transform.Position, actionRevivePreviousWaypoint.Transform.Position, step);
            yield return null;
            if (currentStatus != Status.Action_Stunned) yield break;
        }

        var stunned = 0f;
        var stunTime = RandomGen.Range(actionReviveKnockbackStun.X, actionReviveKnockbackStun.Y);
        while (stunned < stunTime && SectionIsThreat())
        {
            stunned += Time.DeltaTime;
            yield return null;
            if (currentStatus != Status.Action_Stunned) yield break;
        }

        if (stun.Exists()) stun.Stop();
        SetCurrentStatus(Status.Default);
        SetAnim(actionRevivePreviousAnim, false);
        SetExpression(FaceControl.FacialExpressions.Frowning);
    }

    private static bool SectionIsThreat() => GameControl.CurrentSection?.isThreat() == true;
}
