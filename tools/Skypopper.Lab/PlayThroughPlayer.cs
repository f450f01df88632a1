using System.Numerics;
using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Level;
using Skypopper.Game.Windows.Streak;

namespace Skypopper.Lab;

public static partial class PlayThrough
{
    /// <summary>
    /// The new player: each turn looks at the screen (scene, windows, the lesson's pointers, the board)
    /// and does the one thing a person would do next, or waits a frame.
    /// </summary>
    public sealed class Player
    {
        private readonly Random _rng;
        private readonly List<LevelResult> _results = new();
        private LevelResult? _current;
        private GameScene? _scene;
        private PlayerAim? _aim;
        private long _levelStart;
        private int _plainSinceProp;
        private int _misfires;
        /// <summary>Target cells whose drag fired nothing since the last shot: a banked aim near a chaotic edge can land
        /// elsewhere once the finger's pixels round it, so the next try looks for another cell, as a person would.</summary>
        private readonly HashSet<Skypopper.Game.Board.Point> _misfired = new();
        private readonly HashSet<(int Shot, int Circle)> _circleTaps = new();
        private string _lastLook = "";
        private long _lastChange;
        private long _lastTap = -100;
        private bool _finished;
        private int _lastLevel;

        /// <param name="log">Where the game logs; by default a memory log that keeps every line.</param>
        public Player(int seed, ILog? log = null)
        {
            _rng = new Random(seed);
            H = new HeadlessGame(new GameOptions { Seed = seed, Mute = true }, GamePlatform.InMemory(log, _clock));
            H.Game.Scenes.SceneStarted += OnScene;
        }

        public HeadlessGame H { get; }
        // Wall time moves only when the player waits for a life, so a long run never runs dry.
        private readonly Skypopper.Game.Platform.Services.ManualClock _clock = new(DateTimeOffset.UtcNow);
        /// <summary>Where every action and shown event goes, one line each; null: nowhere.</summary>
        public TextWriter? Trace { get; set; }

        private void Note(string what) => Trace?.WriteLine(H.Frame + " " + what);
        /// <summary>Where the play stopped when it could not go on; null when it did.</summary>
        public JsonObject? Stuck { get; private set; }

        /// <summary>Plays from the title through level <paramref name="last"/> (or until a level is lost <see cref="GiveUpTries"/> times, or the play is stuck).</summary>
        public List<LevelResult> Play(int last)
        {
            _lastLevel = last;
            while (!_finished && Stuck == null)
            {
                if (!Act()) H.Step();
                Watch();
            }
            return _results;
        }

        #region Following the game

        private void OnScene(Scene s)
        {
            if (s is not GameScene g) return;
            _scene = g;
            _aim = new PlayerAim(g.Board, _rng);
            _plainSinceProp = 0;
            _misfires = 0;
            _misfired.Clear();
            _circleTaps.Clear();
            if (_current is { Won: false } cur && cur.Level == g.Level) cur.Tries++;
            else
            {
                _current = new LevelResult(g.Level) { Tries = 1 };
                _results.Add(_current);
                _levelStart = H.Frame;
            }
            _current.Shots = 0;
            _current.MovesLeft = 0;
            var result = _current;
            g.Shown += e =>
            {
                if (e == "won") { result.Won = true; result.MovesLeft = g.MoveNum; }
                else if (e == "window:" + WinPanelUI.WindowName) { result.Stars = g.gameStar; result.Score = g.gameScore; }
                Note($"L{g.Level} shown {e} moves={g.MoveNum} score={g.gameScore}");
            };
        }

        /// <summary>Notes any visible change; calls the play stuck when nothing has changed for too long.</summary>
        private void Watch()
        {
            var look = Look();
            if (look != _lastLook)
            {
                _lastLook = look;
                _lastChange = H.Frame;
            }
            else if (H.Frame - _lastChange > StuckFrames) Fail("nothing changed for " + StuckFrames / 60 + " s");
            if (_current != null && H.Frame - _levelStart > LevelFrames) Fail("the level took over " + LevelFrames / 3600 + " min");
        }

        private string Look()
        {
            var s = _scene;
            var windows = string.Join(",", H.Game.UI.OpenWindows.Select(w => w.UIName + ":" + w.windowStatus));
            var board = s is { Board: not null } && H.SceneName == GameEntry.GameScene
                ? $"{s.Level} {s.Playing} {s.MoveNum} {s.gameScore} {s.Guide.steps} {s.Board.Ready.ReadyBubble1?.key} {s.Board.Control.isShooting}"
                : "";
            return $"{H.SceneName} {H.Game.Transition.m_isTransition} [{windows}] {board}";
        }

