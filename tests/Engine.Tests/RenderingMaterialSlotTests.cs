/*
 * Checks when a renderer shares a material and when it gets its own copy. The tests fill the slots
 * through SharedMaterials, ask for a private copy with MaterialAt, and then read the slots back
 * with SharedMaterialAt, which makes no copy. Writing a property to the copy and looking for it on
 * the others shows whether two slots still point to the same material.
 */
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

/// <summary>A renderer's material slots: slot 0 is its single material, the others are copied for it alone on first use.</summary>
public class RenderingMaterialSlotTests
{
    private static World NewWorld() => new(new WorldOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "quorblin-slots-" + Guid.NewGuid().ToString("N")), LogToFile = false });

    [Fact]
    public void Each_slot_gives_its_own_copy_and_leaves_the_shared_materials_and_the_other_slots_alone()
    {
        using var world = NewWorld();
        var caseMaterial = new Material { Name = "case", Color = Color.Black };
        var screen = new Material(ShaderNames.ScreenSpaceTexture) { Name = "screen" };
        var r = new SceneObject("Phone").AddComponent<MeshRenderer>();
        r.SharedMaterials = new Material?[] { caseMaterial, screen };

        Assert.Equal(2, r.MaterialCount);
        Assert.Same(caseMaterial, r.SharedMaterial);
        Assert.Same(screen, r.SharedMaterialAt(1));

        var own = r.MaterialAt(1)!;
        // The fade is set only on the copy, so finding it on either shared material below would
        // mean the copy was not separate.
        own.SetFloat(Material.FadeId, 0.25f);
        Assert.NotSame(screen, own);
        Assert.Same(own, r.MaterialAt(1));
        // The copy replaces the shared material in the slot, so even the shared read now returns
        // it.
        Assert.Same(own, r.SharedMaterialAt(1));
        Assert.Equal(ShaderNames.ScreenSpaceTexture, own.ShaderName);
        Assert.False(screen.HasProperty(Material.FadeId));
        Assert.False(r.SharedMaterial!.HasProperty(Material.FadeId));

        // An index past either end gives null instead of throwing.
        Assert.Null(r.MaterialAt(2));
        Assert.Null(r.MaterialAt(-1));
        Assert.Equal(new Material?[] { caseMaterial, own }, r.SharedMaterials);
    }

    [Fact]
    public void A_copy_of_an_object_shares_its_slots_until_it_asks_for_its_own()
    {
        using var world = NewWorld();
        var screen = new Material(ShaderNames.ScreenSpaceTexture);
        var original = new SceneObject("Phone").AddComponent<MeshRenderer>();
        original.SharedMaterials = new Material?[] { new Material(), screen };
        // The original takes its own copy before it is cloned, so the clone starts out holding
        // that copy and not the screen material.
        var mine = original.MaterialAt(1)!;

        var copy = EngineObject.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(mine, copy.SharedMaterialAt(1));
        // The clone has to copy again here; if it took the slot as already its own, its fade would
        // show on the original.
        var theirs = copy.MaterialAt(1)!;
        theirs.SetFloat(Material.FadeId, 1f);

        Assert.NotSame(mine, theirs);
        Assert.False(mine.HasProperty(Material.FadeId));
        Assert.Same(mine, original.MaterialAt(1));
    }

    [Fact]
    public void One_material_renderers_keep_a_single_slot_and_setting_it_alone_drops_the_others()
    {
        using var world = NewWorld();
        var r = new SceneObject("Box").AddComponent<MeshRenderer>();
        Assert.Equal(1, r.MaterialCount);
        Assert.Same(r.Material, r.MaterialAt(0));

        // Two slots first, so the next assignment has one to drop.
        r.SharedMaterials = new Material?[] { new Material(), new Material() };
        r.SharedMaterials = new Material?[] { new Material() };
        Assert.Equal(1, r.MaterialCount);
        // An empty array still leaves one slot, now holding null, so the count doesn't fall to
        // zero.
        r.SharedMaterials = Array.Empty<Material?>();
        Assert.Equal(1, r.MaterialCount);
        Assert.Null(r.SharedMaterial);
    }
}
