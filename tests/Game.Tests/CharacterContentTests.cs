/*
 * Runs the real content templates through the same start-up as the other character tests, so a
 * broken asset fails here and not in the game. Some tests read a loaded template directly and
 * check how it was authored: meshes, layers, materials, poses and colliders. Others go through
 * Spawn, which instantiates a copy, sets its type and starts the rig, and then check the living
 * character. The constructor must fill the skin manager first, because spawned people take their
 * inside bodies from it.
 */
using Quorblin.Engine;
using A = Quorblin.Game.Character.Anim;
using IT = Quorblin.Game.SkinManager.InsideType;

namespace Quorblin.Game.Tests;

/// <summary>The crowd's templates in the checkout's content folder: they load, and the people they make work.</summary>
public sealed class CharacterContentTests : IDisposable
{
    private readonly CharacterRig rig = new(content: CharacterRig.RepositoryContent());

    /// <summary>
    /// The rig field is initialised before this body runs, so the content folder is already in
    /// place when Load is called. The human and infected insides go in as skeleton skins, while the
    /// alien is served from the first skin library.
    /// </summary>
    public CharacterContentTests()
    {
        // The real inside bodies, served as the skin manager of the main scene serves them.
        rig.Skins.skeletonSkins = new[] { Load<CharacterBody>("people/inside/human"), Load<CharacterBody>("people/inside/infected") };
        rig.Skins.skinLibrarys[0].skins = new[] { new Skin { skinPrefab = Load<SceneObject>("people/inside/alien") } };
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Turns a missing or wrongly typed asset into an exception that names its path, instead of a
    /// null that would fail later and elsewhere.
    /// </summary>
    private static T Load<T>(string path) where T : class
        => Resources.Load<T>(path) ?? throw new InvalidOperationException(path + " did not load");

    public static TheoryData<string> Looks => new() { "peasant", "milkmaid", "guard", "merchant", "monk", "villager", "noble" };

    /// <summary>
    /// Works on a copy so that the loaded template is not changed for later reads. Type and
    /// exposure are set before StartUp, which picks the inside body and the layers from them.
    /// </summary>
    private Character Spawn(string template, IT type, bool exposed = false)
    {
        var copy = EngineObject.Instantiate(Load<SceneObject>(template));
        var c = copy.GetComponent<Character>()!;
        c.setInsideType = type;
        c.isExposedAlien = exposed;
        rig.StartUp();
        return c;
    }

    private static IEnumerable<int> Layers(CharacterBody? b) => b!.meshGOs.Select(g => g!.Layer);

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_person_is_a_full_disguise_with_a_face_and_a_target(string look)
    {
        var root = Load<SceneObject>("people/" + look);
        var c = root.GetComponent<Character>()!;
        var body = c.myOutside!;
        Assert.True(body.meshGOs.Length >= 8);
        Assert.All(body.meshGOs, g => Assert.Equal(Constants.layerOutside, g!.Layer));
        Assert.NotNull(body.anim);
        var face = body.face!;
        Assert.Equal(3, face.SceneObject.GetComponents<MeshRenderer>().Length);
        // Reflection goes through the public Material fields of FaceControl, so an expression
        // material added later is checked too. A look that leaves one unset fails.
        Assert.All(typeof(FaceControl).GetFields().Where(f => f.FieldType == typeof(Material)), f => Assert.NotNull(f.GetValue(face)));
        var zap = Assert.Single(body.zappables);
        // Read from the template without starting it, so the trigger flag and layer must already
        // be right in the asset.
        Assert.True(zap!.coll!.IsTrigger);
        Assert.Equal(Constants.layerZappable, zap.SceneObject.Layer);
    }

    [Theory]
    [InlineData("people/peasant")]
    [InlineData("people/inside/alien")]
    [InlineData("people/inside/human")]
    [InlineData("people/inside/infected")]
    [InlineData("people/alien-king")]
    public void Every_animation_number_has_a_pose(string template)
    {
        var rigs = Load<SceneObject>(template).GetComponentsInChildren<PrimitiveRig>(true);
        // Without this check a template with no rig would pass, because the loop below would have
        // nothing to test.
        Assert.NotEmpty(rigs);
        // The sorted pose numbers must match the enum's values one for one, so a missing,
        // duplicate or surplus pose fails. Adding an Anim value therefore means adding a pose to
        // each template listed above.
        foreach (var r in rigs)
            Assert.Equal(Enum.GetValues<A>().Select(a => (int)a), r.poses.Select(p => p.value).OrderBy(v => v));
    }

    [Theory]
    [InlineData("people/inside/alien", false, true)]
    [InlineData("people/inside/human", false, false)]
    [InlineData("people/inside/infected", true, false)]
    public void Inside_bodies_show_only_to_the_scanner_and_start_as_no_target(string template, bool parasite, bool weapon)
    {
        var body = Load<CharacterBody>(template);
        Assert.All(Layers(body), l => Assert.Equal(Constants.layerInside, l));
        // The collider is authored as off; start-up switches it on only where the inside is the
        // target, as for an exposed alien.
        Assert.False(body.zappables[0]!.coll!.Enabled);
        Assert.Equal(parasite, body.parasite != null);
        Assert.Equal(weapon, body.alienWeaponry != null);
        // The weapon has a layer of its own and stays hidden even from the scanner, which does
        // show the rest of the alien.
        if (weapon) Assert.Equal(Constants.layerHide, body.alienWeaponry!.Layer);
        if (parasite)
        {
            Assert.All(body.parasite!.meshGOs, g => Assert.Equal(Constants.layerInside, g!.Layer));
            // The effect must start inactive, since activating it is how Poof makes it play.
            Assert.False(body.parasite.parasitePoof!.ActiveSelf);
        }
    }

    [Fact]
    public void The_alien_inside_is_green_and_the_human_inside_is_bone()
    {
        static IEnumerable<string> Materials(CharacterBody b)
            => b.meshGOs.Select(g => g!.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.Contains("alien-green", Materials(Load<CharacterBody>("people/inside/alien")));
        Assert.Contains("bone", Materials(Load<CharacterBody>("people/inside/human")));
        // The negative check matters: it fails if the human path were to load the alien body, or
        // if the two shared their materials.
        Assert.DoesNotContain("alien-green", Materials(Load<CharacterBody>("people/inside/human")));
    }

    [Theory]
    [InlineData(IT.Human, "Human Inside")]
    [InlineData(IT.Infected_Head, "Infected Inside")]
    [InlineData(IT.Alien, "Alien Inside")]
    public void A_spawned_person_wears_its_disguise_over_the_right_inside(IT type, string inside)
    {
        var c = Spawn("people/peasant", type);
        Assert.Equal(inside + "(Clone)", c.myInside!.SceneObject.Name);
        Assert.All(Layers(c.myInside), l => Assert.Equal(Constants.layerInside, l));
        Assert.All(Layers(c.myOutside), l => Assert.Equal(Constants.layerOutside, l));
        // For a disguised person, hits land on the outside body whatever is underneath, so this
        // holds for an alien as well as a human.
        Assert.True(c.myOutside!.zappables[0]!.coll!.Enabled);
        Assert.False(c.myInside.zappables[0]!.coll!.Enabled);
        Assert.Equal("eye-open", c.myOutside.face!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.Empty(rig.Notable);
    }

    [Theory]
    [InlineData(A.Idle, PoseKind.Idle)]
    [InlineData(A.Movement, PoseKind.Walk)]
    [InlineData(A.Duck, PoseKind.Cower)]
    [InlineData(A.OnFire, PoseKind.Run)]
    [InlineData(A.Electric_Death, PoseKind.Dead)]
    [InlineData(A.DanceHandsUp, PoseKind.Cheer)]
    [InlineData(A.StandTalk, PoseKind.Talk)]
    public void The_bodies_pose_from_the_animation_number(A anim, PoseKind pose)
    {
        var c = Spawn("people/milkmaid", IT.Alien);
        c.SetAnim(anim, false);
        // The pose is worked out from the animator's number during a frame, so one frame has to
        // pass between SetAnim and the check.
        rig.Frames(1);
        Assert.Equal(pose, c.myOutside!.GetComponent<PrimitiveRig>()!.CurrentPose);
        // The inside must strike the same pose as the disguise, or the scanner would show a figure
        // that does not match the person.
        Assert.Equal(pose, c.myInside!.GetComponent<PrimitiveRig>()!.CurrentPose);
    }

    [Fact]
    public void An_exposed_alien_shows_its_inside_to_the_level_camera()
    {
        var c = Spawn("people/guard", IT.Alien, exposed: true);
        Assert.All(Layers(c.myInside), l => Assert.Equal(Constants.layerOutside, l));
        Assert.True(c.myInside!.zappables[0]!.coll!.Enabled);
    }

    [Fact]
    public void The_Alien_King_is_one_body_seen_by_everyone()
    {
        var c = Spawn("people/alien-king", IT.AlienKing);
        Assert.Equal(IT.AlienKing, c.insideType);
        // This template uses one body in both roles, hence the show layer here and not the
        // inside/outside pair of the disguised king.
        Assert.Same(c.myOutside, c.myInside);
        Assert.Same(c, c.alienKingScript!.myCharacter);
        Assert.All(Layers(c.myInside), l => Assert.Equal(Constants.layerShow, l));
        Assert.Empty(rig.Notable);
    }

    [Fact]
    public void The_disguised_Alien_King_hides_inside_a_noble()
    {
        var c = Spawn("people/alien-king-disguised", IT.AlienKing);
        Assert.NotSame(c.myOutside, c.myInside);
        // The inside is the body on the king's own component, so it comes with the template and
        // not from the skin manager.
        Assert.Same(c.alienKingScript!.GetComponent<CharacterBody>(), c.myInside);
        Assert.All(Layers(c.myInside), l => Assert.Equal(Constants.layerInside, l));
        Assert.All(Layers(c.myOutside), l => Assert.Equal(Constants.layerOutside, l));
    }
}
