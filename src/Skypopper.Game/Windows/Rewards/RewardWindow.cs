using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player;

namespace Skypopper.Game.Windows.Rewards;

/// <summary>
/// Shows a list of 1 to 8 rewards one after another: each pops up at its place, then flies into the
/// top bar (gold, lives, unlimited lives) or fades (props). The rewards are already in the record when
/// the window opens (<see cref="Open"/> writes them in one save first), so a scene change, a closed
/// window or a quit during the display loses nothing; the top bar holds gold and lives in flight back
/// until they arrive. The window closes itself after the last one; the player cannot dismiss it.
/// </summary>
public sealed class RewardWindow : UIWindowBase
{
    public const string WindowName = "RewardWindow";
    /// <summary>Seconds between two rewards.</summary>
    public const float delayTime = 0.5f;

    /// <summary>Pictures by item number − 1 (items 1 to 13): "IconImage/icon_" + item number.</summary>
    public static readonly string[] rewardImg =
        Enumerable.Range(1, Art.Pieces.RewardIconArt.Count).Select(Art.Pieces.RewardIconArt.Name).ToArray();

    /// <summary>Places of the rewards by list size 1 to 8, in reward order.</summary>
    public static readonly Vector2[][] Places =
    {
        new Vector2[] { new(0, 180) },
        new Vector2[] { new(-100, 180), new(100, 180) },
        new Vector2[] { new(-180, 180), new(0, 180), new(180, 180) },
        new Vector2[] { new(-240, 180), new(-80, 180), new(80, 180), new(240, 180) },
        new Vector2[] { new(-100, 180), new(100, 180), new(-180, 0), new(0, 0), new(180, 0) },
        new Vector2[] { new(-180, 180), new(0, 180), new(180, 180), new(-180, 0), new(0, 0), new(180, 0) },
        new Vector2[] { new(-180, 180), new(0, 180), new(180, 180), new(-240, 0), new(-80, 0), new(80, 0), new(240, 0) },
        new Vector2[] { new(-240, 180), new(-80, 180), new(80, 180), new(240, 180), new(-240, 0), new(-80, 0), new(80, 0), new(240, 0) },
    };

    public RewardWindow(GameRoot game) : base(game, WindowName, UIType.PopUp) { }

    /// <summary>Rewards shown so far, with the place each popped up at.</summary>
    public List<(RewardType Reward, Vector2 At)> Shown { get; } = new();
    /// <summary>Rewards whose display ended so far (they were in the record before).</summary>
    public List<RewardType> Granted { get; } = new();

    /// <summary>Gold on its way to the top bar: in the record, not yet shown there.</summary>
    public int PendingGold { get; private set; }
    /// <summary>Lives on their way to the top bar: in the record, not yet shown there.</summary>
    public int PendingLives { get; private set; }

    protected internal override void Build() { }

    public override void OnOpen()
    {
        Shown.Clear();
        Granted.Clear();
    }

    public override void OnClose()
    {
        // Whatever was still in flight is in the record already; the bar shows it now.
        if (PendingGold == 0 && PendingLives == 0) return;
        PendingGold = PendingLives = 0;
        Game.Events.Dispatch(GameEventEnum.UIFlushChane);
    }

    /// <summary>
    /// Grants <paramref name="list"/> to the record in one save, then opens the window to show it. A list
    /// outside 1 to 8 is still granted whole (and logged as an error); the window shows nothing for it.
    /// </summary>
    /// <param name="paid">Changes that go with the list (gold spent, a counter), written in the same save.</param>
    public static void Open(GameRoot game, IReadOnlyList<RewardType> list, Action? paid = null)
    {
        if (list.Count is < 1 or > 8) game.Log.Error("RewardWindow: a list of " + list.Count + " rewards cannot be shown; all were granted");
        var w = HoldBack(game, list);
        game.Records.RunInOneSave(() =>
        {
            paid?.Invoke();
            Grant(game, list);
        });
        w?.Display(list);
    }

