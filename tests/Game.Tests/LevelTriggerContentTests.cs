/*
 * Checks that the listed trigger components are used by the levels with build index 2, 3 and 4 and
 * that the placed ones are connected. In each scene the test collects the triggerables named by
 * the level's records into a set, adds those held by set pieces, and then walks the behaviours and
 * compares them with the Families table. The types found add up over the three levels, so a family
 * may stand in just one of them, while the connection is judged inside each level.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The trigger families stand in the real levels, and each placed trigger is fired by the level's own records.</summary>
public sealed class LevelTriggerContentTests : IDisposable
{
    private readonly GameFlowRig rig = new(GameFlowRig.RepositoryContent());

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Membership is tested on the exact runtime type, so a subclass counts only if it is listed
    /// itself. One member found is enough for its family, and the family name serves to identify it
    /// in a failure.
    /// </summary>
    private static readonly (string Family, Type[] Members)[] Families =
    {
        ("doors", new[] { typeof(TriggerDoor), typeof(TriggerDoorElevator), typeof(TriggerDoorGameshow), typeof(TriggerDoorSphincter), typeof(TruckDoor) }),
        ("transform", new[] { typeof(TriggerRotate), typeof(TriggerRotateAround), typeof(TriggerScale), typeof(TriggerSpinObject), typeof(TriggerSetPosition), typeof(TriggerParent) }),
        ("physics", new[] { typeof(TriggerAddForce), typeof(TriggerExplodeRigidbody), typeof(TriggerCarriageSmash), typeof(TriggerDestruction) }),
        ("lighting", new[] { typeof(TriggerChangeDirectionalLight), typeof(TriggerModifyLighting), typeof(TriggerFlashReveal) }),
        ("effects", new[] { typeof(TriggerParticle), typeof(TriggerSFX), typeof(TriggerCameraShake), typeof(TriggerVibration), typeof(TriggerGuns), typeof(TriggerPeriodicExplosions) }),
        ("ui", new[] { typeof(TriggerWhiteScreen), typeof(TriggerDestinationText), typeof(TriggerHideUI), typeof(TriggerText) }),
        ("relays", new[] { typeof(TriggerActivateGameObject), typeof(TriggerAnimalAnim), typeof(TriggerDinoAnim), typeof(TriggerSetAnimNoCharacter), typeof(TriggerCharacter), typeof(TriggerInterruptMovement), typeof(TriggerStopUFOWobble), typeof(TriggerTruckStop) }),
        ("vehicles", new[] { typeof(MovingCar), typeof(RoadZ), typeof(locomotiveController) }),
        ("looping effects", new[] { typeof(SpeakerControl), typeof(SwirlyThing), typeof(Spinner), typeof(ShakeObject), typeof(SmallLightFlash), typeof(GameObjectBlink), typeof(GodRay), typeof(AlarmLight), typeof(TeleportEffect) }),
    };

    [Fact]
    public void Every_trigger_family_stands_in_a_level_and_every_placed_trigger_is_fired_by_that_level()
    {
        var found = new HashSet<Type>();
        // Gathered over all levels and asserted at the end, so one run names every unconnected
        // trigger instead of stopping at the first.
        var unfired = new List<string>();
        foreach (var index in new[] { 2, 3, 4 })
        {
            rig.World.Scenes.LoadScene(index); // a single load: the last level goes with it
            rig.Frames(2);
            var level = rig.World.Scenes.FindObjectOfType<LevelControl>()!;
            // Takes the records fired on start, on skip and at waypoints. Empty slots are
            // tolerated at each step: a missing waypoint or trigger list adds nothing, and records
            // without a target are filtered out.
            var records = level.sections.SelectMany(s => s.triggersOnStart.Concat(s.triggersOnSkip).Concat(s.waypoints.SelectMany(w => w?.triggers ?? Array.Empty<InteractPlayer?>())))
                .Where(r => r?.triggerable != null).Select(r => r!.triggerable!).ToHashSet();
            // set pieces fire records of their own: a character's action, a ladder as it falls
            var held = rig.World.Scenes.FindObjectsOfType<SAInteract>(includeInactive: true).SelectMany(a => a.interactWith)
                .Concat(rig.World.Scenes.FindObjectsOfType<LadderFall>(includeInactive: true).SelectMany(l => l.interactOnFall));
            records.UnionWith(held.Where(r => r?.triggerable != null).Select(r => r!.triggerable!));
            // Inactive objects are included, so a trigger that is switched off when the level
            // loads is checked as well.
            foreach (var c in rig.World.Scenes.FindObjectsOfType<Behaviour>(includeInactive: true))
            {
                if (!Families.Any(f => f.Members.Contains(c.GetType()))) continue;
                // Noted before the connection is checked, so an unconnected trigger still proves
                // that its family is present.
                found.Add(c.GetType());
                // a vehicle that sets off by itself and the plain effects run without records
                if (c is Triggerable t && c is not MovingCar { waitForTrigger: false } && !records.Contains(t)) unfired.Add($"{c.Name} ({c.GetType().Name}) in build index {index}");
            }
        }
        // Leaves the names of families without a single member found, which a failure then prints.
        Assert.Empty(Families.Where(f => !f.Members.Any(found.Contains)).Select(f => f.Family));
        Assert.Empty(unfired);
        Assert.Empty(rig.Errors);
    }
}
