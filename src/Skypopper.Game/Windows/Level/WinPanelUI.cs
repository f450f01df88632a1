using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Level;

/// <summary>
/// The win panel of the level scene: fireworks, the victory title, the stars flying in, the piggy bank
/// taking the new stars, the chest progress, the coin reward waiting for a tap, then the coins fly to the
/// purse and the player goes on: the ad chest when due, the map after the last level, or the next start window.
/// </summary>
public sealed partial class WinPanelUI : UIWindowBase
{
    public const string WindowName = "WinPanelUI";
    public const string ChestWindow = "ChestUIWindow";
    public const string AdChestWindow = "AdChestWindow";
    /// <summary>Coins one star pays into the piggy bank.</summary>
    public const int PiggyPerStar = 200;
    public const float PiggySpeed = 1.4f;
    private static readonly float[] StarStartScale = { 7, 6, 5 };
    private static readonly string[] StarSounds = { "ui_winstar3", "ui_winstar1", "ui_winstar2" };

    public WinPanelUI(GameRoot game) : base(game, WindowName, UIType.Fixed, withMask: false) { }

    /// <summary>Step of the piggy-bank animation; 1 when the panel starts.</summary>
    public int index { get; private set; }
    /// <summary>The panel waits for the tap that collects the reward.</summary>
    public bool IsWin { get; private set; }
    /// <summary>The coin reward of this win: "0", "20" or "30".</summary>
    public string Reward { get; private set; } = "0";
    /// <summary>The piggy-bank animations played, in order ("fx_jiesuan_zuanshi_ruguan001", ..., "fx_jinzhu_end").</summary>
    public List<string> PiggyAnimations { get; } = new();
    /// <summary>Whether the ad chest is due after this win; null: the ad chest's own rule.</summary>
    public Func<bool>? NeedShowAdChest { get; set; }
    /// <summary>Coins in the air.</summary>
    public int CoinsFlying { get; private set; }
    // Coins paid at the tap that have not landed in the purse yet.
    private int _coinsToLand;

    private GameScene? Scene => Game.Scenes.Current as GameScene;

    public override void OnOpen()
    {
        AddOnClickListener("WinTap", OnTap);
        AddOnClickListener("BaoxiangBtn", OpenBaoxiang);
        foreach (var f in _fireworks) f.Active = false;
        _coinsToLand = 0;
        foreach (var s in _stars) { s.KillTweens(); s.Active = false; }
        PiggyAnimations.Clear();
        _piggyStar = 0;
        JinzuSpine.ClearTracks();
        IsWin = false;
        GoldIcon.Active = textwenzi.Active = GoldObj.Active = JinzuSpine.Active = BaoixngBG.Active = false;
        shengliwenzi.Active = false;
        m_uiRoot.Position = new Vector2(0, ScreenHeight);
    }

    public override void OnClose() => RemoveAllListener();

    public override void OnRefresh()
    {
        ShowGold();
        ShowChest();
    }

    /// <summary>Stays where the win sequence put it (off-screen until it slides in).</summary>
    public override void EnterAnim(Action<UIWindowBase> complete) => complete(this);

    /// <summary>Fireworks one and three.</summary>
    public void OpenYanhua()
    {
        lihua1.Active = true;
        lihua3.Active = true;
    }

    /// <summary>The panel slides to its place in 0.8 s and starts.</summary>
    public void SlideIn() => m_uiRoot.AnchorMoveTo(Vector2.Zero, 0.8f).OnComplete(InitUI);

    /// <summary>Starts the panel: hides the reward, shows the frames and the title, and plays the title.</summary>
    public void InitUI()
    {
        IsWin = false;
        GoldIcon.Active = textwenzi.Active = GoldObj.Active = JinzuSpine.Active = BaoixngBG.Active = false;
        foreach (var f in _starFrames) f.Active = true;
        shengliwenzi.Active = true;
        textwenzi.Text = Player.Tables.TextUtil.DisplayForm(Game.Entry.GetString("LoseUILevelRestartText"));
        ScoreCaption.Text = Player.Tables.TextUtil.DisplayForm(Game.Entry.GetString("WinUIScore"));
        ScoreText.Text = "0";
        if (Scene is { } counted) Game.Host.Sequences.Start(CountScore(counted.gameScore), "win score", () => windowStatus is not WindowStatus.Close);
        index = 1;
        Game.Audio.PlaySound("ui_win");
        AddEventListener(GameEventEnum.UIFlushChane);
        var scene = Scene;
        if (scene != null)
        {
            var level = scene.Level;
            Game.Android.Adjust.LevelReached(level);
            Game.Android.FinishLevel(level);
            var src = Game.Analytics.Source;
            src.SetAliyunSuccessCount(level, src.AliyunSuccessCount(level) + 1);
            Game.Analytics.LevelLog(EMLevelState.win, scene.fLevelPlayerTime, scene.dicUsededPropCount);
        }
        // The victory title: drops in large, settles, and its end starts the panel's sequence.
        shengliwenzi.KillTweens();
        shengliwenzi.Scale = new Vector2(2.2f);
        shengliwenzi.Alpha = 0;
        shengliwenzi.FadeTo(1, 0.2f);
        shengliwenzi.ScaleTo(0.9f, 0.3f).SetEase(Ease.InQuad).OnComplete(() =>
            shengliwenzi.ScaleTo(1, 0.2f).SetEase(Ease.OutBack).OnComplete(OnTitleComplete));
        Game.Host.PictureChanged = true;
    }

