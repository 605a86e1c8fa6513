/*
 * Loads valid fixtures and checks the objects that come out: field values, nested records, object
 * keys, references, assets and template instances. Tests that just inspect data load their scene
 * dormant, so no component has woken, while those about waking activate a scene or load into an
 * active one. Objects are found by name or by a slash-separated path such as Canvas/Button, and
 * Assert.Same is used wherever a reference must reach the very object and not an equal copy.
 * Expected values mirror the JSON fixtures, so both have to change together.
 */
using System.Numerics;
using Quorblin.Engine.Tests.ContentTypes;

namespace Quorblin.Engine.Tests;

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// Belongs to a single test case, so templates cached and scenes activated by one test are not
    /// there for the next.
    /// </summary>
    private readonly ContentWorld content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Loads values.json anew on each call, so two calls give probes from separate scenes; a test
    /// that compares a probe with its own object must take both from one call.
    /// </summary>
    private ContentProbe ValuesProbe() => ContentWorld.Find(content.LoadDormant("scenes/values.json"), "Probe").GetComponent<ContentProbe>()!;

    /// <summary>
    /// Expected values are worked out by hand. An 8-bit colour channel is divided by 255, so tint's
    /// 128 gives about 0.502 and not 0.5. Masks have one bit per layer: cullingMask has layers 0, 6
    /// and 3, which is 1 + 64 + 8 = 73, and hitMask has 7 and 6, which is 128 + 64 = 192.
    /// </summary>
    public static TheoryData<string, object?> PlainValues() => new()
    {
        { nameof(ContentProbe.speed), 2.5f },
        { nameof(ContentProbe.count), 7 },
        { nameof(ContentProbe.label), "hello" },
        { nameof(ContentProbe.flag), true },
        { nameof(ContentProbe.shape), ContentShape.Sphere },
        { nameof(ContentProbe.flags), ContentFlags.Red | ContentFlags.Blue },
        { nameof(ContentProbe.offset), new Vector2(1, 2) },
        { nameof(ContentProbe.direction), new Vector3(0, 0, 1) },
        { nameof(ContentProbe.plane), new Vector4(1, 2, 3, 4) },
        { nameof(ContentProbe.tint), new Color(1, 128 / 255f, 0, 1) },
        { nameof(ContentProbe.glow), new Color(0, 1, 0, 128 / 255f) },
        { nameof(ContentProbe.shade), new Color(0.5f, 0.25f, 1, 1) },
        { nameof(ContentProbe.cullingMask), (1 << 0) | (1 << 6) | (1 << 3) },
        { nameof(ContentProbe.hitMask), new LayerMask((1 << 7) | (1 << 6)) },
        { nameof(ContentProbe.count2Mask), 5 },
        { nameof(ContentProbe.area), new Rect(1, 2, 30, 40) },
        { nameof(ContentProbe.point), new ContentPoint { x = 7, y = 8 } },
        { nameof(ContentProbe.maybe), 12 },
    };

    /// <summary>
    /// Reads the field by reflection, so one test serves fields of different types. GetField with
    /// just a name finds public fields, so a row naming a property or a private field would get
    /// null and throw. The values are compared as objects, which is why the rows use literals of
    /// the field's own type, such as 2.5f.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlainValues))]
    public void Each_kind_of_value_is_read_into_its_field(string field, object? expected)
    {
        var probe = ValuesProbe();
        Assert.Equal(expected, typeof(ContentProbe).GetField(field)!.GetValue(probe));
    }

    [Fact]
    public void Quaternions_are_euler_degrees_and_curves_take_short_or_full_keys()
    {
        var probe = ValuesProbe();
        // Checks the rotation by its effect, since a quaternion and its negation are the same
        // rotation but compare unequal. A turn of 90 degrees about Y takes +Z to +X: x = sin 90 =
        // 1 and z = cos 90 = 0, within four decimals.
        var turned = Vector3.Transform(Vector3.UnitZ, probe.turn);
        Assert.Equal(1f, turned.X, 4);
        Assert.Equal(0f, turned.Z, 4);

        var keys = probe.curve!.keys;
        Assert.Equal(2, keys.Length);
        // The short key form leaves the tangents at 0, while the next key gives four numbers in
        // the order time, value, inTangent, outTangent.
        Assert.Equal((0f, 0f, 0f, 0f), (keys[0].time, keys[0].value, keys[0].inTangent, keys[0].outTangent));
        Assert.Equal((1f, 2f, 0.5f, 0.25f), (keys[1].time, keys[1].value, keys[1].inTangent, keys[1].outTangent));
        // Time 1 is exactly where the second key lies, so the curve must return that key's value,
        // 2, whatever its tangents are.
        Assert.Equal(2f, probe.curve.Evaluate(1f), 4);
    }

    [Fact]
    public void Arrays_lists_and_nested_records_are_built_with_references_inside()
    {
        var probe = ValuesProbe();
        Assert.Equal(new[] { 1, 2, 3 }, probe.numbers);
        Assert.Equal(new List<string> { "a", "b" }, probe.words);

        var record = probe.record!;
        Assert.Equal("rec", record.title);
        Assert.Equal(new ContentPoint { x = 4, y = 5 }, record.point);
        Assert.Equal(new List<int> { 9, 10 }, record.values);
        // The reference sits in a record inside a component, so resolving has to reach into nested
        // values, and it must yield the object that holds the probe.
        Assert.Same(probe.SceneObject, record.owner);

        var records = probe.records!;
        Assert.Equal(new[] { "first", "second" }, records.Select(r => r.title));
        Assert.Equal(new ContentPoint { x = 1, y = 2 }, records[1].point);
        // Assert.Empty fails on null, so the first record must have a real, empty list.
        Assert.Empty(records[0].values);
    }

    [Fact]
    public void Field_rules_reach_serialize_fields_properties_and_full_type_names()
    {
        var probeObject = ContentWorld.Find(content.LoadDormant("scenes/values.json"), "Probe");
        var probe = probeObject.GetComponent<ContentProbe>()!;
        // Hidden is a getter over a private field marked [SerializeField], so it shows that
        // content reached the private field.
        Assert.Equal(11f, probe.Hidden);
        Assert.False(probe.Enabled);
        // Two test types are called Widget, and the simple name is refused as ambiguous, so the
        // fixture has to give this one by its full name.
        Assert.Equal(3, probeObject.GetComponent<ContentTypes.Alpha.Widget>()!.size);

        var setter = probeObject.GetComponent<ContentSetterProbe>()!;
        // The caption begins with the object's name, so the component must already belong to its
        // SceneObject when the caption is put together.
        Assert.Equal("Probe:hi", setter.Caption);
        Assert.Equal(2f, setter.Limit);
        Assert.Equal(4f, setter.speed);
    }

    [Fact]
    public void Object_keys_set_layer_tag_transform_and_rect_transform()
    {
        var probe = ContentWorld.Find(content.LoadDormant("scenes/values.json"), "Probe");
        Assert.Equal(6, probe.Layer);
        Assert.Equal("Player", probe.Tag);
        Assert.Equal(new Vector3(1, 2, 3), probe.Transform.LocalPosition);
        Assert.Equal(90f, probe.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 3, 4), probe.Transform.LocalScale);
        // Contrasts with the canvas below: an object has a RectTransform only if its content calls
        // for one.
        Assert.Null(probe.RectTransform);

        var start = content.LoadDormant("scenes/start.json");
        var canvas = ContentWorld.Find(start, "Canvas").RectTransform!;
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0, 1), new Vector2(10, 20), new Vector2(3, 4)),
            (canvas.AnchorMin, canvas.AnchorMax, canvas.Pivot, canvas.SizeDelta, canvas.AnchoredPosition));
        var button = ContentWorld.Find(start, "Canvas/Button");
        // Comparing the parent with the canvas's RectTransform shows that it is the object's
        // transform itself and not a second component beside it.
        Assert.Same(canvas, button.Transform.Parent);
        Assert.Equal(new Vector2(100, 40), button.RectTransform!.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.5f), button.RectTransform.AnchorMin);
    }

    [Fact]
    public void Scene_objects_stay_dormant_until_the_scene_activates()
    {
        // Loads the same file twice, first dormant and then active, so the two awake counts, 0 and
        // 1, differ only because of activation.
        var dormant = content.LoadDormant("scenes/start.json");
        Assert.Equal(new[] { "Main Camera", "Light", "Canvas" }, dormant.RootObjects.Select(r => r.Name));
        Assert.All(dormant.RootObjects, r => Assert.Same(dormant, r.Scene));
        Assert.Equal(0, ContentWorld.Find(dormant, "Main Camera").GetComponent<ContentProbe>()!.awakes);
        Assert.Same(ContentWorld.Find(dormant, "Canvas"), ContentWorld.Find(dormant, "Canvas/Button").Transform.Root.SceneObject);
        // Button is a child, not a root, so the scene has to be known throughout the hierarchy and
        // not just on the root objects.
        Assert.Same(dormant, ContentWorld.Find(dormant, "Canvas/Button").Scene);

        var active = content.LoadActive("scenes/start.json");
        var camera = ContentWorld.Find(active, "Main Camera");
        Assert.Equal(1, camera.GetComponent<ContentProbe>()!.awakes);
        Assert.False(ContentWorld.Find(active, "Light").ActiveSelf);
        // A dormant "Main Camera" exists as well, so the static search must pass it over and
        // return the one in the active scene.
        Assert.Same(camera, SceneObject.Find("Main Camera"));
    }

    /// <summary>
    /// Follower refers to objects that come later in the file, so references can be filled in only
    /// after the ids have been gathered.
    /// </summary>
    [Fact]
    public void References_resolve_forward_to_objects_transforms_and_components()
    {
        var scene = content.LoadDormant("scenes/refs.json");
        var follower = ContentWorld.Find(scene, "Follower").GetComponent<ContentProbe>()!;
        var leader = ContentWorld.Find(scene, "Leader");
        var tags = leader.GetComponents<ContentTag>();

        Assert.Same(leader, follower.target);
        Assert.Same(ContentWorld.Find(scene, "Leader/Hand").Transform, follower.targetTransform);
        Assert.Same(leader.GetComponent<ContentProbe>(), follower.other);
        // Leader has two ContentTag components; this field must get the second, whereas the two
        // fields below get the first.
        Assert.Same(tags[1], follower.tagComp);
        Assert.Same(tags[0], follower.picked);
        Assert.Same(tags[0], follower.noted);
        // An object may refer to itself, so resolving must not depend on the target being
        // finished.
        Assert.Same(leader, leader.GetComponent<ContentProbe>()!.target);
    }

    [Fact]
    public void Asset_references_load_templates_sounds_pictures_and_data()
    {
        var follower = ContentWorld.Find(content.LoadDormant("scenes/refs.json"), "Follower").GetComponent<ContentProbe>()!;
        // Asking the folder after the scene has loaded shows that both use one cache: prefab must
        // be the template root itself, not an instance of it.
        var person = content.Folder.Load<SceneObject>("person");

        Assert.NotNull(person);
        Assert.Same(person, follower.prefab);
        Assert.Same(person.GetComponent<ContentProbe>(), follower.prefabProbe);
        Assert.Equal((8, 8000), (follower.clip!.SampleCount, follower.clip.SampleRate));
        Assert.Equal((3, 2), (follower.picture!.Width, follower.picture.Height));
        Assert.Equal("abc123", follower.settings!.appKey);
    }

    [Fact]
    public void Template_instances_take_root_keys_overrides_and_their_own_ids()
    {
        var scene = content.LoadDormant("scenes/templates.json");
        var p1 = ContentWorld.Find(scene, "Person 1");
        var p2 = ContentWorld.Find(scene, "Person 2");

        Assert.Equal(new Vector3(1, 0, 0), p1.Transform.LocalPosition);
        // Position and layer come from the keys beside "template", which replace the template
        // root's own values for this instance alone.
        Assert.Equal((new Vector3(2, 0, 0), 7), (p2.Transform.LocalPosition, p2.Layer));

        // Each instance resolves the template's ids to its own copy, through a nested template too.
        var head1 = ContentWorld.Find(scene, "Person 1/Body/Head");
        var head2 = ContentWorld.Find(scene, "Person 2/Body/Head");
        Assert.Same(head1, p1.GetComponent<ContentProbe>()!.target);
        Assert.Same(head2, p2.GetComponent<ContentProbe>()!.target);
        Assert.Same(head1, head1.GetComponent<ContentProbe>()!.target);

        // Fields beside the template merge into the template's component of that type.
        var brain2 = p2.GetComponent<ContentProbe>()!;
        // The merge goes field by field: speed becomes 5, while label keeps the template's
        // "person". Person 1 still has speed 1, so the override did not leak into the shared
        // template.
        Assert.Equal((5f, "person"), (brain2.speed, brain2.label));
        Assert.Equal((1f, "person"), (p1.GetComponent<ContentProbe>()!.speed, p1.GetComponent<ContentProbe>()!.label));

        // The override picks one of two ContentTag components by index, so "second" turns into
        // "red" in Person 2 while the first tag and the order stay as they were.
        Assert.Equal(new[] { "plain", "red" }, head2.GetComponents<ContentTag>().Select(t => t.note));
        Assert.Equal(new[] { "plain", "second" }, head1.GetComponents<ContentTag>().Select(t => t.note));

        var eye2 = ContentWorld.Find(scene, "Person 2/Body/Head/Eye");
        Assert.False(eye2.ActiveSelf);
        Assert.Equal("added", eye2.GetComponent<ContentTag>()!.note);
        // Person 1 is checked for the absence of what Person 2 overrode, as a change written to
        // the cached template would show up here.
        Assert.True(ContentWorld.Find(scene, "Person 1/Body/Head/Eye").ActiveSelf);
        Assert.Null(ContentWorld.Find(scene, "Person 1/Body/Head/Eye").GetComponent<ContentTag>());
        // A child added by the instance comes after the template's own children.
        Assert.Equal(new[] { "Head", "Hat" }, ContentWorld.Find(scene, "Person 2/Body").Transform.Children.Select(c => c.SceneObject.Name));

        // The scene reaches into instances through ids it gave them.
        var watcher = ContentWorld.Find(scene, "Watcher").GetComponent<ContentProbe>()!;
        Assert.Same(p1.GetComponent<ContentProbe>(), watcher.other);
        Assert.Same(eye2.GetComponent<ContentTag>(), watcher.tagComp);
    }

    [Fact]
    public void Template_roots_are_dormant_cached_and_instantiate_with_remapped_references()
    {
        var root = content.Loader.LoadTemplate("person");
        // The short name and the file path must lead to one cache entry, or the same template
        // would exist twice and references to it would not match.
        Assert.Same(root, content.Loader.LoadTemplate("templates/person.json"));
        Assert.Null(root.Scene);
        Assert.Equal(0, root.GetComponent<ContentProbe>()!.awakes);

        // Instantiate puts the copy into the active scene and wakes it there, so a scene has to be
        // active before the call.
        content.LoadActive("scenes/start.json");
        var copy = EngineObject.Instantiate(root);
        var probe = copy.GetComponent<ContentProbe>()!;
        Assert.Equal(1, probe.awakes);
        // The copy's target must be its own head; a plain field copy would still point into the
        // template.
        Assert.Same(copy.Transform.Find("Body/Head")!.SceneObject, probe.target);
        Assert.Same(content.World.Scenes.ActiveScene, copy.Scene);
        Assert.Equal(0, root.GetComponent<ContentProbe>()!.awakes);
    }

    /// <summary>
    /// Asset references may form a loop, unlike nested templates, where a cycle is an error. For
    /// that a root has to be reachable before its own asset fields are filled, or mutual-a and
    /// mutual-b would load each other without end.
    /// </summary>
    [Fact]
    public void Templates_may_refer_to_each_other_as_assets()
    {
        var a = content.Loader.LoadTemplate("mutual-a");
        var b = content.Loader.LoadTemplate("mutual-b");
        Assert.Same(b, a.GetComponent<ContentProbe>()!.prefab);
        Assert.Same(a, b.GetComponent<ContentProbe>()!.prefab);
    }

    [Fact]
    public void Loading_into_an_active_scene_wakes_the_new_objects()
    {
        var scene = content.LoadActive("scenes/start.json");
        var roots = content.Loader.LoadScene("scenes/refs.json", scene);
        // start.json has three roots, Main Camera, Light and Canvas, and refs.json adds Follower
        // and Leader, which makes five.
        Assert.Equal(5, scene.RootObjects.Count);
        // LoadScene returns only the roots it has just added, so the inactive Light is not among
        // those expected to have woken.
        Assert.All(roots, r => Assert.Equal(1, r.GetComponent<ContentProbe>()!.awakes));
    }
}
