/*
 * Checks how a SkeletonNode plays, queues and completes clips, and how it reports to the tween
 * system whether it is in foreground motion. The constructor builds a host and an elf with three
 * clips, and its handlers write each completion and clip event into _seen, stamped with _time.
 * Tests set or queue animations, call Run to step the host, then compare the current clip, its
 * track time or the list of stamped lines. Run is what moves _time, so frames must go through it
 * for the stamps to be right.
 */
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Tests.Platform.Nodes;

/// <summary>Frame steps in eighths of a second, so clip times and track times are exact.</summary>
public class SkeletonTests
{
    private readonly MemoryLog _log = new();
    private readonly GameHost _host;
    private readonly SkeletonNode _elf;
    /// <summary>
    /// Lines read "time name" for a clip event and "time complete clip" for a completion, in the
    /// order the handlers ran.
    /// </summary>
    private readonly List<string> _seen = new();
    private double _time;

    public SkeletonTests()
    {
        _host = new GameHost(_log);
        var data = new SkeletonData("elf")
            .Add(new SkeletonClip("idle", 1f).WithEvent(0f, "step").WithEvent(0.5f, "mid"))
            .Add(new SkeletonClip("shoot", 0.5f).WithEvent(0.25f, "fire"))
            .Add(new SkeletonClip("win", 1f));
        _elf = _host.Stage.World.Add(new SkeletonNode("elf", data) { Log = _log });
        _elf.Complete += e => _seen.Add($"{_time:0.###} complete {e.Name}");
        _elf.Event += (e, name) => _seen.Add($"{_time:0.###} {name}");
    }

    private void Run(double seconds, float step = 0.125f)
    {
        // The frame count is rounded, so 0.875 s at 0.125 gives 7 frames. _time moves before the
        // host steps, so a handler called during a frame stamps the time at that frame's end.
        for (int i = 0, n = (int)Math.Round(seconds / step); i < n; i++) { _time += step; _host.Step(step); }
    }

    [Theory]
    [InlineData("idle", true, null, 0.5, false)]     // an endless idle is decoration
    [InlineData("shoot", false, null, 0.25, true)]   // a reaction is drawn every frame
    [InlineData("shoot", false, null, 1.0, false)]   // ...until it ends and holds its pose
    [InlineData("idle", true, "win", 0.25, true)]    // a loop with something queued is on its way
    [InlineData("shoot", false, "idle", 1.0, false)] // the queue reached its idle loop
    public void Only_a_clip_on_its_way_counts_as_foreground_motion(string clip, bool loop, string? then, double after, bool foreground)
    {
        _elf.SetAnimation(0, clip, loop);
        // Only a queued idle loops. In the "win" row the check at 0.25 s still finds idle playing,
        // and the waiting clip alone makes it foreground; in the last row shoot ends at 0.5 s and
        // idle has taken over by 1 s.
        if (then != null) _elf.AddAnimation(0, then, then == "idle");
        Run(after);
        Assert.Equal(foreground, _host.Tweens.HasForeground);
    }

    [Fact]
    public void Set_animation_replaces_what_plays_and_drops_the_queue()
    {
        _elf.SetAnimation(0, "shoot", false);
        _elf.AddAnimation(0, "idle", true);
        Run(0.125);
        // Shoot is cut off at 0.125 s, before its "fire" at 0.25, so neither that event nor its
        // completion may appear. Win then runs from 0.125 to 1.125 s, and the queued idle never
        // starts.
        _elf.SetAnimation(0, "win", false);
        Run(2);

        Assert.Equal("win", _elf.CurrentAnimationName);
        Assert.Equal(new[] { "1.125 complete win" }, _seen);
    }

    [Theory]
    [InlineData(0f, 0.5)]
    [InlineData(0.25f, 0.75)]
    public void A_queued_animation_starts_when_the_current_completes_plus_its_delay(float delay, double starts)
    {
        _elf.SetAnimation(0, "shoot", false);
        _elf.AddAnimation(0, "win", false, delay);

        // Stops one frame before the expected start to show that the old clip is still current.
        // With a delay of 0.25, shoot ends at 0.5, is held until 0.75, and win completes at 1.75.
        Run(starts - 0.125);
        Assert.Equal("shoot", _elf.CurrentAnimationName);
        Run(0.125);
        Assert.Equal("win", _elf.CurrentAnimationName);
        Run(1);
        Assert.Equal(new[] { "0.25 fire", "0.5 complete shoot", $"{starts + 1:0.###} complete win" }, _seen);
    }

    [Fact]
    public void A_queued_animation_after_a_loop_waits_for_the_end_of_the_pass_then_its_delay()
    {
        _elf.SetAnimation(0, "idle", true);
        Run(0.25);
        // Queued in the middle of a pass, at 0.25 s. The delay counts from the end of that pass at
        // 1 s, not from this call, so the switch falls at 1.25 s.
        _elf.AddAnimation(0, "shoot", false, 0.25f);
        Run(0.875); // 1.125 s: the pass ended at 1 s, the delay runs to 1.25 s
        Assert.Equal("idle", _elf.CurrentAnimationName);
        Run(0.125);
        Assert.Equal("shoot", _elf.CurrentAnimationName);
    }

