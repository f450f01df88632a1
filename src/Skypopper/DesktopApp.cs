using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Audio;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;

namespace Skypopper.Desktop;

/// <summary>
/// The game in a native window: a portrait 9:16 picture letterboxed into a resizable window, the
/// mouse as the finger, 60 frames a second, sound through the audio device when there is one.
/// </summary>
public sealed partial class DesktopApp : IDisposable
{
    private const float Aspect = 9f / 16f;
    private readonly GameOptions _options;
    private readonly string _dataDir;
    private readonly LogWriter _log;
    private readonly Task<SqliteRecordStore> _recordsOpening;
    private SqliteRecordStore _records = null!;
    private readonly AnalyticsFileWriter _analytics;
    private IAudioBackend _audio = new SilentAudioBackend();
    private GameRoot? _game;
    private Renderer? _renderer;
    private RenderTexture2D _frame;
    private Vector2 _viewportPos, _viewportSize;
    private bool _quit, _windowOpen, _lastDrew, _hovered;
    private FrameStats _stats = new();
    /// <summary>Where the last pass's time went, for the frame log.</summary>
    private FrameParts _parts;
    private FrameLog? _frameLog;
    private bool? _wantFullscreen;

    private readonly FramePresenter _presenter = new();
    private readonly FramePacer _pacer = new(GameHost.FixedStep);
    private readonly AmbientPace _ambient = new();
    /// <summary>Set to 0, frames are always kept in a render texture, also on a software renderer.</summary>
    public const string BackBufferVariable = "SKYPOPPER_BACK_BUFFER";
    private readonly AtlasPrep _atlasPrep;
    private readonly Task<FontSet.Prepared[]> _fontPrep;

    public DesktopApp(GameOptions options)
    {
        _options = options;
        // Pictures are drawn on worker threads while the record opens and the window appears.
        _dataDir = options.ResolveDataDir() ?? throw new ArgumentException("no data folder", nameof(options));
        Directory.CreateDirectory(_dataDir);
        _log = new LogWriter(Path.Combine(_dataDir, "skypopper.log"), Console.Error, LogLevel.Error);
        _atlasPrep = new AtlasPrep(Path.Combine(_dataDir, "cache"), _log);
        _fontPrep = FontSet.Prepare();
        _log.Debug($"Skypopper {Game.Version.Text} starting, data in {_dataDir}");
        var db = Path.Combine(_dataDir, "skypopper.db");
        _recordsOpening = Task.Run(() => new SqliteRecordStore(db, _log));
        _analytics = new AnalyticsFileWriter(Path.Combine(_dataDir, "analytics.log"), Console.Error);
        if (options.FrameLog != null) _frameLog = new FrameLog(options.FrameLog);
    }

