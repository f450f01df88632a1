/*
 * Builds a pop-up with a chest picture over turning rays, a paragraph of text and an OK button.
 * Build lays the nodes out with empty texts; OnOpen then attaches the listeners, fills the texts
 * by key and starts the rays, and OnClose removes the listeners again. The close button, the OK
 * button and the back action all end in ClickClose.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Rewards;

/// <summary>The missions' chest: a look at what finishing the day's missions leads to; like the missions it is a display, and it only closes.</summary>
public sealed class MissionChestWindow : UIWindowBase
{
    public const string WindowName = "MissionChestWindow";

    public MissionChestWindow(GameRoot game) : base(game, WindowName, UIType.PopUp) { }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", new Vector2(580, 640));
        panel.Add(new Sprite("Rays", "rewards/ray") { Position = new Vector2(0, 90), Size = new Vector2(380), Additive = true, Alpha = 0.7f, Order = 1 });
        panel.Add(new Sprite("Chest", "rewards/chest_closed") { Position = new Vector2(0, 90), Size = new Vector2(230), Order = 2 });
        LevelPanel.Paragraph(panel, "InfoText", "", new Vector2(0, -120), 480, 30);
        SceneArt.BigButton(panel, "OKButton", "", new Vector2(0, -240), width: 260, height: 100).Order = 3;
    }

    public override void OnOpen()
    {
        AddOnClickListener("CloseButton", ClickClose);
        AddOnClickListener("OKButton", ClickClose);
        SetText("TitleText", Text("MissionChestTitle"));
        SetText("InfoText", Text("MissionChestText"));
        if (GetButton("OKButton")!.Find("Text") is Label ok) ok.Text = Text("ChestOK");
        var rays = GetImage("Rays")!;
        // A reopened window may still carry the turn from its last showing, so that tween is
        // killed before the angle is reset; otherwise two tweens could drive one rotation. From 0
        // to −360 in 16 s is one full clockwise turn, and since both ends look alike the repeat
        // shows no jump.
        rays.KillTweens();
        rays.Rotation = 0;
        rays.RotateTo(-360, 16).SetLoops(-1).SetAmbient();
    }

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        ClickClose();
        return true;
    }

    public void ClickClose()
    {
        // A second click, or back during the closing animation, must not close the window twice.
        if (windowStatus is WindowStatus.CloseAnim or WindowStatus.Close) return;
        Game.UI.CloseWindow(this);
    }

    /// <summary>Nothing to claim yet.</summary>
    public void ClickClaim() { }

    /// <summary>Nothing to claim yet.</summary>
    public void ClickVideoClaim() { }

    private string Text(string key) => TextUtil.UnderscoreForm(Game.Entry.GetString(key));
}
