using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Windows;

/// <summary>
/// The strip at the top of the map: gold with its shop button, lives with the full marker and the
/// countdown to the next life, or the countdown of unlimited lives while they run. It refreshes lives
/// from the clock once a second and redraws on every <see cref="GameEventEnum.UIFlushChane"/>.
/// </summary>
public sealed partial class TopUIWindow : UIWindowBase
{
    public const string WindowName = "TopUIWindow";
    public const string GoldShop = "BuyGoldUIWindow";
    public const string LoveShop = "BuyLoveUIWindow";
    /// <summary>How far below the top a notched display puts the strip.</summary>
    public const float NotchOffset = 60;

    private SequenceHandle? _countdown;

    public TopUIWindow(GameRoot game) : base(game, WindowName, UIType.Fixed, withMask: false) { }

    /// <summary>The open top bar, or null when it is not open.</summary>
    public static TopUIWindow? Instance(GameRoot game) =>
        game.UI.GetUI<TopUIWindow>(WindowName) is { } w && game.UI.IsOpen(WindowName) ? w : null;

    /// <summary>Seconds until the next life, as last computed.</summary>
    public int LoveFullTime { get; private set; }

    /// <summary>Which countdown runs: lives or unlimited lives (none while closed).</summary>
    public string RunningCountdown => _countdown is { IsRunning: true } c ? c.Name : "";

    /// <summary>
    /// A full-screen (notched) display puts the strip lower. The desktop window has no notch.
    /// </summary>
    public bool IsNotchDisplay { get; set; }

    public override void OnOpen()
    {
        AddOnClickListener("GoldAdd", () => Game.UI.OpenWindow(GoldShop));
        AddOnClickListener("LoveAdd", () => Game.UI.OpenWindow(LoveShop));
        AddEventListener(GameEventEnum.UIFlushChane);
        ShowGold();
        Root.Order = 1;
        StartLoveDisplay();
    }

    public override void OnClose()
    {
        StopCountdown();
        RemoveAllListener();
    }

    public override void OnRefresh()
    {
        ShowGold();
        StartLoveDisplay();
    }

    /// <summary>Over every window while the reward window flies items into the bar.</summary>
    public void ShowSort()
    {
        Game.Layers.Cameras[0].popUpLayerParent?.Add(Root);
        Root.Order = 300;
    }

    /// <summary>Back in its own layer.</summary>
    public void HideSort()
    {
        Game.Layers.SetLayer(this);
        Root.Order = 1;
    }

    /// <summary>Slides down from one screen above in 0.25 s.</summary>
    public override void EnterAnim(Action<UIWindowBase> complete)
    {
        m_uiRoot.Position = new Vector2(0, ScreenHeight);
        m_uiRoot.AnchorMoveTo(new Vector2(0, IsNotchDisplay ? -NotchOffset : 0), 0.25f).OnComplete(() => complete(this));
    }

    // Gold and lives still flying in from the reward window show when they land.
    private void ShowGold() => ShowText("GoldObj", (Game.User.GetUserGold() - Rewards.RewardWindow.InFlight(Game).Gold).ToString());

    #region Lives display

    /// <summary>Shows the group that applies and runs its countdown, replacing the one running.</summary>
    private void StartLoveDisplay()
    {
        if (Game.User.getLoveInfinite() > 0) RunUnlimited();
        else
        {
            ShowLives();
            Run(LivesCountdown(), "lives");
        }
    }

    private void RunUnlimited()
    {
        ShowGroups(unlimited: true);
        Run(UnlimitedCountdown(), "unlimited");
    }

    private IEnumerator LivesCountdown()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            ShowLives();
            if (Game.User.getLoveInfinite() > 0)
            {
                RunUnlimited();
                yield break;
            }
        }
    }

    private IEnumerator UnlimitedCountdown()
    {
        while (true)
        {
            ShowText("LoveInfiniteTime", HoursMinutesSeconds(Game.User.getLoveInfinite()));
            yield return Wait.Seconds(1);
            ShowGroups(unlimited: true);
            if (Game.User.getLoveInfinite() <= 0)
            {
                ShowLives();
                Run(LivesCountdown(), "lives");
                yield break;
            }
        }
    }

    /// <summary>Refreshes lives from the clock and shows the count with the full marker or the time to the next life.</summary>
    private void ShowLives()
    {
        var remaining = Game.User.RefreshLoveFromClock();
        LoveFullTime = remaining;
        var full = remaining <= 0;
        SetActive("LoveFull", full);
        SetActive("LoveTime", !full);
        if (!full) ShowText("LoveTime", MinutesSeconds(remaining));
        ShowText("LoveText", Math.Max(Game.User.GetUserLoveCount() - Rewards.RewardWindow.InFlight(Game).Lives, 0).ToString());
        ShowGroups(unlimited: false);
    }

    private void ShowGroups(bool unlimited)
    {
        // The refresh runs every second; only a group that switched changes the picture.
        if (SetActive("LoveObj", !unlimited) | SetActive("LoveInfiniteObj", unlimited) | SetActive("LoveGlow", unlimited))
            Game.Host.PictureChanged = true;
    }

    private void Run(IEnumerator countdown, string name)
    {
        StopCountdown();
        _countdown = Game.Host.Sequences.Start(countdown, name, () => windowStatus is not WindowStatus.Close);
    }

    private void StopCountdown()
    {
        _countdown?.Stop();
        _countdown = null;
    }

    /// <summary>Sets a text; the picture counts as changed only when the text did.</summary>
    private void ShowText(string name, string text)
    {
        if (GetText(name) is { } l && l.Text == text) return;
        SetText(name, text);
        Game.Host.PictureChanged = true;
    }

    /// <summary>Shows or hides a child; true when that changed it.</summary>
    private bool SetActive(string name, bool on)
    {
        if (GetGameObject(name) is not { } n || n.Active == on) return false;
        n.Active = on;
        return true;
    }

    /// <summary>"07:05": minutes and seconds, two digits at least.</summary>
    public static string MinutesSeconds(int seconds) => $"{seconds / 60:00}:{seconds % 60:00}";

    /// <summary>"26:00:00": hours (whole days included), minutes and seconds.</summary>
    public static string HoursMinutesSeconds(int seconds) => $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}";

    #endregion
}
