using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One star of a <see cref="UIStarSpawner"/>: drifts, spins and fades over its life, then goes back to the spawner's pool.</summary>
public class StarUI : Behaviour
{
    public RectTransform? myRect;
    [HideInContent] public float lifetime;
    [HideInContent] public float speed;
    [HideInContent] public Vector2 direction;
    [HideInContent] public float rotation;
    public Image? uiImage;
    public AnimationCurve? alphaCurve;
    public Color imageColor = Color.White;
    [HideInContent] public float deathTime;
    [HideInContent] public UIStarSpawner? mySpawner;

    public void StartLife() => deathTime = Time.Now + lifetime;

    /// <summary>How far through its life the star is, 0 .. 1; a star without a life is at its end at once.</summary>
    public float LifeFraction => lifetime > 0f ? 1f - (deathTime - Time.Now) / lifetime : 1f;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var t = myRect.Exists() ? myRect : Transform;
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * dt * MathF.PI / 180f);
        t.LocalPosition += new Vector3(direction * speed * dt, 0f);
        if (uiImage.Exists())
        {
            var alpha = alphaCurve == null || alphaCurve.Length == 0 ? 1f - LifeFraction : alphaCurve.Evaluate(LifeFraction);
            uiImage.Color = new Color(imageColor.r, imageColor.g, imageColor.b, alpha);
        }
        if (Time.Now >= deathTime && mySpawner.Exists() && mySpawner.starUIPool != null) mySpawner.starUIPool.Release(this);
    }
}
