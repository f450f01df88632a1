using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Rewards;

namespace Skypopper.Game.Shop;

/// <summary>
/// The piggy bank: its balance out of 6000, and from 4500 on the purchase that breaks it open. When
/// the purchase succeeds (<see cref="PayBack"/>) the whole balance is credited at once, in one save
/// with the emptied bank; the opening animation and the reward window then only show it, and the
/// bank cannot be closed until they are done.
/// </summary>
public sealed class jinzuUIWindow : ShopWindow
{
    public const string WindowName = "jinzuUIWindow";
    /// <summary>The balance from which the bank can be bought open.</summary>
    public const int BuyFrom = 4500;

    private SkeletonNode _piggy = null!;
    private SkeletonNode? _opening;
    private SequenceHandle? _show;
    private bool _reserved;

    public jinzuUIWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>The opening animation runs (the close control waits for it).</summary>
    public bool IsOpening { get; private set; }
    /// <summary>Gold the last purchase credited.</summary>
    public int LastPaidOut { get; private set; }
    /// <summary>The opening skeleton's template.</summary>
    public static SkeletonData GoumaiSpine { get; } = PiggyShopSkeleton.Opening();

    protected internal override void Build()
    {
        var panel = m_uiRoot.Add(new Node("jinzuPanel"));
        var card = LevelPanel.Build(panel, "TitleText", "", new Vector2(640, 900));
        card.Add(new Sprite("Glow", "ui/glow") { Position = new Vector2(0, 150), Size = new Vector2(420), Color = Color4.Hex("#FFD0E0"), Alpha = 0.9f, Order = 1 });
        _piggy = card.Add(new SkeletonNode("jinzuSpine", PiggyShopSkeleton.Piggy()) { Position = new Vector2(0, 20), Order = 2, Log = Game.Log });
        var bar = card.Add(new Node("Bar") { Position = new Vector2(0, -60), Order = 3 });
        bar.Add(new Sprite("Track", "ui/bar_track") { Size = new Vector2(460, 56), Sliced = true });
        bar.Add(new Sprite("Fill", "ui/bar_fill") { Size = new Vector2(452, 48), Sliced = true, Order = 1 });
        // Where the bank can be bought open.
        bar.Add(new Sprite("Mark", "ui/white") { Position = new Vector2(-226 + 452f * BuyFrom / UserData.JinZhuGoldMax, 0), Size = new Vector2(4, 56), Color = Color4.Hex("#FFF1A0"), Order = 2 });
        bar.Add(new Sprite("Coin", "ui/coin") { Position = new Vector2(-236, 2), Size = new Vector2(72), Order = 3 });
        bar.Add(new Label("goldNum", "", 34) { Position = new Vector2(10, 2), Size = new Vector2(360, 48), Face = FontFace.Display, Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3, Order = 3 });
        Brown(card, "Miaosu", new Vector2(0, -170), new Vector2(540, 110), 30, wrap: true);
        var pay = card.Add(new Node("PayButton") { Position = new Vector2(0, -330), Order = 4 });
        var buy = pay.Add(new Button("BuyButton", "ui/button_green") { Size = new Vector2(400, 110), Sliced = true });
        buy.Add(new Label("Paytext", "", 40) { Position = new Vector2(0, 5), Size = new Vector2(340, 66), Face = FontFace.Display, Color = Color4.White, OutlineColor = SceneArt.OutlineFor("ui/button_green"), OutlineWidth = 4, Order = 1 });
        m_uiRoot.Add(new Node("jinzuBacj") { Active = false, Order = 5 });
    }

    public override void OnOpen()
    {
        InitWindow();
        AddOnClickListener("CloseButton", Close);
        AddOnClickListener("BuyButton", Buy);
        Game.Analytics.SystemUsededLog(EMSystem.piggybank, EMSystemState.open);
    }

    public override void OnClose()
    {
        RemoveAllListener();
        _show?.Stop();
        _opening?.Destroy();
        _opening = null;
        IsOpening = false;
        if (_reserved) RewardWindow.CancelReserve(Game);
        _reserved = false;
    }

    public override bool OnBack()
    {
        Close();
        return true;
    }

    /// <summary>Shown at once: no slide, the mask is there from the start.</summary>
    public override void EnterAnim(Action<UIWindowBase> complete)
    {
        if (m_bgMask != null) { m_bgMask.Active = true; m_bgMask.Alpha = 0.85f; }
        m_uiRoot.Position = Vector2.Zero;
        complete(this);
    }