    /// <summary>
    /// Opens the window for rewards already in the record, and lays them out once it is open.
    /// <paramref name="reserved"/>: the bar already holds them back (<see cref="Reserve"/>).
    /// </summary>
    public static void Show(GameRoot game, IReadOnlyList<RewardType> list, bool reserved = false) =>
        (reserved ? game.UI.CreateWindow(WindowName) as RewardWindow : HoldBack(game, list))?.Display(list);

    /// <summary>
    /// The bar holds back gold and lives about to be granted and shown a moment later (the piggy bank
    /// grants, then plays its opening, then shows); <see cref="CancelReserve"/> when the showing never comes.
    /// </summary>
    public static void Reserve(GameRoot game, IReadOnlyList<RewardType> list) => HoldBack(game, list);

    /// <summary>Drops a reserve that will not be shown (the bar shows the record again); nothing when a display runs.</summary>
    public static void CancelReserve(GameRoot game)
    {
        if (game.UI.IsOpen(WindowName) || game.UI.GetUI<RewardWindow>(WindowName) is not { } w) return;
        if (w.PendingGold == 0 && w.PendingLives == 0) return;
        w.PendingGold = w.PendingLives = 0;
        game.Events.Dispatch(GameEventEnum.UIFlushChane);
    }

    // The bar keeps the list's gold and lives back until they land; a display still running keeps its own too.
    private static RewardWindow? HoldBack(GameRoot game, IReadOnlyList<RewardType> list)
    {
        if (game.UI.CreateWindow(WindowName) is not RewardWindow w) return null;
        if (!game.UI.IsOpen(WindowName)) w.PendingGold = w.PendingLives = 0;
        if (list.Count is >= 1 and <= 8)
            foreach (var r in list)
            {
                if (r.type == ItemNumbers.Gold) w.PendingGold += r.WholeNum;
                else if (r.type == ItemNumbers.Lives) w.PendingLives += Math.Max(r.WholeNum, 0);
            }
        return w;
    }

    private void Display(IReadOnlyList<RewardType> list) =>
        Game.UI.OpenWindow(WindowName, (x, _) => ((RewardWindow)x).InitReward(list));

    /// <summary>
    /// Writes every reward of the list to the record in one save: lives, gold, props (items 3 to 8) and
    /// unlimited-lives time (every item above 8); amounts truncated toward zero, items below 1 nothing.
    /// </summary>
    public static void Grant(GameRoot game, IReadOnlyList<RewardType> list) => game.Records.RunInOneSave(() =>
    {
        foreach (var reward in list)
        {
            int item = reward.type;
            if (ItemNumbers.IsProp(item)) game.User.AddProps(ItemNumbers.PropIdOf(item), reward.WholeNum);
            else if (item == ItemNumbers.Gold) game.User.AddUserGold(reward.WholeNum);
            else if (item == ItemNumbers.Lives) game.User.AddLoveCount(reward.WholeNum);
            else if (item > ItemNumbers.LastProp) game.User.AddLoveInfinite(item, reward.num);
        }
    });

    /// <summary>The open reward window's gold and lives still in flight (0 when none shows).</summary>
    public static (int Gold, int Lives) InFlight(GameRoot game) =>
        game.UI.GetUI<RewardWindow>(WindowName) is { } w ? (w.PendingGold, w.PendingLives) : (0, 0);

    /// <summary>Schedules the rewards of a list of 1 to 8; any other size shows nothing.</summary>
    public void InitReward(IReadOnlyList<RewardType> list)
    {
        int n = list.Count;
        if (n is < 1 or > 8) return;
        for (int i = 0; i < n; i++)
            Reward(list[i], Places[n - 1][i], i + 1, i == n - 1);
    }

    /// <summary>Shows one reward after <see cref="delayTime"/> × <paramref name="index"/> seconds.</summary>
    public void Reward(RewardType reward, Vector2 at, int index, bool isLast) =>
        Game.Host.Timers.After(delayTime * index, () => InitRewardObj(reward, at, isLast));

