/*
 * Runs each decoration for a chosen time in a rig and compares its pose, colour or active state
 * with values worked out by hand. The test framework creates a new instance of the class for each
 * test, so the rig field is never shared between tests and Dispose ends it. Flyer and Spawner
 * build configured objects, mostly with linear curves so that half the time means half the way.
 * Animations begin when their object is switched on, so all fields are set before that.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The canvas decorations: the flying icon, the star spawner and its stars, the scripted scale and the wobble.</summary>
public sealed class UIDecorationWidgetTests : IDisposable
{
    private readonly UITestRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds an icon that flies from (100, 100) to (300, 500) and returns it still switched off,
    /// so the test decides when the flight starts. The effect object is off too and shows by
    /// becoming active that the trigger fired.
    /// </summary>
    private (UIFlyingUI icon, SceneObject fx) Flyer(float triggerLerp, float flightTime = 1f)
    {
        var parent = new SceneObject("Canvas", rectTransform: true);
        parent.AddComponent<Canvas>();
        var target = new SceneObject("Target", rectTransform: true);
        target.Transform.SetParent(parent.Transform, false);
        target.Transform.Position = new Vector3(300f, 500f, 0f);
        var fx = new SceneObject("FX");
        fx.SetActive(false);
        var so = rig.Rect("Icon", parent);
        // The depth of 7 differs from the target's 0, so a flight that also moved in depth would
        // be noticed.
        so.Transform.Position = new Vector3(100f, 100f, 7f);
        var icon = so.AddComponent<UIFlyingUI>();
        icon.targetRect = (RectTransform)target.Transform;
        icon.flightTime = flightTime;
        icon.curveXPosition = AnimationCurve.Linear(0, 0, 1, 1);
        icon.curveYPosition = AnimationCurve.Linear(0, 0, 1, 1);
        icon.curveScale = AnimationCurve.Linear(0, 0, 1, 1);
        icon.endLocalScale = new Vector3(2f, 2f, 2f);
        icon.triggerAnimatorLerp = triggerLerp;
        icon.changeSiblingLerp = 2f;
        icon.buttonFX = fx;
        return (icon, fx);
    }

    [Fact]
    public void A_flying_icon_lands_on_its_target_fires_once_on_arrival_when_its_trigger_point_lies_past_the_end_and_switches_off()
    {
        var (icon, fx) = Flyer(triggerLerp: 1.5f);
        var fired = 0;
        icon.SceneObject.SetActive(true);
        rig.Seconds(0.5f);
        Assert.False(fx.ActiveSelf);
        // With a linear curve, half of the 1 s flight gives 100 + 0.5 * 200 = 200.
        Assert.Equal(200f, icon.Transform.Position.X, 0);
        Assert.Equal(7f, icon.Transform.Position.Z); // the flight keeps its depth
        // The limit of 60 frames ends the loop even if the icon never switches itself off, and the
        // checks below then fail.
        for (var i = 0; i < 60 && icon.SceneObject.ActiveSelf; i++)
        {
            var was = icon.animTriggered;
            rig.Frames(1);
            // The effect object is looked at as well, because switching off clears animTriggered
            // and the arrival frame may do both.
            if (!was && (icon.animTriggered || fx.ActiveSelf)) fired++;
        }
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.True(fx.ActiveSelf);
        Assert.Equal(1, fired);
        // Off again, it stands back at its start pose for the next flight.
        Assert.Equal(new Vector3(100f, 100f, 7f), icon.Transform.Position);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void A_flying_icon_switched_off_mid_flight_goes_back_to_its_start_and_flies_again_from_there()
    {
        // The trigger point at 0.2 is passed well before the flight is interrupted at 0.5.
        var (icon, _) = Flyer(triggerLerp: 0.2f);
        icon.SceneObject.SetActive(true);
        rig.Seconds(0.5f);
        Assert.True(icon.animTriggered);
        icon.SceneObject.SetActive(false);
        // No frame runs after the switch-off, so the pose, timer and trigger are reset by the
        // switch-off itself and not by the next start.
        Assert.Equal(new Vector3(100f, 100f, 7f), icon.Transform.Position);
        Assert.Equal(0f, icon.timer);
        Assert.False(icon.animTriggered);

        icon.SceneObject.SetActive(true);
        rig.Seconds(0.25f);
        // A fresh flight stands at 100 + 0.25 * 200 = 150. One that went on from the middle would
        // be at 0.75 of the way, at 250.
        Assert.InRange(icon.Transform.Position.X, 140f, 160f); // a quarter of the way, not three quarters
        Assert.True(icon.animTriggered);
    }

    /// <summary>
    /// A burst places burstAmount stars at once, while a stream places one star after each
    /// spawnWait. The star's alpha falls evenly from 1 to 0 over its lifetime.
    /// </summary>
    private UIStarSpawner Spawner(bool burst, Vector2 lifetime, float spawnWait = 0.1f, int burstAmount = 50)
    {
        var canvas = new SceneObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var template = rig.Rect("Star");
        var star = template.AddComponent<StarUI>();
        star.myRect = (RectTransform)template.Transform;
        star.uiImage = template.AddComponent<Image>();
        star.alphaCurve = AnimationCurve.Linear(0, 1, 1, 0);
        star.imageColor = new Color(1f, 0.9f, 0.2f, 1f);
        var so = rig.Rect("Spawner", canvas);
        var spawner = so.AddComponent<UIStarSpawner>();
        spawner.myRect = (RectTransform)so.Transform;
        spawner.starUIPrefab = star;
        spawner.radius = 40f;
        spawner.speedRange = new Vector2(50f, 100f);
        spawner.lifetimeRange = lifetime;
        spawner.rotationRange = new Vector2(-90f, 90f);
        spawner.scaleRange = new Vector2(0.5f, 1f);
        spawner.burst = burst;
        spawner.burstAmount = burstAmount;
        spawner.spawnWait = spawnWait;
        // Switched on last, because the spawner starts working with the values it finds then.
        so.SetActive(true);
        return spawner;
    }

    /// <summary>
    /// Inactive objects are left out, so stars waiting in the pool are not counted.
    /// </summary>
    private static StarUI[] LiveStars(UIStarSpawner s) => s.SceneObject.GetComponentsInChildren<StarUI>().ToArray();

    [Fact]
    public void A_burst_places_all_its_stars_in_one_frame_on_the_circle_and_goes_after_the_longest_lifetime()
    {
        var spawner = Spawner(burst: true, lifetime: new Vector2(0.5f, 1f));
        // Stars do not appear at the moment of the switch-on, so up to ten frames are allowed for
        // the pool to be made.
        var frames = 0;
        while (LiveStars(spawner).Length == 0 && frames++ < 10) rig.Frames(1);
        var stars = LiveStars(spawner);
        Assert.Equal(50, stars.Length);
        // The circle has a radius of 40. The upper limit leaves room for the distance a star
        // covers before it is first looked at.
        Assert.All(stars, s => Assert.InRange(s.myRect!.AnchoredPosition.Length(), 39f, 45f));
        Assert.All(stars, s => Assert.InRange(s.lifetime, 0.5f, 1f));

        // At 0.9 s the longest possible lifetime of 1 s is not over, so the spawner must still be
        // active. The next step passes that point.
        rig.Seconds(0.9f);
        Assert.True(spawner.SceneObject.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(spawner.SceneObject.ActiveSelf);
        Assert.Equal(50, spawner.starUIPool!.CountCreated);
    }

    [Fact]
    public void A_stream_recycles_its_stars_and_a_star_with_no_lifetime_range_fades_to_a_number_not_nan()
    {
        // With a lifetime of 0, age divided by lifetime can be 0 / 0, which is NaN for floats. The
        // alpha must stay a real number even so.
        var spawner = Spawner(burst: false, lifetime: new Vector2(0f, 0f), spawnWait: 0.05f);
        rig.Seconds(2f);
        var pool = spawner.starUIPool!;
        Assert.InRange(pool.CountCreated, 1, 3); // each star goes back at once and the next one reuses it
        // True includes the inactive stars, so those already back in the pool are checked too.
        foreach (var s in spawner.SceneObject.GetComponentsInChildren<StarUI>(true))
            Assert.False(float.IsNaN(s.uiImage!.Color.a));
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void A_stream_places_one_star_per_wait_and_each_fades_by_its_curve()
    {
        // Stars live for 10 s, so none leaves during the test. In 1.1 s four waits of 0.25 s fit,
        // which gives four stars.
        var spawner = Spawner(burst: false, lifetime: new Vector2(10f, 10f), spawnWait: 0.25f);
        rig.Seconds(1.1f); // the first wait starts a frame after the pool is made
        Assert.Equal(4, LiveStars(spawner).Length);
        var star = LiveStars(spawner).First();
        // The oldest star has lived for about 0.85 s of its 10 s, so its alpha is near 0.915.
        Assert.InRange(star.uiImage!.Color.a, 0.88f, 0.99f); // under a tenth of its life gone
        Assert.Equal((1f, 0.9f, 0.2f), (star.uiImage.Color.r, star.uiImage.Color.g, star.uiImage.Color.b));
    }

    [Fact]
    public void A_scripted_scale_follows_its_curve_from_the_switch_on_past_its_length_unclamped()
    {
        var so = rig.Rect("Pop");
        var scale = so.AddComponent<UIScriptedScale>();
        scale.scaleCurve = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { postWrapMode = CurveWrapMode.Loop };
        scale.animationLength = 0.5f;
        rig.Seconds(1f); // switched off, nothing happens
        so.SetActive(true);
        rig.Seconds(0.25f);
        // 0.25 s is half of the 0.5 s length, so the linear curve gives 0.5. Time spent switched
        // off did not count.
        Assert.InRange(so.Transform.LocalScale.X, 0.45f, 0.55f);
        rig.Seconds(0.5f); // 1.5 of its length: the looping curve goes round again
        Assert.InRange(so.Transform.LocalScale.X, 0.45f, 0.55f);
    }

    [Fact]
    public void A_wobble_repeats_each_period_between_its_start_and_its_target_pose()
    {
        var so = rig.Rect("Wobbly");
        var wobble = so.AddComponent<UIWobble>();
        wobble.rect = (RectTransform)so.Transform;
        wobble.wobbleTime = 1f;
        // The curve rises to 1 at half a period and returns to 0 at its end, so the target pose is
        // reached in the middle of each period.
        wobble.wobbleCurvePos = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        wobble.wobbleCurveRot = wobble.wobbleCurvePos;
        wobble.startPosition = new Vector3(10f, 0f, 0f);
        wobble.wobblePos = new Vector3(10f, 20f, 0f);
        wobble.wobbleEuler = new Vector3(0f, 0f, 30f);
        so.SetActive(true);
        rig.Seconds(0.5f);
        Assert.Equal(20f, so.Transform.LocalPosition.Y, 0);
        Assert.Equal(30f, so.Transform.LocalEulerAngles.Z, 0);
        // One full period later, at 1.5 s, the object is at the same point of the curve and back
        // in the target pose.
        rig.Seconds(1f);
        Assert.Equal(20f, so.Transform.LocalPosition.Y, 0);
        rig.Seconds(0.5f);
        Assert.Equal(0f, so.Transform.LocalPosition.Y, 0);
        // Both poses have X at 10, so the wobble must leave it unchanged.
        Assert.Equal(10f, so.Transform.LocalPosition.X, 3);
    }
}