    public void Close()
    {
        if (IsOpening || windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        Game.Analytics.SystemUsededLog(EMSystem.piggybank, EMSystemState.close);
        Game.UI.CloseWindow(this);
    }

    public void Buy()
    {
        if (IsOpening || !GetButton("BuyButton")!.Interactable) return;
        Game.Android.Pay(Products.StoreId(PurchaseKey.Piggybank));
    }

    /// <summary>The bank's normal view for the balance now.</summary>
    public void InitWindow()
    {
        SetActive("jinzuPanel", true);
        SetActive("jinzuBacj", false);
        int balance = Game.User.GetJinZhuGold();
        SetText("goldNum", balance + "/" + UserData.JinZhuGoldMax);
        GetImage("Fill")!.FillAmount = Math.Clamp(balance / (float)UserData.JinZhuGoldMax, 0, 1);
        _piggy.SetAnimation(0, PiggyShopSkeleton.Appear, false);
        _piggy.AddAnimation(0, PiggyShopSkeleton.Stand, true);
        bool can = balance > BuyFrom - 1;
        var buy = GetButton("BuyButton")!;
        buy.Interactable = can;
        buy.Image = can ? "ui/button_green" : "shop/button_grey";
        GetText("Paytext")!.OutlineColor = can ? SceneArt.OutlineFor("ui/button_green") : Color4.Hex("#4B5878");
        SetText("Paytext", Text("Piggybutton") + Products.Price(PurchaseKey.Piggybank));
        SetText("Miaosu", Text(balance > UserData.JinZhuGoldMax - 1 ? "Piggyremark2" : "Piggyremark1"));
        SetText("TitleText", Text("Piggytitle"));
        var title = GetGameObject("TitleText")!;
        title.KillTweens();
        title.Scale = Vector2.One;
        title.ScaleTo(1.3f, 0.3f).SetEase(Ease.OutSine).OnComplete(() =>
            title.ScaleTo(0.8f, 0.3f).SetEase(Ease.InSine).OnComplete(() =>
                title.ScaleTo(1f, 0.3f).SetEase(Ease.OutSine)));
        Game.Host.PictureChanged = true;
    }

    /// <summary>
    /// The purchase succeeded: the balance goes to the player and the bank is emptied in one save,
    /// then the bank bursts open and the reward window shows the gold.
    /// </summary>
    public void PayBack()
    {
        int balance = Game.User.GetJinZhuGold();
        LastPaidOut = balance;
        var reward = new[] { new RewardType(Player.ItemNumbers.Gold, balance) };
        // The bar shows the coins as they fly in after the burst.
        RewardWindow.Reserve(Game, reward);
        _reserved = true;
        Game.Records.RunInOneSave(() =>
        {
            Game.Records.SetInt(RecordKeys.UserData, RecordKeys.JinZhuMan, 0);
            RewardWindow.Grant(Game, reward);
            Game.User.ClearJinZhuGold();
        });
        Game.Analytics.PropLog(EMPropsGetLocaltion.piggybank, EMUsePropLocaltion.none, EMProps.coins, balance, true);

        IsOpening = true;
        SetActive("jinzuPanel", false);
        var host = GetGameObject("jinzuBacj")!;
        host.Active = true;
        _opening?.Destroy();
        _opening = host.Add(new SkeletonNode("GoumaiSpine", GoumaiSpine) { Position = new Vector2(0, -120), Log = Game.Log });
        _opening.SetAnimation(0, PiggyShopSkeleton.Open, false);
        _opening.Find(PiggyShopSkeleton.Glow)!.Active = true;
        var opening = _opening;
        opening.Event += (_, name) =>
        {
            if (name != PiggyShopSkeleton.BoomEvent || opening != _opening) return;
            opening.Find(PiggyShopSkeleton.Boom)!.Active = true;
            Game.Audio.PlaySound("ui_reward");
            _show?.Stop();
            _show = Game.Host.Sequences.Start(AfterBoom(opening, reward), "piggy bank opening", () => windowStatus is not WindowStatus.Close);
        };
        Game.Host.PictureChanged = true;
    }

    private IEnumerator AfterBoom(SkeletonNode opening, RewardType[] reward)
    {
        yield return Wait.Seconds(0.3f);
        _reserved = false;
        if (reward[0].num > 0) RewardWindow.Show(Game, reward, reserved: true);
        else RewardWindow.CancelReserve(Game);
        yield return Wait.Seconds(0.5f);
        opening.Destroy();
        if (_opening == opening) _opening = null;
        IsOpening = false;
        InitWindow();
    }
}
