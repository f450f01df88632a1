/*
 * Runs the offer from draw to payout. OnOpen resets the state, draws through ThreeSlots or
 * TwoSlots into mRewardList, and Lay shows the result; the buttons then lead to OnOpenChest1 or
 * ShowPlayWindow. OnOpenChest1 only asks for the video, and the payout waits for AdVideoCallback.
 * That callback and the decline share the _granted flag, so whichever comes first ends the offer
 * and the other does nothing. Both close the window and finish in MoveOn, the callback after a
 * delay, the decline at once.
 */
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
using Skypopper.Game.Windows.Level;

namespace Skypopper.Game.Windows.Rewards;

/// <summary>
/// The chest offered at a level's end: its rewards are shown in advance and a video opens it, or the
/// player declines. The Chinese build offers three rewards every time; the others two (gold and a prop,
/// one weighted row whose number also names the ad location) as the daily pacing allows. Afterwards the
/// road goes on: the next start window, or the map after the map's last level.
/// </summary>
public sealed class AdChestWindow : UIWindowBase
{
    public const string WindowName = "AdChestWindow";
    /// <summary>Seconds after the rewards show before the road goes on.</summary>
    public const float MoveOnAfter = 3f;
    public static readonly string[] mItemBgSource = { "rewards/slot", "rewards/slot" };

    /// <summary>
    /// Filled by Build from left to right; Lay puts reward s of mRewardList into slot s.
    /// </summary>
    private readonly List<Node> _slots = new();
    /// <summary>
    /// Index 0 to 2 holds the rows of table positions 1 to 3; read on the first ThreeSlots call and
    /// kept for later openings.
    /// </summary>
    private List<List<(int iType, int iCount, int iWeight)>>? _mAllItemList;
    /// <summary>
    /// Set by the callback and the decline alike before either pays or counts, and cleared by the
    /// next OnOpen.
    /// </summary>
    private bool _granted;

    public AdChestWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>
    /// Both Lay and AdVideoCallback read this list, so the rewards paid are the ones displayed;
    /// each opening refills it.
    /// </summary>
    public List<RewardType> mRewardList { get; } = new();
    /// <summary>1-based row of the English builds' table drawn for this chest.</summary>
    public int iRewardConfigIndex { get; private set; }
    /// <summary>
    /// Read once at opening from the result panel showing in the game scene; stays false on the
    /// Chinese build, as does bIsFail.
    /// </summary>
    public bool bIsWin { get; private set; }
    public bool bIsFail { get; private set; }
    /// <summary>
    /// True from OnOpen until the video is rewarded; OnOpenChest1 asks for no video while it is
    /// false.
    /// </summary>
    public bool bWait { get; private set; }
    public EMAdLocaltion emWinLocation { get; private set; } = EMAdLocaltion.freerewardw1;
    public EMAdLocaltion emFailLocation { get; private set; } = EMAdLocaltion.freerewardf1;

    /// <summary>Whether a level's end offers the chest: always on the Chinese build, otherwise by the day's pacing (which it moves on).</summary>
    public static bool ShouldOffer(GameRoot game) =>
        game.UI.IsRegistered(WindowName)
        && (game.Build == BuildType.IosZH || NeedShowAd(game));

