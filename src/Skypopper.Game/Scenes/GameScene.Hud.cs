using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    private Label _moves = null!, _score = null!, _targets = null!;

    /// <summary>The counters at the top: level, moves left, score, targets; and the way back to the map.</summary>
    private void BuildHud()
    {
        var bar = Canvas.Add(new Node("TopBar") { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -29), Size = new Vector2(720, 56) });
        bar.Add(new Sprite("TopBarPanel", "ui/panel") { Size = new Vector2(712, 54), Sliced = true, Alpha = 0.85f });
        bar.Add(HudLabel("LevelText", "LV." + Level, new Vector2(-250, 0), 32));
        _moves = bar.Add(HudLabel("MoveText", "", new Vector2(-70, 0), 40));
        _targets = bar.Add(HudLabel("TargetText", "", new Vector2(90, 0), 32));
        _score = bar.Add(HudLabel("ScoreText", "", new Vector2(250, 0), 30));
        var back = SceneArt.BigButton(Canvas, "BackButton", Game.Build == BuildType.IosZH ? "返回" : "Back", new Vector2(280, -600), "ui/button_blue", 130, 62);
        OnClick(back, () => OnBack());
        if (!Loaded)
        {
            Canvas.Add(new Label("LoadFailed", Game.Build == BuildType.IosZH ? "无效关卡" : "This level could not be loaded", 40)
            { Size = new Vector2(640, 120), Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3 });
        }
        RefreshHud();
    }

    private static Label HudLabel(string name, string text, Vector2 at, float size) => new(name, text, size)
    {
        Position = at, Size = new Vector2(170, 50), Face = FontFace.Display, Color = Color4.White,
        OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3,
    };

    private void RefreshHud()
    {
        _moves.Text = Tally.MoveNum.ToString();
        _score.Text = Tally.gameScore.ToString();
        _targets.Text = Tally.iHarvestNum + "/" + Tally.iLevelCount;
        Game.Host.PictureChanged = true;
    }
}
