/*
 * Lists the day's missions as rows in a window whose chest button opens MissionChestWindow. On
 * each opening OnOpen first has DailyMissions supply the day's keys, then InitItems reads each
 * slot's key and progress from the records and hands them to a new MissionItem. The item looks up
 * its target, description and reward picture in the mission table. Keep that order: the rows take
 * their keys from the records, which CahceMissions is handed first, and not from m_MissionList.
 */
using System.Numerics;
using Skypopper.Game.App;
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
/// The day's five missions, each with its description and progress bar, and the chest button. The
/// missions are a display: nothing in the game counts their progress and their claim does nothing.
/// </summary>
public sealed class MissionWindow : UIWindowBase
{
    public const string WindowName = "MissionWindow";
    /// <summary>
    /// Distance between row centres: rows are 116 high, so 12 is left between them. The row of slot
    /// 4 sits at 340 − 4 × 128 = −172 in the panel and ends at −230, just above the chest button's
    /// top edge at −245.
    /// </summary>
    private const float RowStep = 128;

    /// <summary>
    /// Set in Build and holds nothing but mission rows: InitItems destroys all its children, so any
    /// other node placed here would vanish on the next opening.
    /// </summary>
    private Node m_Container = null!;

    public MissionWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>Today's keys by slot, as listed.</summary>
    public List<string> m_MissionList { get; } = new();
    /// <summary>
    /// Index equals slot. The rows are replaced on every opening, so a reference kept from an
    /// earlier one points at destroyed nodes.
    /// </summary>
    public List<MissionItem> Items { get; } = new();

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", new Vector2(680, 1000));
        m_Container = panel.Add(new Node("m_Container") { Position = new Vector2(0, 340), Order = 2 });
        panel.Add(new Sprite("ChestGlow", "ui/glow") { Position = new Vector2(0, -340), Size = new Vector2(260), Color = Color4.Hex("#FFE27A"), Additive = true, Alpha = 0.6f, Order = 2 });
        var chest = panel.Add(new Button("ChestButton", "rewards/chest_closed") { Position = new Vector2(0, -330), Size = new Vector2(170), ClickSound = "button", Order = 3 });
        chest.Add(new Label("ChestText", "", 28) { Position = new Vector2(0, -86), Size = new Vector2(200, 40), Face = FontFace.Display, Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3, Order = 2 });
    }

    public override void OnOpen()
    {
        AddOnClickListener("CloseButton", ClickClose);
        AddOnClickListener("ChestButton", ClickChest);
        SetText("TitleText", Text("MissionTitle"));
        SetText("ChestText", Text("MissionChest"));
        // The list object outlives an opening, so without the clear yesterday's or repeated keys
        // would pile up in it.
        m_MissionList.Clear();
        m_MissionList.AddRange(DailyMissions.CahceMissions(Game.Records, Game.Clock.DayStamp(), Game.Random));
        InitItems();
    }

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        ClickClose();
        return true;
    }

    /// <summary>One row per slot, made afresh on every opening.</summary>
    private void InitItems()
    {
        m_Container.DestroyChildren();
        Items.Clear();
        for (int j = 0; j < DailyMissions.MISSION_MAX; j++)
        {
            // Two lookups in the same record group: the slot's entry holds the mission's key, and
            // that key in turn names the entry with its progress.
            var key = Game.Records.GetString(RecordKeys.MissionData, RecordKeys.MissionItem(j));
            var item = new MissionItem(this, m_Container, j, new Vector2(0, -RowStep * j));
            item.SetData(key, Game.Records.GetInt(RecordKeys.MissionData, key));
            Items.Add(item);
            // The small scale is set at once, so a row waiting for its delay does not show at full
            // size first. Each row starts 0.05 s after the one above: slot 4 starts at 0.2 s and
            // settles at 0.45 s, after OutBack has carried it slightly past 1.
            item.Root.Scale = new Vector2(0.9f);
            item.Root.ScaleTo(1, 0.25f).SetDelay(0.05f * j).SetEase(Ease.OutBack);
        }
        Game.Host.PictureChanged = true;
    }

    public void ClickClose()
    {
        Game.Audio.PlaySound("button");
        if (windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        Game.UI.CloseWindow(this);
    }

    public void ClickChest() => Game.UI.OpenWindow(MissionChestWindow.WindowName);

    internal string Text(string key) => TextUtil.UnderscoreForm(Game.Entry.GetString(key));
}

