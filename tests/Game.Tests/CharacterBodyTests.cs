/*
 * Checks how a Character gets its inside and outside bodies at start-up and how layers, zap
 * colliders and shadows are shared out between them. Tests prepare the level, skin manager or
 * person first, call StartUp, and then inspect the result; values set after StartUp would come too
 * late for these checks. The layer tells which cameras see a mesh, and the enabled collider tells
 * which body can be hit. The later tests exercise smaller parts on their own, such as Zappable,
 * the parasite, the zap jitter and the animation offset, often without a Character at all.
 */
using System.Numerics;
using Quorblin.Engine;
using IT = Quorblin.Game.SkinManager.InsideType;

namespace Quorblin.Game.Tests;

public sealed class CharacterBodyTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public void Dispose() => rig.Dispose();

    private static int[] Layers(CharacterBody? body) => body!.meshGOs.Select(g => g!.Layer).ToArray();

    private static Collider Collider(CharacterBody? body) => body!.zappables[0]!.coll!;

    /// <summary>
    /// Maps an inside type to the rig's template body. Types other than Human and Infected_Head
    /// fall through to the alien, which is right for the rows used here.
    /// </summary>
    private CharacterBody TemplateOf(IT type) => type switch
    {
        IT.Human => rig.HumanInside,
        IT.Infected_Head => rig.InfectedInside,
        _ => rig.AlienInside,
    };

    [Theory]
    [InlineData(IT.Human)]
    [InlineData(IT.Infected_Head)]
    [InlineData(IT.Alien)]
    public void A_disguised_person_gets_its_inside_from_the_skins_seen_only_by_the_scanner(IT type)
    {
        var c = rig.Person("p", type);
        rig.StartUp();

        var inside = c.myInside;
        Assert.NotNull(inside);
        var template = TemplateOf(type);
        // The person must wear a copy: two people of the same type would otherwise share one body.
        // The "(Clone)" suffix and the unchanged local position and scale show it was instantiated
        // from the template under the character.
        Assert.NotSame(template, inside);
        Assert.Equal(template.SceneObject.Name + "(Clone)", inside.SceneObject.Name);
        Assert.Same(c.Transform, inside.Transform.Parent);
        Assert.Equal(template.Transform.LocalPosition, inside.Transform.LocalPosition);
        Assert.Equal(template.Transform.LocalScale, inside.Transform.LocalScale);
        // Only the infected inside carries a parasite, so this also catches a mix-up of templates.
        Assert.Equal(type == IT.Infected_Head, inside.parasite.Exists());

        Assert.All(Layers(inside), l => Assert.Equal(Constants.layerInside, l));
        Assert.All(Layers(c.myOutside), l => Assert.Equal(Constants.layerOutside, l));
        Assert.Same(c, inside.characterScript);
        Assert.Same(c, c.myOutside!.characterScript);
    }

    [Fact]
    public void The_disguise_is_the_target_and_casts_the_shadow_unless_the_alien_is_exposed()
    {
        // Both people are aliens and differ only in isExposedAlien, so the swapped target and
        // shadow below come from that flag alone.
        var disguised = rig.Person("disguised", IT.Alien);
        var exposed = rig.Person("exposed", IT.Alien, p => p.isExposedAlien = true);
        rig.StartUp();

        AssertTarget(disguised.myOutside, true);
        AssertTarget(disguised.myInside, false);
        AssertTarget(exposed.myOutside, false);
        AssertTarget(exposed.myInside, true);
        // An exposed alien's inside moves to the layer normally used by disguises, so it is seen
        // without the scanner.
        Assert.All(Layers(exposed.myInside), l => Assert.Equal(Constants.layerOutside, l));
    }

    /// <summary>
    /// Asserts that a body is, or is not, the one that can be hit. Trigger and layer are checked
    /// only for the target, because a disabled collider takes no hits whatever its layer. Shadows
    /// follow the same flag, so just one of the two bodies casts one.
    /// </summary>
    private static void AssertTarget(CharacterBody? body, bool target)
    {
        var coll = Collider(body);
        Assert.Equal(target, coll.Enabled);
        if (target)
        {
            Assert.True(coll.IsTrigger);
            Assert.Equal(Constants.layerZappable, coll.SceneObject.Layer);
        }
        Assert.All(body!.meshRends, r => Assert.Equal(target, r!.CastShadows));
    }

    [Fact]
    public void A_one_body_character_is_seen_by_every_camera()
    {
        // The rig has already set myOutside when the callback runs, so it can serve as the inside
        // too. One body in both roles goes on the show layer instead of the inside or outside one.
        var c = rig.Person("p", IT.Human, p => p.overrideInside = p.myOutside);
        rig.StartUp();
        Assert.Same(c.myOutside, c.myInside);
        Assert.All(Layers(c.myInside), l => Assert.Equal(Constants.layerShow, l));
    }

    [Fact]
    public void An_inside_body_placed_in_the_scene_is_used_instead_of_the_skins()
    {
        CharacterBody? placed = null;
        var c = rig.Person("p", IT.Alien, p => placed = p.overrideInside = CharacterRig.Body("placed", p.Transform));
        rig.StartUp();
        Assert.Same(placed, c.myInside);
        // Checks that no template was instantiated as well, which would leave a second inside body
        // under the person.
        Assert.DoesNotContain(c.GetComponentsInChildren<CharacterBody>(), b => b.SceneObject.Name.EndsWith("(Clone)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_Alien_King_uses_the_body_on_his_own_component_and_joins_his_section()
    {
        AlienKing? king = null;
        // The person is asked for as Human on purpose: having an alienKingScript overrides the
        // requested type, and insideType ends up as AlienKing.
        var c = rig.Person("king", IT.Human, p =>
        {
            // The king's inside body sits on the object of his own component.
            var body = CharacterRig.Body("King", p.Transform);
            king = body.SceneObject.AddComponent<AlienKing>();
            p.alienKingScript = king;
        }, section: 1);
        rig.StartUp();

        Assert.Equal(IT.AlienKing, c.insideType);
        Assert.Same(c, king!.myCharacter);
        // Start-up links both ways: the king's component learns its character, and section 1, the
        // one passed to Person, learns its king.
        Assert.Same(king, rig.Level.sections[1].alienKingScript);
        Assert.Same(king.GetComponent<CharacterBody>(), c.myInside);
        Assert.All(Layers(c.myInside), l => Assert.Equal(Constants.layerInside, l));
    }

    [Fact]
    public void Without_a_skin_manager_the_person_runs_without_an_inside_and_says_so()
    {
        // Removed before the person is made, so start-up finds no source for an alien inside. It
        // must go on with a null inside and a warning that names the person.
        GameControl.skinManager = null;
        var c = rig.Person("lonely", IT.Alien);
        rig.StartUp();
        Assert.Null(c.myInside);
        Assert.Contains(rig.Warnings, w => w.Contains("lonely") && w.Contains("skin manager"));
        Assert.All(Layers(c.myOutside), l => Assert.Equal(Constants.layerOutside, l));
    }

    [Fact]
    public void Portal_visibility_leaves_the_layers_to_the_level()
    {
        // Must be set before the person registers. With it on, the layers shift by one step: the
        // disguise takes the inside layer and the inside the hidden one.
        rig.Level.applyPortalLayerVisibility = true;
        var c = rig.Person("p", IT.Human);
        rig.StartUp();
        // The registry put the disguise on the scanner layer and hid the inside; start-up did not undo it.
        Assert.All(Layers(c.myOutside), l => Assert.Equal(Constants.layerInside, l));
        Assert.All(Layers(c.myInside), l => Assert.Equal(Constants.layerHide, l));
    }

    [Theory]
    [InlineData(0, 1, true)]   // its section has passed: gone before it plays anything
    [InlineData(1, 1, false)]
    [InlineData(-1, 2, false)] // no section: never removed, never registered
    public void A_person_of_a_passed_section_is_removed_at_start(int section, int currentSection, bool removed)
    {
        rig.Level.currentSectionNo = currentSection;
        // A hold action placed first in the normal script acts as a probe: its journal gets one
        // entry if the person starts playing and stays empty if the person is removed first.
        var journal = CharacterRig.Action<TestHoldAction>();
        var c = rig.Person("p", IT.Human, p => p.scriptedNormal = new ScriptedAction?[] { journal }, section);
        rig.StartUp();

        Assert.Equal(removed, !c.Exists());
        Assert.Equal(removed ? 0 : 1, journal.journal.Count);
        // Summing over the sections catches a double or misplaced entry too. Section 1 with
        // current section 1 gives 1; a removed person and one with section -1 both give 0.
        Assert.Equal(section >= 0 && !removed ? 1 : 0, rig.Level.sections.Sum(s => s.characterList.Count(e => e.character == c)));
    }

    [Fact]
    public void Registration_hands_the_level_every_zap_collider()
    {
        var c = rig.Person("p", IT.Alien, section: 2);
        rig.StartUp();
        var entry = Assert.Single(rig.Level.sections[2].characterList);
        Assert.Same(c, entry.character);
        // The inside's collider is listed first, then the outside's. Both are handed over although
        // the inside of a disguised alien starts switched off.
        Assert.Equal(new[] { c.myInside!.zappables[0]!.SceneObject, c.myOutside!.zappables[0]!.SceneObject }, entry.colliders);
    }

    [Fact]
    public void The_bodies_take_the_start_animation_face_and_offset()
    {
        var c = rig.Person("p", IT.Human, p =>
        {
            p.startAnim = Character.Anim.Sit_Nod;
            p.startExpression = FaceControl.FacialExpressions.Worried;
            p.animOffset = 0.3f;
            p.forceRunAnimation = true;
        });
        rig.StartUp();

        foreach (var body in new[] { c.myInside, c.myOutside })
        {
            Assert.Equal((int)Character.Anim.Sit_Nod, CharacterRig.AnimInt(body));
            Assert.Equal(0.3f, body!.anim!.GetFloat(Constants.animOffsetFloatID));
            Assert.True(body.anim.GetBool(Constants.animForceRunBoolID));
            Assert.Equal("MatEyeWorried", CharacterRig.FaceShows(body.face!)[0]);
        }
    }

    [Fact]
    public void Zap_colliders_switch_on_only_for_a_body_that_belongs_to_someone()
    {
        // A body without a character ignores the request to switch on. Once SetCharacter is
        // assigned, the same call works, and false switches it off again.
        var stray = CharacterRig.Body("stray");
        stray.EnableZappableColliders(true);
        Assert.False(Collider(stray).Enabled);

        stray.SetCharacter = CharacterRig.Dormant<Character>("owner");
        stray.EnableZappableColliders(true);
        Assert.True(Collider(stray).Enabled);
        stray.EnableZappableColliders(false);
        Assert.False(Collider(stray).Enabled);
    }

    [Fact]
    public void A_zappable_never_looked_up_is_left_alone_when_switched_off()
    {
        var so = new SceneObject("zap");
        var coll = so.AddComponent<SphereCollider>();
        var z = so.AddComponent<Zappable>();

        // InitZappable has not run yet, so the component holds no collider to switch off and the
        // one beside it stays enabled.
        z.DisableZappable();
        Assert.True(coll.Enabled);

        // The lookup stores the collider, makes it a trigger and moves the object to the zappable
        // layer. After that, DisableZappable takes effect.
        z.InitZappable();
        Assert.Same(coll, z.coll);
        Assert.True(coll.IsTrigger);
        Assert.Equal(Constants.layerZappable, so.Layer);
        z.DisableZappable();
        Assert.False(coll.Enabled);
    }

    [Fact]
    public void The_parasite_shows_to_everyone_or_only_to_the_scanner()
    {
        var body = CharacterRig.Body("infected", withParasite: true);
        var p = body.parasite!;
        // True puts the parasite on the layer seen by everyone, false on the scanner's; the mesh
        // is moved between layers, not switched off.
        p.ShowParasite(true);
        Assert.Equal(Constants.layerShow, p.meshGOs[0]!.Layer);
        p.ShowParasite(false);
        Assert.Equal(Constants.layerInside, p.meshGOs[0]!.Layer);
    }

    [Fact]
    public void The_parasite_poof_goes_free_and_plays()
    {
        var body = CharacterRig.Body("infected", withParasite: true);
        var poof = CharacterRig.Child("poof", body.parasite!.Transform);
        poof.SetActive(false);
        body.parasite.parasitePoof = poof;
        // Poof detaches the effect as well as activating it, so it no longer depends on the
        // parasite it sat under.
        body.parasite.Poof();
        Assert.Null(poof.Transform.Parent);
        Assert.True(poof.ActiveSelf);
    }

    [Fact]
    public void The_zap_jitter_runs_once_and_puts_the_scale_back()
    {
        var so = new SceneObject("jitter");
        so.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var j = so.AddComponent<ZapAltAnimation>();
        // The count before the calls is the baseline: two Animate calls may add only one routine,
        // since two would fight over the same scale.
        var routinesBefore = rig.World.Routines.Count;

        j.Animate();
        j.Animate();
        Assert.Equal(routinesBefore + 1, rig.World.Routines.Count);
        rig.Seconds(0.5f);
        Assert.NotEqual(new Vector3(2f, 2f, 2f), so.Transform.LocalScale);
        var s = so.Transform.LocalScale;
        // The jitter stays within a tenth of the starting scale, so 2 may range from 1.8 to 2.2.
        // The extra 1e-4 allows for float rounding.
        Assert.All(new[] { s.X, s.Y, s.Z }, v => Assert.InRange(v, 1.8f - 1e-4f, 2.2f + 1e-4f));

        j.StopAnimate();
        // The scale is checked only after another 0.3 seconds, which leaves a running routine time
        // to end and restore it.
        rig.Seconds(0.3f);
        Assert.Equal(new Vector3(2f, 2f, 2f), so.Transform.LocalScale);
        Assert.False(j.animating);
    }

    [Fact]
    public void The_talking_animation_event_reaches_the_character()
    {
        var c = rig.Person("p", IT.Human);
        rig.StartUp();
        // The event passes a number as its switch: 1 starts the mouth and 0 stops it.
        c.myOutside!.StartTalking(1);
        Assert.True(c.myOutside.face!.talking);
        c.myOutside.StartTalking(0);
        Assert.False(c.myOutside.face.talking);
    }

    [Fact]
    public void Props_without_a_character_start_out_of_step()
    {
        // ToArray is essential: Select is lazy, so without it no prop would exist when the frame
        // runs, and reading the values would create new ones.
        var offsets = Enumerable.Range(0, 4).Select(i =>
        {
            var so = new SceneObject("goat " + i);
            var a = so.AddComponent<SetAnimOffset>();
            a.anim = so.AddComponent<Animator>();
            return a.anim;
        }).ToArray();
        rig.Frames(1);
        var values = offsets.Select(a => a.GetFloat(Constants.animOffsetFloatID)).ToArray();
        Assert.All(values, v => Assert.InRange(v, -1f, 1f));
        // Two differing offsets among the four props are enough; requiring four distinct values
        // would ask more than the test means to prove.
        Assert.True(values.Distinct().Count() > 1);
    }

    [Fact]
    public void A_leftover_scan_marker_says_where_it_is()
    {
        var so = new SceneObject("old scanner");
        so.AddComponent<ScanMaterial>();
        // No frame is run before this check, so the message is logged while the component is being
        // added. It gives the object's name and instance id so that it can be found.
        Assert.Contains(rig.Logs, l => l.Level == LogLevel.Info && l.Message == $"Remove ScanMaterial script from old scanner : {so.InstanceId}");
    }
}
