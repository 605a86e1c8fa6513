using System.Collections;
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

public partial class LevelControl
{
    /// <summary>A zap ray hit <paramref name="hitObject"/>: hand it to the gun when it belongs to a target of this section.</summary>
    public void GunHit(SceneObject? hitObject, Vector3 hitPoint) => StartRoutine(GunHitCR(hitObject, hitPoint));

    /// <summary>Resolves within the frame it starts; a routine only so it runs on the level controller like the rest.</summary>
    public IEnumerator GunHitCR(SceneObject? hitObject, Vector3 hitPoint)
    {
        ResolveHit(hitObject);
        yield break;
    }

    /// <summary>A zap ray that hit nothing (action levels only).</summary>
    public void GunMiss(Vector3 missPoint)
    {
        ServiceHub.Haptics.Pulse(HapticPulse.Medium);
        if (levelGun.Exists()) levelGun.StartShooting(missPoint);
    }

    /// <summary>
    /// Swaps scanner and gun with the controls stopped for the whole swap, so no tap zaps or swaps meanwhile.
    /// Section completion may finish the level during the swap; then the mode stays Finished.
    /// </summary>
    public IEnumerator SwapTool()
    {
        var before = GameControl.CurrentMode;
        GameControl.SetMode(GameControl.GameMode.StopControls);
        if (changeTool.Exists())
        {
            var swap = StartRoutine(changeTool.SwapTools(before != GameControl.GameMode.Scanning));
            if (swap != null) yield return swap;
        }
        if (GameControl.CurrentMode != GameControl.GameMode.Finished)
            GameControl.SetMode(before == GameControl.GameMode.Scanning ? GameControl.GameMode.Shooting : GameControl.GameMode.Scanning);
    }

    private void ResolveHit(SceneObject? hitObject)
    {
        if (!hitObject.Exists()) return;
        var section = GameControl.CurrentSection;
        if (section == null) return;

        Character? person = null;
        foreach (var (colliders, character) in section.characterList)
        {
            if (colliders == null || !colliders.Contains(hitObject)) continue;
            if (!character.Exists()) continue; // a destroyed entry does not end the search
            person = character;
            break;
        }

        ShootableObject? target = null;
        if (person == null)
        {
            foreach (var (colliders, shootable) in section.shootableObjectList)
            {
                if (colliders == null || !colliders.Contains(hitObject) || !shootable.Exists()) continue;
                target = shootable;
                break;
            }
        }

        if (person != null)
        {
            if (!person.IsZappable) return;
        }
        else if (target == null || target.isDestroyed || target.isInvulnerable || target.isBeingShot) return;

        ServiceHub.Haptics.Pulse(HapticPulse.Heavy);
        if (!levelGun.Exists()) return;
        if (person != null) levelGun.StartShooting(person);
        else levelGun.StartShooting(target!);
    }
}