/// <summary>One mission row: its reward, description, progress bar and claim.</summary>
public sealed class MissionItem
{
    private readonly MissionWindow _window;

    public MissionItem(MissionWindow window, Node parent, int slot, Vector2 at)
    {
        // Kept because SetData reaches the tables, the log and the build type through the window,
        // and its texts through Text.
        _window = window;
        Root = parent.Add(new Node("MissionItem" + slot) { Position = at });
        Root.Add(new Sprite("Back", "rewards/row") { Size = new Vector2(600, 116), Sliced = true });
        Icon = Root.Add(new Sprite("Icon", "") { Position = new Vector2(-236, 2), Size = new Vector2(92), Order = 1 });
        m_Info = Root.Add(new Label("m_Info", "", 28) { Position = new Vector2(-10, 22), Size = new Vector2(330, 40), Color = SceneArt.TextBrown, Align = TextAlign.Left, Order = 1 });
        Root.Add(new Sprite("BarTrack", "rewards/bar_track") { Position = new Vector2(-20, -22), Size = new Vector2(310, 30), Sliced = true, Order = 1 });
        // Covers the track exactly, one order above it. It starts empty, so a new row whose
        // mission has no count shows an empty bar and a blank progress label.
        m_Bar = Root.Add(new Sprite("m_Bar", "rewards/bar_fill") { Position = new Vector2(-20, -22), Size = new Vector2(310, 30), Sliced = true, FillAmount = 0, Order = 2 });
        Progress = Root.Add(new Label("Progress", "", 22) { Position = new Vector2(-20, -21), Size = new Vector2(200, 28), Color = Color4.White, OutlineColor = Color4.Hex("#6A3A1A"), OutlineWidth = 3, Face = FontFace.Display, Order = 3 });
        m_Button = Root.Add(new Button("m_Button", "shop/button_grey") { Position = new Vector2(214, 0), Size = new Vector2(140, 70), Sliced = true, ClickSound = "button", Order = 1 });
        m_Button.Add(new Label("Text", "", 28) { Size = new Vector2(110, 50), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#4B5878"), OutlineWidth = 3, Order = 1 });
        m_Button.Clicked += _ => ClickGet();
    }

    public Node Root { get; }
    public Sprite Icon { get; }
    public Label m_Info { get; }
    public Sprite m_Bar { get; }
    public Label Progress { get; }
    public Button m_Button { get; }
    public string m_Key { get; private set; } = "";

    /// <summary>Shows mission <paramref name="key"/> with its progress; a mission without a count leaves the bar as it is.</summary>
    public void SetData(string key, int progress)
    {
        var game = _window.Game;
        m_Key = key;
        var t = game.Tables.Mission;
        // A missing or unreadable count becomes 0, which the test below keeps out of the division.
        int count = int.TryParse(t.GetContentByKeyAndType(key, MissionType.count), out var c) ? c : 0;
        if (count != 0)
        {
            // The cast makes this a fraction: 3 of 5 fills 0.6, where whole-number division would
            // give 0. The clamp limits only the bar; with 7 of 5 the bar is full while the label
            // reads 7/5.
            m_Bar.FillAmount = Math.Clamp((float)progress / count, 0, 1);
            Progress.Text = progress + "/" + count;
        }
        else game.Log.Error("MISSION ZERO COUNT: " + key);
        m_Info.Text = t.GetContentByKeyAndType(key, game.Build == BuildType.IosZH ? MissionType.zh : MissionType.en) ?? "";
        // An unreadable reward type becomes 0, and a number outside the icon range falls back to
        // the gold picture, so the row still has an icon.
        int prop = int.TryParse(t.GetContentByKeyAndType(key, MissionType.propType), out var p) ? p : 0;
        Icon.Image = prop is >= 1 and <= Art.Pieces.RewardIconArt.Count ? Art.Pieces.RewardIconArt.Name(prop) : Art.Pieces.RewardIconArt.Name(ItemNumbers.Gold);
        ((Label)m_Button.Find("Text")!).Text = _window.Text("MissionClaim");
    }

    /// <summary>Nothing to claim yet.</summary>
    public void ClickGet() { }
}