    public int Run()
    {
        Mark("opening the window");
        OpenWindow();
        Mark("window open");
        if (!_options.Mute) _audio = RaylibAudio.TryOpen(_log) ?? _audio;

        var platform = new GamePlatform
        {
            Log = _log,
            Records = _records,
            Preferences = _records.Preferences,
            SaveHealth = _records,
            Audio = _audio,
            Content = new LevelOverrideContent(FileContent.Default(), Path.Combine(_dataDir, "level"), _log),
            Name = "desktop",
            Analytics = _analytics,
            HostSettings = new Game.Host.HostSettings
            {
                DesktopAds = Game.Settings.DesktopModes.ResolveAds(_options.Ads, _records.Preferences),
                DesktopPurchases = Game.Settings.DesktopModes.ResolvePurchases(_options.Purchases, _records.Preferences),
            },
            RequestQuit = () => _quit = true,
            Opener = new Game.Settings.ProcessOpener(),
            Display = new WindowDisplay(this),
        };
        try
        {
            _game = new GameRoot(_options, platform);
            Mark("game made");
            var mapPages = new MapPageTextures(new Game.Art.MapPages.MapPageCache(Path.Combine(_dataDir, "cache"), _log), _log);
            // The English edition shows no Chinese heading until the language changes: its bold CJK face can wait.
            _renderer = new Renderer(_game.Stage, _log, _atlasPrep, _fontPrep, mapPages: mapPages,
                displayCjkNow: _game.Build == Game.App.BuildType.IosZH);
            Mark("renderer ready");
            UpdateViewport(force: true);
            _game.Start();
            // The map page of the next level is drawn into the page cache once the first screen is up.
            mapPages.DrawSoon(_game.Map.GetMapForLevelID(Math.Min(Game.Player.MapData.iMaxLevelID, _game.User.GetPassLevel() + 1)) - 1);
            MemoryTrim.Now();

            if (_options.BenchFrames is { } n) return RunBench(n);
            return _options.Screenshot != null ? RunForScreenshot(_options.Screenshot, _options.Frames) : RunLoop();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return Crashed(ex);
        }
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window opens hidden while the record is still opening, and shows at the remembered size.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        RaylibLog.OpeningWindow = true;
        Raylib.InitWindow(540, 960, "Skypopper");
        RaylibLog.OpeningWindow = false;
        _windowOpen = true;
        Mark("GL context made");
        DisplayCheck.Release();
        _presenter.Choose(allowed: Environment.GetEnvironmentVariable(BackBufferVariable) != "0");
        _log.Debug(_presenter.Direct ? "frames are drawn straight into the window's back buffer" : "frames are kept in a render texture");
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own time (FramePacer): raylib's wait spins through the end of every frame.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
        _records = _recordsOpening.GetAwaiter().GetResult();
        Mark("record open");
        var (w, h) = RememberedSize();
        if (w == 0 || h == 0) FitToMonitor();
        else if (w != 540 || h != 960) { Raylib.SetWindowSize(w, h); CentreOnMonitor(w, h); }
        SetIcon();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var fullscreen = _options.Windowed == false ||
                         (_options.Windowed == null && _options.Screenshot == null && _records.GetBool(RecordKeys.GameSettingData, RecordKeys.Fullscreen));
        if (fullscreen) ToggleFullscreen();
    }

