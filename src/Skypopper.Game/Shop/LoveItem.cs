/*
 * Builds and drives one card of the lives shop: an icon, a description and a button whose look
 * depends on the card's index. The constructor only makes the nodes; InitData fills them and
 * subscribes to the flush event and the button, and Unbind undoes those subscriptions. Clicks are
 * passed to the shop window, which does the buying. For the video card, ShowVideo picks one of
 * three looks from a cached daily count and, while that count is 1, keeps FollowWait running to
 * call it again every frame.
 */
using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Shop;

/// <summary>
/// One offer of the lives shop: 0 the refill for gold, 1 the free half hour for a video, 2 two hours
/// for real money. Each redraws on <see cref="GameEventEnum.UIFlushChane"/>; the video card also
/// follows its one-hour wait frame by frame while it runs.
/// </summary>
public sealed class LoveItem
{
    public const string FreeVideoIcon = "ui/video_icon", FreeVideoBtnImg = "ui/button_orange", FreeVideoBtnImgGrey = "shop/button_grey";
    /// <summary>Videos a day, and the seconds between the first and the second.</summary>
    public const int VideosPerDay = 2, VideoWait = 3600;
    public const int RefillPrice = 1000;

    private readonly BuyLoveUIWindow _shop;
    private readonly GameRoot _game;
    /// <summary>
    /// Both handlers are kept in fields because Unbind must hand back the same delegates that
    /// InitData registered; a new lambda there would not match, and the card would stay subscribed.
    /// </summary>
    private readonly Action<object[]> _onFlush;
    private readonly Action<Button> _onClick;
    private SequenceHandle? _wait;
    /// <summary>
    /// True from InitData until Unbind. It keeps a repeated InitData from subscribing twice, and it
    /// is the condition under which the FollowWait sequence may go on.
    /// </summary>
    private bool _bound;

    /// <summary>
    /// The index must be valid for LIconObj, and InitData needs the same value: it lays the card
    /// out by its argument, while OnFlush and Click go by myindex.
    /// </summary>
    public LoveItem(BuyLoveUIWindow shop, int index)
    {
        _shop = shop;
        _game = shop.Game;
        myindex = index;
        Root = new Node("LoveItem" + index) { Size = new Vector2(600, 192) };
        Root.Add(new Sprite("Back", index == 2 ? "shop/card" : "shop/card_coin") { Size = Root.Size, Sliced = true });
        IconObj = Root.Add(new Sprite("IconObj", BuyLoveUIWindow.LIconObj[index]) { Position = new Vector2(-214, 4), Size = new Vector2(132), Order = 2 });
        Miaosu = Root.Add(new Label("Miaosu", "", 32) { Position = new Vector2(-30, 4), Size = new Vector2(230, 150), Wrap = true, Color = SceneArt.TextBrown, Order = 2 });
        BuyLoveBtn = Root.Add(new Button("BuyLoveBtn", "ui/button_green") { Position = new Vector2(178, 0), Size = new Vector2(210, 96), Sliced = true, Order = 3 });
        Image = BuyLoveBtn.Add(new Sprite("Image", "ui/coin") { Position = new Vector2(-60, 5), Size = new Vector2(52), Order = 1 });
        GoldNum = BuyLoveBtn.Add(new Label("GoldNum", "", 36) { Position = new Vector2(26, 5), Size = new Vector2(130, 56), Face = FontFace.Display, Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3, Order = 1 });
        // Shares the button with Image and GoldNum: either those two show, or this label shows
        // alone, so a change of state has to set all three.
        PayNumText = BuyLoveBtn.Add(new Label("PayNumText", "", 36) { Position = new Vector2(0, 5), Size = new Vector2(180, 56), Face = FontFace.Display, Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3, Order = 1, Active = false });
        _onFlush = _ => OnFlush();
        _onClick = _ => Click();
    }

    public int myindex { get; }
    public Node Root { get; }
    public Sprite IconObj { get; }
    public Label Miaosu { get; }
    public Button BuyLoveBtn { get; }
    public Sprite Image { get; }
    public Label PayNumText { get; }
    public Label GoldNum { get; }

    /// <summary>The day the video card's two values were read for, and the values.</summary>
    public string iDays { get; private set; } = "";
    public int HalfHourFreeLivesVideoCount { get; private set; }
    public int HalfHourFreeLivesVideoTick { get; private set; }

    public bool Enabled => BuyLoveBtn.Interactable;

    public void InitData(int index)
    {
        IconObj.Image = BuyLoveUIWindow.LIconObj[index];
        Miaosu.Text = _shop.ShownText("BuyLives" + (index + 1));
        if (!_bound)
        {
            _game.Events.AddListener(GameEventEnum.UIFlushChane, _onFlush);
            BuyLoveBtn.Clicked += _onClick;
            _bound = true;
        }
        switch (index)
        {
            case 0:
                Image.Active = true;
                Image.Image = "ui/coin";
                Image.Size = new Vector2(52);
                PayNumText.Active = false;
                GoldNum.Active = true;
                GoldNum.Text = RefillPrice.ToString();
                ShowRefill();
                break;
            case 1:
                BuyLoveBtn.Image = FreeVideoBtnImg;
                Image.Active = true;
                Image.Image = FreeVideoIcon;
                Image.Size = new Vector2(70);
                PayNumText.Active = false;
                PayNumText.FontSize = 27;
                // Forced because the stored count can change within a day, and ShowVideo's own
                // unforced read would then keep the cached values.
                ReadVideoDay(force: true);
                ShowVideo(perFrame: false);
                break;
            default:
                Image.Active = false;
                GoldNum.Active = false;
                PayNumText.Active = true;
                PayNumText.Text = _shop.ShopProducts.Price(PurchaseKey.Twohourslivs);
                break;
        }
    }

