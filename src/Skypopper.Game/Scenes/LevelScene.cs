using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Scenes;

/// <summary>The level map: the game's home screen between levels.</summary>
public sealed class LevelScene : Scene
{
    public LevelScene(GameRoot game) : base(game, GameEntry.LevelScene) { }

    protected override void OnStart()
    {
        Game.App.SceneName = GameEntry.LevelScene;
        Game.Audio.PlayMusic("bg_music_map", 1, 1, true, 0.5f, 0);
        Game.UI.OpenWindow(Windows.TopUIWindow.WindowName);
        SceneArt.Sky(Canvas, "ui/sky");
        SceneArt.DriftingBubbles(Canvas, Game.Random, 5);
        var zh = Game.Build == BuildType.IosZH;
        var face = zh ? Platform.Nodes.FontFace.Body : Platform.Nodes.FontFace.Display;
        // The next level to play, on its map page.
        var level = Math.Min(1200, Game.User.GetPassLevel() + 1);
        var page = Game.Map.GetMapForLevelID(level);
        SceneArt.Title(Canvas, "Title", TextUtil.UnderscoreForm(Game.Entry.GetString("MapNameRemark" + page)), new Vector2(0, 420), 80, face);
        var label = TextUtil.UnderscoreForm(Game.Entry.GetString("PlayUILevelTitle").Replace("*", level.ToString()));
        var play = SceneArt.BigButton(Canvas, "LevelButton", label, new Vector2(0, 0));
        play.ClickSound = ""; // the handler sounds it first
        OnClick(play, () =>
        {
            Game.Audio.PlaySound("button");
            Game.Levels.SetNowSelectLevel(level);
            Game.UI.OpenWindow(Windows.Level.PlayWindow.WindowName);
        });
        var back = SceneArt.BigButton(Canvas, "BackButton", TextUtil.UnderscoreForm(Game.Entry.GetString("PauseUI3")), new Vector2(0, -420), "ui/button_blue", 280, 110);
        OnClick(back, () => OnBack());
    }

    public override bool OnBack()
    {
        Game.Audio.PlaySound("button");
        Game.Entry.ChangeScene(GameEntry.MainScene);
        return true;
    }
}
