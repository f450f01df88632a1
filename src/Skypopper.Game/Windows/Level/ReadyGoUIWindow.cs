using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Level;

/// <summary>
/// The start banner of a level: shows for 1 s, slides down by the screen's height in 0.3 s, then
/// hands over to <see cref="GameScene.ReadyGoEnd"/>. English picture, or the Chinese one on IosZH.
/// </summary>
public sealed class ReadyGoUIWindow : UIWindowBase
{
    public const string WindowName = GameScene.ReadyGoWindow;
    public const float ShowSeconds = 1;

    public ReadyGoUIWindow(GameRoot game) : base(game, WindowName, UIType.Normal, withMask: false) { }

    /// <summary>The banner picture shown: "EN" or "ZH".</summary>
    public string Picture { get; private set; } = "";

    protected internal override void Build()
    {
        var banner = m_uiRoot.Add(new Node("Banner") { Position = new Vector2(0, 80) });
        banner.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(720, 400), Color = Color4.Hex("#FFE27A"), Alpha = 0.7f, Additive = true });
        banner.Add(new Sprite("Ribbon", "ui/panel_header") { Size = new Vector2(640, 170), Sliced = true, Order = 1 });
        SceneArt.Title(banner, "EN", "Ready, Go!", new Vector2(0, 10), 76).Order = 2;
        SceneArt.Title(banner, "ZH", "准备开始！", new Vector2(0, 10), 72).Order = 2;
    }

    public override void OnOpen()
    {
        var zh = Game.Build == BuildType.IosZH;
        Picture = zh ? "ZH" : "EN";
        GetGameObject("EN")!.Active = !zh;
        GetGameObject("ZH")!.Active = zh;
        Game.Host.Timers.After(ShowSeconds, () =>
        {
            if (windowStatus is WindowStatus.Open or WindowStatus.OpenAnim) Game.UI.CloseWindow(this);
        });
    }

    /// <summary>Pops in from half size in 0.25 s.</summary>
    public override void EnterAnim(Action<UIWindowBase> complete)
    {
        m_uiRoot.Position = Vector2.Zero;
        m_uiRoot.Scale = new Vector2(0.5f);
        m_uiRoot.ScaleTo(1, 0.25f).SetEase(Ease.OutBack).OnComplete(() => complete(this));
    }

    /// <summary>Slides down by the screen's height in 0.3 s, then the level goes on.</summary>
    public override void ExitAnim(Action<UIWindowBase> complete)
    {
        m_uiRoot.AnchorMoveTo(new Vector2(0, -ScreenHeight), 0.3f).OnComplete(() =>
        {
            complete(this);
            (Game.Scenes.Current as GameScene)?.ReadyGoEnd();
        });
    }
}
