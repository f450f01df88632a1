using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows;

/// <summary>
/// The notice that no rewarded video can be shown now. The feature that asked gets no answer and
/// stays as it was; OK (or back) only closes this window.
/// </summary>
public sealed class ADLoadFailWindow : UIWindowBase
{
    public const string WindowName = "ADLoadFailWindow";

    public ADLoadFailWindow(GameRoot game) : base(game, WindowName) { }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "txtTitle", "", new Vector2(600, 460), closeButton: null);
        // Wide enough for the Chinese notice on one line, so no lone character wraps.
        LevelPanel.Paragraph(panel, "txtContent", "", new Vector2(0, 40), 552, 32);
        var ok = SceneArt.BigButton(panel, "OKButton", "", new Vector2(0, -140), "ui/button_green", 360, 110);
        ok.Find("Text")!.Name = "txtOK";
        ok.Order = 2;
    }

    public override void OnOpen()
    {
        SetText("txtTitle", Game.Entry.GetString("AdsShowFailTip_Tip_Title"));
        // the tables keep commas out of their cells; "*" stands for one
        SetText("txtContent", Game.Entry.GetString("AdsShowFailTip_Tip_Content").Replace("*", ","));
        SetText("txtOK", Game.Entry.GetString("AdsShowFailTip_Tip_OK"));
        AddOnClickListener("OKButton", OnCloseClickCallback);
    }

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        OnCloseClickCallback();
        return true;
    }

    /// <summary>The OK button: closes the notice.</summary>
    public void OnCloseClickCallback() => Game.UI.CloseWindow(this);
}
