using System.Numerics;

namespace Quorblin.Engine;

/// <summary>Static view of the current world's <see cref="SeededRandom"/>, the way component code draws random numbers.</summary>
public static class RandomGen
{
    private static SeededRandom R => World.Current.Random;

    public static void InitState(int seed) => R.InitState(seed);

    /// <summary>[0, 1], both ends included.</summary>
    public static float Value => R.Value;

    /// <summary>[min, max], both ends included.</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    /// <summary>[min, max) for max &gt; min.</summary>
    public static int Range(int min, int maxExclusive) => R.Range(min, maxExclusive);

    public static Vector2 InsideUnitCircle => R.InsideUnitCircle;
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere;
    public static Vector3 OnUnitSphere => R.OnUnitSphere;
    public static Quaternion Rotation => R.Rotation;
}
