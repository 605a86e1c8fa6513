using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The portal finale: the King's portal is blown apart and the blast throws bodies about, the King runs to his saucer
/// and on past it, the saucer is hit and comes down along its crash curve among explosions, and the player is flown
/// back along a chain of waypoints into the rescue room, the last leg slow as the player gets up.
/// </summary>
public class SADestroyPortalAndShootDownUFO : ScriptedAction
{
    /// <summary>Seconds between the portal's blast and the portal going.</summary>
    public const float PortalGoesAfter = 0.25f;
    /// <summary>Seconds between two explosion sounds of the crash.</summary>
    public const float BangEvery = 0.5f;
    /// <summary>Share of the crash after which the saucer's own blast goes off.</summary>
    public const float FinalBlastAt = 0.9f;

    public SceneObject? portalGameObject;
    public SceneObject? portalExplosion;
    public SceneObject? portalZapping;
    public SceneObject? ufoImpactExplosion;
    public SceneObject? ufoCrashExplosion;
    public TriggerActivateGameObject? activateUFOExplosions;
    public SceneObject? ufoWaypoint;
    public SceneObject? runoffWaypoint;
    public float kingMoveSpeed = 10f;
    public SceneObject? ufoCrashWaypoint;
    public TriggerSpinObject? spinObjectTrigger;
    public SceneObject? ufoParent;
    public UFORotate? ufoRotate;
    public float ufoCrashTime;
    public AnimationCurve? ufoCrashCurve;
    public TriggerExplodeRigidbody? portalPillarExplodeRigidbody;
    public TriggerExplodeRigidbody? kingExplodeRigidbody;
    public TriggerExplodeRigidbody? ufoExplodeRigidbody;
    public SceneObject?[] playerFlyBack = Array.Empty<SceneObject?>();
    public float flyBackSpeed = 10f;
    public float getUpSpeed = 0.1f;
    public float endDelay = 1f;
    public SceneObject? rescueRoom;
    public TriggerActivateGameObject? showPortalRoom;

    // ---- state of the run, for inspection -------------------------------------------------------------------------

    [HideInContent] public float timer;
    [HideInContent] public float nextBang;
    [HideInContent] public int iWay;
    [HideInContent] public float speed;
    /// <summary>Set when the finale's body begins and never cleared: it plays once per scene load.</summary>
    [HideInContent] public bool finaleStarted;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => FinaleCR(run.character!);

