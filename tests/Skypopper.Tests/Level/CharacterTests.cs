/*
 * Exercises the girl's animation queue and voice lines without a running game. A small rig
 * supplies a skeleton node, a seeded random source and delegates for combo and moves, and it
 * collects voices and delayed actions in lists. Tests request animations, then either look at the
 * current clip at once or tick the tweens until the queue settles. Chance-based behaviour is
 * checked by counting over many shots or many seeds.
 */
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Tweens;
using Xunit;

namespace Skypopper.Tests.Level;

public class CharacterTests
{
    private sealed class Rig
    {
        public readonly TweenManager Tweens = new(NullLog.Instance);
        public readonly SkeletonNode Node;
        public readonly ElfCharacter Girl;
        public readonly List<string> Voices = new();
        /// <summary>
        /// Delayed actions are only collected here with their delay in seconds; a test that wants
        /// one to happen has to invoke it itself.
        /// </summary>
        public readonly List<(float, Action)> Later = new();
        /// <summary>
        /// The character reads these through lambdas at the moment it needs them, so values set in
        /// an object initializer, after the constructor has run, still take effect.
        /// </summary>
        public int Combo, Moves = 20, InitMoves = 25;

        public Rig(int seed = 1)
        {
            // Installed as the current manager before the character is built, so the tweens that
            // `Settle` ticks and the ones reached through the static property are the same.
            TweenManager.Current = Tweens;
            Node = new SkeletonNode("girl", GirlSkeleton.Data());
            Girl = new ElfCharacter(Node, new SeededRandom(seed), () => Combo, () => Moves, () => InitMoves, Voices.Add, (s, a) => Later.Add((s, a)));
        }

        /// <summary>Plays on until the queue has settled on a looping animation (or 5 s passed).</summary>
        public string Settle()
        {
            for (int k = 0; k < 300; k++) Tweens.Tick(1 / 60f, 1 / 60f);
            return Node.CurrentAnimationName;
        }
    }

    [Fact]
    public void Every_animation_she_is_asked_for_exists()
    {
        var names = "ready ready2 ready_to_start ready2_to_worry fire fire2 fire_to_start fire2_to_worry start combo worry worry_to_static start_to_static static succeed succeed2 fault fault2 lively1 lively1_2 lively2 lively2_2 change change2 happy cry".Split(' ');
        Assert.All(names, n => Assert.True(GirlSkeleton.Clips.ContainsKey(n), n));
    }

    [Theory]
    [InlineData("happy")]
    [InlineData("cry")]
    public void After_happy_or_cry_no_request_changes_her(string end)
    {
        var r = new Rig();
        r.Girl.SwitchoverElfAni(end, end == "happy");
        // Nothing is ticked between the requests, so the assertion shows that none of them
        // replaces the end clip at once.
        foreach (var n in new[] { "fire", "ready", "fire_to_start", "to_static", "succeed" }) r.Girl.SwitchoverElfAni(n, false);
        Assert.Equal(end, r.Node.CurrentAnimationName);
    }

    [Fact]
    public void Settling_waits_for_the_running_clip_to_end()
    {
        var r = new Rig();
        r.Girl.SwitchoverElfAni("succeed", false);
        r.Girl.SwitchoverElfAni("to_static", false);
        // Read before any tick: the rest request has been queued behind `succeed` and has not cut
        // it off.
        Assert.Equal("succeed", r.Node.CurrentAnimationName);
        Assert.Equal("static", r.Settle());
    }

    /// <summary>
    /// The closing loop depends on the level: plenty of moves and no combo gives `start`, 5 moves
    /// left gives `worry`, and a combo of 5 gives `combo`.
    /// </summary>
    [Theory]
    [InlineData(20, 0, "fire", "fire_to_start", "start")]
    [InlineData(5, 0, "fire2", "fire2_to_worry", "worry")]
    [InlineData(20, 5, "fire", "fire_to_start", "combo")]
    public void A_clearing_shot_after_firing_ends_on_the_mood_of_the_level(int moves, int combo, string fire, string clear, string end)
    {
        var r = new Rig { Moves = moves, Combo = combo };
        var played = new List<string>();
        r.Girl.Played += played.Add;
        r.Girl.SwitchoverElfAni(moves < 6 ? "fire2" : "fire", false);
        r.Girl.SwitchoverElfAni(clear, false);
        Assert.Equal(fire, played[0]);
        Assert.Equal(clear, played[1]);
        Assert.Equal(end, r.Settle());
    }

    [Fact]
    public void The_third_and_sixth_shot_of_every_six_never_speak_and_the_first_mostly_does()
    {
        var r = new Rig(seed: 7);
        // 6000 shots give each of the six positions exactly 1000 tries, so dividing a count by
        // 1000 gives its share.
        var spokeAt = new int[6];
        for (int shot = 0; shot < 6000; shot++)
        {
            int before = r.Voices.Count;
            r.Girl.vo_role_shoot();
            if (r.Voices.Count > before) spokeAt[shot % 6]++;
        }
        Assert.Equal(0, spokeAt[2]);
        Assert.Equal(0, spokeAt[5]);
        // 79 of 99 values pass, about 0.80, which sits in the middle of the range.
        Assert.InRange(spokeAt[0] / 1000.0, 0.75, 0.85); // r < 80 of 1 … 99
        Assert.InRange(spokeAt[1] / 1000.0, 0.25, 0.35);
        Assert.All(r.Voices, v => Assert.Matches("^vo_role_shoot[1-4]$", v));
    }

    [Fact]
    public void Misses_disappoint_her_more_often_the_more_she_has_seen()
    {
        int first = 0, third = 0;
        for (int seed = 0; seed < 400; seed++)
        {
            // A new rig for each seed starts with no misses seen, so the 400 first misses are
            // independent samples.
            var r = new Rig(seed);
            r.Girl.GirlAni_fault(false);
            if (r.Later.Count > 0) first++;
            r.Girl.GirlAni_fault(false);
            // Drops whatever the first two misses scheduled, so that only the third can add to
            // `third`. The expected shares are 9 of 99 and 49 of 99.
            r.Later.Clear();
            r.Girl.GirlAni_fault(false);
            if (r.Later.Count > 0) third++;
        }
        Assert.InRange(first / 400.0, 0.04, 0.16);  // r < 10
        Assert.InRange(third / 400.0, 0.4, 0.6);    // r < 50
    }

    [Fact]
    public void A_disappointed_miss_plays_fault_half_a_second_later_and_says_so()
    {
        var r = new Rig();
        r.Girl.IESwitchoverElfAni("fault");
        Assert.Single(r.Later);
        Assert.Equal(0.5f, r.Later[0].Item1);
        // No clock in the rig runs the delayed action, so it is invoked by hand.
        r.Later[0].Item2();
        Assert.Equal("fault", r.Node.CurrentAnimationName);
        Assert.Contains("vo_role_despond", r.Voices);
        Assert.Equal("start", r.Settle());
    }

    [Theory]
    [InlineData(0, 25, "static")]
    [InlineData(5, 25, "start")]
    [InlineData(0, 4, "start")]
    public void To_static_rests_her_unless_a_combo_runs_or_the_level_is_short(int combo, int initMoves, string end)
    {
        var r = new Rig { Combo = combo, InitMoves = initMoves };
        // Puts her in the `start` loop first, so ending on `start` means that the request left her
        // there.
        r.Node.SetAnimation(0, "start", true);
        r.Girl.SwitchoverElfAni("to_static", false);
        Assert.Equal(end, r.Settle());
    }
}
