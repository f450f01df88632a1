using Skypopper.Game.App;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Scenes;

/// <summary>
/// Loads scenes by name. A load asked for during a frame happens at the end of that frame, so a scene
/// never ends in the middle of its own update; the new scene starts at once after.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRoot _game;
    private readonly Dictionary<string, Func<GameRoot, Scene>> _factories = new();
    private string? _pending;

    public SceneManager(GameRoot game)
    {
        _game = game;
        Register(InitScene.SceneName, g => new InitScene(g));
        Register(GameEntry.MainScene, g => new MainScene(g));
        Register(GameEntry.LoadingScene, g => new LoadingScene(g));
        Register(GameEntry.LevelScene, g => new LevelScene(g));
        Register(GameEntry.GameScene, g => new GameScene(g));
        game.Host.FrameListeners.Add(Update);
        game.Host.LateListeners.Add(ApplyPending);
    }

    public Scene? Current { get; private set; }
    public string CurrentName => Current?.Name ?? "";
    /// <summary>The level's board while the level scene holds one.</summary>
    public IBoard? Board { get; set; }
    /// <summary>Raised after a scene started (tests, lab, desktop title).</summary>
    public event Action<Scene>? SceneStarted;
    /// <summary>Every scene that started, in order.</summary>
    public List<string> History { get; } = new();

    private void Update()
    {
        // Back acts on one thing only: the topmost ordinary or pop-up window while there is one (a window
        // still sliding in or out takes it and does nothing), otherwise the scene.
        if (_game.Host.Input.ConsumeKey(Platform.Input.GameKey.Back) && !_game.Transition.m_isTransition)
        {
            var top = _game.UI.OpenWindows.LastOrDefault(w => w.m_UIType is Windows.UIType.Normal or Windows.UIType.PopUp);
            if (top == null) Current?.OnBack();
            else if (top.windowStatus == Windows.WindowStatus.Open) top.OnBack();
        }
        Current?.Update();
    }

    /// <summary>Registers the factory that makes the scene of this name; a later registration takes the name over.</summary>
    public void Register(string name, Func<GameRoot, Scene> factory) => _factories[name] = factory;

    public void Load(string name) => _pending = name;

    /// <summary>Loads at once (the first scene of a run).</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        ApplyPending();
    }

    private void ApplyPending()
    {
        // A scene's start may ask for another scene at once (the loading scene does).
        for (int guard = 0; _pending != null && guard < 8; guard++)
        {
            var name = _pending;
            _pending = null;
            if (!_factories.TryGetValue(name, out var make))
            {
                _game.Log.Error("no scene named \"" + name + "\"");
                continue;
            }
            Current?.End();
            Board = null;
            Current = make(_game);
            History.Add(name);
            try { Current.Start(); }
            catch (Exception ex) { _game.Log.Error(ex, "scene " + name + " start"); }
            _game.Host.PictureChanged = true;
            SceneStarted?.Invoke(Current);
        }
    }
}
