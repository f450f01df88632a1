using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using ItemNumbers = Skypopper.Game.Player.ItemNumbers;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Rewards;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Rewards;

/// <summary>
/// The level chest. Not ready: how many levels are still needed. Ready: the chest bursts open and six
/// rewards appear one by one (two coin amounts, an hour of unlimited lives, three props); a video then
/// opens the same chest once more. Each opening's six rewards, and the first opening's points, go to the
/// record in one save as it starts; the reveal only shows them, and the window cannot be closed during it.
/// </summary>
public sealed class ChestUIWindow : UIWindowBase
{
    public const string WindowName = "ChestUIWindow";
    private static readonly Vector2[] ItemPlaces =
    {
        new(-190, -60), new(0, -60), new(190, -60), new(-190, -250), new(0, -250), new(190, -250),
    };

    private readonly List<(Node Item, Sprite Light)> _items = new();
    private SkeletonNode _chest = null!;
    private bool _videoOffered;

    public ChestUIWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>True while rewards are revealed: the claim button is hidden and closing is refused.</summary>
    public bool isCanClick { get; private set; }
    /// <summary>The next reward to reveal.</summary>
    public int m_EventStateIndex { get; private set; }
    /// <summary>Table rows used in this window (0 to 11).</summary>
    public List<int> m_ListRandomCache { get; } = new();
    /// <summary>The current opening is the video one.</summary>
    public bool m_bVideoClaim { get; private set; }
    /// <summary>The six rewards of the current opening, in reveal order.</summary>
    public List<RewardType> Opening { get; } = new();

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", new Vector2(680, 1000));
        var open = panel.Add(new Node("ChestOpenObj") { Order = 2 });
        _chest = open.Add(new SkeletonNode("baoxiang", ChestSkeleton.Chest()) { Position = new Vector2(0, 200), Order = 0 });
        _chest.Event += OnChestEvent;
        for (int k = 0; k < 6; k++)
        {
            var item = open.Add(new Node("BoxObj" + k) { Position = ItemPlaces[k], Order = 2, Active = false });
            var light = item.Add(new Sprite("Light", "rewards/ray") { Size = new Vector2(230), Additive = true, Alpha = 0.6f });
            item.Add(new Sprite("Plate", "rewards/slot") { Size = new Vector2(150), Order = 1 });
            item.Add(new Sprite("BoxImage", "") { Size = new Vector2(110), Position = new Vector2(0, 8), Order = 2 });
            item.Add(new Label("BoxText", "", 24) { Position = new Vector2(0, 92), Size = new Vector2(170, 34), Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 2 });
            item.Add(new Label("BoxNum", "", 34) { Position = new Vector2(0, -58), Size = new Vector2(150, 44), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#7A3A08"), OutlineWidth = 4, Order = 3 });
            _items.Add((item, light));
        }
        var claim = SceneArt.BigButton(open, "ClaimButton", "", new Vector2(0, -400), width: 300, height: 110);
        claim.Order = 4;
        var rv = SceneArt.BigButton(open, "RvButton", "", new Vector2(0, -150), "ui/button_blue", 340, 116);
        rv.Order = 4;
        var rvText = (Label)rv.Find("Text")!;
        rvText.Position = new Vector2(34, 4);
        rvText.Size = new Vector2(220, 70);
        rv.Add(new Sprite("VideoIcon", "ui/video_icon") { Position = new Vector2(-112, 4), Size = new Vector2(68), Order = 1 });
        var no = SceneArt.BigButton(open, "RvCloseButton", "", new Vector2(0, -300), "shop/button_grey", 260, 90);
        no.Order = 4;
        ((Label)no.Find("Text")!).OutlineColor = Color4.Hex("#4B5878");

        var closed = panel.Add(new Node("ChestCloseObj") { Order = 2 });
        closed.Add(new Sprite("Chest", "rewards/chest_closed") { Position = new Vector2(0, 150), Size = new Vector2(300) });
        closed.Add(new Label("CenterText", "", 36) { Position = new Vector2(0, -110), Size = new Vector2(560, 160), Wrap = true, Color = SceneArt.TextBrown, Order = 1 });
        SceneArt.BigButton(closed, "ContinueButton", "", new Vector2(0, -360), width: 300, height: 110).Order = 2;
    }

    public override void OnOpen()
    {
        AddOnClickListener("CloseButton", CloseButton);
        AddOnClickListener("ContinueButton", CloseButton);
        AddOnClickListener("ClaimButton", ClaimButton);
        AddOnClickListener("RvButton", RvButton);
        AddOnClickListener("RvCloseButton", OnVideoClose);
        InitUI();
        Game.Analytics.SystemUsededLog(EMSystem.levelchest, EMSystemState.open);
    }

    public override void OnClose()
    {
        RemoveAllListener();
        _chest.ClearTracks();
        _videoOffered = false;
        isCanClick = false;
    }

    public override bool OnBack()
    {
        CloseButton();
        return true;
    }

    /// <summary>The chest as the record has it: the opening when ready, else the levels still needed.</summary>
    public void InitUI()
    {
        m_ListRandomCache.Clear();
        m_EventStateIndex = 0;
        isCanClick = false;
        _videoOffered = false;
        SetActive("ClaimButton", true);
        SetActive("CloseButton", true);
        SetActive("RvButton", false);
        SetActive("RvCloseButton", false);
        SetText("Text", Text("ChestClaim"), "ClaimButton");
        SetText("Text", Text("ChestVideo"), "RvButton");
        SetText("Text", Text("ChestNoThanks"), "RvCloseButton");
        SetText("TitleText", Text("ChestTitle"));
        SetText("Text", Text("ChestOK"), "ContinueButton");
        if (LevelChest.IsReady(Game.Records))
        {
            SetActive("ChestOpenObj", true);
            SetActive("ChestCloseObj", false);
            m_bVideoClaim = false;
            StartOpening(spendPoints: true);
        }
        else
        {
            SetActive("ChestOpenObj", false);
            SetActive("ChestCloseObj", true);
            SetText("CenterText", Text("ChestClose").Replace("*", LevelChest.Needed(Game.Records).ToString()));
        }
        Game.Host.PictureChanged = true;
    }

    /// <summary>Draws the six rewards, writes them (and the first opening's points) in one save, then plays the chest.</summary>
    private void StartOpening(bool spendPoints)
    {
        foreach (var (item, _) in _items) item.Active = false;
        Opening.Clear();
        for (int k = 0; k < 6; k++) Opening.Add(DrawReward(k));
        Game.Records.RunInOneSave(() =>
        {
            if (spendPoints) LevelChest.Spend(Game.Records);
            RewardWindow.Grant(Game, Opening);
        });
        foreach (var r in Opening)
        {
            var what = r.type == ItemNumbers.UnlimitedHours ? EMProps._1hrsunlimited : Host.ItemNumbers.NumberToPropType(r.type, Game.Log);
            Game.Analytics.PropLog(EMPropsGetLocaltion.levelchest, EMUsePropLocaltion.none, what, r.WholeNum, true);
        }
        m_EventStateIndex = 0;
        isCanClick = true;
        SetActive("ClaimButton", false);
        // Closing is refused during the reveal, so the close control is not offered.
        SetActive("CloseButton", false);
        _chest.Ambient = false;
        _chest.SetAnimation(0, ChestSkeleton.Open, false);
        _chest.AddAnimation(0, ChestSkeleton.OpenStand, true);
        Game.Host.PictureChanged = true;
    }

    /// <summary>Reward k of an opening: rows not used yet in this window, drawn uniformly.</summary>
    private RewardType DrawReward(int k)
    {
        if (k == 2) return new RewardType(ItemNumbers.UnlimitedHours, 1);
        var (first, last) = k switch { 0 or 1 => (0, 5), 3 => (6, 8), 4 => (9, 11), _ => (6, 11) };
        var free = Enumerable.Range(first, last - first + 1).Where(i => !m_ListRandomCache.Contains(i)).ToList();
        // Two openings use four coin rows and all six prop rows, so a row is always free; a shorter table still pays.
        if (free.Count == 0) free = Enumerable.Range(first, last - first + 1).ToList();
        int row = free[Game.Random.Range(0, free.Count)];
        m_ListRandomCache.Add(row);
        int item = k is 0 or 1 ? ItemNumbers.Gold : Cell(row, ChestBoxType.reward);
        return new RewardType(item, Cell(row, ChestBoxType.rewardnum));
    }

    private int Cell(int row, ChestBoxType column) =>
        int.TryParse(Game.Tables.ChestBox.GetContentByKeyAndType((ChestBoxKey)row, column), out var v) ? v : 0;

    private void OnChestEvent(TrackEntry entry, string name)
    {
        if (name != ChestSkeleton.RewardEvent || !isCanClick || m_EventStateIndex >= 6) return;
        Reveal(m_EventStateIndex++);
    }

    /// <summary>Shows reward k with its light and a bouncing pop; after the sixth the claim button comes.</summary>
    private void Reveal(int k)
    {
        var (item, light) = _items[k];
        var r = Opening[k];
        item.Active = true;
        light.Active = true;
        Game.Audio.PlaySound("ui_reward");
        var image = (Sprite)item.Find("BoxImage")!;
        var text = (Label)item.Find("BoxText")!;
        if (k < 2)
        {
            image.Image = "ShopImage/ShopBG_8";
            image.Size = new Vector2(130, 98);
            text.Text = Text("BoxCoins");
        }
        else if (k == 2)
        {
            image.Image = Art.Pieces.RewardIconArt.Name(ItemNumbers.UnlimitedHours);
            image.Size = new Vector2(104);
            text.Text = Text("BoxLives");
        }
        else
        {
            image.Image = "ShopImage/ShopIcon_" + r.type;
            image.Size = new Vector2(104);
            text.Text = Text("BoxProps");
        }
        ((Label)item.Find("BoxNum")!).Text = "x" + r.WholeNum;
        item.KillTweens();
        item.Scale = Vector2.Zero;
        item.ScaleTo(1.2f, 0.15f).SetEase(Ease.OutSine).OnComplete(() =>
            item.ScaleTo(0.8f, 0.15f).SetEase(Ease.OutSine).OnComplete(() =>
                item.ScaleTo(1.1f, 0.15f).SetEase(Ease.OutSine).OnComplete(() =>
                    item.ScaleTo(1f, 0.15f).SetEase(Ease.OutSine))));
        if (k == 5) Settle();
        Game.Host.PictureChanged = true;
    }

    private void Settle()
    {
        isCanClick = false;
        SetActive("ClaimButton", true);
        SetActive("CloseButton", true);
        // From here the chest only idles in its light.
        _chest.Ambient = true;
        Game.Events.Dispatch(GameEventEnum.UIFlushChane);
    }

    /// <summary>Ends the first opening and offers the video one; after the video one, closes.</summary>
    public void ClaimButton()
    {
        if (isCanClick) return;
        SetActive("ClaimButton", false);
        foreach (var (item, _) in _items) item.Active = false;
        if (m_bVideoClaim)
        {
            Game.UI.CloseWindow(this);
            return;
        }
        SetActive("RvButton", true);
        SetActive("RvCloseButton", true);
        _videoOffered = true;
        _chest.SetAnimation(0, ChestSkeleton.Off, true);
        Game.Analytics.SystemUsededLog(EMSystem.levelchest, EMSystemState.reward);
        Game.Host.PictureChanged = true;
    }

    public void RvButton()
    {
        if (isCanClick || !_videoOffered) return;
        Game.Android.ShowRewardVideo(EMAdLocaltion.rvlevelchest);
    }

    /// <summary>The <c>rvlevelchest</c> video was watched: the same chest opens again, spending no points.</summary>
    public void OnRvReward()
    {
        if (!_videoOffered || windowStatus is WindowStatus.Close or WindowStatus.CloseAnim) return;
        _videoOffered = false;
        m_bVideoClaim = true;
        SetActive("RvButton", false);
        SetActive("RvCloseButton", false);
        StartOpening(spendPoints: false);
        Game.Analytics.SystemUsededLog(EMSystem.levelchest, EMSystemState.reward);
    }

    public void OnVideoClose() => CloseButton();

    public void CloseButton()
    {
        if (isCanClick || windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        Game.Analytics.SystemUsededLog(EMSystem.levelchest, EMSystemState.close);
        Game.UI.CloseWindow(this);
    }

    private void SetActive(string name, bool on)
    {
        if (GetGameObject(name) is { } n) n.Active = on;
    }

    private void SetText(string name, string text, string under)
    {
        if (GetGameObject(under)?.FindDeep(name) is Label l) l.Text = text;
    }

    private string Text(string key) => TextUtil.UnderscoreForm(Game.Entry.GetString(key));
}
