/*
 * Drives a headless game through the sponsor card that ShowRewardVideo opens when DesktopAds is
 * set to Card. Both tests reach the title scene, ask for a reward, step twice so that the window
 * exists, and then wait out its countdown. One follows the effect on the time scale and the reward
 * callback, the other checks the texts and the swap of countdown ring for close button.
 */
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Hosting;
using Skypopper.Game.Windows;

namespace Skypopper.Tests.Ads;

public class SponsorCardTests
{
    [Fact]
    public void The_sponsor_card_pauses_the_game_counts_down_then_rewards_on_close()
    {
        var platform = GamePlatform.InMemory() with { HostSettings = new HostSettings { DesktopAds = DesktopAdMode.Card } };
        var h = new HeadlessGame(platform: platform);
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        var rewarded = new List<EMAdLocaltion>();
        // The callback only collects locations, so the list shows both whether the reward came and
        // how often.
        h.Game.Android.SetVideoReward(EMAdLocaltion.freelives, l => rewarded.Add(l));

        h.Game.Android.ShowRewardVideo(EMAdLocaltion.freelives);
        h.Step(2);
        var card = (SponsorCardWindow)h.Game.UI.GetUI(SponsorCardWindow.WindowName)!;
        Assert.Equal(WindowStatus.Open, card.windowStatus);
        Assert.Equal(0f, h.Game.Host.Time.TimeScale);
        Assert.Null(h.Find("CloseButton"));

        // The countdown runs on real time although the game's clock stands still.
        Assert.True(h.RunUntil(() => h.Find("CloseButton") != null, 60 * (SponsorCardWindow.Seconds + 1)));
        Assert.Empty(rewarded);
        h.Click("CloseButton");

        Assert.Equal(new[] { EMAdLocaltion.freelives }, rewarded);
        Assert.Equal(1f, h.Game.Host.Time.TimeScale);
        Assert.Equal(WindowStatus.Close, card.windowStatus);
    }

    [Theory]
    [InlineData(BuildType.GoogleEN, EMAdLocaltion.freebooster, "Sponsored", "Free Boost")]
    [InlineData(BuildType.GoogleEN, EMAdLocaltion.freemoves1, "Sponsored", "5 more moves")]
    [InlineData(BuildType.IosZH, EMAdLocaltion.freelives, "赞助", "奖励")]
    public void The_card_says_it_is_sponsored_and_what_it_gives_and_its_close_replaces_the_countdown(BuildType build, EMAdLocaltion at, string title, string gives)
    {
        var platform = GamePlatform.InMemory() with { HostSettings = new HostSettings { DesktopAds = DesktopAdMode.Card } };
        var h = new HeadlessGame(new GameOptions { Build = build, Mute = true, Seed = 1 }, platform);
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        h.Game.Android.ShowRewardVideo(at);
        h.Step(2);
        var card = h.Game.UI.GetUI(SponsorCardWindow.WindowName)!;
        Assert.Equal(title, card.GetText("Title")!.Text);
        Assert.Contains(gives, card.GetText("Gives")!.Text);
        Assert.True(h.RunUntil(() => h.Find("CloseButton") != null, 60 * (SponsorCardWindow.Seconds + 1)));
        Assert.Null(h.Find("CountdownRing"));
        // Find no longer returns the ring at this point, but the card still hands it out by name,
        // so its place can be compared with the button's.
        Assert.Equal(card.GetGameObject("CountdownRing")!.Position, h.Find("CloseButton")!.Position);
        Assert.NotNull(h.Find("CloseHint"));
    }
}
