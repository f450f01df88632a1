using System.Globalization;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Settings;

/// <summary>
/// The tester's panel, opened from the map's developer button: coins, the pass level, lives, full
/// or empty props, a wipe of the whole record, the two test ads, and on the desktop the simulated
/// ads and purchases modes. An entry that is not a number the control can take changes nothing
/// and says so.
/// </summary>
public sealed partial class CDkeyUIWindow : UIWindowBase
{
    public const string WindowName = "CDkeyUIWindow";
    public const int CoinGift = 10000;
    public const int FullPropCount = 999999;
    /// <summary>The most lives one entry may add or take.</summary>
    public const int LivesStep = 99;

    private WindowNotice _notice = null!;

    public CDkeyUIWindow(GameRoot game) : base(game, WindowName) { }

    public TextField levelText { get; private set; } = null!;
    public TextField tiliText { get; private set; } = null!;

    /// <summary>The notice that shows now, or null (tests and the lab read it).</summary>
    public string? NoticeShown => _notice.Shown ? _notice.Text : null;

    public override void OnOpen()
    {
        AddOnClickListener("Close", CloseButton);
        AddOnClickListener("CoinSure", CoinSureButton);
        AddOnClickListener("LevelSure", LevelSureButton);
        AddOnClickListener("tiliSure", TiLiSureButton);
        AddOnClickListener("DataSure", DataButton);
        AddOnClickListener("FullProp", FullProp);
        AddOnClickListener("EmptyProp", EmptyProp);
        AddOnClickListener("InterstitialTest", OnInstertitialClickCallback);
        AddOnClickListener("RewardTest", OnRewardVideoClickCallback);
        AddOnClickListener("AdsMode", NextAdsMode);
        AddOnClickListener("PurchasesMode", NextPurchasesMode);
        SetText("TitleText", Text("CDKTitle"));
        SetText("LevelCaption", Text("CDKLevel"));
        SetText("LivesCaption", Text("CDKLives"));
        SetText("CoinText", Text("CDKCoin"));
        SetText("LevelSureText", Text("CDKLevelSure"));
        SetText("tiliSureText", Text("CDKLivesSure"));
        SetText("DataText", Text("CDKWipe"));
        SetText("FullPropText", Text("CDKFull"));
        SetText("EmptyPropText", Text("CDKEmpty"));
        SetText("RewardTestText", Text("CDKReward"));
        SetText("InterstitialTestText", Text("CDKInter"));
        _notice.Hide();
        ShowModes();
    }

    public override void OnClose()
    {
        RemoveAllListener();
        Game.Host.UIInput.FocusField(null);
        _notice.Hide();
    }

    public override bool OnBack()
    {
        CloseButton();
        return true;
    }

    public void CloseButton() => Game.UI.CloseWindow(this);

    /// <summary>Ten thousand coins.</summary>
    public void CoinSureButton()
    {
        Game.User.AddUserGold(CoinGift);
        Done();
    }

    /// <summary>
    /// Sets the pass level from <see cref="levelText"/> (0 to 1200): levels 1 to N get three stars, the
    /// map unlocks the page of the next level to play, and the map opens.
    /// </summary>
    public void LevelSureButton()
    {
        if (!TryNumber(levelText.Value, out var n) || n < 0 || n > MapData.iMaxLevelID)
        {
            Refuse("levelText", levelText.Value, "CDKBadLevel");
            return;
        }
        Game.User.SetPassLevel(n);
        Game.Map.InitMapData();
        for (int level = 1; level <= n; level++) Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.LevelStar(level), 3);
        // The page of the next level: a pass level at the end of a page opens the page after it.
        Game.Map.SetNowMapID(Game.Map.GetMapForLevelID(Math.Min(n + 1, MapData.iMaxLevelID)) - 1);
        Game.Entry.ChangeScene(GameEntry.LevelScene);
    }

    /// <summary>Adds or takes the lives in <see cref="tiliText"/> (−99 to 99); taking goes through the rule that spares unlimited lives.</summary>
    public void TiLiSureButton()
    {
        if (!TryNumber(tiliText.Value, out var n) || Math.Abs(n) > LivesStep)
        {
            Refuse("tiliText", tiliText.Value, "CDKBadLives");
            return;
        }
        if ((long)Game.User.GetUserLoveCount() + n > int.MaxValue)
        {
            Refuse("tiliText", tiliText.Value, "CDKBadLives");
            return;
        }
        if (n < 0) Game.User.DelLoveCount(-n);
        else Game.User.AddLoveCount(n);
        Done();
    }

    /// <summary>Every prop unlocked with 999999 of each.</summary>
    public void FullProp() => SetProps(FullPropCount);

    /// <summary>Every prop unlocked with none of any.</summary>
    public void EmptyProp() => SetProps(0);

    private void SetProps(int count)
    {
        for (int i = 0; i < PropIds.Count; i++)
        {
            Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SkillOpen(i), 1);
            Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SkillOpenNum(i), count);
        }
        Game.Events.Dispatch(GameEventEnum.UIFlushChane);
        Done();
    }

    /// <summary>Wipes every table of the record and what the running game remembers of it, then shows the title.</summary>
    public void DataButton()
    {
        RecordWipe.WipeAll(Game);
        Game.Entry.ChangeScene(GameEntry.MainScene);
    }

    /// <summary>An interstitial at once, past its rules; a host without interstitials only logs it.</summary>
    public void OnInstertitialClickCallback()
    {
        if (!Game.Android.IronSource.InterstitialShow())
            Game.Log.Debug("CDkeyUIWindow: no interstitial to show on this host");
    }

    /// <summary>A rewarded video for no feature: it plays as any other, and its completion grants nothing.</summary>
    public void OnRewardVideoClickCallback()
    {
        if (Game.Android.IronSource.RewardedVideoShow(EMAdLocaltion.none)) _notice.Show(Text("CDKRewardNone"));
    }

    /// <summary>The simulated ads: sponsor card, instant, unavailable, round again; remembered.</summary>
    public void NextAdsMode()
    {
        if (Game.Android.RewardedVideos is not DesktopRewardedVideo video) return;
        video.Mode = DesktopModes.Next(DesktopModes.AdNames, video.Mode);
        DesktopModes.StoreAds(Game.Preferences, video.Mode);
        ShowModes();
    }

    /// <summary>The simulated purchases: store sheet, instant, refused, round again; remembered.</summary>
    public void NextPurchasesMode()
    {
        Game.PurchaseMode = DesktopModes.Next(DesktopModes.PurchaseNames, Game.PurchaseMode);
        DesktopModes.StorePurchases(Game.Preferences, Game.PurchaseMode);
        ShowModes();
    }

    private void ShowModes()
    {
        var video = Game.Android.RewardedVideos as DesktopRewardedVideo;
        LevelPanel.SetActive(this, "AdsMode", video != null);
        if (video != null) SetText("AdsModeText", Text("CDKAds").Replace("*", DesktopModes.NameOf(video.Mode)));
        SetText("PurchasesModeText", Text("CDKPurchases").Replace("*", DesktopModes.NameOf(Game.PurchaseMode)));
        Game.Host.PictureChanged = true;
    }

    private static bool TryNumber(string text, out int n) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    private void Refuse(string field, string entry, string notice)
    {
        Game.Log.Debug($"CDkeyUIWindow: {field} \"{entry}\" is not a number it can take");
        _notice.Show(Text(notice));
    }

    private void Done() => _notice.Show(Text("CDKDone"));

    private string Text(string key) => TextUtil.DisplayForm(Game.Entry.GetString(key));
}
