using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform.UI;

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
        SceneArt.Title(Canvas, "Title", Game.Build == BuildType.IosZH ? "关卡地图" : "Level Map", new Vector2(0, 420), 80,
            Game.Build == BuildType.IosZH ? Platform.Nodes.FontFace.Body : Platform.Nodes.FontFace.Display);
        var level = Game.Levels.iNowSelectLevelIndex;
        var play = SceneArt.BigButton(Canvas, "LevelButton", (Game.Build == BuildType.IosZH ? "第 " + level + " 关" : "Level " + level), new Vector2(0, 0));
        OnClick(play, () =>
        {
            Game.Audio.PlaySound("button");
            Game.Entry.ChangeScene(GameEntry.GameScene);
        });
        var back = SceneArt.BigButton(Canvas, "BackButton", Game.Build == BuildType.IosZH ? "返回" : "Back", new Vector2(0, -420), "ui/button_blue", 280, 110);
        OnClick(back, () => OnBack());
    }

    public override bool OnBack()
    {
        Game.Audio.PlaySound("button");
        Game.Entry.ChangeScene(GameEntry.MainScene);
        return true;
    }
}