        private void Fail(string why)
        {
            var windows = new JsonArray();
            foreach (var w in H.Game.UI.OpenWindows) windows.Add(w.UIName + ":" + w.windowStatus);
            var stuck = new JsonObject
            {
                ["reason"] = why, ["scene"] = H.SceneName, ["windows"] = windows, ["frame"] = H.Frame,
            };
            if (_scene is { } s && H.SceneName == GameEntry.GameScene)
            {
                var pointers = new JsonArray();
                foreach (var p in s.Guide.ShownPointers()) pointers.Add(p.Name);
                stuck["level"] = s.Level;
                stuck["guide"] = new JsonObject
                {
                    ["steps"] = s.Guide.steps, ["pointers"] = pointers, ["shoot"] = s.Guide.shootBubble, ["allAllowed"] = s.Guide.AllAllowed,
                };
                stuck["board"] = new JsonObject
                {
                    ["playing"] = s.Playing, ["settled"] = s.BoardSettled, ["readyForShot"] = s.ReadyForShot, ["moves"] = s.MoveNum,
                    ["targets"] = s.iHarvestNum + "/" + s.iTargetNum, ["won"] = s.isPlayGameWin, ["lost"] = s.isGameLost,
                };
            }
            Stuck = stuck;
        }

        #endregion

        /// <summary>Does the next thing a player would; false when there is nothing to do but wait.</summary>
        private bool Act()
        {
            if (H.Game.Transition.m_isTransition) return false;
            var top = H.Game.UI.OpenWindows.LastOrDefault(w => w.m_UIType != UIType.Fixed || w.UIName == WinPanelUI.WindowName);
            if (top != null) return Window(top);
            switch (H.SceneName)
            {
                case GameEntry.MainScene:
                    return H.Find("PlayButton") is { } play && TapNode(play);
                case GameEntry.GameScene when _scene != null:
                    return Level(_scene);
                default:
                    return false;
            }
        }

        #region Windows

        private bool Window(UIWindowBase w)
        {
            if (w.windowStatus != WindowStatus.Open) return false;
            switch (w.UIName)
            {
                case GuidUIWindow.WindowName:
                    return TapButton(w, "NextButton");
                case PlayWindow.WindowName:
                    return StartWindow((PlayWindow)w);
                case WinPanelUI.WindowName:
                    return ((WinPanelUI)w).IsWin && TapButton(w, "WinTap");
                case ContinousWinWindow.WindowName:
                    // The window takes the tap only after its stage's seconds; a player taps now and then.
                    return H.Frame - _lastTap > 30 && TapButton(w, "ContinousTap");
                case BuyBubbleMoveNumWindow.WindowName:
                    return TapButton(w, "CloseButton") || TapButton(w, "CloseButton2");
                case LoseUI.WindowName:
                    return ((LoseUI)w).IsLose && TapButton(w, "TapArea");
                case SponsorCardWindow.WindowName:
                    return TapButton(w, "CloseButton");
                case ADLoadFailWindow.WindowName:
                    return TapButton(w, "OKButton");
                case Game.Windows.Rewards.AdChestWindow.WindowName:
                    // The chest after a level is offered for a video: the player goes on without it.
                    return TapButton(w, "DeclineButton");
                default:
                    return false;
            }
        }

        /// <summary>The start window: the taught booster while it is locked, then Start. After the last level of the run, the play ends here.</summary>
        private bool StartWindow(PlayWindow w)
        {
            if (_current is { Won: true } done && w.Level == done.Level + 1)
            {
                done.Frames = H.Frame - _levelStart;
                if (done.Level >= _lastLevel)
                {
                    _finished = true;
                    return true;
                }
            }
            else if (_current is { Won: false } lost && w.Level == lost.Level && lost.Tries >= GiveUpTries)
            {
                lost.Frames = H.Frame - _levelStart;
                _finished = true;
                return true;
            }
            if (w.IsCanClick)
            {
                int slot = PlayWindow.TaughtSlot(w.Level);
                return slot >= 0 && TapNode(w.PlaySkillList[slot].Button);
            }
            if (H.Game.User.GetUserLoveCount() == 0)
            {
                // Out of lives: a person comes back when one has refilled (the map's top bar counts it in once a second).
                _clock.Advance(TimeSpan.FromMinutes(30));
                H.Game.User.RefreshLoveFromClock();
                Note("waits half an hour for a life");
                return true;
            }
            return TapButton(w, "StartBtn");
        }

        private bool TapButton(UIWindowBase w, string name) => w.GetButton(name) is { } b && TapNode(b);

        /// <summary>Taps a canvas node at its centre when it is what the finger would hit there.</summary>
        private bool TapNode(Node n)
        {
            if (!n.ActiveInHierarchy) return false;
            var at = H.ScreenCentreOf(n);
            var hit = H.Game.Host.UIInput.HitTest(at, out _);
            if (hit == null || !(hit == n || IsInside(hit, n))) return false;
            Note("tap " + n.Name + (H.Game.UI.OpenWindows.LastOrDefault() is { } w ? " in " + w.UIName : ""));
            Tap(at);
            return true;
        }

