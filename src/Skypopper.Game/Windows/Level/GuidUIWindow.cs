using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Art;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Level;

/// <summary>
/// The tutorial's full-screen card: a picture of the lesson, its text, a title and one button. Both the
/// close button and the button close it, and the tutorial moves on as its closing animation starts.
/// </summary>
public sealed class GuidUIWindow : UIWindowBase
{
    public const string WindowName = "GuidUIWindow";
    /// <summary>The lesson picture of level N is this resource + N.</summary>
    public const string PictureResource = "GameScene/Guid/GuidImg/guide_bubble_level";
    private static readonly Vector2 PanelSize = new(640, 940);

    private Sprite _picture = null!;
    private Label _text = null!;

    public GuidUIWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>The atlas picture of a guide resource, or null when there is none.</summary>
    public static string? PictureOf(string resource)
    {
        if (!resource.StartsWith(PictureResource, StringComparison.Ordinal)) return null;
        var name = "guide/pic" + resource[PictureResource.Length..];
        return ArtLibrary.TryGet(name, out _) ? name : null;
    }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", PanelSize);
        _picture = panel.Add(new Sprite("GuidImg", "") { Position = new Vector2(0, 130), Order = 2 });
        _text = panel.Add(new Label("text1", "", 32) { Size = new Vector2(560, 170), Wrap = true, Color = SceneArt.TextBrown, Order = 2 });
        var next = SceneArt.BigButton(panel, "NextButton", "", new Vector2(0, -PanelSize.Y / 2 + 95), "ui/button_green", 360, 116);
        next.Order = 3;
        next.Find("Text")!.Name = "NextText";
    }

    /// <summary>The level whose lesson the window shows.</summary>
    private int Level => GameGuid.Instance?.level ?? Game.Levels.iNowLevel;

    public override void OnOpen()
    {
        var pic = PictureOf(PictureResource + Level);
        _picture.Active = pic != null;
        if (pic != null && ArtLibrary.TryGet(pic, out var piece))
        {
            _picture.Image = pic;
            _picture.Size = new Vector2(piece.Width, piece.Height);
        }
        // Without a picture the text takes the middle of the card.
        _text.Position = new Vector2(0, pic != null ? -190 : 40);
        _text.Size = new Vector2(560, pic != null ? 170 : 420);
        _text.FontSize = pic != null ? 32 : 38;
        _text.Text = TextUtil.DisplayForm(Localization.GetGuideText(Game.Tables, Game.Build, Level, GuidENType.text1));
        SetText("TitleText", TextUtil.DisplayForm(Game.Entry.GetString("GuideMaxTitle")));
        SetText("NextText", TextUtil.DisplayForm(Game.Entry.GetString("GuideMaxNext")));
        AddOnClickListener("CloseButton", Close);
        AddOnClickListener("NextButton", Close);
    }

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        Close();
        return true;
    }

    public override void ExitAnim(Action<UIWindowBase> complete)
    {
        GameGuid.Instance?.CloseWindow();
        base.ExitAnim(complete);
    }

    private void Close() => Game.UI.CloseWindow(this);
}
