/*
 * Checks how AudioSource and the world's AudioSystem keep play state: when clips end, loop, pause,
 * overlap and stop, and what an attached output is told. Each test opens a PhysicsTestWorld, makes
 * a source and moves time with StepFrames, where a frame is 1/60 s, so the half-second clip lasts
 * 30 frames at pitch 1. Most tests attach no output, since play state advances without one. Those
 * that do use AudioRecordingOutput, either to read back the calls or to throw on each of them.
 */
namespace Quorblin.Engine.Tests;

public class AudioSourceTests
{
    private const int Rate = 8000;

    /// <summary>Half a second of tone at 8 kHz: 4000 frames.</summary>
    private static AudioClip HalfSecond() => AudioClip.Tone(440f, 0.5f, sampleRate: Rate, name: "half");

    /// <summary>
    /// The scene object is not told which world it belongs to, so a test must open its
    /// PhysicsTestWorld before calling this.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null)
    {
        var so = new SceneObject("speaker");
        var source = so.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, int frames)
    {
        using var w = new PhysicsTestWorld();
        var source = Source(HalfSecond());
        source.Pitch = pitch;
        source.Play();

        // Stopping one frame short and then taking the last one pins the end to an exact frame.
        w.World.StepFrames(frames - 1);
        Assert.True(source.IsPlaying, $"stopped before {frames} frames");
        // Time is a place in the clip, not time elapsed: at pitch 2, after 14 frames, it reads
        // 14/60 x 2, about 0.467 s.
        Assert.Equal((frames - 1) / 60f * pitch, source.Time, 3);

        w.World.StepFrames(1);
        Assert.False(source.IsPlaying, $"still playing after {frames} frames");
        Assert.Empty(AudioSystem.Get(w.World).Voices);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        using var w = new PhysicsTestWorld();
        var source = Source(HalfSecond());
        source.Loop = true;
        source.Play();

        // 1.25 s is two full passes of 0.5 s plus 0.25 s of the third.
        w.World.StepFrames(75); // 1.25 s

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        // Turning Loop off lets the pass in progress run out: 0.25 s are left, which is 15 frames.
        source.Loop = false;
        w.World.StepFrames(15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_do_not_count_as_the_main_clip()
    {
        using var w = new PhysicsTestWorld();
        var clip = HalfSecond();
        var source = Source();
        var audio = AudioSystem.Get(w.World);

        source.PlayOneShot(clip);
        w.World.StepFrames(10);
        // Starts 10 frames after the first, so the first ends at frame 30 and this one at frame
        // 40.
        source.PlayOneShot(clip, 0.5f);

        Assert.Equal(2, source.OneShotCount);
        Assert.Equal(2, audio.Voices.Count);
        Assert.False(source.IsPlaying);
        // Sorted, so the test does not depend on the order of the voices.
        Assert.Equal(new[] { 1f, 0.5f }, audio.Voices.Select(v => v.Volume).OrderDescending());

        w.World.StepFrames(20); // the first has played 0.5 s
        Assert.Equal(1, source.OneShotCount);
        w.World.StepFrames(10);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void Play_restarts_the_main_clip_while_one_shots_go_on()
    {
        using var w = new PhysicsTestWorld();
        var source = Source(HalfSecond());
        source.Play();
        source.PlayOneShot(HalfSecond());
        w.World.StepFrames(20);

        // Rewinds the main clip at frame 20. The voice count stays at two, so the old main voice
        // is replaced rather than joined by another. Ten frames later the one-shot reaches its
        // 30th frame and ends, while the main clip is only at its 10th.
        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.Equal(2, AudioSystem.Get(w.World).Voices.Count);
        w.World.StepFrames(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void Pause_holds_the_place_and_UnPause_carries_on()
    {
        using var w = new PhysicsTestWorld();
        var source = Source(HalfSecond());
        source.Play();
        w.World.StepFrames(12);

        source.Pause();
        // 120 frames are four times the clip's length, so a pause that let time run on would show.
        w.World.StepFrames(120);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // 12 of the 30 frames were played before the pause, which leaves 18: 17 here and the last
        // one below.
        w.World.StepFrames(17);
        Assert.True(source.IsPlaying);
        w.World.StepFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_everything_and_Time_set_before_Play_starts_there()
    {
        using var w = new PhysicsTestWorld();
        var source = Source(HalfSecond());
        source.Play();
        source.PlayOneShot(HalfSecond());
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Get(w.World).Voices);

        // Starting at 0.4 s leaves 0.1 s, or 6 frames.
        source.Time = 0.4f;
        source.Play();
        w.World.StepFrames(5);
        Assert.True(source.IsPlaying);
        w.World.StepFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Audio_runs_on_real_time_so_a_stopped_game_clock_does_not_hold_it()
    {
        using var w = new PhysicsTestWorld();
        var source = Source(HalfSecond());
        // With the scale at zero, game time stands still, yet 30 frames still bring the clip to
        // its end.
        Time.TimeScale = 0f;
        source.Play();

        w.World.StepFrames(30);

        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    [InlineData("clip destroyed")]
    public void A_source_that_goes_away_stops_its_voices(string how)
    {
        using var w = new PhysicsTestWorld();
        var clip = HalfSecond();
        var source = Source(clip);
        // A looping clip does not end by itself, and the one-shot needs 30 frames, so voices gone
        // after the two frames below were stopped by the change and did not just run out.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(clip);

        switch (how)
        {
            case "deactivated": source.SceneObject.SetActive(false); break;
            case "disabled": source.Enabled = false; break;
            case "destroyed": EngineObject.Destroy(source.SceneObject); break;
            case "clip destroyed": EngineObject.Destroy(clip); break;
        }
        w.World.StepFrames(2);

        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Get(w.World).Voices);
    }

    [Fact]
    public void Play_on_awake_plays_when_the_source_comes_alive_and_a_disabled_source_refuses_to_play()
    {
        using var w = new PhysicsTestWorld();
        var warnings = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); }
        Log.Logged += OnLog;
        try
        {
            var so = new SceneObject("speaker");
            // The object is inactive while the component is added and given its clip, so that the
            // clip is already there when SetActive brings the source to life.
            so.SetActive(false);
            var source = so.AddComponent<AudioSource>();
            source.Clip = HalfSecond();
            Assert.False(source.IsPlaying);

            so.SetActive(true);
            Assert.True(source.IsPlaying);

            source.Enabled = false;
            // A disabled source answers Play with a warning and no playback, not with an
            // exception.
            source.Play();
            Assert.False(source.IsPlaying);
            Assert.Contains(warnings, m => m.Contains("disabled or inactive"));

            source.Enabled = true; // play on awake again
            Assert.True(source.IsPlaying);
            // Play on awake acts each time the source is enabled, so it has to be cleared before
            // the off-and-on below can leave the source silent.
            source.PlayOnAwake = false;
            source.Enabled = false;
            source.Enabled = true;
            Assert.False(source.IsPlaying);

            source.PlayOneShot(null);
            Assert.Contains(warnings, m => m.Contains("without a clip"));
        }
        finally
        {
            Log.Logged -= OnLog;
        }
    }

    [Fact]
    public void An_output_follows_the_voices_volume_pitch_and_mute()
    {
        using var w = new PhysicsTestWorld();
        var output = new AudioRecordingOutput();
        var audio = AudioSystem.Get(w.World);
        var source = Source(HalfSecond());
        source.Loop = true;
        source.Play(); // before the output is there

        // An output attached late is told to play the voices that are already running.
        audio.Output = output;
        Assert.Equal(new[] { "play half" }, output.Calls);

        source.Volume = 0.25f;
        source.Pitch = 1.5f;
        w.World.StepFrames(1);
        Assert.Equal((0.25f, 1.5f, true), output.Last);

        // Mute sends a volume of 0 but leaves the source's own Volume alone, which reads 1 after 7
        // is clamped.
        source.Mute = true;
        source.Volume = 7f; // clamped
        w.World.StepFrames(1);
        Assert.Equal((0f, 1.5f, true), output.Last);
        Assert.Equal(1f, source.Volume);

        source.Pause();
        source.UnPause();
        source.PlayOneShot(HalfSecond(), 0.5f);
        source.Stop();
        // Updates are left out because they depend on how many frames ran. The two stops at the
        // end are the main voice and the one-shot, both ended by a single Stop.
        Assert.Equal(new[] { "play half", "pause half", "resume half", "play half", "stop half", "stop half" }, output.Calls.Where(c => !c.StartsWith("update")));

        // The world is disposed by hand so that the output's flag can be read before the using
        // block ends.
        w.World.Dispose();
        Assert.True(output.Disposed);
    }

    [Fact]
    public void A_failing_output_is_logged_and_play_state_goes_on()
    {
        using var w = new PhysicsTestWorld();
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        Log.Logged += OnLog;
        try
        {
            // Every call the output gets for a voice now throws. The clip must still be playing
            // after 10 frames and over after 30, just as with no output.
            AudioSystem.Get(w.World).Output = new AudioRecordingOutput { Fail = true };
            var source = Source(HalfSecond());
            source.Play();
            w.World.StepFrames(10);
            Assert.True(source.IsPlaying);
            w.World.StepFrames(20);
            Assert.False(source.IsPlaying);
            Assert.NotEmpty(errors);
        }
        finally
        {
            Log.Logged -= OnLog;
        }
    }
}