        private static bool IsInside(Node n, Node ancestor)
        {
            for (var p = n.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
            return false;
        }

        private void Tap(Vector2 screen)
        {
            H.Tap(screen);
            _lastTap = H.Frame;
        }

        #endregion

        #region The level

        private bool Level(GameScene s)
        {
            if (!s.Playing || s.Finished || s.isPlayGameWin || s.Tally.GetGameWin()) return false;
            var guide = s.Guide;
            if (!s.BoardSettled) return false;
            // Level 3: a tap anywhere.
            if (guide.level3.ActiveInHierarchy)
            {
                Note("tap the level-3 lesson");
                Tap(H.Game.Stage.CanvasToScreen(guide.level3.WorldPosition));
                return true;
            }
            var pointers = guide.ShownPointers().ToList();
            var target = pointers.FirstOrDefault(p => p.Name.StartsWith("zhezhaoyuan")) ?? pointers.FirstOrDefault(p => p.Name != "jiantouup");
            if (target != null)
            {
                Note("tap pointer " + target.Name);
                Tap(H.Game.Stage.CanvasToScreen(target.WorldPosition));
                H.Step(2);
                return true;
            }
            if (!s.ReadyForShot || !guide.shootBubble) return false;
            return Turn(s);
        }

        /// <summary>One turn: full circles tapped first, the free prop of a prop level now and then, a swap when the waiting colour is better, the shot.</summary>
        private bool Turn(GameScene s)
        {
            var guide = s.Guide;
            var ready = s.Board.Ready.ReadyBubble1!;
            int shot = _current?.Shots ?? 0;
            if (!ready.GetUseProp())
            {
                var circles = s.Circles;
                for (int n = 1; n <= circles.Count; n++)
                {
                    var fz = circles[n - 1];
                    if (!fz.isUse || !fz.IsFull() || !fz.skill.ActiveInHierarchy || !guide.CanUseSkill(n) || !_circleTaps.Add((shot, n))) continue;
                    Note("tap full circle " + n);
                    Tap(H.Game.Stage.Camera.WorldToScreen(fz.skill.WorldPosition));
                    H.Step(2);
                    return true;
                }
            }
            var choice = _aim!.Choose(guide.changeBubble && s.Board.Ready.ReadyBubble2 != null, _misfired);
            if (choice is not { } c)
            {
                _misfired.Clear();
                return Misfire(s, "no aim has a target cell");
            }
            bool special = Skypopper.Game.Board.BubbleObj.IsSkill(ready) || ready.GetUseProp();
            int prop = GuideScript.PropOf(s.Level);
            if (prop > 0 && !special && c.Group < 3 && _plainSinceProp >= 2 && guide.CanUseProp(prop) && TapNode(s.PropButtons[prop - 1].Button))
            {
                _plainSinceProp = 0;
                H.Step(2);
                return true;
            }
            if (c.Swap && s.Board.Ready.Ready2Parent is { } slot2)
            {
                Note("tap the waiting bubble (swap)");
                Tap(H.Game.Stage.Camera.WorldToScreen(slot2.WorldPosition));
                if (!H.RunUntil(() => s.BoardSettled && !s.Board.Ready.isReadyBubbleChange, 600)) return true;
            }
            if (!special) _plainSinceProp++;
            return Shoot(s, c.Dir, c.Cell);
        }

        /// <summary>The aiming gesture: the finger goes down on the launcher, drags out along the aim, and lifts.</summary>
        private bool Shoot(GameScene s, Vector2 dir, Skypopper.Game.Board.Point cell)
        {
            var cam = H.Game.Stage.Camera;
            var launcher = cam.WorldToScreen(s.Board.Control.LauncherPosition);
            int moves = s.MoveNum;
            H.PointerDown(launcher.X, launcher.Y);
            H.Step();
            for (int k = 1; k <= 3; k++)
            {
                var at = launcher + Vector2.Normalize(dir) * (100 * k);
                H.PointerMove(at.X, at.Y);
                H.Step();
            }
            var end = launcher + Vector2.Normalize(dir) * 300;
            H.PointerUp(end.X, end.Y);
            H.Step();
            _lastTap = H.Frame;
            if (!s.Board.Control.isShooting && s.MoveNum == moves)
            {
                _misfired.Add(cell);
                return Misfire(s, "the drag fired nothing");
            }
            _misfires = 0;
            _misfired.Clear();
            if (_current != null) _current.Shots++;
            Note($"shot {s.Board.Control.endPoint.X},{s.Board.Control.endPoint.Y} ({dir.X:0.###},{dir.Y:0.###})" + (s.Guide.ShownPointers().Any() || !s.Guide.AllAllowed ? " in a lesson" : ""));
            return true;
        }

        private bool Misfire(GameScene s, string why)
        {
            if (++_misfires >= 5) Fail(why);
            H.Step();
            return true;
        }

        #endregion
    }
}
