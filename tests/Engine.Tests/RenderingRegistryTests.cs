/*
 * Covers what the render registry hands to drawing code: renderers filtered by layer mask, cameras
 * in draw order, and the live lights; it also covers how materials share, copy and look up their
 * values. Objects are created without naming a world, yet they show up in the registry of the
 * world made by the constructor. Body and Cam build the objects, while Visible and DrawOrder turn
 * the registry's answers into names that can be compared in order. Most registry checks run
 * without stepping a frame, so changes to layer, depth or enabled state must count at once;
 * destruction is the exception and is given a frame.
 */
namespace Quorblin.Engine.Tests;

public sealed class RenderingRegistryTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-render-" + Guid.NewGuid().ToString("N"));
    private readonly World world;

    public RenderingRegistryTests()
    {
        world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false });
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    private RenderRegistry Registry => RenderRegistry.Of(world);

    private static MeshRenderer Body(string name, int layer)
    {
        var so = new SceneObject(name) { Layer = layer };
        return so.AddComponent<MeshRenderer>();
    }

    private List<string> Visible(int mask)
    {
        var list = new List<Renderer>();
        Registry.CollectVisible(mask, list);
        return list.Select(r => r.SceneObject.Name).ToList();
    }

    /// <summary>
    /// Each layer is one bit of the mask, so -1 has all bits set and sees every layer, and 0 sees
    /// none. 1 &lt;&lt; 31 is a negative int, which makes the "top" row fail if the mask is tested
    /// with a greater-than-zero comparison.
    /// </summary>
    [Theory]
    [InlineData(-1, "show,inside,outside,hide,top")]
    [InlineData(0, "")]
    [InlineData((1 << 0) | (1 << 7), "show,outside")]   // the level view
    [InlineData((1 << 0) | (1 << 6), "show,inside")]    // the scanner's inside view
    [InlineData(1 << 12, "hide")]
    [InlineData(1 << 31, "top")]
    public void A_camera_sees_exactly_the_renderers_on_the_layers_of_its_mask(int mask, string expected)
    {
        Body("show", 0);
        Body("inside", 6);
        Body("outside", 7);
        Body("hide", 12);
        Body("top", 31);

        Assert.Equal(expected, string.Join(",", Visible(mask)));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_renderers_leave_the_registry_and_return_when_live_again()
    {
        var disabled = Body("disabled", 0);
        var hidden = Body("hidden", 0);
        var parentless = Body("child", 0);
        var parent = new SceneObject("parent");
        // Despite its name this renderer now has a parent. It is hidden below through the parent,
        // while its own active flag stays on.
        parentless.Transform.SetParent(parent.Transform);
        var doomed = Body("doomed", 0);
        Body("kept", 0);

        disabled.Enabled = false;
        hidden.SceneObject.SetActive(false);
        parent.SetActive(false);
        EngineObject.Destroy(doomed.SceneObject);
        // Destroy takes effect as the frame ends, so the doomed object needs this step to leave
        // the registry.
        world.StepFrames(1);

        Assert.Equal(new[] { "kept" }, Visible(-1));

        disabled.Enabled = true;
        parent.SetActive(true);
        // Renderers that return are added at the end, in the order they came back, so "kept" moves
        // to the front. "hidden" was not reactivated and stays out.
        Assert.Equal(new[] { "kept", "disabled", "child" }, Visible(-1));
    }

    [Fact]
    public void Moving_an_object_to_another_layer_changes_which_cameras_see_it()
    {
        var r = Body("person", 7);
        Assert.Equal(new[] { "person" }, Visible(1 << 7));
        r.SceneObject.Layer = 6;
        Assert.Empty(Visible(1 << 7));
        Assert.Equal(new[] { "person" }, Visible(1 << 6));
    }

    private static Camera Cam(string name, float depth, bool texture = false)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        // Set after AddComponent has already registered the camera, so the registry must order by
        // the current depth and not by the depth at registration.
        cam.Depth = depth;
        if (texture) cam.TargetTexture = new RenderTexture(16, 16);
        return cam;
    }

    private string DrawOrder()
    {
        var list = new List<Camera>();
        Registry.CamerasInDrawOrder(list);
        return string.Join(",", list.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Cameras_draw_render_textures_first_then_by_depth_with_ties_in_enable_order()
    {
        Cam("overlay", 5);
        Cam("level", -1);
        Cam("scanner", 10, texture: true);
        Cam("twinA", 2);
        Cam("twinB", 2);
        Cam("map", -3, texture: true);

        // A target texture outranks depth: "scanner" at depth 10 still draws before "level" at -1.
        // Within each group the lower depth goes first, and the twins at depth 2 keep their
        // creation order.
        Assert.Equal("map,scanner,level,twinA,twinB,overlay", DrawOrder());
    }

    [Fact]
    public void A_re_enabled_camera_goes_behind_its_equals_and_a_disabled_one_draws_nothing()
    {
        var a = Cam("a", 0);
        Cam("b", 0);
        var c = Cam("c", 0);
        a.Enabled = false;
        Assert.Equal("b,c", DrawOrder());
        // Enabling again counts as a new arrival, so "a" loses its first place among the cameras
        // of depth 0.
        a.Enabled = true;
        Assert.Equal("b,c,a", DrawOrder());
        c.Depth = -1;
        // Only "c" moves when its depth drops; "b" and "a" still tie and keep the order set by the
        // re-enable.
        Assert.Equal("c,b,a", DrawOrder());
    }

    [Fact]
    public void Lights_are_listed_while_live()
    {
        var sun = new SceneObject("sun").AddComponent<Light>();
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.LightType = LightType.Point;
        Assert.Equal(2, Registry.Lights.Count);
        sun.Enabled = false;
        Assert.Equal(new[] { lamp }, Registry.Lights);
    }

    [Fact]
    public void A_renderer_s_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        var shared = new Material { Color = Color.Red, Name = "skin" };
        var a = Body("a", 0);
        var b = Body("b", 0);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material makes the renderer's private copy and puts it in the place of its
        // shared one, which is why a.SharedMaterial turns blue below while b still holds the
        // original object.
        a.Material.Color = Color.Blue;

        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // The copy is made on the first read only. A new copy on each read would lose earlier
        // edits.
        Assert.Same(a.Material, a.Material);
    }

    /// <summary>
    /// A set of -1 leaves the queue to the shader. The last two rows show that transparency follows
    /// the resulting queue number and not the shader: Standard at 3100 is transparent, Transparent
    /// at 1000 is not.
    /// </summary>
    [Theory]
    [InlineData(ShaderNames.Standard, -1, 2000, false)]
    [InlineData(ShaderNames.Transparent, -1, 3000, true)]
    [InlineData(ShaderNames.ScreenSpaceTexture, -1, 3000, true)]
    [InlineData(ShaderNames.Standard, 3100, 3100, true)]
    [InlineData(ShaderNames.Transparent, 1000, 1000, false)]
    public void The_render_queue_follows_the_shader_unless_set(string shader, int set, int queue, bool transparent)
    {
        var m = new Material(shader);
        if (set >= 0) m.RenderQueue = set;
        Assert.Equal(queue, m.RenderQueue);
        Assert.Equal(transparent, m.IsTransparent);
    }

    [Fact]
    public void Material_properties_are_kept_by_id_and_the_same_name_gives_the_same_id()
    {
        var fade = Shader.PropertyToID("_Fade");
        Assert.Equal(fade, Shader.PropertyToID("_Fade"));
        Assert.NotEqual(fade, Shader.PropertyToID("_Glow"));
        var m = new Material(ShaderNames.ScreenSpaceTexture);
        Assert.False(m.HasProperty(fade));
        // The second argument is the value returned for a property the material does not have, so
        // reading it does not need a HasProperty check first.
        Assert.Equal(1f, m.GetFloat(fade, 1f));
        m.SetFloat(fade, 0.25f);
        m.SetColor("_Tint", Color.Green);
        // Written through the id looked up from "_Fade" and read through the built-in constant, so
        // both must be the same id.
        Assert.Equal(0.25f, m.GetFloat(Material.FadeId));
        Assert.Equal(Color.Green, m.GetColor(Shader.PropertyToID("_Tint")));

        var copy = new Material(m);
        // The copy constructor must give the copy its own property store; with a shared one this
        // write would change m as well.
        copy.SetFloat(fade, 1f);
        Assert.Equal(0.25f, m.GetFloat(fade));
    }

    [Fact]
    public void A_destroyed_texture_reads_as_absent_on_a_material()
    {
        var tex = new RenderTexture(8, 8);
        var m = new Material { MainTexture = tex };
        Assert.Same(tex, m.MainTexture);
        EngineObject.Destroy(tex);
        world.StepFrames(1);
        // The material still had the texture assigned, so the getter has to check for destruction
        // instead of returning the stored reference.
        Assert.Null(m.MainTexture);
    }
}