    /// <summary>The window's icon: one of the game's own bubbles.</summary>
    private static unsafe void SetIcon()
    {
        var icon = Game.Art.ArtLibrary.TryGet("bubble/C", out var piece) ? piece.Render(64, 64) : null;
        if (icon == null) return;
        fixed (byte* p = icon.Pixels)
            Raylib.SetWindowIcon(new Image { Data = p, Width = 64, Height = 64, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>The size the player left the window at, or 0×0 to size it from the monitor.</summary>
    private (int, int) RememberedSize()
    {
        if (_options.Screenshot != null) return (540, 960);
        int w = _records.GetInt(RecordKeys.GameSettingData, RecordKeys.WindowWidth);
        int h = _records.GetInt(RecordKeys.GameSettingData, RecordKeys.WindowHeight);
        return WindowLimits.Fits(w, h) ? (w, h) : (0, 0);
    }

    /// <summary>About 85% of the monitor's height, 9:16.</summary>
    private static void FitToMonitor()
    {
        int m = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(m), mw = Raylib.GetMonitorWidth(m);
        if (mh <= 0) { mh = 1080; mw = 1920; }
        int h = (int)(mh * 0.85f);
        int w = (int)(h * Aspect);
        if (w > mw * 0.95f) { w = (int)(mw * 0.95f); h = (int)(w / Aspect); }
        Raylib.SetWindowSize(w, h);
        CentreOnMonitor(w, h);
    }

    private static void CentreOnMonitor(int w, int h)
    {
        int m = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(m), mw = Raylib.GetMonitorWidth(m);
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
    }

    private void ToggleFullscreen()
    {
        _presenter.Resized();
        if (!Raylib.IsWindowFullscreen())
        {
            SaveWindowSize();
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
        Raylib.ToggleFullscreen();
        if (!Raylib.IsWindowFullscreen())
        {
            var (w, h) = RememberedSize();
            if (w > 0) Raylib.SetWindowSize(w, h); else FitToMonitor();
        }
        _records.SetBool(RecordKeys.GameSettingData, RecordKeys.Fullscreen, Raylib.IsWindowFullscreen());
        UpdateViewport(force: true);
    }

    private void SaveWindowSize()
    {
        if (Raylib.IsWindowFullscreen() || _options.Screenshot != null) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (!WindowLimits.Fits(w, h)) return;
        _records.SetInt(RecordKeys.GameSettingData, RecordKeys.WindowWidth, w);
        _records.SetInt(RecordKeys.GameSettingData, RecordKeys.WindowHeight, h);
    }

    /// <summary>
    /// The window manager may ignore the minimum size (or there is none, as under a bare X server): a window
    /// made smaller is grown back to it.
    /// </summary>
    private static void KeepMinimumSize()
    {
        if (Raylib.IsWindowFullscreen()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var (cw, ch) = WindowLimits.Clamp(w, h);
        if (cw != w || ch != h) Raylib.SetWindowSize(cw, ch);
    }

    /// <summary>The largest 9:16 rectangle in the window, centred; the rest is letterbox.</summary>
    private void UpdateViewport(bool force)
    {
        int ww = Math.Max(1, Raylib.GetScreenWidth()), wh = Math.Max(1, Raylib.GetScreenHeight());
        float vw = ww, vh = ww / Aspect;
        if (vh > wh) { vh = wh; vw = wh * Aspect; }
        var size = new Vector2(MathF.Floor(vw), MathF.Floor(vh));
        if (!force && size == _viewportSize) return;
        _viewportSize = size;
        _viewportPos = new Vector2(MathF.Floor((ww - size.X) / 2), MathF.Floor((wh - size.Y) / 2));
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = _presenter.Direct ? default : ColorTarget.Load((int)size.X, (int)size.Y);
        _renderer?.InvalidateFrame();
        _game?.Stage.SetScreenSize(size);
        if (_game != null) _game.Host.PictureChanged = true;
    }

    private int RunLoop()
    {
        var clock = Stopwatch.StartNew();
        double carry = 0;
        bool firstFrame = true, trimDue = false;
        int idleFrames = 0, playerFrames = AmbientPace.LivelyFrames;
        string? scene = null;
        long trimmedAt = Environment.WorkingSet;
        while (!_quit)
        {
            if (Raylib.WindowShouldClose()) { _game!.Quit(); break; }
            if (Raylib.IsWindowResized()) { _presenter.Resized(); KeepMinimumSize(); UpdateViewport(force: false); SaveWindowSize(); _renderer!.InvalidateFrame(); }
            var work = Stopwatch.StartNew();
            bool acted = ReadInput();

            // Fixed steps of 1/60 s; a slow frame runs up to three steps so game time keeps up.
            var elapsed = clock.Elapsed.TotalSeconds;
            clock.Restart();
            carry = Math.Min(carry + elapsed, 3 * GameHost.FixedStep);
            int steps = 0;
            CrashTestPoint();
            do { _game!.Step(); carry -= GameHost.FixedStep; steps++; } while (carry >= GameHost.FixedStep && steps < 3);
            if (carry < 0) carry = 0;
            _parts = new FrameParts { Steps = steps, StepMs = work.Elapsed.TotalMilliseconds };
            if (_wantFullscreen is { } want)
            {
                _wantFullscreen = null;
                if (want != Raylib.IsWindowFullscreen()) ToggleFullscreen();
            }

            if (_renderer!.TakeArrivedPictures()) { _game.Host.PictureChanged = true; trimDue = true; }
            if (_game.Scenes.CurrentName != scene) { scene = _game.Scenes.CurrentName; trimDue = true; }
            idleFrames = acted || _hovered || _game.Host.PictureChanged ? 0 : idleFrames + 1;
            playerFrames = acted ? 0 : Math.Min(playerFrames + 1, int.MaxValue - 1);
            _hovered = false;
            // Decoration alone (drifting bubbles, a pulsing button, the character's idle) is drawn at a
            // low rate (AmbientPace), at the full 60 for a moment after the player acted, and rests after 20 s
            // without the player; anything else at the full 60.
            bool ambientDue = _ambient.Tick(idleFrames, playerFrames) && _game.Host.AmbientMoving;
            bool due = _game.Host.PictureChanged || ambientDue || firstFrame;
            _lastDrew = false;
            double workMs = work.Elapsed.TotalMilliseconds;
            if (due)
            {
                bool ambientOnly = !_game.Host.PictureChanged && !firstFrame;
                var cpu = ambientOnly ? Environment.CpuUsage.TotalTime : default;
                // A frame asked for may still change nothing on screen; then nothing is drawn or shown.
                (_lastDrew, var ms) = DrawFrame(whole: firstFrame);
                workMs += ms;
                _ambient.Drawn(_lastDrew && ambientOnly ? (Environment.CpuUsage.TotalTime - cpu).TotalSeconds : null);
                _game.Host.PictureChanged = false;
                _game.Host.AmbientMoving = false;
                if (firstFrame)
                {
                    _log.Debug($"first frame drawn {SinceLaunchMs():F0} ms after launch");
                    firstFrame = false;
                }
            }
            _stats.Add(workMs, drawn: _lastDrew);
            _frameLog?.Frame(_game, workMs, _lastDrew, _viewportPos, _viewportSize, _parts);
            if (_stats.Loops >= 600) { _log.Debug(_stats.Report()); _stats = new FrameStats(); }
            // Loading leaves garbage behind (a scene's build, a map page's pixels, pictures drawn ahead on
            // workers): it is given back while nothing moves, after a change of scene or when memory grew.
            // The pictures of a scene left behind are let go first, so their memory goes back with the rest.
            if (!_lastDrew && idleFrames > 30 && idleFrames % 60 == 0)
            {
                if (_renderer.ReleaseIdle()) trimDue = true;
                if (trimDue || Environment.WorkingSet > trimmedAt + (24 << 20))
                {
                    MemoryTrim.Now();
                    trimDue = false;
                    trimmedAt = Environment.WorkingSet;
                }
            }
            // Sleep to the next frame, then take what the player did meanwhile, drawn or not.
            _pacer.Wait();
            Raylib.PollInputEvents();
        }
        SaveWindowSize();
        return 0;
    }

    private int RunForScreenshot(string path, int frames)
    {
        for (int i = 0; i < frames && !_quit; i++)
        {
            ReadInput();
            CrashTestPoint();
            _game!.Step();
            DrawFrame(whole: i == 0);
            Raylib.PollInputEvents();
            if (i == 0) _log.Debug($"first frame drawn {SinceLaunchMs():F0} ms after launch");
        }
        if (_renderer!.WaitForPictures()) DrawFrame();
        try
        {
            if (_presenter.Direct) Screenshot.SaveWindow(_viewportPos, _viewportSize, path);
            else Screenshot.Save(_frame, path);
            _log.Debug("screenshot written to " + path);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skypopper: cannot write the screenshot {path}: {ex.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Lets the start settle for two seconds, then draws <paramref name="frames"/> frames back to back and
    /// prints what they cost: drawing time per frame, the process's CPU over the run and its memory.
    /// </summary>
    private int RunBench(int frames)
    {
        for (int i = 0; i < 120; i++) { _game!.Step(); DrawFrame(whole: true); Raylib.PollInputEvents(); }
        var proc = Process.GetCurrentProcess();
        var cpu0 = proc.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        var draws = new List<double>(frames);
        var steps = new List<double>(frames);
        for (int i = 0; i < frames && !_quit; i++)
        {
            var sw = Stopwatch.StartNew();
            _game!.Step();
            steps.Add(sw.Elapsed.TotalMilliseconds);
            // Every frame drawn whole: this measures what a full picture costs.
            draws.Add(DrawFrame(whole: true).Ms);
            Raylib.PollInputEvents();
        }
        proc.Refresh();
        var cores = (proc.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
        static double Pct(List<double> v, double p) { var s = v.OrderBy(x => x).ToList(); return Math.Round(s[(int)Math.Min(s.Count - 1, s.Count * p)], 3); }
        // A JSON object built by hand serialises without reflection, so the ahead-of-time build prints it too.
        var json = new System.Text.Json.Nodes.JsonObject
        {
            ["scene"] = _game!.Scenes.CurrentName,
            ["frames"] = draws.Count,
            ["viewport"] = $"{_viewportSize.X}x{_viewportSize.Y}",
            ["drawMsMedian"] = Pct(draws, 0.5), ["drawMsP95"] = Pct(draws, 0.95),
            ["stepMsMedian"] = Pct(steps, 0.5),
            ["fps"] = Math.Round(draws.Count / wall.Elapsed.TotalSeconds, 1),
            ["cpuCores"] = Math.Round(cores, 2),
            ["rssMB"] = proc.WorkingSet64 / 1048576,
            ["sprites"] = _renderer!.SpritesDrawn,
            ["cachedTexts"] = _renderer.CachedTexts,
            ["managedMB"] = GC.GetTotalMemory(false) / 1048576,
            ["gcCommittedMB"] = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576,
        }.ToJsonString();
        Console.WriteLine(json);
        _log.Debug("bench " + json);
        return 0;
    }

    /// <summary>Mouse and keys into the game's input; true when the player did anything.</summary>
    private bool ReadInput()
    {
        var input = _game!.Host.Input;
        var m = Raylib.GetMousePosition();
        // Window pixels (origin top left) to viewport pixels (origin lower left, y up).
        var p = new Vector2(m.X - _viewportPos.X, _viewportSize.Y - (m.Y - _viewportPos.Y));
        bool acted = false;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { input.PointerDown(p); acted = true; }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) { input.PointerUp(p); acted = true; }
        else if (p != input.PointerPosition)
        {
            input.PointerMove(p);
            // Moving the mouse over the window wakes resting decoration; dragging redraws every frame.
            if (input.PointerHeld) acted = true;
            else _hovered = true;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) { input.PressKey(GameKey.Swap); acted = true; }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) { input.Wheel = wheel; acted = true; }
        // The queue keeps a press even when its release came in the same poll (quick taps, scripted keys).
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            acted = true;
            switch (key)
            {
                case KeyboardKey.Escape: input.PressKey(GameKey.Back); break;
                case KeyboardKey.Space: input.PressKey(GameKey.Swap); break;
                case KeyboardKey.C: input.PressKey(GameKey.ColourSymbols); break;
                case KeyboardKey.Left: input.PressKey(GameKey.Left); break;
                case KeyboardKey.Right: input.PressKey(GameKey.Right); break;
                case KeyboardKey.PageUp: input.PressKey(GameKey.PageUp); break;
                case KeyboardKey.PageDown: input.PressKey(GameKey.PageDown); break;
                case KeyboardKey.Home: input.PressKey(GameKey.Home); break;
                case KeyboardKey.F11: ToggleFullscreen(); break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt: ToggleFullscreen(); break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: input.PressKey(GameKey.Confirm); break;
            }
        }
        acted |= ReadTyping(input);
        if (acted) _game.Host.PictureChanged = true;
        return acted;
    }

    /// <summary>
    /// Typing for the text field that has the keyboard: the characters of this frame, Backspace and the
    /// caret keys (with key repeat), and Ctrl+V (Cmd+V on macOS) pasting the clipboard's text.
    /// </summary>
    private static bool ReadTyping(InputState input)
    {
        bool acted = false;
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            input.Type(char.ConvertFromUtf32(ch));
            acted = true;
        }
        foreach (var (key, game) in EditKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) { input.PressKey(game); acted = true; }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
                    || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var text = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(text)) { input.Type(text); acted = true; }
        }
        return acted;
    }

    private static readonly (KeyboardKey, GameKey)[] EditKeys =
    {
        (KeyboardKey.Backspace, GameKey.Erase), (KeyboardKey.Left, GameKey.CaretLeft), (KeyboardKey.Right, GameKey.CaretRight),
        (KeyboardKey.Home, GameKey.CaretHome), (KeyboardKey.End, GameKey.CaretEnd),
    };

    /// <summary>The window's fullscreen switch for the settings; the change is made between frames.</summary>
    private sealed class WindowDisplay(DesktopApp app) : Game.Settings.IDisplayMode
    {
        public bool Fullscreen => app._wantFullscreen ?? Raylib.IsWindowFullscreen();
        public void SetFullscreen(bool on) => app._wantFullscreen = on;
    }

    private static readonly Color Backdrop = new(20, 24, 48, 255);

    /// <summary>
    /// Draws the parts of the frame that changed and shows it; returns whether anything was drawn and
    /// the milliseconds of work before the wait for the next frame, the swap included. <paramref name="whole"/> redraws everything.
    /// </summary>
    private (bool Drawn, double Ms) DrawFrame(bool whole = false)
    {
        var sw = Stopwatch.StartNew();
        var renderer = _renderer!;
        renderer.Prepare();
        double prepared = sw.Elapsed.TotalMilliseconds;
        renderer.Collect(_viewportSize);
        // New texts are drawn into their pictures first, so they show in this frame.
        if (renderer.NeedsAnotherFrame)
        {
            var again = sw.Elapsed.TotalMilliseconds;
            renderer.Prepare();
            prepared += sw.Elapsed.TotalMilliseconds - again;
            renderer.Collect(_viewportSize);
        }
        if (whole) renderer.InvalidateFrame();
        var areas = renderer.Damage();
        _parts.PrepareMs = prepared;
        _parts.CollectMs = sw.Elapsed.TotalMilliseconds - prepared;
        if (areas.Count == 0) return (false, sw.Elapsed.TotalMilliseconds);
        long drawnArea = 0;
        foreach (var a in areas) drawnArea += a.Area;
        _parts.Share = drawnArea / Math.Max(1.0, (double)_viewportSize.X * _viewportSize.Y);
        double replayFrom = sw.Elapsed.TotalMilliseconds;

        renderer.PrepareStill(areas);
        if (_presenter.Direct)
        {
            Raylib.BeginDrawing();
            // The bars beside a letterboxed picture are cleared whenever the whole frame is drawn.
            bool letterboxed = _viewportSize.X < Raylib.GetScreenWidth() || _viewportSize.Y < Raylib.GetScreenHeight();
            if (letterboxed && areas.Count == 1 && areas[0].Area >= (long)_viewportSize.X * _viewportSize.Y) Raylib.ClearBackground(Color.Black);
            renderer.Replay(areas, Backdrop, _viewportPos, target: 0, targetHeight: Raylib.GetScreenHeight());
        }
        else
        {
            Raylib.BeginTextureMode(_frame);
            renderer.Replay(areas, Backdrop, target: _frame.Id, targetHeight: _frame.Texture.Height);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            _presenter.Show(_frame, _viewportPos, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        // Software GL does its work when the batch is flushed, so count that in.
        Rlgl.DrawRenderBatchActive();
        var ms = sw.Elapsed.TotalMilliseconds;
        _parts.ReplayMs = ms - replayFrom;
        // Little changed: only those areas go to the window, the back buffer stays as it is.
        if (_presenter.ShowAreas(areas, _viewportPos, (long)_viewportSize.X * (long)_viewportSize.Y, Raylib.GetScreenHeight()))
        {
            _parts.SwapMs = sw.Elapsed.TotalMilliseconds - ms;
            return (true, sw.Elapsed.TotalMilliseconds);
        }
        // The middle of the picture, in GL's window pixels (up from the bottom).
        int cx = (int)(_viewportPos.X + _viewportSize.X / 2), cy = Raylib.GetScreenHeight() - (int)(_viewportPos.Y + _viewportSize.Y / 2);
        _presenter.BeforeSwap(cx, cy, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Not EndDrawing: that would also wait out the frame and read input; the loop does both itself.
        Raylib.SwapScreenBuffer();
        _parts.SwapMs = sw.Elapsed.TotalMilliseconds - ms;
        if (!_presenter.Kept(cx, cy, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            if (!_presenter.Direct) _log.Debug("the window's back buffer is not kept between frames: frames go to a render texture");
            UpdateViewport(force: true);
        }
        // The swap is work too: a software renderer finishes drawing there.
        return (true, sw.Elapsed.TotalMilliseconds);
    }

    /// <summary>Start-up milestones in the log, to see where launch time goes.</summary>
    private void Mark(string what) => _log.Debug($"start-up: {what} at {SinceLaunchMs():F0} ms");

    private static double SinceLaunchMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public void Dispose()
    {
        _renderer?.Dispose();
        (_audio as IDisposable)?.Dispose();
        if (_windowOpen)
        {
            if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
            Raylib.CloseWindow();
        }
        (_records ?? _recordsOpening.GetAwaiter().GetResult()).Dispose();
        _analytics.Dispose();
        _frameLog?.Dispose();
        _log.Dispose();
    }
}
