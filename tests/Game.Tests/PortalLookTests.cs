using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The castle's bonus portal as the player sees it once it has grown in: a purple ring round a glowing core.</summary>
public sealed class PortalLookTests
{
    /// <summary>How far a part's mesh reaches along the portal's own facing axis, front and back.</summary>
    private static (float back, float front) Depth(SceneObject part, Matrix4x4 toPortal)
    {
        var renderer = part.GetComponent<MeshRenderer>()!;
        var local = PrimitiveMeshes.LocalBounds(renderer.Mesh);
        var toPortalSpace = part.Transform.LocalToWorld * toPortal;
        var zs = new List<float>();
        foreach (var x in new[] { local.Min.X, local.Max.X })
        foreach (var y in new[] { local.Min.Y, local.Max.Y })
        foreach (var z in new[] { local.Min.Z, local.Max.Z })
            zs.Add(Vector3.Transform(new Vector3(x, y, z), toPortalSpace).Z);
        return (zs.Min(), zs.Max());
    }

    [Fact]
    public void The_glowing_core_stands_proud_of_the_ring_on_both_faces()
    {
        using var rig = new WholeGame(WholeGame.SaveAt(2, 0));
        var level = rig.StartLevel();
        var portal = level.sections[0].collectableList.Select(e => e.collectable).OfType<BonusLevelEntrance>().Single();
        Assert.True(rig.World.StepUntil(() => portal.portalGO!.Transform.LocalScale.X >= 1f, 3f), "the portal never grew in");
        var shown = portal.portalGO!;
        var toPortal = shown.Transform.WorldToLocal;
        var ring = Depth(shown.Transform.Find("Ring")!.SceneObject, toPortal);
        var core = Depth(shown.Transform.Find("Core")!.SceneObject, toPortal);
        Assert.True(core.front > ring.front && core.back < ring.back,
            $"the core ({core.back:F2}..{core.front:F2}) lies inside the ring ({ring.back:F2}..{ring.front:F2}) and cannot be seen");
        Assert.True(shown.Transform.Find("Core")!.SceneObject.ActiveInHierarchy);
    }
}
