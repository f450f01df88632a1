using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Scenes;

/// <summary>One level being played.</summary>
public sealed class GameScene : Scene
{
    public GameScene(GameRoot game) : base(game, GameEntry.GameScene) { }

    public int Level { get; private set; }

    protected override void OnStart()
    {
        Game.App.SceneName = GameEntry.GameScene;
        Game.Audio.PlayMusic("bg_music_main", 1, 1, true, 0.5f, 0);
        Level = Game.Levels.iNowSelectLevelIndex;
        var zh = Game.Build == BuildType.IosZH;
        SceneArt.Sky(Canvas, "ui/sky");
        SceneArt.Title(Canvas, "Title", zh ? "第 " + Level + " 关" : "Level " + Level, new Vector2(0, 420), 88,
            zh ? Platform.Nodes.FontFace.Body : Platform.Nodes.FontFace.Display);
        var back = SceneArt.BigButton(Canvas, "BackButton", zh ? "返回地图" : "Back to Map", new Vector2(0, -420), "ui/button_blue", 340, 110);
        OnClick(back, () => OnBack());
    }

    public override bool OnBack()
    {
        Game.Audio.PlaySound("button");
        Game.Entry.ChangeScene(GameEntry.LevelScene);
        return true;
    }
}
