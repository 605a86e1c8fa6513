using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The head parasite in an infected person's inside body: what the guns aim at and the alien count asks about.</summary>
public class Parasite : Behaviour
{
    public SceneObject?[] meshGOs = Array.Empty<SceneObject?>();

    /// <summary>The guns' aim point relative to the parasite, turned by its rotation.</summary>
    public Vector3 shootOffset;

    /// <summary>Where the gun holds the parasite during a zap: an offset from its position, turned by its person's rotation.</summary>
    public Vector3 zapLocalPosition = new(-0.04f, 1.85f, 0.05f);

    /// <summary>The parasite has been hit.</summary>
    [HideInContent] public bool zapped;

    public SceneObject? parasitePoof;

    /// <summary>Visible to every camera, or (false) only through the scanner.</summary>
    public void ShowParasite(bool show)
    {
        if (meshGOs == null) return;
        foreach (var go in meshGOs)
            if (go.Exists()) go.Layer = show ? Constants.layerShow : Constants.layerInside;
    }

    /// <summary>Lets the poof go free of the parasite (which is about to vanish) and plays it.</summary>
    public void Poof()
    {
        if (!parasitePoof.Exists()) return;
        parasitePoof.Transform.SetParent(null, true);
        parasitePoof.SetActive(true);
    }
}
