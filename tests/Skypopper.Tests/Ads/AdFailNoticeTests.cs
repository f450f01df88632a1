/*
 * Drives rewarded video requests on a desktop host whose ads are set to unavailable, and checks
 * that each one brings up a notice window and pays no reward. The request runs twice on one
 * fixture, so the second pass also shows that a closed notice can open again.
 */
using Skypopper.Game.Host;
using Skypopper.Game.Windows;
using Skypopper.Tests.Host;

namespace Skypopper.Tests.Ads;

public class AdFailNoticeTests
{
    [Fact]
    public void Every_unavailable_video_opens_the_notice_and_ok_closes_it_without_a_reward()
    {
        var f = new BridgeFixture(new HostSettings { DesktopCountry = "US", DesktopAds = DesktopAdMode.Unavailable });
        var seen = new List<EMAdLocaltion>();
        f.Android.SetVideoReward(EMAdLocaltion.daily, seen.Add);
        for (int k = 0; k < 2; k++)
        {
            f.Android.ShowRewardVideo(EMAdLocaltion.daily);
            var w = Assert.IsType<ADLoadFailWindow>(f.Game.UI.GetUI(ADLoadFailWindow.WindowName));
            Assert.Contains(w, f.Game.UI.OpenWindows);
            Assert.Equal(f.Game.Entry.GetString("AdsShowFailTip_Tip_Title"), w.GetText("txtTitle")!.Text);
            Assert.Equal(f.Game.Entry.GetString("AdsShowFailTip_Tip_OK"), w.GetText("txtOK")!.Text);
            Assert.DoesNotContain("*", w.GetText("txtContent")!.Text);
            w.OnCloseClickCallback();
            // Closing may take several steps; the cap of 120 makes a window that stays open fail
            // the next assert instead of looping forever.
            for (int t = 0; t < 120 && f.Game.UI.OpenWindows.Contains(w); t++) f.Game.Step();
            Assert.DoesNotContain(w, f.Game.UI.OpenWindows);
        }
        Assert.Empty(seen);
        Assert.Equal(1f, f.Game.Host.Time.TimeScale);
    }
}
