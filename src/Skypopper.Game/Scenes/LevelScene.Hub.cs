using Skypopper.Game.Host;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Scenes;

public sealed partial class LevelScene
{
    private void BindButtons()
    {
        OnClick(Hub.SignButton, ClickSignDay);
        OnClick(Hub.LotterButton, ClickLotter);
        OnClick(Hub.LotterImage, ClickLotter);
        OnClick(Hub.SettingButton, () => Open(SettingUIWindow));
        OnClick(Hub.ContinuousWinButton, () => Open(Windows.Streak.ContinuousPanelWindow.WindowName));
        OnClick(Hub.BuyGoldButton, () => Open(BuyGoldUIWindow));
        OnClick(Hub.MissionButton, () => Open(MissionWindow));
        OnClick(Hub.jinzuObj, () => Open(jinzuUIWindow));
        OnClick(Hub.BoxButton, () => Game.UI.OpenWindow(ChestUIWindow));
        OnClick(Hub.CDkeyButton, () => Game.UI.OpenWindow(CDkeyUIWindow));
        OnClick(Hub.BackMapLayer, BackMapLayer);
        OnClick(Hub.ComeNextMapLayer, ComeNextMapLayer);
    }

    private void Open(string window)
    {
        Game.Audio.PlaySound("button");
        Game.UI.OpenWindow(window);
    }

    public void ClickSignDay()
    {
        Game.Audio.PlaySound("button");
        Game.Analytics.SystemUsededLog(EMSystem.sign, EMSystemState.open);
        Game.UI.OpenWindow(SignDayWindow);
    }

    /// <summary>Straight into the selected level.</summary>
    public void ChangeScene()
    {
        Game.Audio.PlaySound("button");
        Game.Entry.ChangeScene(App.GameEntry.GameScene);
    }

    public void ClickLotter()
    {
        Game.Audio.PlaySound("button");
        Game.Analytics.SystemUsededLog(EMSystem.spin, EMSystemState.open);
        Game.UI.OpenWindow(LotterUIWindow);
    }

    #region Sign-in

    private int _dayStampAt = int.MinValue;
    private string _dayStamp = "";

    /// <summary>Today's day stamp, worked out again only when the clock's second changes (it is read every frame).</summary>
    private string Today()
    {
        int now = Game.Clock.Now();
        if (now != _dayStampAt)
        {
            _dayStampAt = now;
            _dayStamp = Game.Clock.DayStamp();
        }
        return _dayStamp;
    }

    private bool SignedToday() => Game.Records.GetInt(RecordKeys.LevelData, RecordKeys.iSignOK(Today()), 0) != 0;

    /// <summary>Today's reward is unclaimed and the player came from the title.</summary>
    /// <remarks>
    /// The scenes started are read rather than the shell's previous-scene name, which also says "title" for a
    /// start straight into the map (nothing has run before the first change).
    /// </remarks>
    private bool IsTodayFirstShow()
    {
        var history = Game.Scenes.History;
        // ... title, loading, this map.
        bool fromTitle = history.Count >= 3 && history[^3] == App.GameEntry.MainScene;
        return !SignedToday() && fromTitle;
    }

    private void HideSignButton()
    {
        Hub.SignHongdian.Active = false;
        Hub.SignBtnObj.SetAnimation(0, "stand", true);
        Hub.SignButton.Active = false;
        Game.Host.PictureChanged = true;
    }

    private void ShowSignButton()
    {
        Hub.SignBtnObj.SetAnimation(0, "baidong", true);
        Hub.SignHongdian.Active = true;
        Hub.SignButton.Active = true;
        Game.Host.PictureChanged = true;
    }

    #endregion

    #region Wheel, chest, piggy bank, labels

    /// <summary>False for a paying player who has had six or more free spins today.</summary>
    private bool IsCanShowLotter() =>
        !(Game.Records.GetInt(RecordKeys.UserData, RecordKeys.UserIsPay, 0) == 1
          && Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterCount(Today()), 0) >= 6);

    /// <summary>The wheel button, or its countdown while the free spin waits.</summary>
    public void SetLotterTime()
    {
        if (!IsCanShowLotter())
        {
            if (Hub.LotterButton.Active || Hub.LotterImage.Active) Game.Host.PictureChanged = true;
            Hub.LotterButton.Active = false;
            Hub.LotterImage.Active = false;
            return;
        }
        int t = Game.Clock.Now() - Game.Records.GetInt(RecordKeys.UserData, RecordKeys.LotterLastTime, 0);
        if (t < LotterWaitSeconds)
        {
            if (!Hub.LotterImage.Active || Hub.LotterButton.Active) Game.Host.PictureChanged = true;
            Hub.LotterImage.Active = true;
            Hub.LotterButton.Active = false;
            // A spin stamped in the future (the clock went back) still waits, shown as the full wait.
            int left = Math.Min(LotterWaitSeconds, LotterWaitSeconds - t);
            var text = (left / 60).ToString("00") + ":" + (left % 60).ToString("00");
            if (Hub.LotterTime.Text != text)
            {
                Hub.LotterTime.Text = text;
                Game.Host.PictureChanged = true;
            }
        }
        else if (Hub.LotterImage.Active || !Hub.LotterButton.Active)
        {
            Hub.LotterImage.Active = false;
            Hub.LotterButton.Active = true;
            Hub.LotterBtnObj.SetAnimation(0, "zhuandong", true);
            Game.Host.PictureChanged = true;
        }
        else if (Hub.LotterBtnObj.CurrentAnimationName != "zhuandong") Hub.LotterBtnObj.SetAnimation(0, "zhuandong", true);
    }

    /// <summary>The level chest: progress towards 5 (first chest) or 10, or the open chest once it is reached.</summary>
    public void InitBoxSlider()
    {
        Hub.OpenText.Text = TextUtil.UnderscoreForm(Game.Entry.GetString("ChestOpen"));
        int target = Game.Records.GetInt(RecordKeys.UserData, RecordKeys.ChestGrade, 0) == 0 ? 5 : 10;
        int count = Game.Records.GetInt(RecordKeys.UserData, RecordKeys.ChestCount, 0);
        bool full = count >= target;
        Hub.BoxOpenObj.Active = full;
        Hub.BoxCloseObj.Active = !full;
        Hub.SlideObj.Active = !full;
        if (!full)
        {
            Hub.SliderText.Text = count + "/" + target;
            Hub.SliderImage.FillAmount = Math.Clamp((float)count / target, 0, 1);
        }
        Game.Host.PictureChanged = true;
    }

    private void SetLabels()
    {
        Hub.SignText.Text = TextUtil.UnderscoreForm(Game.Entry.GetString("Sign"));
        Hub.LotterText.Text = TextUtil.UnderscoreForm(Game.Entry.GetString("Lotter"));
        Hub.SettingText.Text = TextUtil.UnderscoreForm(Game.Entry.GetString("Setting"));
        Hub.ContinuousWinText.Text = TextUtil.LineBreakForm(Game.Entry.GetString("ContinuousButton"));
    }

    private void ShowJinzuGold()
    {
        Hub.jinzuGold.Text = Game.User.GetJinZhuGold().ToString();
        Game.Host.PictureChanged = true;
    }

    #endregion
}
