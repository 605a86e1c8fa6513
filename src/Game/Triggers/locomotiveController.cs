/*
 * Animates a locomotive from one running angle, deg. Start finds the wheels and rods by name among
 * the descendants and records where the rods rest. Update then advances the angle, turns the
 * wheels by the same step and has Rods place both sides from the rest positions, which must be
 * captured before any rod moves.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Turns a locomotive's wheels and drives its connecting rods round on circles with the crank.</summary>
// The component's given name, lower case and all: level data name it so.
#pragma warning disable IDE1006
public class locomotiveController : Behaviour
#pragma warning restore IDE1006
{
    public float speed = 500f;
    [HideInContent] public SceneObject?[] lods_right = new SceneObject?[3];
    [HideInContent] public SceneObject?[] lods_left = new SceneObject?[3];
    [HideInContent] public SceneObject?[] wheels = new SceneObject?[4];
    [HideInContent] public Vector3[] rr = new Vector3[3];
    [HideInContent] public Vector3[] ll = new Vector3[3];
    [HideInContent] public float deg;
    public bool useLod = true;

    protected override void Start()
    {
        // Without a lodL1 the rods are switched off for good, and Update turns only the wheels.
        if (Child("lodL1") == null) useLod = false;
        else if (useLod)
        {
            for (var k = 0; k < 3; k++)
            {
                lods_left[k] = Child("lodL" + (k + 1));
                lods_right[k] = Child("lodR" + (k + 1));
                ll[k] = lods_left[k]?.Transform.LocalPosition ?? Vector3.Zero;
                rr[k] = lods_right[k]?.Transform.LocalPosition ?? Vector3.Zero;
            }
        }
        wheels[0] = Child("wheelL1");
        wheels[1] = Child("wheelL2");
        wheels[2] = Child("wheelR1");
        wheels[3] = Child("wheelR2");
    }

    private SceneObject? Child(string name) => FindDeep(Transform, name)?.SceneObject;

    /// <summary>
    /// Depth first: a child is tested before its own descendants, the first match wins, and the
    /// starting transform itself is not tested.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = FindDeep(c, name);
            if (d != null) return d;
        }
        return null;
    }

    protected override void Update()
    {
        var a = speed * Time.DeltaTime;
        deg -= a;
        for (var i = 0; i < 4; i++)
        {
            var w = wheels[i];
            // Indices 0 and 1 are the left wheels, which turn by the opposite sign to the right
            // ones.
            if (w.Exists()) w.Transform.Rotate(new Vector3(0f, 0f, i < 2 ? -a : a));
        }
        if (!useLod) return;
        Rods(lods_left, ll);
        Rods(lods_right, rr);
    }

    private void Rods(SceneObject?[] rods, Vector3[] rest)
    {
        var d = deg * Euler.Deg2Rad;
        var cos = 0.3f * MathF.Cos(d);
        var sin = 0.3f * MathF.Sin(d);
        if (rods[0].Exists())
        {
            var t = rods[0]!.Transform;
            // A circle of radius 0.3 centred 0.3 above the rest point: at deg -90 the cosine is 0
            // and the sine -1, so the rod sits exactly at rest.
            t.LocalPosition = new Vector3(rest[0].X + cos, rest[0].Y + 0.3f + sin, t.LocalPosition.Z);
            t.LocalRotation = Euler.ToQuaternion(353f + 9f * MathF.Sin(d), 90f, 90f);
        }
        if (rods[1].Exists())
        {
            var t = rods[1]!.Transform;
            t.LocalPosition = new Vector3(rest[1].X + cos, rest[1].Y + 0.3f + sin, t.LocalPosition.Z);
        }
        if (rods[2].Exists())
        {
            var t = rods[2]!.Transform;
            // The shifted sine equals 0.3 times the cosine of d, so this rod keeps pace with the
            // others in X but stays level.
            t.LocalPosition = new Vector3(rest[2].X - 0.3f * MathF.Sin(d - MathF.PI / 2f), rest[2].Y, t.LocalPosition.Z);
        }
    }
}
