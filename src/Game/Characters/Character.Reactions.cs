using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// What a character does when someone it watches is zapped: onlookers of an innocent cower and run, aliens caught
/// watching an innocent drop their disguise and close in on the player, and onlookers of an alien cower, the humans
/// among them escaping once every enemy they watch has been dealt with.
/// </summary>
public partial class Character
{
    /// <summary>A weapon appears this long into an attack.</summary>
    private const float WeaponDrawDelay = 0.41f;

    /// <summary>No one runs sooner than this after the cowering ended.</summary>
    private const float EscapeDelay = 1.5f;

    /// <summary>The attacker stops a little off the line to the player, so it does not stand square in the view.</summary>
    private const float AttackYawOffset = -8.5f;

    /// <summary>Human, or an infected person whose parasite is gone or already hit.</summary>
    public static bool WasInnocent(Character zapped)
    {
        switch (zapped.insideType)
        {
            case SkinManager.InsideType.Human:
                return true;
            case SkinManager.InsideType.Infected_Head:
                var parasite = zapped.myInside?.parasite;
                return !parasite.Exists() || parasite.zapped;
            default:
                return false;
        }
    }

    /// <summary>An alien, the Alien King, or someone still carrying a live parasite.</summary>
    public bool IsHostile
    {
        get
        {
            if (insideType is SkinManager.InsideType.AlienKing or SkinManager.InsideType.Alien) return true;
            var parasite = myInside?.parasite;
            return parasite.Exists() && !parasite.zapped;
        }
    }

    private bool IsAlienInside => insideType is SkinManager.InsideType.Alien or SkinManager.InsideType.AlienKing;

    /// <summary>An innocent was zapped in view during the present cowering: the escape is a failed one.</summary>
    private bool sawInnocentZapped;

    partial void ReactToZap(Character zappedCharacter)
    {
        if (!zappedCharacter.Exists()) return;
        if (currentStatus is not (Status.Default or Status.Cowering)) return;
        DropCarriedObject();

        if (WasInnocent(zappedCharacter))
        {
            if (IsHostile)
            {
                StartRoutine(AlienVictory());
                return;
            }
            if (currentStatus != Status.Cowering) StartRoutine(AlienKilledNearby(false));
            // A cowering already under way (from an alien's zap) must run the failed escape too.
            sawInnocentZapped = true;
            SetCurrentStatus(Status.Escaping);
            return;
        }

        if (currentStatus != Status.Cowering) StartRoutine(AlienKilledNearby(true));
        if (IsAlienInside) return;
        enemiesTillEscape--;
        if (enemiesTillEscape > 0 && !escapeAfterFirstAlien) return;
        doNotRevive = true;
        SetCurrentStatus(Status.Escaping);
    }

    /// <summary>
    /// Cowers, then (for anyone but an alien) waits until the cowering is over and any parasite is gone, and runs no
    /// sooner than 1.5 s after the cowering ended. <paramref name="victory"/> is whether the zapped one was an alien.
    /// </summary>
    public IEnumerator AlienKilledNearby(bool victory)
    {
        sawInnocentZapped = false;
        SetCurrentStatus(Status.Cowering);
        StartStopTalking(false, false);
        SetExpression(FaceControl.FacialExpressions.Shocked);

        if (scriptedCower is { Length: > 0 })
        {
            var cower = StartRoutine(RunScriptedActions(scriptedCower, Status.Cowering));
            if (cower != null) yield return cower;
        }
        else SetAnim(Anim.Duck, false);

        if (IsAlienInside || currentStatus is not (Status.Cowering or Status.Escaping)) yield break;

        var timer = 0f;
        while (currentStatus == Status.Cowering || myInside?.parasite.Exists() == true)
        {
            timer += Time.DeltaTime;
            yield return null;
        }
        if (currentStatus != Status.Escaping) yield break;
        while (timer < EscapeDelay)
        {
            timer += Time.DeltaTime;
            yield return null;
        }

        SetCurrentStatus(Status.Escaping);
        var failed = !victory || sawInnocentZapped;
        if (failed && scriptedFailEscape is { Length: > 0 })
            StartRoutine(RunScriptedActions(scriptedFailEscape, Status.Escaping));
        else if (scriptedEscape is { Length: > 0 })
            StartRoutine(RunScriptedActions(scriptedEscape, Status.Escaping));
    }

    /// <summary>
    /// The triumphant alien drops its disguise, draws its weapon and closes in on the player; it stays Attacking
    /// where it stops.
    /// </summary>
    public IEnumerator AlienVictory()
    {
        SetAnimSpeed(runSpeed);

        var player = GameControl.CurrentLevel?.levelPlayer;
        var targetRotation = Transform.Rotation;
        if (player.Exists())
        {
            var toPlayer = player.Transform.Position - Transform.Position;
            targetRotation = Rotations.LookRotation(toPlayer, Transform.Up) * Rotations.AngleAxis(AttackYawOffset, Vector3.UnitY);
        }
        var targetPosition = zapInWorldSpace
            ? zapPlayerPosition
            : Transform.LocalPosition + Vector3.Transform(zapPlayerPosition, Transform.Rotation);

        SetCurrentStatus(Status.Attacking);
        SetExpression(FaceControl.FacialExpressions.Smug);
        SetAnim(Anim.DrawGun, false);

        if (!isExposedAlien)
        {
            SetMeshLayer(true, Constants.layerShow);
            // A one-body alien has nothing else to drop: hiding its "outside" would hide it altogether.
            if (!ReferenceEquals(myInside, myOutside)) SetMeshLayer(false, Constants.layerHide);
            var parasite = myInside?.parasite;
            if (parasite.Exists()) parasite.ShowParasite(true);
        }

        var weaponTimer = 0f;
        while (!SameRotation(Transform.Rotation, targetRotation)
               || Vector3.DistanceSquared(Transform.LocalPosition, targetPosition) >= 9.99999944e-11f)
        {
            yield return null;
            var weapon = myInside?.alienWeaponry;
            if (weapon.Exists() && weapon.Layer == Constants.layerHide)
            {
                weaponTimer += Time.DeltaTime;
                if (weaponTimer > WeaponDrawDelay) weapon.Layer = Constants.layerShow;
            }
            Transform.LocalPosition = Vectors.MoveTowards(Transform.LocalPosition, targetPosition, runSpeed * Time.DeltaTime);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, targetRotation, rotationSpeed * Time.DeltaTime);
        }

        var weaponry = myInside?.alienWeaponry;
        if (!weaponry.Exists() || weaponry.Layer == Constants.layerShow) yield break;
        while (weaponTimer < WeaponDrawDelay)
        {
            yield return null;
            weaponTimer += Time.DeltaTime;
        }
        if (weaponry.Exists()) weaponry.Layer = Constants.layerShow;
    }

    /// <remarks>
    /// q and -q are the same rotation; a rotation read back through a parent may come out with either sign, so the
    /// sign of the dot product is ignored or the walk could never arrive.
    /// </remarks>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.999999f;

    partial void AttackPlayer()
    {
        if (GameControl.CurrentMode != GameControl.GameMode.Finished)
        {
            GameControl.SetMode(GameControl.GameMode.Finished);
            GameControl.LevelOutcome(false);
        }
        StartRoutine(AlienVictory());
    }
}