    /// <summary>Seconds the score takes to count up to the level's score.</summary>
    public const float ScoreCountTime = 1.2f;

    /// <summary>The score counts up with an easing out, so the last digits settle visibly.</summary>
    private System.Collections.IEnumerator CountScore(int score)
    {
        for (float t = 0; t < ScoreCountTime; t += Game.Host.Time.DeltaTime)
        {
            float k = 1 - (1 - t / ScoreCountTime) * (1 - t / ScoreCountTime);
            ScoreText.Text = ((int)(score * k)).ToString();
            Game.Host.PictureChanged = true;
            yield return Platform.Timing.Wait.Frame;
        }
        ScoreText.Text = score.ToString();
        Game.Host.PictureChanged = true;
    }

    private void OnTitleComplete()
    {
        if (Scene is not { } scene) return;
        Game.Host.Timers.After(0.5f, () => PlayStars(scene));
        // She has landed on the panel: she turns to it and walks in.
        scene.Decor3Walk();
        ShowGold();
        GoldObj.Active = true;
        BaoixngBG.Active = true;
        BaoxiangBtn.Interactable = true;
        ShowChest();
    }

    #region Stars and piggy bank

    private void PlayStars(GameScene scene)
    {
        int stars = scene.gameStar;
        // No star: nothing to fly in, the reward comes at once.
        if (stars <= 0) { RewardStep(scene); return; }
        for (int i = 1; i <= stars; i++)
        {
            int k = i - 1;
            float t = 0.4f * k;
            var s = _stars[k];
            s.Active = true;
            s.Scale = Vector2.Zero;
            s.Alpha = 0.4f;
            bool last = i == stars;
            Game.Host.Timers.After(t, () =>
            {
                s.Scale = new Vector2(StarStartScale[k]);
                s.ScaleTo(0.7f, 0.3f).OnComplete(() =>
                    s.ScaleTo(1.3f, 0.1f).OnComplete(() => s.ScaleTo(1, 0.12f)));
                s.FadeTo(1, 0.2f);
                Game.Audio.PlaySound(StarSounds[k]);
            });
            Game.Host.Timers.After(t + 0.4f, () =>
            {
                StarEffect(s);
                if (last) AfterStars(scene);
            });
        }
    }

