/*
 * Instantiates each gun skin template from the repository content and checks the copy after one
 * frame: the exact gun class, an empty list of notable messages, wired references and render
 * layers. A row of Templates pairs a resource path with the gun class expected there, and the
 * theory runs once per row. Reflection over that class's public fields decides which beam and
 * effect checks apply, so a gun without such fields has nothing to check there.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The gun skin templates of the checkout's content: they wake cleanly with their parts, beams and effects.</summary>
public class GunSkinTemplateTests
{
    public static TheoryData<string, Type> Templates => new()
    {
        { "tools/dragon-gun", typeof(GunDragon) },
        { "tools/egyptian-gun", typeof(GunEgypt) },
        { "tools/boomerang-gun", typeof(GunBoomer) },
        { "tools/grenade-gun", typeof(GunModern) },
        { "tools/pirate-gun", typeof(GunPirate) },
        { "tools/rift-gun", typeof(GunRift) },
        { "tools/unicorn-gun", typeof(GunUnicorn) },
        { "tools/wild-west-gun", typeof(GunWildWest) },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_gun_template_wakes_without_complaint_with_its_beam_in_itself_and_its_effects_saved_switched_off(string path, Type type)
    {
        using var rig = new CharacterRig(content: CharacterRig.RepositoryContent());
        var copy = EngineObject.Instantiate(Resources.Load<SceneObject>(path)!);
        rig.Frames(1);
        var gun = copy.GetComponent<Gun>()!;
        Assert.IsType(type, gun);
        Assert.Empty(rig.Notable);

        // A beam gun's beam is its own part; every effect template it pools starts switched off.
        var beam = type.GetField("lazerScript")?.GetValue(gun) as LazerScript;
        // The condition asks the class, not the value: a null beam in a class that declares the
        // field fails, while a class without the field is skipped.
        if (type.GetField("lazerScript") != null) Assert.True(beam.Exists() && beam.Transform.IsChildOf(copy.Transform), "no beam of its own");
        // && binds tighter than ||, so krakenGO and boomerPoof are picked by name whatever their
        // type, and a value that is no SceneObject becomes null and fails the existence check
        // below.
        var effects = type.GetFields()
            .Where(f => f.FieldType == typeof(SceneObject) && f.Name.EndsWith("Prefab", StringComparison.Ordinal) || f.Name is "krakenGO" or "boomerPoof")
            .Select(f => f.GetValue(gun) as SceneObject)
            .Concat(type.GetFields().Where(f => typeof(Component).IsAssignableFrom(f.FieldType) && f.Name.EndsWith("Prefab", StringComparison.Ordinal))
                .Select(f => (f.GetValue(gun) as Component)?.SceneObject))
            .ToList();
        Assert.All(effects, e =>
        {
            Assert.True(e.Exists(), "an effect template is missing");
            Assert.False(e!.ActiveSelf, e.Name + " is saved switched on");
        });
        // Its parts are drawn by the level camera, not the scanner's inside view.
        foreach (var r in copy.GetComponentsInChildren<Renderer>(true))
            Assert.False(RenderRegistry.LayerInMask(ScannerInsideView.ViewMask, r.SceneObject.Layer), r.SceneObject.Name + " is on layer " + r.SceneObject.Layer);
    }
}