    /// <summary>The pacing of the builds other than the Chinese one.</summary>
    public static bool NeedShowAd(GameRoot game) =>
        AdChestPacing.NeedShowAd(game.Records, game.Clock.DayStamp(), game.User.GetPassLevel());

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "mTitle", "", new Vector2(640, 860));
        var chest = panel.Add(new Node("Chest") { Position = new Vector2(0, 190), Order = 1 });
        chest.Add(new Sprite("Rays", "rewards/ray") { Size = new Vector2(440), Additive = true, Alpha = 0.75f });
        chest.Add(new Sprite("ChestImage", "rewards/chest_closed") { Size = new Vector2(250), Order = 1 });
        // Three slots exist on every build; where only two rewards are drawn, Lay hides the third
        // and moves the other two.
        for (int s = 0; s < 3; s++)
        {
            var slot = panel.Add(new Node("mItemBg" + s) { Position = new Vector2(-190 + 190 * s, -60), Order = 2 });
            slot.Add(new Sprite("Back", mItemBgSource[0]) { Size = new Vector2(150) });
            slot.Add(new Sprite("mItemImage", "") { Position = new Vector2(0, 6), Size = new Vector2(108), Order = 1 });
            slot.Add(new Label("mItemText", "", 34) { Position = new Vector2(0, -58), Size = new Vector2(150, 44), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#7A3A08"), OutlineWidth = 4, Order = 2 });
            slot.Add(new Label("mItemHintText", "", 26) { Position = new Vector2(0, 94), Size = new Vector2(170, 36), Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 2 });
            _slots.Add(slot);
        }
        var open = SceneArt.BigButton(panel, "OpenButton", "", new Vector2(0, -240), "ui/button_blue", 380, 120);
        open.Order = 4;
        var ot = (Label)open.Find("Text")!;
        // Renamed so that SetText finds it by name alone; the decline button's label stays "Text"
        // and is looked up under its button. The Find above has to come before the rename.
        ot.Name = "mOpenButtonText";
        ot.Position = new Vector2(36, 4);
        ot.Size = new Vector2(250, 72);
        open.Add(new Sprite("VideoIcon", "ui/video_icon") { Position = new Vector2(-128, 4), Size = new Vector2(70), Order = 1 });
        var no = SceneArt.BigButton(panel, "DeclineButton", "", new Vector2(0, -360), "shop/button_grey", 260, 86);
        no.Order = 4;
        ((Label)no.Find("Text")!).OutlineColor = Color4.Hex("#4B5878");
    }

    public override void OnOpen()
    {
        AddOnClickListener("OpenButton", OnOpenChest1);
        AddOnClickListener("DeclineButton", ShowPlayWindow);
        AddOnClickListener("CloseButton", ShowPlayWindow);
        _granted = false;
        bWait = true;
        bIsWin = bIsFail = false;
        SetText("mOpenButtonText", Text("OpenForFree"));
        SetText("Text", Text("AdChestNoThanks"), "DeclineButton");
        SetText("mTitle", Text("AdChestTitle"));
        // AdVideoCallback hides these images, so they must be shown again for the next offer.
        foreach (var s in _slots) ((Sprite)s.Find("mItemImage")!).Active = true;
        var rays = GetImage("Rays")!;
        // The spin below loops without end, so one left from an earlier opening is stopped before
        // the new one starts from 0.
        rays.KillTweens();
        rays.Rotation = 0;
        rays.RotateTo(-360, 14).SetLoops(-1).SetAmbient();
        if (Game.Build == BuildType.IosZH)
        {
            // Leaves before the win and loss checks: this build logs no exposure here, and its
            // video uses the freereward location.
            ThreeSlots();
            return;
        }
        // Must come before the locations are worked out, because it sets iRewardConfigIndex.
        TwoSlots();
        if (Game.Scenes.Current is GameScene)
        {
            // Being open is not enough: the panel's root must also be active, so a hidden result
            // panel does not count.
            bIsWin = Game.UI.GetUI(WinPanelUI.WindowName) is { } win && Game.UI.IsOpen(win.UIName) && win.Root.Active;
            bIsFail = Game.UI.GetUI(LoseUI.WindowName) is { } lose && Game.UI.IsOpen(lose.UIName) && lose.Root.Active;
        }
        int k = iRewardConfigIndex;
        if (k is >= 1 and <= 8)
        {
            // The row number is cast straight to the ad location: row 3 gives value 3 for a win
            // and 3 + 8 = 11 for a loss. Reordering the table's rows or the enum's values breaks
            // this match.
            emWinLocation = (EMAdLocaltion)k;
            emFailLocation = (EMAdLocaltion)(k + 8);
        }
        else
        {
            // A row outside 1 to 8 has no location of its own, so the first pair is used and the
            // error logged; the drawn rewards are still offered.
            emWinLocation = EMAdLocaltion.freerewardw1;
            emFailLocation = EMAdLocaltion.freerewardf1;
            Game.Log.Error("AdChestWindow::OnOpen(): 未知奖励索引: " + k);
        }
        if (bIsWin) Game.Analytics.AdsLog(EMADType.video, emWinLocation, EMADState.exposure, EMADPlatform.none);
        if (bIsFail) Game.Analytics.AdsLog(EMADType.video, emFailLocation, EMADState.exposure, EMADPlatform.none);
    }

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        // Going back counts as a decline, so it too reaches the pacing and moves the road on.
        ShowPlayWindow();
        return true;
    }

    /// <summary>The Chinese build: one reward drawn uniformly from each of the table's three groups.</summary>
    private void ThreeSlots()
    {
        if (_mAllItemList == null)
        {
            _mAllItemList = new() { new(), new(), new() };
            var t = Game.Tables.WinVideoChest;
            foreach (WinVideoChestKey key in Enum.GetValues<WinVideoChestKey>())
            {
                int pos = Int(t.GetContentByKeyAndType(key, WinVideoChestType.Pos));
                // Rows with another position are left out of the draw, unreadable ones included,
                // since Int turns those into 0.
                if (pos is >= 1 and <= 3)
                    _mAllItemList[pos - 1].Add((Int(t.GetContentByKeyAndType(key, WinVideoChestType.reward)), Int(t.GetContentByKeyAndType(key, WinVideoChestType.rewardnum)), 0));
            }
        }
        mRewardList.Clear();
        for (int s = 0; s < 3; s++)
        {
            var group = _mAllItemList[s];
            // An empty group gives no reward and later ones move up: with the second group empty,
            // the third group's reward takes the middle slot and the last slot is hidden.
            if (group.Count == 0) continue;
            var (type, count, _) = group[Game.Random.Range(0, group.Count)];
            mRewardList.Add(new RewardType(type, count));
        }
        Lay(new[] { -190f, 0, 190 });
    }

    /// <summary>The other builds: one weighted row gives a gold amount and a prop.</summary>
    private void TwoSlots()
    {
        var t = Game.Tables.WinVideoChestEn;
        var keys = Enum.GetValues<WinVideoChestEnKey>();
        int total = keys.Sum(k => Int(t.GetContentByKeyAndType(k, WinVideoChestEnType.weight)));
        // The row is the first whose running sum of weights reaches x. With weights 50, 30 and 20,
        // the total is 100; x = 60 passes 50 and stops at 80, giving the second row and index 2.
        int x = Game.Random.Range(0, total);
        int sum = 0, index = 0;
        var row = keys[^1];
        foreach (var k in keys)
        {
            sum += Int(t.GetContentByKeyAndType(k, WinVideoChestEnType.weight));
            index++;
            if (sum >= x) { row = k; break; }
        }
        // Counts rows in key order from 1, not the key's own value; OnOpen turns it into the ad
        // locations.
        iRewardConfigIndex = index;
        mRewardList.Clear();
        mRewardList.Add(new RewardType(ItemNumbers.Gold, Int(t.GetContentByKeyAndType(row, WinVideoChestEnType.gold))));
        mRewardList.Add(new RewardType(Int(t.GetContentByKeyAndType(row, WinVideoChestEnType.prop)), Int(t.GetContentByKeyAndType(row, WinVideoChestEnType.propCount))));
        Lay(new[] { -150f, 150 });
    }

    /// <summary>
    /// Shows mRewardList at the given x positions and hides slots beyond either list. A reward type
    /// without an icon gets an empty image, and the slots pop in 0.15 seconds apart.
    /// </summary>
    private void Lay(float[] xs)
    {
        for (int s = 0; s < _slots.Count; s++)
        {
            var slot = _slots[s];
            slot.Active = s < mRewardList.Count && s < xs.Length;
            if (!slot.Active) continue;
            var r = mRewardList[s];
            slot.Position = new Vector2(xs[s], -60);
            ((Sprite)slot.Find("Back")!).Image = mItemBgSource[0];
            ((Sprite)slot.Find("mItemImage")!).Image = r.type is >= 1 and <= Art.Pieces.RewardIconArt.Count ? RewardWindow.rewardImg[r.type - 1] : "";
            ((Label)slot.Find("mItemText")!).Text = "x" + r.WholeNum;
            ((Label)slot.Find("mItemHintText")!).Text = Text(s == 0 ? "GoldText" : "PropText");
            // A pop still running from an earlier opening would fight the new one over the scale.
            slot.KillTweens();
            slot.Scale = Vector2.Zero;
            slot.ScaleTo(1, 0.35f).SetDelay(0.15f * s).SetEase(Ease.OutBack);
        }
        Game.Host.PictureChanged = true;
    }

    /// <summary>The open button: the chest's video, by where the level ended.</summary>
    public void OnOpenChest1()
    {
        Game.Audio.PlaySound("button");
        if (!bWait) return;
        // A win takes precedence over a loss; with neither panel showing, the general location is
        // used.
        var location = bIsWin ? emWinLocation : bIsFail ? emFailLocation : EMAdLocaltion.freereward;
        Game.Android.ShowRewardVideo(location);
    }

    /// <summary>The chest's video was watched: the rewards and the day's counters in one save, then the reward window, then the road on.</summary>
    public void AdVideoCallback()
    {
        // Ignores a second callback, or one arriving after the player has declined.
        if (_granted || windowStatus is WindowStatus.Close or WindowStatus.CloseAnim) return;
        _granted = true;
        bWait = false;
        foreach (var s in _slots) ((Sprite)s.Find("mItemImage")!).Active = false;
        foreach (var r in mRewardList)
            Game.Analytics.PropLog(EMPropsGetLocaltion.freereward, EMUsePropLocaltion.none, Host.ItemNumbers.NumberToPropType(r.type, Game.Log), r.WholeNum, true);
        var day = Game.Clock.DayStamp();
        // Passes a copy, because the next opening clears mRewardList. The pacing counts the watch
        // under the day read just before.
        RewardWindow.Open(Game, mRewardList.ToList(), () =>
        {
            if (Game.Build != BuildType.IosZH) AdChestPacing.Watched(Game.Records, day);
        });
        Game.UI.CloseWindow(this);
        // Remembered so the delayed step is dropped if the player has left this scene by then,
        // instead of opening a window over another one.
        var scene = Game.Scenes.Current;
        Game.Host.Timers.After(MoveOnAfter, () => { if (Game.Scenes.Current == scene) MoveOn(Game); });
    }

    /// <summary>The decline: counted by the pacing, and the road goes on at once.</summary>
    public void ShowPlayWindow()
    {
        if (_granted || windowStatus is WindowStatus.Close or WindowStatus.CloseAnim) return;
        // Set before closing, so a late video callback pays nothing.
        _granted = true;
        if (Game.Build != BuildType.IosZH) AdChestPacing.Declined(Game.Records, Game.Clock.DayStamp());
        Game.UI.CloseWindow(this);
        MoveOn(Game);
    }

    /// <summary>After the map's last level the map; otherwise the start window.</summary>
    public static void MoveOn(GameRoot game)
    {
        if (game.Levels.iNowLevel >= MapData.iMaxLevelID) game.Entry.ChangeScene(GameEntry.LevelScene);
        else game.UI.OpenWindow(PlayWindow.WindowName);
    }

    /// <summary>
    /// Missing or unreadable table cells count as 0 instead of throwing.
    /// </summary>
    private static int Int(string? s) => int.TryParse(s, out var v) ? v : 0;

    /// <summary>
    /// For labels whose name several buttons share: searches only below the named parent, and does
    /// nothing if either is not found.
    /// </summary>
    private void SetText(string name, string text, string under)
    {
        if (GetGameObject(under)?.FindDeep(name) is Label l) l.Text = text;
    }

    private string Text(string key) => TextUtil.UnderscoreForm(Game.Entry.GetString(key));
}
