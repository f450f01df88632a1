/*
 * Draws the title screen and routes its Play click and back key. When the scene starts, OnStart
 * starts the music, has Build make the nodes, then shows one of the two logos by build type. Play
 * marks the first run done and selects level 1 for a new player, or asks for the map. The nodes
 * hang under Canvas and the click is bound under the scene's name, so Scene.End clears both away.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Scenes;

/// <summary>The title: sky, logo, music and the Play button.</summary>
public sealed class MainScene : Scene
{
    public MainScene(GameRoot game) : base(game, GameEntry.MainScene) { }

    /// <summary>
    /// Null until Build runs; both logos are made at the same spot, and OnStart leaves just one
    /// active.
    /// </summary>
    public Node LogoEN { get; private set; } = null!;
    public Node LogoZH { get; private set; } = null!;
    public Button PlayButton { get; private set; } = null!;

    protected override void OnStart()
    {
        Game.App.SceneName = GameEntry.MainScene;
        Game.Audio.PlayMusic("bg_music_main_1", 1, 1, true, 0.5f, 0);
        Game.Analytics.LoginLog(EMLoginState.opengame);
        // Must come before the logo switch below, which uses the LogoEN and LogoZH that Build
        // assigns.
        Build();
        var english = Game.Build is BuildType.GoogleEN or BuildType.IosEN;
        LogoEN.Active = english;
        LogoZH.Active = !english;
    }

    private void Build()
    {
        SceneArt.Sky(Canvas);
        SceneArt.DriftingBubbles(Canvas, Game.Random);

        var logo = Canvas.Add(new Node("Logo") { Position = new Vector2(0, 300), Size = new Vector2(680, 420) });
        logo.Add(new Sprite("LogoBubbles", "ui/logo_bubbles") { Size = new Vector2(680, 420), Position = new Vector2(0, 20) });
        logo.Add(new Sprite("LogoPlate", "ui/logo_plate") { Size = new Vector2(600, 180), Position = new Vector2(0, -40) });
        // Title needs a parent to add to, so it gets a throwaway node; the label it returns then
        // goes under the logo.
        LogoEN = logo.Add(SceneArt.Title(new Node(), "LogoEN", "Skypopper", new Vector2(0, -34), 112));
        LogoZH = logo.Add(SceneArt.Title(new Node(), "LogoZH", "泡泡天空", new Vector2(0, -34), 120));
        // Scaling the parent node makes bubbles, plate and title swell together.
        logo.ScaleTo(1.03f, 1.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();

        var label = TextUtil.UnderscoreForm(Game.Entry.GetString("PlayUIAdGift"));
        PlayButton = SceneArt.BigButton(Canvas, "PlayButton", label, new Vector2(0, -330));
        PlayButton.ClickSound = ""; // OnPlay sounds it, also when called directly
        PlayButton.ScaleTo(1.06f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        OnClick(PlayButton, OnPlay);

        Canvas.Add(new Label("Version", "v" + Version.Text, 22)
        {
            Size = new Vector2(300, 30), Anchor = new Vector2(0.5f, 0), Position = new Vector2(0, 40),
            Color = new Color4(1, 1, 1, 0.9f),
            OutlineColor = new Color4(0.2f, 0.25f, 0.45f, 0.6f),
            OutlineWidth = 2,
        });
    }

    /// <summary>A new player goes straight into level 1; everyone else to the map.</summary>
    public void OnPlay()
    {
        Game.Audio.PlaySound("button");
        if (Game.User.IsFirstInGame)
        {
            Game.User.MarkFirstRunDone();
            Game.Levels.SetNowSelectLevel(1);
            Game.Entry.ChangeScene(GameEntry.GameScene);
        }
        else Game.Entry.ChangeScene(GameEntry.LevelScene);
        Game.Analytics.LoginLog(EMLoginState.startgame);
    }

    public override bool OnBack()
    {
        // Back ends the game here, whereas on the map it only returns to this title.
        Game.Quit();
        return true;
    }
}
