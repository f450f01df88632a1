/*
 * Asks for confirmation before a try is abandoned. Build lays out the panel with empty texts and
 * names the nodes; OnOpen then looks them up by those names to fill in wording and attach clicks,
 * so the names in both must match. UserData.IsQuit picks the title and confirm wording on opening,
 * and Sure reads it again on the click to tell the scene which way to give up.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows;

/// <summary>
/// Confirms giving up the try, for a quit or a retry as <c>UserData.IsQuit</c> says, with the warning
/// that a running win streak is lost on a level not passed before.
/// </summary>
public sealed class ExitUIWindow : UIWindowBase
{
    public const string WindowName = "ExitUIWindow";

    public ExitUIWindow(GameRoot game) : base(game, WindowName) { }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "Title", "", new Vector2(600, 660));
        LevelPanel.Paragraph(panel, "CenterText", "", new Vector2(0, 180), 500);
        StreakWarning.Build(Game, panel, new Vector2(0, 30));
        // Without a streak to warn about, the life that goes: a cracked heart.
        var life = panel.Add(new Node("LifeLost") { Position = new Vector2(0, 40), Order = 2 });
        life.Add(new Sprite("HeartLeft", "ui/lose_heart_left") { Position = new Vector2(-4, 0), Rotation = 4, Size = new Vector2(170) });
        life.Add(new Sprite("HeartRight", "ui/lose_heart_right") { Position = new Vector2(4, 0), Rotation = -4, Size = new Vector2(170) });
        var sure = SceneArt.BigButton(panel, "SureButton", "", new Vector2(0, -120), "ui/button_red", 400, 104);
        // Both buttons come with a child called "Text", so each is renamed to give SetText a
        // distinct target.
        sure.Find("Text")!.Name = "SureText";
        var go = SceneArt.BigButton(panel, "ContinueButton", "", new Vector2(0, -238), "ui/button_green", 400, 104);
        go.Find("Text")!.Name = "playOnText";
        foreach (var b in new[] { sure, go }) b.Order = 2;
    }

    public override void OnOpen()
    {
        bool quit = Game.User.IsQuit;
        SetText("Title", Text(quit ? "PauseUI3" : "PauseUI2"));
        SetText("SureText", Text(quit ? "QuitGame2" : "QuitGame3"));
        SetText("CenterText", Text("QuitGame1"));
        SetText("playOnText", Text("QuitGame4"));
        StreakWarning.Refresh(this, Game.Levels.iNowLevel);
        // A missing hint node counts as inactive too, so the heart shows then as well; this stays
        // after Refresh to read the hint as that call leaves it.
        LevelPanel.SetActive(this, "LifeLost", GetGameObject("mHintText") is not { Active: true });
        AddOnClickListener("CloseButton", () => Game.UI.CloseWindow(this));
        // Unlike the close button, which removes just this window, this closes the windows beneath
        // it too.
        AddOnClickListener("ContinueButton", () => Game.UI.CloseAllWindow(isPlayAnim: true));
        AddOnClickListener("SureButton", Sure);
    }

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        Game.UI.CloseWindow(this);
        return true;
    }

    private void Sure()
    {
        // Outside a GameScene there is no try to give up, so IsQuit is ignored and the level scene
        // opens.
        if (Game.Scenes.Current is GameScene scene) scene.GiveUp(Game.User.IsQuit);
        else Game.Entry.ChangeScene(GameEntry.LevelScene);
    }

    private string Text(string key) => TextUtil.DisplayForm(Game.Entry.GetString(key));
}
