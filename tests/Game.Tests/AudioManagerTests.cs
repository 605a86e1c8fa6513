/*
 * Plays sounds through AudioManager's static calls and judges them by what reaches a recording
 * device in place of real output. The constructor installs the recorder, creates the manager and
 * lets the starting cooldown pass, so each test begins with entries that may play. Tests then step
 * game time to move in or out of the 0.1 s default cooldown and read the recorder's list of
 * started voices, the entries' sources or the rig's warnings.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameFlowRig rig = new();
    private readonly AudioServiceRecorder device = new();
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        // The recorder goes in before the manager exists, so no voice can start unrecorded.
        AudioSystem.Get(rig.World).Output = device;
        audio = new SceneObject("Audio").AddComponent<AudioManager>();
        rig.Seconds(0.5f); // past the cooldown that every entry starts in
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The default tone of 0.3 s outlasts the 0.1 s cooldown, so a replay just after the cooldown
    /// comes while the earlier sound is still running.
    /// </summary>
    private static AudioClipInfo Entry(string name, float seconds = 0.3f) => new(AudioClip.Tone(440, seconds, name: name));

    [Fact]
    public void A_second_play_within_the_cooldown_is_refused_and_one_after_it_plays()
    {
        var entry = Entry("zap");
        AudioManager.PlaySingleSound(entry, 0f);
        rig.Seconds(0.05f);
        AudioManager.PlaySingleSound(entry, 0f);
        Assert.Single(device.Started);

        // This makes 0.11 s since the first play but only 0.06 s since the refused one, so a
        // refusal must not restart the cooldown.
        rig.Seconds(0.06f);
        AudioManager.PlaySingleSound(entry, 0f);
        Assert.Equal(2, device.Started.Count);
        Assert.All(device.Started, s => Assert.True(s.OneShot));
    }

    [Fact]
    public void Cooldowns_count_game_time_so_they_do_not_run_out_while_the_game_is_paused()
    {
        var entry = Entry("zap");
        AudioManager.PlaySingleSound(entry, 0f);
        // With the time scale at 0 the rig still steps a second of frames, but game time stands
        // still and the cooldown with it.
        Time.TimeScale = 0f;
        rig.Seconds(1f);
        AudioManager.PlaySingleSound(entry, 0f);
        Assert.Single(device.Started);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void A_single_sound_varies_its_pitch_within_the_range_on_every_play(float vary)
    {
        var entry = Entry("zap");
        for (var i = 0; i < 40; i++)
        {
            AudioManager.PlaySingleSound(entry, vary);
            // Just over the cooldown, so all 40 plays go through.
            rig.Seconds(0.11f);
        }
        Assert.Equal(40, device.Started.Count);
        Assert.All(device.Started, s => Assert.InRange(s.Pitch, 1f - vary, 1f + vary));
        var distinct = device.Started.Select(s => s.Pitch).Distinct().Count();
        if (vary == 0f) Assert.Equal(1, distinct);
        else Assert.True(distinct > 1, "the pitch never varied");
        Assert.Single(audio.GetComponents<AudioSource>()); // one source per entry, made on the service's object
    }

    [Fact]
    public void A_random_pick_plays_one_entry_and_holds_the_whole_list_for_the_cooldown()
    {
        var list = new List<AudioClipInfo?> { Entry("a"), Entry("b"), Entry("c") };
        AudioManager.PlayRandomSoundFromList(list, 0f);
        rig.Seconds(0.05f);
        // Ten tries make a lucky pass unlikely: if only the chosen entry were held, a pick of
        // either of the other two would start a second voice.
        for (var i = 0; i < 10; i++) AudioManager.PlayRandomSoundFromList(list, 0f);
        Assert.Single(device.Started);
        Assert.False(device.Started[0].OneShot);

        rig.Seconds(0.06f);
        AudioManager.PlayRandomSoundFromList(list, 0f);
        Assert.Equal(2, device.Started.Count);
    }

    /// <summary>
    /// Unlike a single sound, which draws a new pitch for each play, an entry played from a list
    /// draws once and reuses it: ten plays, one distinct pitch within 0.7 to 1.3.
    /// </summary>
    [Fact]
    public void A_random_entry_keeps_the_pitch_drawn_when_its_source_was_made()
    {
        var list = new List<AudioClipInfo?> { Entry("only") };
        for (var i = 0; i < 10; i++)
        {
            AudioManager.PlayRandomSoundFromList(list, 0.3f);
            rig.Seconds(0.11f);
        }
        Assert.Equal(10, device.Started.Count);
        Assert.Single(device.Started.Select(s => s.Pitch).Distinct());
        Assert.InRange(device.Started[0].Pitch, 0.7f, 1.3f);
    }

    /// <summary>
    /// The pitch is 1 + combo * step: 3 * 0.1 gives 1.3, 5 * 0.05 gives 1.25, and a combo of 0
    /// leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0.1f, 1.3f)]
    [InlineData(0, 0.1f, 1f)]
    [InlineData(5, 0.05f, 1.25f)]
    public void A_combo_sound_rises_in_pitch_with_the_combo(int combo, float step, float pitch)
    {
        AudioManager.PlayComboSFX(Entry("boop"), combo, step);
        Assert.Equal(pitch, Assert.Single(device.Started).Pitch, 3);
    }

    [Fact]
    public void Loops_get_one_source_each_and_stop_together()
    {
        AudioManager.StopAllLoops(); // nothing to stop yet
        Assert.Equal(0, device.Stopped);

        var hum = Entry("hum", 0.2f);
        AudioManager.PlayLoop(hum);
        rig.Seconds(0.5f); // past its length: it loops rather than ends
        // Asking again for a loop that is already running must reuse its source, so the list of
        // looping sources still holds one.
        AudioManager.PlayLoop(hum);

        Assert.Single(audio.allLoopingAudioSources);
        Assert.Same(hum.source, audio.allLoopingAudioSources[0]);
        Assert.True(hum.source!.IsPlaying);
        Assert.All(device.Started, s => Assert.True(s.Loop));

        AudioManager.StopAllLoops();
        Assert.False(hum.source.IsPlaying);
    }

    [Fact]
    public void One_loop_can_be_stopped_on_its_own()
    {
        var a = Entry("a");
        var b = Entry("b");
        AudioManager.PlayLoop(a);
        AudioManager.PlayLoop(b);
        AudioManager.StopLoop(a);
        Assert.False(a.source!.IsPlaying);
        Assert.True(b.source!.IsPlaying);
    }

    /// <summary>
    /// Each call must log exactly one warning with this exact text and start no voice. A null list
    /// and an empty one share a message.
    /// </summary>
    [Theory]
    [InlineData("single", "single audio is null")]
    [InlineData("list", "AudioList is empty")]
    [InlineData("empty list", "AudioList is empty")]
    [InlineData("combo", "Audioclip is null")]
    [InlineData("loop", "looping audio is null")]
    public void Absent_entries_are_logged_and_nothing_plays(string call, string warning)
    {
        switch (call)
        {
            case "single": AudioManager.PlaySingleSound(null, 0f); break;
            case "list": AudioManager.PlayRandomSoundFromList(null, 0f); break;
            case "empty list": AudioManager.PlayRandomSoundFromList(new List<AudioClipInfo?>(), 0f); break;
            case "combo": AudioManager.PlayComboSFX(null, 1, 0.1f); break;
            case "loop": AudioManager.PlayLoop(null); break;
        }
        Assert.Equal(warning, Assert.Single(rig.Warnings));
        Assert.Empty(device.Started);
    }

    [Fact]
    public void A_second_sound_service_destroys_its_whole_object()
    {
        var other = new SceneObject("Other Audio");
        other.AddComponent<AudioManager>();
        // A frame passes before the check so that the destruction can take effect.
        rig.Frames(1);
        Assert.Same(audio, AudioManager.inst);
        // The whole object must go, not just the extra component, while inst keeps pointing at the
        // first service.
        Assert.False(other.Exists());
    }

    [Fact]
    public void A_new_entry_has_the_editor_defaults()
    {
        var entry = new AudioClipInfo(null);
        Assert.Equal((0.4f, 128, 0.1f), (entry.defaultVolume, entry.defaultPriority, entry.clipCooldown));
        AudioManager.PlaySingleSound(Entry("loud"), 0f);
        // Playing the entry puts a source on the manager's object, and this shows that the default
        // volume is carried over to it.
        Assert.Equal(0.4f, audio.GetComponent<AudioSource>()!.Volume);
    }
}