    [Fact]
    public void Queued_behind_a_clip_that_ended_long_ago_it_plays_from_its_start()
    {
        _elf.SetAnimation(0, "shoot", false);
        Run(3);
        _seen.Clear();

        // Shoot ended at 0.5 s but the clock is at 3 s, so the delay counts from this call and win
        // starts at 3.25. Counted from the old end, win would start with its track time already
        // far along.
        _elf.AddAnimation(0, "win", false, 0.25f);
        Run(0.25);
        Assert.Equal("win", _elf.CurrentAnimationName);
        Assert.Equal(0f, _elf.Current!.TrackTime);
        Run(1);
        Assert.Equal(new[] { "4.25 complete win" }, _seen);
    }

    [Fact]
    public void A_clip_that_ended_holds_and_completes_once()
    {
        var poses = new List<float>();
        var data = new SkeletonData("fx").Add(new SkeletonClip("boom", 0.5f, (_, t) => poses.Add(t)));
        var fx = _host.Stage.World.Add(new SkeletonNode("fx", data));
        int completes = 0;
        fx.Complete += _ => completes++;

        fx.SetAnimation(0, "boom", false);
        Run(2);

        Assert.Equal(1, completes);
        // Sixteen frames run, yet the poses stop at 0.5: a clip holding its last pose is not
        // applied again in the twelve frames that remain.
        Assert.Equal(new[] { 0f, 0.125f, 0.25f, 0.375f, 0.5f }, poses);
        Assert.Equal("boom", fx.CurrentAnimationName);
    }

    // Loop of 1 s with "step" at 0 and "mid" at 0.5, run for n frames of various lengths (some span whole passes).
    [Theory]
    [InlineData(0.125f, 10)]
    [InlineData(0.25f, 10)]
    [InlineData(0.375f, 10)]
    [InlineData(0.75f, 10)]
    [InlineData(1f, 10)]
    [InlineData(1.5f, 10)]
    [InlineData(2.5f, 4)]
    public void A_loop_completes_every_pass_and_fires_each_event_once_per_pass(float step, int frames)
    {
        _elf.SetAnimation(0, "idle", true);
        Run(step * frames, step);

        var total = step * frames;
        // Ten frames of 0.375 make 3.75 s: 3 completions, 4 "step" events at 0, 1, 2 and 3, and 4
        // "mid" events at 0.5 to 3.5. The extra one for "step" is the event at time 0 of the first
        // pass.
        Assert.Equal((int)Math.Floor(total), _seen.Count(s => s.EndsWith("complete idle")));
        Assert.Equal((int)Math.Floor(total) + 1, _seen.Count(s => s.EndsWith(" step")));
        Assert.Equal((int)Math.Floor(total - 0.5) + 1, _seen.Count(s => s.EndsWith(" mid")));
    }

    [Fact]
    public void Events_fire_in_the_frame_their_time_is_reached()
    {
        _elf.SetAnimation(0, "idle", true);
        Run(2.25);
        // The event at time 0 comes with the first frame, not with SetAnimation, hence its stamp
        // of 0.125. At a pass boundary the completion comes before the next pass's "step".
        Assert.Equal(new[]
        {
            "0.125 step", "0.5 mid", "1 complete idle", "1 step", "1.5 mid", "2 complete idle", "2 step",
        }, _seen);
    }

    [Fact]
    public void Time_scale_speeds_playback()
    {
        _elf.TimeScale = 2;
        _elf.SetAnimation(0, "shoot", false);
        // At double speed two frames of 0.125 cover the whole 0.5 s clip, so "fire" at clip time
        // 0.25 is reached after one.
        Run(0.25);
        Assert.Equal(new[] { "0.125 fire", "0.25 complete shoot" }, _seen);
    }

    [Theory]
    [InlineData(0, "dance")]
    [InlineData(1, "idle")]
    public void An_unknown_animation_or_track_is_logged_and_changes_nothing(int track, string name)
    {
        _elf.SetAnimation(0, "idle", true);
        Assert.Null(_elf.SetAnimation(track, name, false));
        Assert.Null(_elf.AddAnimation(track, name, false));
        Assert.Equal("idle", _elf.CurrentAnimationName);
        // One error comes from the set and one from the queue call, and each has to name the node.
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("elf")));
    }

    [Fact]
    public void Killing_the_node_s_tweens_leaves_the_animation_playing_and_an_inactive_node_stands_still()
    {
        _elf.SetAnimation(0, "idle", true);
        _elf.FadeTo(0, 1f);
        // Killing tweens after starting a fade shows that playback is not one of the tweens this
        // call stops.
        _elf.KillTweens();
        Run(0.5);
        Assert.Equal(0.5f, _elf.Current!.TrackTime);

        _elf.Active = false;
        Run(0.5);
        Assert.Equal(0.5f, _elf.Current!.TrackTime);
        _elf.Active = true;
        // Time spent inactive is not made up: the track goes on from 0.5 to 0.75.
        Run(0.25);
        Assert.Equal(0.75f, _elf.Current!.TrackTime);
    }

    [Fact]
    public void A_completion_handler_may_set_the_next_animation()
    {
        // This handler changes the animation while the completion of shoot is still being
        // reported. Win must survive that frame and stand at its start.
        _elf.Complete += e => { if (e.Name == "shoot") _elf.SetAnimation(0, "win", false); };
        _elf.SetAnimation(0, "shoot", false);
        Run(0.5);
        Assert.Equal("win", _elf.CurrentAnimationName);
        Assert.Equal(0f, _elf.Current!.TrackTime);
    }
}