    internal void Unbind()
    {
        _wait?.Stop();
        if (!_bound) return;
        _game.Events.RemoveListener(GameEventEnum.UIFlushChane, _onFlush);
        BuyLoveBtn.Clicked -= _onClick;
        _bound = false;
    }

    /// <summary>
    /// The card at index 2 has no branch, since its price comes from the product table and not from
    /// the player's record.
    /// </summary>
    private void OnFlush()
    {
        if (myindex == 0) ShowRefill();
        else if (myindex == 1)
        {
            ReadVideoDay(force: true);
            ShowVideo(perFrame: false);
        }
    }

    private void Click()
    {
        if (!BuyLoveBtn.Interactable) return;
        _game.Audio.PlaySound("button");
        switch (myindex)
        {
            case 0: _shop.BuyRefill(this); break;
            case 1: _shop.WatchVideo(); break;
            default: _shop.BuyTwoHours(); break;
        }
    }

    private void ShowRefill()
    {
        // Needs both no unlimited time left and room for at least one life; at iLoveMaxAll or
        // above the button turns grey.
        bool on = _game.User.getLoveInfinite() <= 0 && _game.User.GetUserLoveCount() < UserData.iLoveMaxAll;
        SetEnabled(on, "ui/button_green");
    }

    /// <summary>Reads the day's two values again when the day changed since the last read (or when asked).</summary>
    private void ReadVideoDay(bool force)
    {
        var day = _game.User.DayStamp();
        if (!force && day == iDays) return;
        iDays = day;
        // The key contains the day, so a new day reads a different entry, with 0 as the default,
        // which ShowVideo treats as free.
        HalfHourFreeLivesVideoCount = _game.Records.GetInt(RecordKeys.UserData, RecordKeys.HalfHourFreeLivesVideoCount(day), 0);
        HalfHourFreeLivesVideoTick = _game.Records.GetInt(RecordKeys.UserData, RecordKeys.HalfHourFreeLivesVideoTick(day), 0);
    }

    /// <summary>Free, waiting out the hour after the first video (a countdown), or done for today.</summary>
    private void ShowVideo(bool perFrame)
    {
        // Costs only a comparison of days until the day changes; then the old count is dropped
        // before a look is chosen.
        ReadVideoDay(force: false);
        int count = HalfHourFreeLivesVideoCount;
        if (count == 1)
        {
            // Seconds left of the hour that began at the stored tick: with a tick of 10000 and a
            // clock at 10600, 10000 - 10600 + 3600 = 3000, shown as 50:00.
            int s = HalfHourFreeLivesVideoTick - _game.Clock.Now() + VideoWait;
            // The two kinds of call differ at exactly 0: a flush still draws 00:00 on a grey
            // button, and the next per-frame pass makes the card free.
            if (perFrame ? s <= 0 : s < 0) ShowFree();
            else
            {
                Image.Active = false;
                GoldNum.Active = false;
                PayNumText.Active = true;
                var shown = $"{s / 60:00}:{s % 60:00}";
                // Checked every frame; the picture changes once a second.
                if (PayNumText.Text != shown) _game.Host.PictureChanged = true;
                PayNumText.Text = shown;
                SetEnabled(false, FreeVideoBtnImgGrey);
            }
            // While the hour runs the card looks at the clock every frame.
            if (!perFrame && (_wait is not { IsRunning: true })) _wait = _game.Host.Sequences.Start(FollowWait(), "free lives wait", () => _bound);
        }
        else if (count <= 0) ShowFree();
        else
        {
            // FollowWait ends once the count is not 1, so the card leaves this state only at a
            // later flush or InitData that finds a new day.
            Image.Active = false;
            GoldNum.Active = false;
            PayNumText.Active = true;
            PayNumText.Text = _shop.ShownText("HalfHourUnlimitedLivesTmr");
            SetEnabled(false, FreeVideoBtnImgGrey);
        }
        // Per-frame passes skip this so that an unchanged frame asks for no redraw; they rely on
        // the countdown's text check and on SetEnabled.
        if (!perFrame) _game.Host.PictureChanged = true;
    }

    /// <summary>
    /// Goes on after the hour is over too, because the count stays 1 until another video is
    /// recorded or the day changes. It then draws the new state once and ends.
    /// </summary>
    private IEnumerator FollowWait()
    {
        while (true)
        {
            yield return Wait.Frame;
            ReadVideoDay(force: false);
            if (HalfHourFreeLivesVideoCount != 1) { ShowVideo(perFrame: true); yield break; }
            ShowVideo(perFrame: true);
        }
    }

    private void ShowFree()
    {
        Image.Active = true;
        GoldNum.Active = true;
        GoldNum.Text = _shop.ShownText("HalfHourUnlimitedLivesFree");
        PayNumText.Active = false;
        SetEnabled(true, FreeVideoBtnImg);
    }

    private void SetEnabled(bool on, string image)
    {
        // Has to run before the assignments below, which would make both comparisons equal. The
        // image argument counts only when switching on; off is drawn with the grey one.
        if (BuyLoveBtn.Interactable != on || BuyLoveBtn.Image != (on ? image : FreeVideoBtnImgGrey)) _game.Host.PictureChanged = true;
        BuyLoveBtn.Interactable = on;
        BuyLoveBtn.Image = on ? image : FreeVideoBtnImgGrey;
        var edge = on ? SceneArt.OutlineFor(image) : Color4.Hex("#4B5878");
        GoldNum.OutlineColor = PayNumText.OutlineColor = edge;
    }
}
