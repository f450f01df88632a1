using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Scenes;

/// <summary>
/// Tells the player when progress is not reaching the disk (a read-only folder, a full disk, a save that cannot be
/// opened): on the title for as long as it lasts, and once under the top bar in a level when it begins. The game
/// plays on from memory either way. Checked every frame, so a disk that fills up during a level is told at once.
/// </summary>
public sealed class SaveNotice
{
    public const string TitleNode = "SaveNotice", PlayNode = "SaveNoticeBanner";
    private const float PlaySeconds = 6f;

    private readonly GameRoot _game;
    private readonly ISaveHealth? _health;
    private Scene? _scene;
    private Node? _shown;
    private SaveTrouble _onTitle, _toldInPlay;
    private bool _recoveryTold;

    public SaveNotice(GameRoot game, ISaveHealth? health)
    {
        _game = game;
        _health = health;
        if (health == null) return;
        game.Scenes.SceneStarted += s => { _scene = s; _shown = null; _onTitle = SaveTrouble.None; };
        game.Host.LateListeners.Add(Check);
    }

    /// <summary>Why progress is not saved now; <see cref="SaveTrouble.None"/> while it is (and for in-memory test stores).</summary>
    public SaveTrouble Trouble => _health?.Trouble ?? SaveTrouble.None;

    private void Check()
    {
        var trouble = Trouble;
        if (trouble == SaveTrouble.None) _toldInPlay = SaveTrouble.None; // a later failure is told again
        if (_scene is not { Started: true } scene) return;
        // A damaged save replaced by a fresh one is told on the first title of the run: the player's progress is gone.
        if (scene is MainScene && trouble == SaveTrouble.None && !_recoveryTold && _health?.Recovery is { } recovery)
        {
            _recoveryTold = true;
            _shown?.Destroy();
            _shown = scene.Canvas.Add(Panel(TitleNode, RecoveryText(recovery), new Vector2(0.5f, 0), new Vector2(0, 150), 150));
        }
        else if (scene is MainScene && trouble != _onTitle)
        {
            _shown?.Destroy();
            _shown = trouble == SaveTrouble.None ? null : scene.Canvas.Add(Panel(TitleNode, TitleText(trouble), new Vector2(0.5f, 0), new Vector2(0, 150), 120));
            _onTitle = trouble;
        }
        else if (scene is GameScene && trouble != SaveTrouble.None && trouble != _toldInPlay)
        {
            _toldInPlay = trouble;
            _shown?.Destroy();
            var banner = scene.Canvas.Add(Panel(PlayNode, Text(trouble), new Vector2(0.5f, 1), new Vector2(0, -130), 64));
            banner.FadeTo(0, 0.6f).SetDelay(PlaySeconds).OnComplete(() => banner.Active = false);
            _shown = banner;
        }
    }

    private bool Chinese => _game.Build == BuildType.IosZH;

    /// <summary>One sentence: that progress cannot be saved, and why.</summary>
    public string Text(SaveTrouble trouble) => Chinese ? "无法存下游戏：" + Why(trouble) : "Progress cannot be saved: " + Why(trouble) + ".";

    internal string TitleText(SaveTrouble trouble) => Chinese
        ? Text(trouble) + "。退出后这次的游戏会全部消失。"
        : Text(trouble) + " You can play, but this session is lost when you quit." + (_health != null ? "\n" + _health.Path : "");

    /// <summary>That the save could not be read and a new game began, and where the old file was kept.</summary>
    internal string RecoveryText(StoreRecovery recovery) => Chinese
        ? "游戏数据无法打开，已重新开始新的游戏。原来的数据放在：\n" + recovery.MovedTo
        : "Your saved game could not be read, so a new game has begun. The damaged file was kept as\n" + recovery.MovedTo;

    // Chinese texts keep to the characters the game's font carries.
    private string Why(SaveTrouble trouble) => (trouble, Chinese) switch
    {
        (SaveTrouble.ReadOnly, false) => "the save folder is read-only",
        (SaveTrouble.ReadOnly, true) => "存放位置已锁定",
        (SaveTrouble.DiskFull, false) => "the disk is full",
        (SaveTrouble.DiskFull, true) => "存放空间已满",
        (SaveTrouble.CannotOpen, false) => "the save file cannot be opened",
        (SaveTrouble.CannotOpen, true) => "游戏数据无法打开",
        (_, false) => "saving failed",
        (_, true) => "无法存下数据",
    };

    private static Node Panel(string name, string text, Vector2 anchor, Vector2 position, float height)
    {
        var panel = new Node(name) { Anchor = anchor, Position = position, Size = new Vector2(660, height), Order = 95 };
        panel.Add(new Sprite("Back", "ui/white") { Size = new Vector2(660, height), Color = new Color4(0.08f, 0.06f, 0.18f, 0.82f) });
        panel.Add(new Label("Text", text, 26)
        {
            Size = new Vector2(620, height - 16), Wrap = true, Color = new Color4(1f, 0.92f, 0.55f, 1f),
            OutlineColor = new Color4(0.1f, 0.05f, 0.2f, 0.9f), OutlineWidth = 2,
        });
        return panel;
    }
}
