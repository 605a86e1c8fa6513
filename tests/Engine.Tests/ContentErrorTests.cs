/*
 * Loads broken fixtures through the content loader and checks that each fails with a
 * ContentException that pinpoints the fault. The theory takes a row of Cases, loads that fixture
 * into an empty scene and compares the exception's file, JSON path and message with the row. The
 * two facts look at what a failure leaves behind: a template must not stay cached, and an active
 * scene must keep just the objects it had. Rows and fixture files belong together, since
 * positions, paths and ids in the expected text come from the JSON.
 */
using Quorblin.Engine.Tests.ContentTypes;

namespace Quorblin.Engine.Tests;

public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// cached templates and captured log lines from one row cannot affect the next.
    /// </summary>
    private readonly ContentWorld content = new();

    public void Dispose() => content.Dispose();

    /// <summary>Fixture file under scenes/errors, the file the message names, the JSON path, and words the message holds.</summary>
    public static TheoryData<string, string, string, string> Cases() => new()
    {
        { "malformed", "scenes/errors/malformed.json", "", "malformed JSON at line 5, position 5" },
        { "unknown-type", "scenes/errors/unknown-type.json", "objects[0].components[0].type", "unknown component type 'ContentNope'" },
        { "ambiguous-type", "scenes/errors/ambiguous-type.json", "objects[0].components[0].type", "ambiguous: use the full name (Quorblin.Engine.Tests.ContentTypes.Alpha.Widget, Quorblin.Engine.Tests.ContentTypes.Beta.Widget)" },
        { "unknown-field", "scenes/errors/unknown-field.json", "objects[0].components[0].sped", "ContentProbe has no field or property 'sped'" },
        { "hidden-field", "scenes/errors/hidden-field.json", "objects[0].components[0].runtimeOnly", "no field or property 'runtimeOnly'" },
        { "nonserialized-field", "scenes/errors/nonserialized-field.json", "objects[0].components[0].notSaved", "no field or property 'notSaved'" },
        { "wrong-kind", "scenes/errors/wrong-kind.json", "objects[1].components[1].speed", "expected a number, found the string \"fast\"" },
        { "whole-number", "scenes/errors/whole-number.json", "objects[0].components[0].count", "expected a whole number, found the number 1.5" },
        { "bad-enum", "scenes/errors/bad-enum.json", "objects[0].components[0].shape", "'Cube' is not a ContentShape (one of Capsule, Sphere, Box)" },
        { "enum-not-flags", "scenes/errors/enum-not-flags.json", "objects[0].components[0].shape", "expected one ContentShape name" },
        { "bad-colour", "scenes/errors/bad-colour.json", "objects[0].components[0].tint", "'#12345' is not a colour" },
        { "bad-vector", "scenes/errors/bad-vector.json", "objects[0].position", "expected [x, y, z], found 2 numbers" },
        { "bad-curve", "scenes/errors/bad-curve.json", "objects[0].components[0].curve[1]", "expected up to 4 numbers [time, value, inTangent, outTangent], found 5" },
        { "bad-record-field", "scenes/errors/bad-record-field.json", "objects[0].components[0].record.titel", "ContentRecord has no field or property 'titel'" },
        { "bad-ref", "scenes/errors/bad-ref.json", "objects[0].components[0].target.ref", "no object or component has the id 'ghost'" },
        { "ref-wrong-type", "scenes/errors/ref-wrong-type.json", "objects[0].components[1].other.ref", "'tag' is a ContentTag, not a ContentProbe" },
        { "ref-missing-component", "scenes/errors/ref-missing-component.json", "objects[0].components[0].tagComp.ref", "'a' (A) has no ContentTag component" },
        { "ref-not-object", "scenes/errors/ref-not-object.json", "objects[0].components[0].target", "expected a reference to a SceneObject" },
        { "duplicate-id", "scenes/errors/duplicate-id.json", "objects[1].children[0].id", "id 'same' is already used at objects[0].id" },
        { "missing-asset", "scenes/errors/missing-asset.json", "objects[0].components[0].clip.asset", "asset 'sounds/none' could not be loaded: no file Content/resources/sounds/none.*" },
        { "asset-wrong-type", "scenes/errors/asset-wrong-type.json", "objects[0].components[0].clip.asset", "Content/resources/pictures/dot.png: not a AudioClip" },
        { "asset-escape", "scenes/errors/asset-escape.json", "objects[0].components[0].clip.asset", "not a path inside the content folder" },
        { "missing-template", "scenes/errors/missing-template.json", "objects[0].template", "template 'nobody' not found (Content/templates/nobody.json)" },
        { "template-cycle", "templates/cycle-b.json", "children[0].template", "template cycle: cycle-a -> cycle-b -> cycle-a" },
        { "template-bad-field", "templates/bad-field.json", "components[0].speed", "expected a number" },
        { "bad-override-path", "scenes/errors/bad-override-path.json", "objects[0].overrides[\"Body/Hed\"]", "template 'person' has no object at 'Body/Hed'" },
        { "bad-override-index", "scenes/errors/bad-override-index.json", "objects[0].components[0].index", "has 2 ContentTag component(s), so index 2 is out of range" },
        { "unknown-key", "scenes/errors/unknown-key.json", "objects[0].postion", "unknown key 'postion'" },
        { "duplicate-key", "scenes/errors/duplicate-key.json", "objects[0].components[0].speed", "key 'speed' is written twice" },
        { "same-member-twice", "scenes/errors/same-member-twice.json", "objects[0].components[0].Limit", "ContentSetterProbe.Limit is set twice" },
        { "bad-layer", "scenes/errors/bad-layer.json", "objects[0].layer", "unknown layer name 'Nowhere' (known: Show 0, Inside 6, Outside 7)" },
        { "layer-range", "scenes/errors/layer-range.json", "objects[0].layer", "layer 32 is out of range" },
        { "bad-mask", "scenes/errors/bad-mask.json", "objects[0].components[0].cullingMask[1]", "unknown layer name 'Nowhere'" },
        { "missing-name", "scenes/errors/missing-name.json", "objects[0].children[0]", "an object needs a \"name\"" },
        { "transform-component", "scenes/errors/transform-component.json", "objects[0].components[0].type", "every object has its transform already" },
        { "constructor-throws", "scenes/errors/constructor-throws.json", "objects[0].components[0]", "creating ContentFragile failed: no spare parts" },
        { "setter-throws", "scenes/errors/setter-throws.json", "objects[0].components[0].limit", "setting ContentSetterProbe.Limit failed: limit must not be negative" },
        { "scene-no-objects", "scenes/errors/scene-no-objects.json", "", "a scene file needs \"objects\"" },
        { "index-outside-override", "scenes/errors/index-outside-override.json", "objects[0].components[0].index", "picks which component a template override changes" },
        { "absent", "scenes/errors/absent.json", "", "file not found" },
    };

    /// <summary>
    /// The fixture and file columns differ when the fault lies in a template: the template-cycle
    /// row loads scenes/errors/template-cycle.json, but the exception must name
    /// templates/cycle-b.json, where children[0] closes the loop back to cycle-a.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_fault_names_the_file_the_path_and_what_was_expected(string fixture, string file, string path, string words)
    {
        // Starts with no root objects, so the last assertion sees nothing but what the failed load
        // left in it.
        var scene = new Scene(0, fixture);
        var e = Assert.Throws<ContentException>(() => content.Loader.LoadScene($"scenes/errors/{fixture}.json", scene));
        // Display puts "Content/" in front of the row's relative path, because the exception
        // carries the display name and not a path on disk.
        Assert.Equal(ContentFixtures.Display(file), e.File);
        Assert.Equal(path, e.JsonPath);
        // A row may hold just part of the message, such as "expected a number", so this looks for
        // the words anywhere in it.
        Assert.Contains(words, e.Message);
        // An empty path stands for a fault in the file as a whole, and the prefix then has no path
        // part: "Content/scenes/errors/absent.json: " as against
        // "Content/scenes/errors/bad-layer.json: objects[0].layer: ".
        Assert.StartsWith(path.Length == 0 ? $"{e.File}: " : $"{e.File}: {path}: ", e.Message);
        // Must hold for late faults too: a reference may point forward, so bad-ref cannot be known
        // to fail until the ids of the whole file have been gathered, and even then no object may
        // have reached the scene.
        Assert.Empty(scene.RootObjects);
    }

    /// <summary>
    /// Loading the same broken template twice shows that the first failure leaves no trace: a
    /// half-built root in the cache would make the second call succeed, and a leftover "being
    /// loaded" mark could change its message.
    /// </summary>
    [Fact]
    public void A_template_that_fails_leaves_nothing_cached_and_fails_again()
    {
        var first = Assert.Throws<ContentException>(() => content.Loader.LoadTemplate("bad-field"));
        var second = Assert.Throws<ContentException>(() => content.Loader.LoadTemplate("bad-field"));
        Assert.Equal(first.Message, second.Message);
        // The resource folder handles the same failure differently from the loader: it returns
        // null and writes the exception's text to the error log, which the next assertion looks
        // for.
        Assert.Null(content.Folder.Load<SceneObject>("bad-field"));
        Assert.Contains(content.Lines(LogLevel.Error), m => m.StartsWith(ContentFixtures.Display("templates/bad-field.json") + ": components[0].speed"));
    }

    /// <summary>
    /// Uses an active scene, where loaded objects wake at once, so a failed load could do lasting
    /// harm by running component code or leaving behaviours registered with the world.
    /// </summary>
    [Fact]
    public void Errors_never_leave_woken_components_behind()
    {
        var scene = content.LoadActive("scenes/start.json");
        // start.json brings roots of its own, so the test compares counts before and after where
        // the theory could expect an empty scene.
        var before = scene.RootObjects.Count;
        // The fault sits at objects[1].components[1], so a loader that added or woke objects while
        // reading would already have let the first one through.
        Assert.Throws<ContentException>(() => content.Loader.LoadScene("scenes/errors/wrong-kind.json", scene));
        Assert.Equal(before, scene.RootObjects.Count);
        // Tells a leftover probe by its null label, which means that the probes start.json itself
        // wakes have to carry a label.
        Assert.DoesNotContain(content.World.Behaviours, b => b is ContentProbe { label: null });
    }
}
