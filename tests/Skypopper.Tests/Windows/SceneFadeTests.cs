/*
 * Checks the animation curve, the fade between scenes and labels that follow the language. The
 * curve tests compare Evaluate around calls to Reverse, which changes the curve in place. The fade
 * test steps a headless game one frame at a time and records the cover's alpha until the
 * transition has ended and the picture is inactive. The language test attaches LanguageComponent
 * to labels and dispatches LanguageChange.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Windows;

namespace Skypopper.Tests.Windows;

public class SceneFadeTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void A_reversed_curve_runs_backwards_in_time(float t)
    {
        // Slow start, steep end: its reverse starts steep and ends slowly.
        var curve = new AnimCurve(new AnimCurve.Key(0, 0, 0, 0), new AnimCurve.Key(1, 1, 3, 3));
        // Read before Reverse alters the curve: for t = 0.2 the forward value at 0.8 must equal
        // the reversed value at 0.2.
        var forward = curve.Evaluate(1 - t);
        curve.Reverse();
        Assert.Equal(forward, curve.Evaluate(t), 5);
        curve.Reverse();
        Assert.Equal(forward, curve.Evaluate(1 - t), 5);
    }

    [Fact]
    public void The_linear_fade_curve_reversed_runs_from_one_to_zero()
    {
        var curve = AnimCurve.Linear();
        Assert.Equal(0.25f, curve.Evaluate(0.25f), 5);
        curve.Reverse();
        Assert.Equal(0.75f, curve.Evaluate(0.25f), 5);
        // Reversing keeps the key times in ascending order; it is the values that run the other
        // way.
        Assert.Equal(new[] { 0f, 1f }, curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void A_scene_change_fades_in_over_0_08_s_holds_0_1_s_and_fades_out_over_0_08_s()
    {
        var h = new HeadlessGame();
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        var fade = h.Game.Transition;
        var picture = fade.TransitionImage;
        var alphas = new List<float>();

        h.Game.Entry.ChangeScene(GameEntry.LevelScene);
        Assert.True(fade.m_isTransition);
        Assert.Equal(0f, picture.Color.A);
        string? levelStartedAt = null;
        // The limit of 40 frames ends the loop even if the fade never finishes; the count of 16
        // below would then fail.
        for (int i = 0; i < 40 && (fade.m_isTransition || picture.Active); i++)
        {
            h.Step();
            // One frame changes alpha by (1/60) / 0.08 = 0.2083, hence the expected values rounded
            // to three places.
            alphas.Add(MathF.Round(picture.Color.A, 3));
            // Notes the frame count and alpha when the level scene is first seen, so "5 1" means
            // the fifth frame at full cover.
            if (levelStartedAt == null && h.SceneName == GameEntry.LevelScene) levelStartedAt = $"{alphas.Count} {alphas[^1]}";
        }

        // In: 1/60 s steps of 0.08 s reach full cover on the fifth frame.
        Assert.Equal(new[] { 0.208f, 0.417f, 0.625f, 0.833f, 1f }, alphas.Take(5));
        // The target loads under full cover, and the cover holds 0.1 s before the fade out.
        Assert.Equal("5 1", levelStartedAt);
        // Six frames of 1/60 s make the 0.1 s hold; with five frames in and five out the total is
        // 16.
        Assert.Equal(Enumerable.Repeat(1f, 6), alphas.Skip(5).Take(6));
        Assert.Equal(new[] { 0.792f, 0.583f, 0.375f, 0.167f, 0f }, alphas.Skip(11).Take(5));
        Assert.Equal(16, alphas.Count);
        Assert.False(picture.Active);
        Assert.Equal(0f, picture.FillAmount);
        Assert.False(fade.startLoadingText);
        Assert.Equal(0.25f, fade.m_animCurve.Evaluate(0.25f), 5); // the curve is forward again
    }

    [Theory]
    [InlineData(BuildType.GoogleEN, "Play")]
    [InlineData(BuildType.IosEN, "Play")]
    [InlineData(BuildType.IosZH, "开始")]
    public void A_language_key_sets_the_text_at_once_and_again_on_every_language_change(BuildType build, string text)
    {
        var h = new HeadlessGame(new GameOptions { Build = build, Seed = 1 });
        var label = h.Game.Stage.Canvas.Add(new Label("PlayText", "?"));
        var plain = h.Game.Stage.Canvas.Add(new Label("Plain", "kept"));

        LanguageComponent.Attach(h.Game, label, "PlayUIAdGift");
        LanguageComponent.Attach(h.Game, plain, "");
        Assert.Equal(text, label.Text);

        // Overwritten first, so the next check passes only if the event sets the text again.
        label.Text = "changed";
        h.Game.Events.Dispatch(GameEventEnum.LanguageChange);
        Assert.Equal(text, label.Text);
        Assert.Equal("kept", plain.Text);

        label.Destroy();
        h.Game.Events.Dispatch(GameEventEnum.LanguageChange); // a dead text is left alone
    }
}
