/*
 * Checks the scanner's hold-to-collect timing with a bare tool rig, one thin cast and collectables
 * placed by hand. Each test aims by raising the scanner control event at a point, which makes the
 * scanner look from the camera through it, and then steps frames so that currentCollectedTime
 * grows, drains or restarts. The ring shows that time as a share of the collectable's
 * collectionTime.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The search for hidden collectables: holding the scanner on one for its collection time collects it.</summary>
public class ScannerCollectTests
{
    private sealed class SearchRig : IDisposable
    {
        public readonly ToolTestRig Tools = new();
        public readonly Image Ring;
        public readonly Vector3 OnTarget;
        public readonly Vector3 OffTarget;

        public SearchRig()
        {
            var scanner = Tools.Scanner;
            // With no handle offset and a single thin cast without a start offset, the point
            // passed to the event alone decides what is hit.
            scanner.handleOffset = Vector3.Zero;
            scanner.rayCastStartOffset = new[] { Vector3.Zero };
            scanner.rayCastRadius = new[] { 0.05f };
            Ring = new SceneObject("Ring").AddComponent<Image>();
            scanner.collectionImage = new Image?[] { Ring, null };
            var cam = Tools.Camera.Transform.Position;
            OnTarget = cam + new Vector3(0f, 0f, 0.65f);
            // The line from the camera through this point passes more than 3 units from a
            // collectable 6 ahead, far outside its radius of 0.3.
            OffTarget = cam + new Vector3(0.4f, 0f, 0.65f);
            Tools.Frames(1);
        }

        public Collectable Hidden(float collectionTime, Vector3 at)
        {
            var so = new SceneObject("Crystal");
            so.Transform.Position = at;
            var sphere = so.AddComponent<SphereCollider>();
            sphere.Radius = 0.3f;
            sphere.IsTrigger = true;
            var c = so.AddComponent<Collectable>();
            c.collectionTime = collectionTime;
            // The collectable gets two frames to come into play after its fields are set and
            // before a test aims at it.
            Tools.Frames(2);
            return c;
        }

        public Collectable Ahead(float collectionTime) => Hidden(collectionTime, Tools.Camera.Transform.Position + new Vector3(0f, 0f, 6f));

        /// <summary>
        /// Raises the event again before each frame, as a finger kept down would, for the number of
        /// frames nearest to the given time.
        /// </summary>
        public void Hold(Vector3 at, float seconds)
        {
            var frames = (int)MathF.Round(seconds / Tools.Dt);
            for (var i = 0; i < frames; i++)
            {
                PlayerInput.RaiseScannerControl(true, at);
                Tools.Frames(1);
            }
        }

        public void Dispose() => Tools.Dispose();
    }

    [Fact]
    public void A_collectable_with_no_collection_time_is_collected_on_the_second_frame_it_is_found()
    {
        using var rig = new SearchRig();
        var crystal = rig.Ahead(0f);

        PlayerInput.RaiseScannerControl(true, rig.OnTarget);
        // The event alone finds the crystal, with no frame stepped; collecting waits for the next
        // frame even when the needed time is zero.
        Assert.Same(crystal, rig.Tools.Scanner.currentlyBeingCollected);
        Assert.False(crystal.isCollected);
        rig.Tools.Frames(1);
        Assert.True(crystal.isCollected);
    }

    [Fact]
    public void Looking_away_drains_the_hold_four_times_as_fast_and_finding_it_again_goes_on_from_there()
    {
        using var rig = new SearchRig();
        var crystal = rig.Ahead(3f);

        rig.Hold(rig.OnTarget, 1f);
        Assert.Equal(1f, rig.Tools.Scanner.currentCollectedTime, 1);
        rig.Hold(rig.OffTarget, 0.1f);
        // A tenth of a second away costs 0.4 at four times the speed, so 1.0 drops to about 0.6,
        // and the ring to about 0.6 / 3.
        Assert.InRange(rig.Tools.Scanner.currentCollectedTime, 0.55f, 0.65f);
        Assert.InRange(rig.Ring.FillAmount, 0.55f / 3f, 0.65f / 3f);

        rig.Hold(rig.OnTarget, 0.5f);
        // The hold resumes from 0.6 and reaches about 1.1; the two further seconds bring it to
        // 3.1, past the 3 needed.
        Assert.InRange(rig.Tools.Scanner.currentCollectedTime, 1.05f, 1.15f);
        Assert.False(crystal.isCollected);
        rig.Hold(rig.OnTarget, 2f);
        Assert.True(crystal.isCollected);
    }

    [Fact]
    public void Finding_another_collectable_starts_its_hold_afresh()
    {
        using var rig = new SearchRig();
        rig.Ahead(3f);
        // Eight times the offset from the camera to OffTarget lies on the same line of sight, so
        // aiming at OffTarget finds this one and not the crystal ahead.
        var other = rig.Hidden(3f, rig.Tools.Camera.Transform.Position + (rig.OffTarget - rig.Tools.Camera.Transform.Position) * 8f);

        rig.Hold(rig.OnTarget, 1f);
        rig.Hold(rig.OffTarget, 1f / 60f);
        Assert.Same(other, rig.Tools.Scanner.currentlyBeingCollected);
        // One frame after the switch only one Dt has been counted, so nothing of the second spent
        // on the first collectable is carried over.
        Assert.Equal(rig.Tools.Dt, rig.Tools.Scanner.currentCollectedTime, 4);
    }

    [Fact]
    public void A_jam_ends_the_search_and_empties_the_ring_until_the_next_switch_on()
    {
        using var rig = new SearchRig();
        var crystal = rig.Ahead(3f);
        rig.Hold(rig.OnTarget, 1f);
        Assert.True(rig.Ring.FillAmount > 0.3f);

        var so = new SceneObject("Jammer");
        so.SetActive(false);
        var jammer = so.AddComponent<Jammer>();
        // Registering the jammer in the level is what brings the jam on; the ring is empty one
        // frame later.
        rig.Tools.Level.RegisterShootableObject(new List<SceneObject>(), jammer, 0);
        rig.Tools.Frames(1);
        Assert.Equal(0f, rig.Ring.FillAmount);

        jammer.isJamming = false;
        // The jam is over, but the scanner has not been switched on anew. Had the search resumed,
        // half a second would have filled the ring to about 0.17.
        rig.Hold(rig.OnTarget, 0.5f);
        Assert.Equal(0f, rig.Ring.FillAmount);
        Assert.False(crystal.isCollected);
    }
}