    private IEnumerator FinaleCR(Character king)
    {
        if (finaleStarted)
        {
            Log.Info($"{Name}: the portal finale has already played in this level", this);
            yield break;
        }
        finaleStarted = true;

        if (spinObjectTrigger.Exists()) spinObjectTrigger.Trigger();
        if (kingExplodeRigidbody.Exists()) kingExplodeRigidbody.Trigger();
        StartRoutine(DestroyPortal());
        PlayCrash();

        if (ufoWaypoint.Exists())
        {
            while (king.Exists() && ufoWaypoint.Exists() && !MotionSteps.SamePlace(king.Transform.Position, ufoWaypoint.Transform.Position))
            {
                king.Transform.Position = MotionSteps.Move(king.Transform.Position, ufoWaypoint.Transform.Position, kingMoveSpeed, Time.DeltaTime);
                yield return null;
            }
        }

        if (king.Exists()) StartRoutine(AlienKingRunOff(king));
        if (ufoImpactExplosion.Exists()) ufoImpactExplosion.SetActive(true);
        if (activateUFOExplosions.Exists()) activateUFOExplosions.Trigger();
        PlayCrash();
        if (ufoRotate.Exists())
        {
            ufoRotate.rotationSpeeds *= 0.5f;
            ufoRotate.minRotation *= 2f;
            ufoRotate.maxRotation *= 2f;
        }

        timer = 0f;
        var startPos = ufoParent.Exists() ? ufoParent.Transform.Position : Vector3.Zero;
        var startRot = ufoParent.Exists() ? ufoParent.Transform.Rotation : Quaternion.Identity;
        var crashPos = ufoCrashWaypoint.Exists() ? ufoCrashWaypoint.Transform.Position : startPos;
        var crashRot = ufoCrashWaypoint.Exists() ? ufoCrashWaypoint.Transform.Rotation : startRot;
        StartRoutine(DestroyWindowAfterDelay());
        nextBang = 0f;
        while (timer < ufoCrashTime)
        {
            timer += Time.DeltaTime;
            var e = ufoCrashCurve != null && ufoCrashCurve.Length > 0 ? ufoCrashCurve.Evaluate(timer / ufoCrashTime) : timer / ufoCrashTime;
            if (ufoParent.Exists())
                ufoParent.Transform.SetPositionAndRotation(startPos + (crashPos - startPos) * Mathx.Clamp01(e), Rotations.Lerp(startRot, crashRot, e));
            if (timer > nextBang)
            {
                nextBang += BangEvery;
                var audio = AudioManager.inst;
                if (audio.Exists()) AudioManager.PlaySingleSound(audio.explosionSFX, 0.05f);
            }
            yield return null;
        }

        if (activateUFOExplosions.Exists()) activateUFOExplosions.ResetTrigger();
        PlayCrash();
        if (ufoParent.Exists()) ufoParent.Transform.SetPositionAndRotation(crashPos, crashRot);
        if (ufoRotate.Exists()) ufoRotate.Enabled = false;

        var player = GameControl.CurrentLevel?.levelPlayer;
        var chain = playerFlyBack ?? Array.Empty<SceneObject?>();
        if (chain.Length > 0 && !player.Exists())
        {
            Log.Warning($"{Name}: no player rig in the level to fly back to the rescue room", this);
            yield break;
        }
        speed = flyBackSpeed;
        for (iWay = 0; iWay < chain.Length; iWay++)
        {
            var way = chain[iWay];
            if (!way.Exists() || !player.Exists()) continue;
            var rig = player.Transform;
            var lookRot = way.Transform.Rotation;
            var legStart = rig.Rotation;
            var totalDistance = Vector3.Distance(rig.Position, way.Transform.Position);
            if (iWay == chain.Length - 1)
            {
                if (rescueRoom.Exists()) rescueRoom.SetActive(true);
                yield return Wait.Seconds(endDelay);
                speed = getUpSpeed;
            }
            while (player.Exists() && way.Exists() && !MotionSteps.SamePlace(rig.Position, way.Transform.Position))
            {
                yield return null;
                if (!player.Exists() || !way.Exists()) break;
                rig.Position = MotionSteps.Move(rig.Position, way.Transform.Position, speed, Time.DeltaTime);
                var remaining = Vector3.Distance(rig.Position, way.Transform.Position);
                var t = totalDistance > 0f ? Mathx.Clamp01((totalDistance - remaining) / totalDistance) : 1f;
                var s = t * t * (3f - 2f * t);
                rig.Rotation = Rotations.Lerp(legStart, lookRot, s);
            }
        }
    }

    /// <summary>Runs the King on to the run-off point; it goes on alone after the finale has moved on.</summary>
    public IEnumerator AlienKingRunOff(Character character)
    {
        while (character.Exists() && runoffWaypoint.Exists() && !MotionSteps.SamePlace(character.Transform.Position, runoffWaypoint.Transform.Position))
        {
            character.Transform.Position = MotionSteps.Move(character.Transform.Position, runoffWaypoint.Transform.Position, kingMoveSpeed, Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>The pillars fly, the portal blows, and a moment later the portal and its room are gone.</summary>
    public IEnumerator DestroyPortal()
    {
        if (portalPillarExplodeRigidbody.Exists()) portalPillarExplodeRigidbody.Trigger();
        if (portalExplosion.Exists()) portalExplosion.SetActive(true);
        yield return Wait.Seconds(PortalGoesAfter);
        if (portalGameObject.Exists()) portalGameObject.SetActive(false);
        if (showPortalRoom.Exists()) showPortalRoom.ResetTrigger();
        if (portalZapping.Exists()) portalZapping.SetActive(false);
    }

    /// <summary>The saucer's own blast, near the end of the crash.</summary>
    public IEnumerator DestroyWindowAfterDelay()
    {
        yield return Wait.Seconds(FinalBlastAt * ufoCrashTime);
        if (ufoExplodeRigidbody.Exists()) ufoExplodeRigidbody.Trigger();
        if (ufoCrashExplosion.Exists()) ufoCrashExplosion.SetActive(true);
    }

    private static void PlayCrash()
    {
        var audio = AudioManager.inst;
        if (audio.Exists()) AudioManager.PlaySingleSound(audio.carCrashSFX);
    }
}
