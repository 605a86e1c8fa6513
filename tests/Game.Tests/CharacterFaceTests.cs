/*
 * Drives a face through expressions, talking and blinking and reads back the names of the
 * materials in its slots. Without a remap, slot 0 shows the eyes and slot 1 the mouth, and an
 * empty string stands for a slot without a named material. Blinking and talking run on timers with
 * random ranges, so the tests give both ends of a range the same value to make the moment of a
 * change predictable. Time moves on only when the rig is told to run frames or seconds.
 */
using Quorblin.Engine;
using FE = Quorblin.Game.FaceControl.FacialExpressions;

namespace Quorblin.Game.Tests;

public sealed class CharacterFaceTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public void Dispose() => rig.Dispose();

    private static FaceControl NewFace(bool mouthOnly = false) => CharacterRig.Face(new SceneObject("face"), mouthOnly);

    private static string Eyes(FaceControl f) => CharacterRig.FaceShows(f)[0];
    private static string Mouth(FaceControl f) => CharacterRig.FaceShows(f)[1];

    /// <summary>Per expression: eyes, mouth on change, mouth opened in a flap, mouth closed in a flap, mouth when talking stops ("" unchanged).</summary>
    public static TheoryData<FE, string, string, string, string, string> Materials => new()
    {
        { FE.Frowning, "MatEyeOpen", "MatMouthFrown", "MatMouthOpenSad", "MatMouthFrown", "MatMouthFrown" },
        { FE.Grinning, "MatEyeOpen", "MatMouthGrin", "MatMouthOpenHappy", "MatMouthGrin", "MatMouthGrin" },
        { FE.Shocked, "MatEyeShocked", "MatMouthOpenSad", "MatMouthOpenSad", "MatMouthFrown", "MatMouthOpenSad" },
        { FE.Smiling, "MatEyeOpen", "MatMouthSmile", "MatMouthOpenHappy", "MatMouthSmile", "MatMouthSmile" },
        { FE.Smug, "MatEyeSmugCat", "MatMouthSmugCat", "MatMouthOpenHappy", "MatMouthSmugCat", "MatMouthSmugCat" },
        { FE.Worried, "MatEyeWorried", "MatMouthFrown", "MatMouthOpenSad", "MatMouthFrown", "MatMouthFrown" },
        { FE.Zapped, "MatEyeZapped", "MatMouthOpenSad", "MatMouthOpenSad", "MatMouthOpenSad", "MatMouthOpenSad" },
        { FE.Angry, "MatEyeAngry", "MatMouthFrown", "MatMouthOpenSad", "MatMouthFrown", "MatMouthFrown" },
        { FE.Sleep, "MatEyeClosed", "MatMouthOpenSad", "MatMouthOpenSad", "MatMouthOpenSad", "" },
    };

    [Theory]
    [MemberData(nameof(Materials))]
    public void Each_expression_shows_its_eyes_and_mouths(FE e, string eyes, string mouth, string flapOpen, string flapClosed, string stopped)
    {
        var face = NewFace();
        // A first blink 100 seconds away cannot replace the eye material while the mouth is being
        // checked.
        face.blinkRange = new System.Numerics.Vector2(100f, 100f);
        rig.Frames(1);

        face.ChangeExpression(e);
        Assert.Equal(new[] { eyes, mouth, "" }, CharacterRig.FaceShows(face));

        // With a zero wait the mouth changes on every frame: the first frame opens it and the
        // second closes it.
        face.talkingRange = new System.Numerics.Vector2(0f, 0f);
        face.StartStopTalking(true);
        rig.Frames(1);
        Assert.Equal(flapOpen, Mouth(face));
        Assert.True(face.mouthOpen);
        rig.Frames(1);
        Assert.Equal(flapClosed, Mouth(face));

        // A marker material makes "unchanged" visible. Sleep has no mouth of its own for the end
        // of talking, so the marker must survive there, while the other expressions must replace
        // it.
        face.ChangeMaterial(1, new Material { Name = "before stop" });
        face.StartStopTalking(false);
        Assert.Equal(stopped == "" ? "before stop" : stopped, Mouth(face));
        Assert.False(face.mouthOpen);
    }

    [Fact]
    public void The_face_blinks_and_reopens_with_its_expression()
    {
        var face = NewFace();
        face.blinkRange = new System.Numerics.Vector2(1f, 1f);
        face.blinkTime = 0.1f;
        face.ChangeExpression(FE.Worried);
        rig.Frames(1);

        // The blink is due at 1 s and lasts 0.1 s. The checks fall at 0.95 s (still open), 1.05 s
        // (closed) and 1.17 s (open again), a little off each change so that frame rounding does
        // not matter.
        rig.Seconds(0.95f);
        Assert.Equal("MatEyeWorried", Eyes(face));
        rig.Seconds(0.1f);
        Assert.Equal("MatEyeClosed", Eyes(face));
        Assert.True(face.blinking);
        rig.Seconds(0.12f);
        Assert.Equal("MatEyeWorried", Eyes(face));
        Assert.False(face.blinking);
    }

    [Fact]
    public void A_zapped_face_never_blinks()
    {
        var face = NewFace();
        // The short blink range gives an ordinary face reason to blink during the loop; checking
        // after every frame would catch even a brief one.
        face.blinkRange = new System.Numerics.Vector2(0.2f, 0.2f);
        face.ChangeExpression(FE.Zapped);
        for (var i = 0; i < 60; i++)
        {
            rig.Frames(1);
            Assert.Equal("MatEyeZapped", Eyes(face));
        }
    }

    [Fact]
    public void A_talking_face_keeps_flapping_from_a_new_expression()
    {
        var face = NewFace();
        face.talkingRange = new System.Numerics.Vector2(0f, 0f);
        face.ChangeExpression(FE.Frowning);
        face.StartStopTalking(true);
        rig.Frames(1);
        // The mouth is open at this point. The new expression marks it closed, so the next flap
        // opens it with the happy mouth of Smug; had the state been kept, that flap would have
        // closed it to MatMouthSmugCat.
        face.ChangeExpression(FE.Smug);
        Assert.False(face.mouthOpen);
        rig.Frames(1);
        Assert.Equal("MatMouthOpenHappy", Mouth(face));
    }

    [Fact]
    public void A_mouth_only_face_shows_its_mouth_on_its_first_slot_and_ignores_eyes()
    {
        var face = NewFace(mouthOnly: true);
        // A blink would be due after 0.1 s, so the second that follows leaves ample time for one
        // to show up wrongly.
        face.blinkRange = new System.Numerics.Vector2(0.1f, 0.1f);
        face.ChangeExpression(FE.Grinning);
        Assert.Equal(new[] { "MatMouthGrin" }, CharacterRig.FaceShows(face));

        rig.Seconds(1f);
        Assert.False(face.blinking);
        Assert.Equal(new[] { "MatMouthGrin" }, CharacterRig.FaceShows(face));
    }

    [Fact]
    public void The_slots_follow_the_remap()
    {
        var face = NewFace();
        // Each entry names the real slot for a logical one: the eyes (0) go to slot 2, the mouth
        // (1) to slot 0 and the third (2) to slot 1, which stays empty.
        face.remapMaterial = new[] { 2, 0, 1 };
        face.ChangeExpression(FE.Shocked);
        Assert.Equal(new[] { "MatMouthOpenSad", "", "MatEyeShocked" }, CharacterRig.FaceShows(face));
    }

    [Fact]
    public void A_slot_the_face_lacks_or_a_missing_material_changes_nothing()
    {
        var face = NewFace();
        // A known material goes in first, so that the two ignored calls, one with a slot out of
        // range and one with null, have something they could spoil.
        face.ChangeMaterial(0, face.MatEyeOpen);
        face.ChangeMaterial(7, face.MatEyeAngry);
        face.ChangeMaterial(0, null);
        Assert.Equal("MatEyeOpen", Eyes(face));
    }

    [Fact]
    public void A_body_without_a_character_takes_its_start_expression()
    {
        var body = CharacterRig.Body("display");
        var set = body.SceneObject.AddComponent<SetExpressionNoCharacter>();
        set.body = body;
        set.startExpression = FE.Angry;
        // The start expression is applied by the component itself when the frame runs; nothing
        // here calls the face directly.
        rig.Frames(1);
        Assert.Equal("MatEyeAngry", Eyes(body.face!));
    }
}
