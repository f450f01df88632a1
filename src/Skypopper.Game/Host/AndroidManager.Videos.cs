using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Host;

// Rewarded videos: the request and the routing of a completed video's reward to the feature that
// asked. Features register their receiver per location with SetVideoReward.
public sealed partial class AndroidManager
{
    private readonly Dictionary<EMAdLocaltion, Action<EMAdLocaltion>> _videoRewards = new();

    /// <summary>
    /// Registers the receiver of completed videos for a location (null removes it). The receiver
    /// does everything of that location except the attribution event, which the bridge sends after it.
    /// </summary>
    public void SetVideoReward(EMAdLocaltion location, Action<EMAdLocaltion>? receiver)
    {
        if (receiver == null) _videoRewards.Remove(location);
        else _videoRewards[location] = receiver;
    }

    /// <summary>Asks for a rewarded video: restarts the interstitial spacing, reports the click, shows the video.</summary>
    public void ShowRewardVideo(EMAdLocaltion location)
    {
        _analytics.Source.InterstitialLastTime = Now();
        _analytics.AdsLog(EMADType.video, location, EMADState.click, EMADPlatform.MoPub);
        IronSource.RewardedVideoShow(location);
    }

    /// <summary>Grants the reward of a video watched to its end, by location.</summary>
    public void VideoAdCallBack(EMAdLocaltion location)
    {
        Adjust.AndroidThenIos(AdjustEvent.RewardedVideoCompleted);
        Debug("  VideoAdCallBack " + location);
        if (!IsRewardedLocation(location))
        {
            _game.Log.Error("AndroidManager::VideoAdCallback(): 未知视频位置: " + location);
            return;
        }
        if (_videoRewards.TryGetValue(location, out var receiver)) receiver(location);
        var earned = location switch
        {
            EMAdLocaltion.freebooster => AdjustEvent.FreeBoosterEarned,
            EMAdLocaltion.freemoves1 or EMAdLocaltion.freemoves2 => AdjustEvent.ExtraMovesEarned,
            EMAdLocaltion.freespin => AdjustEvent.FreeSpinEarned,
            EMAdLocaltion.freelives => AdjustEvent.FreeLivesEarned,
            _ => (AdjustEvent?)null,
        };
        if (earned is { } e) Adjust.IosThenAndroid(e);
    }

    /// <summary>The locations a completed video can reward; the others are interstitial or unused ids.</summary>
    public static bool IsRewardedLocation(EMAdLocaltion location) => location switch
    {
        >= EMAdLocaltion.freebooster and <= EMAdLocaltion.freemoves2 => true,
        EMAdLocaltion.freespin or EMAdLocaltion.freelives or EMAdLocaltion.daily
            or EMAdLocaltion.freereward or EMAdLocaltion.rvlevelchest => true,
        _ => false,
    };
}