    private void StarEffect(Sprite star)
    {
        var fx = star.Add(new Node("fx_end_star") { Order = 1 });
        fx.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(220), Color = Color4.Hex("#FFE27A"), Additive = true, Alpha = 0.8f })
            .FadeTo(0, 0.8f).OnComplete(() => fx.Destroy());
        for (int i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var sp = fx.Add(new Sprite("Spark", "ui/sparkle") { Size = new Vector2(34), Additive = true });
            sp.LocalMoveTo(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100, 0.6f).SetEase(Ease.OutSine);
            sp.FadeTo(0, 0.6f);
        }
    }

    private void AfterStars(GameScene scene)
    {
        if (Game.User.GetPassLevel() > 20 && scene.BeforeStar < scene.gameStar)
        {
            // Every new star's gold is in the bank at once; the deposits only show it go in.
            _piggyBalance = Game.User.GetJinZhuGold();
            Game.User.AddJinZhuGold(PiggyPerStar * (scene.gameStar - scene.BeforeStar));
            PlayPiggy(scene, scene.BeforeStar + 1);
        }
        else RewardStep(scene);
    }

    /// <summary>
    /// The deposit of one new star: its own animation, chosen by the bank's balance before it (below 6000
    /// the gem drops in, otherwise it hits a full bank); the animation's "end" goes on.
    /// </summary>
    private void PlayPiggy(GameScene scene, int star)
    {
        _piggyScene = scene;
        _piggyStar = star;
        JinzuSpine.Active = true;
        JinzuSpine.TimeScale = PiggySpeed;
        var name = PiggyClip(_piggyBalance, star);
        PiggyAnimations.Add(name);
        index++;
        JinzuSpine.SetAnimation(0, name, false);
        Game.Host.PictureChanged = true;
    }

    /// <summary>The deposit animation for <paramref name="star"/> (1 to 3) while the bank holds <paramref name="balance"/>.</summary>
    public static string PiggyClip(int balance, int star) =>
        (balance < UserData.JinZhuGoldMax ? PiggyBankSkeleton.Deposit : PiggyBankSkeleton.HeavyDeposit) + PiggyBankSkeleton.Endings[star - 1];

    private GameScene? _piggyScene;
    private int _piggyStar;
    // The bank's balance as the deposit being shown finds it.
    private int _piggyBalance;

    /// <summary>A deposit's "end": that star's 200 are shown in; the next star, or the bank's finish and the reward.</summary>
    private void OnPiggyEvent(TrackEntry entry, string name)
    {
        if (name != PiggyBankSkeleton.EndEvent || _piggyScene is not { } scene || _piggyStar == 0) return;
        int star = _piggyStar;
        _piggyStar = 0;
        _piggyBalance = Math.Min(_piggyBalance + PiggyPerStar, UserData.JinZhuGoldMax);
        if (star < scene.gameStar) PlayPiggy(scene, star + 1);
        else
        {
            PiggyAnimations.Add(PiggyBankSkeleton.Finish);
            JinzuSpine.SetAnimation(0, PiggyBankSkeleton.Finish, false);
            JinzuSpine.AddAnimation(0, "idle", true);
            RewardStep(scene);
        }
    }

    #endregion

    #region Reward and tap

    /// <summary>One second later: the bank goes, the reward is decided and shown, and the panel waits for a tap.</summary>
    private void RewardStep(GameScene scene) => Game.Host.Timers.After(1, () =>
    {
        JinzuSpine.Active = false;
        var level = scene.Level;
        if (Game.User.GetWinByLevel(level)) Reward = "0";
        else
        {
            Game.User.SetWinByLevel(level);
            Reward = Game.Build == BuildType.IosZH ? "20" : "30";
            // The coins are the player's as soon as they are shown: in the record now, so a quit before the
            // collecting tap loses nothing; the purse shows each as it lands.
            _coinsToLand = int.Parse(Reward) / Rewards.CoinFly.Gold;
            Game.User.AddUserGold(_coinsToLand * Rewards.CoinFly.Gold);
            ShowGold();
        }
        GoldNumText.Text = Reward;
        textwenzi.Active = true;
        GoldIcon.Active = Reward != "0";
        IsWin = true;
        scene.RaiseShown("win:reward:" + Reward);
        Game.Host.PictureChanged = true;
    });

    /// <summary>The tap that collects (Back too): the coins fly, then the player goes on.</summary>
    public void OnTap()
    {
        Game.Audio.PlaySound("button");
        if (!IsWin || Game.UI.GetNormalUICount() > 0 || Scene is not { } scene) return;
        Game.Audio.PlaySound("ButtonClick");
        IsWin = false;
        BaoxiangBtn.Interactable = false;
        int reward = int.Parse(Reward);
        Game.Analytics.WinRewardLog(EMProps.coins, reward);
        textwenzi.Active = false;
        GoldIcon.Active = false;
        int flights = reward / Rewards.CoinFly.Gold;
        var target = GoldObj.Find("GoldImage")!;
        for (int n = 1; n <= flights; n++)
        {
            int left = reward - 5 * n;
            Game.Host.Timers.After(0.2f * (n - 1), () =>
            {
                GoldNumText.Text = left.ToString();
                FlyCoin(target);
            });
        }
        Game.Host.Timers.After(flights * 0.2f + 1, () => GoOn(scene));
    }

    private void FlyCoin(Node target)
    {
        CoinsFlying++;
        var from = m_uiRoot.WorldToLocal(GoldIcon.WorldPosition);
        var to = m_uiRoot.WorldToLocal(target.WorldPosition);
        Rewards.CoinFly.Init(Game, m_uiRoot, from, to, 0, () =>
        {
            CoinsFlying--;
            _coinsToLand--;
            ShowGold();
            target.KillTweens();
            target.Scale = new Vector2(1.2f);
            target.ScaleTo(1, 0.15f);
        });
    }

    /// <summary>After the coins: the ad chest, the map after the map's last level, or the next start window.</summary>
    private void GoOn(GameScene scene)
    {
        if (NeedShowAdChest?.Invoke() ?? Rewards.AdChestWindow.ShouldOffer(Game))
        {
            Game.UI.OpenWindow(AdChestWindow);
            return;
        }
        if (scene.Level >= MapData.iMaxLevelID) Game.Entry.ChangeScene(GameEntry.LevelScene);
        else Game.UI.OpenWindow(PlayWindow.WindowName);
    }

    /// <summary>The chest button.</summary>
    public void OpenBaoxiang()
    {
        Game.Audio.PlaySound("button");
        Game.UI.OpenWindow(ChestWindow);
    }

    #endregion

    private void ShowGold()
    {
        if (GoldObj.Find("GoldNum") is Label l) l.Text = (Game.User.GetUserGold() - Math.Max(_coinsToLand, 0) * Rewards.CoinFly.Gold).ToString();
    }

    /// <summary>Chest progress: 5 passes at grade 0, 10 after; the open chest once the goal is reached.</summary>
    private void ShowChest()
    {
        var count = Game.Records.GetInt(RecordKeys.UserData, RecordKeys.ChestCount, 0);
        var goal = Game.Records.GetInt(RecordKeys.UserData, RecordKeys.ChestGrade, 0) == 0 ? 5 : 10;
        var full = count >= goal;
        BoxOpenObj.Active = full;
        BoxCloseObj.Active = !full;
        SliderText.Text = count + "/" + goal;
        SliderImage.FillAmount = Math.Clamp(count / (float)goal, 0, 1);
        OpenText.Text = Player.Tables.TextUtil.DisplayForm(Game.Entry.GetString("ChestOpen"));
    }
}