    private void InitRewardObj(RewardType reward, Vector2 at, bool isLast)
    {
        if (windowStatus is WindowStatus.Close) return;
        Shown.Add((reward, at));
        var obj = m_uiRoot.Add(new Node("RewardObj") { Position = at, Order = 10, Scale = new Vector2(0.6f) });
        var picture = reward.type >= 1 && reward.type <= rewardImg.Length ? rewardImg[reward.type - 1] : "ui/sparkle";
        obj.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(260), Color = Color4.Hex("#FFE27A"), Additive = true, Alpha = 0.7f });
        obj.Add(new Sprite("Image", picture) { Size = new Vector2(180), Order = 1 });
        obj.Add(new Label("Text", "x" + reward.num.ToString(System.Globalization.CultureInfo.InvariantCulture), 64)
        { Position = new Vector2(40, -90), Size = new Vector2(220, 80), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#7A3A08"), OutlineWidth = 6, Order = 2 });
        var fx = m_uiRoot.Add(new Node("jiangli_tongyong") { Position = at, Order = 9 });
        for (int i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var s = fx.Add(new Sprite("Spark", "ui/sparkle") { Size = new Vector2(44), Additive = true });
            s.LocalMoveTo(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150, 0.5f).SetEase(Ease.OutSine);
        }
        Game.Host.Timers.After(0.5f, fx.Destroy);
        Game.Audio.PlaySound("ui_reward");
        obj.ScaleTo(0.9f, 0.3f).SetEase(Ease.OutSine).OnComplete(() =>
            obj.ScaleTo(0.48f, 0.3f).SetEase(Ease.InSine).OnComplete(() =>
                obj.ScaleTo(0.6f, 0.3f).SetEase(Ease.OutSine).OnComplete(() => FlyEnd(reward, obj, isLast))));
        Game.Host.PictureChanged = true;
    }

    /// <summary>Ends a reward's display: props fade, the rest fly into the top bar and show there on arrival.</summary>
    private void FlyEnd(RewardType reward, Node obj, bool isLast)
    {
        int item = reward.type;
        if (item is >= 3 and <= 8)
        {
            Granted.Add(reward);
            obj.FadeTo(0, 1.3f);
            Game.Host.Timers.After(1.3f, obj.Destroy);
            if (isLast) CloseReward();
            return;
        }
        var top = ShowTopBar();
        if (item < 1) return;
        var target = top?.GetGameObject(item == 2 ? "GoldPos" : "LovePos");
        var to = target != null ? m_uiRoot.WorldToLocal(target.WorldPosition) : obj.Position;
        obj.LocalMoveTo(to, 0.5f).OnComplete(() =>
        {
            if (item == ItemNumbers.Gold) PendingGold -= reward.WholeNum;
            else if (item == ItemNumbers.Lives) PendingLives -= Math.Max(reward.WholeNum, 0);
            Granted.Add(reward);
            obj.Destroy();
            Game.Events.Dispatch(GameEventEnum.UIFlushChane);
            if (!isLast) return;
            top?.HideSort();
            Game.UI.CloseWindow(this);
            CloseNewTopBar();
        });
    }

    /// <summary>The top bar over every window; opened by this window when no fixed window shows.</summary>
    private TopUIWindow? ShowTopBar()
    {
        if (!Game.UI.OpenWindows.Any(w => w.m_UIType == UIType.Fixed))
        {
            Game.UI.OpenWindow(TopUIWindow.WindowName);
            Game.User.IsNewTopUI = true;
        }
        var top = Game.UI.GetUI<TopUIWindow>(TopUIWindow.WindowName);
        top?.ShowSort();
        return top;
    }

    private void CloseNewTopBar()
    {
        if (!Game.User.IsNewTopUI) return;
        Game.User.IsNewTopUI = false;
        Game.UI.CloseWindow(TopUIWindow.WindowName);
    }

    /// <summary>After the last prop: 0.3 s, then the top bar back in its layer and the window closed.</summary>
    public void CloseReward() => Game.Host.Timers.After(0.3f, () =>
    {
        Game.UI.GetUI<TopUIWindow>(TopUIWindow.WindowName)?.HideSort();
        CloseNewTopBar();
        Game.UI.CloseWindow(this);
    });
}
