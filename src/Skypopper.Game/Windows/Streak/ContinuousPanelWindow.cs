/*
 * Shows a pop-up with a row of streak items, a title, a hint and a confirm button. Build makes the
 * nodes once and leaves the texts empty; OnOpen then binds the button, starts the item row and
 * fills the texts at each opening. The button and the back key both end in OnConfirm, which logs
 * the close and hands the window to the manager. OnClose unbinds the button when the manager
 * finishes the close, after the exit animation.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Streak;

/// <summary>The win streak explained, opened from the map: the current stage and what each stage gives.</summary>
public sealed class ContinuousPanelWindow : UIWindowBase
{
    public const string WindowName = "ContinuousPanelWindow";

    private ContinuousItemArranger _arranger = null!;

    public ContinuousPanelWindow(GameRoot game) : base(game, WindowName, UIType.PopUp) { }

    public Label mHint { get; private set; } = null!;
    public Label mTitle { get; private set; } = null!;
    public Label mConfirm { get; private set; } = null!;

    protected internal override void Build()
    {
        var face = FontFace.Display;
        var panel = m_uiRoot.Add(new Node("Panel"));
        panel.Add(new Sprite("Back", "ui/panel") { Size = new Vector2(600, 700), Sliced = true });
        panel.Add(new Sprite("Header", "ui/panel_header") { Position = new Vector2(0, 340), Size = new Vector2(500, 120), Sliced = true, Order = 1 });
        mTitle = SceneArt.Title(panel, "mTitle", "", new Vector2(0, 348), 48, face);
        mTitle.Size = new Vector2(400, 70);
        mTitle.Order = 2;
        _arranger = new ContinuousItemArranger(Game, panel, new Vector2(0, 190));
        mHint = panel.Add(new Label("mHint", "", 30) { Position = new Vector2(0, -20), Size = new Vector2(520, 260), Wrap = true, Color = SceneArt.TextBrown, Order = 2 });
        var ok = SceneArt.BigButton(panel, "ConfirmBtn", "", new Vector2(0, -250), "ui/button_green", 260, 110);
        ok.Order = 2;
        // The button must hold a child label named "Text"; without one the next line fails on
        // null.
        mConfirm = (Label)ok.Find("Text")!;
        mConfirm.Face = face;
    }

    public override void OnOpen()
    {
        // The name must match the one given in Build, or the listener is not bound and an error is
        // logged.
        AddOnClickListener("ConfirmBtn", OnConfirm);
        // The condition reads the status whenever it is called: true during the enter and exit
        // animations, false once the manager has set Close.
        _arranger.Init(() => windowStatus is not WindowStatus.Close);
        // 200 keeps the window below the top bar, which takes 300 when ShowSort moves it into the
        // pop-up layer.
        Root.Order = 200;
        mHint.Text = TextUtil.DisplayForm(Game.Entry.GetString("ContinuousPanelHint"));
        mTitle.Text = TextUtil.DisplayForm(Game.Entry.GetString("ContinuousPanelTitle"));
        mConfirm.Text = TextUtil.DisplayForm(Game.Entry.GetString("Confirm"));
        Game.Analytics.SystemUsededLog(EMSystem.success, EMSystemState.open);
    }

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        OnConfirm();
        return true;
    }

    public void OnConfirm()
    {
        Game.Analytics.SystemUsededLog(EMSystem.success, EMSystemState.close);
        Game.UI.CloseWindow(this);
    }
}
