using System.Numerics;
using Skypopper.Game.Art;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Level;

public sealed partial class GameGuid
{
    /// <summary>Canvas reference pixels per unit of the overlay's layout (the speech box sits at 8.4 units above the centre).</summary>
    public const float Unit = 50f;
    /// <summary>The level-1 hand's resource; it is made under the launcher panel when the guide window closes.</summary>
    public const string HandResource = "GameScene/Guid/LevelGuidShouzhi";
    /// <summary>Where the level-1 hand starts its gesture, local to the launcher panel (world units).</summary>
    public static readonly Vector2 HandStart = new(0, 4.5f);
    private static readonly Vector2 SpeechAt = new Vector2(0, 8.4f) * Unit;
    private static readonly Vector2 SpeechSize = new(620, 170);
    /// <summary>The speech box low on the screen: narrower and left of centre, clear of the prop buttons down the right edge.</summary>
    private static readonly Vector2 LowSpeechSize = new(560, 170);
    private const float LowSpeechX = -44, SpeechClearance = 18;
    /// <summary>Canvas pixels from a board bubble's centre to its rim, with a little air.</summary>
    private const float BubbleReach = 36;
    private const float ArrowGap = 58, ArrowBob = 22;

    private readonly Node[] _spots = new Node[4], _skillArrows = new Node[4], _propArrows = new Node[3], _propMarks = new Node[3];
    private float _handClock;

    public Node DownObject => _scene.Furniture.DownObject;
    public Node guidGameObj { get; private set; } = null!;
    public MaskNode zhezhao { get; private set; } = null!;
    public Node zhezhaoyuan1 => _spots[0];
    public Node zhezhaoyuan2 => _spots[1];
    public Node zhezhaoyuan3 => _spots[2];
    public Node zhezhaoyuan4 => _spots[3];
    public Sprite duihuaObj { get; private set; } = null!;
    public Label duihuaText { get; private set; } = null!;
    public Node finger { get; private set; } = null!;
    public Sprite level3 { get; private set; } = null!;
    public Node jiantouskill1 => _skillArrows[0];
    public Node jiantouskill2 => _skillArrows[1];
    public Node jiantouskill3 => _skillArrows[2];
    public Node jiantouskill4 => _skillArrows[3];
    public Node jiantouprop1 => _propArrows[0];
    public Node jiantouprop2 => _propArrows[1];
    public Node jiantouprop3 => _propArrows[2];
    public Node jiantouup { get; private set; } = null!;
    public Node Bombjiantou => _propMarks[0];
    public Node Arrowjiantou => _propMarks[1];
    public Node CaiQiujiantou => _propMarks[2];
    /// <summary>The level-1 hand while it shows, else null.</summary>
    public Node? shouzhi { get; private set; }
    /// <summary>Where magic circle 1 to 4 is (its tappable button).</summary>
    public Node gameobjskill(int circle) => _scene.Circles[circle - 1].skill;
    /// <summary>Where prop button 1 to 3 is.</summary>
    public Node gameobjprop(int prop) => _scene.PropButtons[prop - 1].Button;

    /// <summary>The arrows and spotlights now shown, for whoever follows the overlay.</summary>
    public IEnumerable<Node> ShownPointers()
    {
        if (guidGameObj is not { ActiveInHierarchy: true }) yield break;
        foreach (var a in _skillArrows.Concat(_propArrows).Append(jiantouup)) if (a.Active) yield return a;
        if (zhezhao.Active) foreach (var s in _spots) if (s.Active) yield return s;
    }

    /// <summary>A picture of the guide set, or the stand-in while the guide set is not in the atlas.</summary>
    public static string Pic(string name, string fallback) => ArtLibrary.TryGet(name, out _) ? name : fallback;

    /// <summary>Builds the overlay, hidden, over the level's interface and below its windows; call once the circles and prop buttons exist.</summary>
    public void Build()
    {
        guidGameObj = _scene.Canvas.Add(new Node("guidGameObj") { Stretch = true, Order = 60, Active = false });
        zhezhao = guidGameObj.Add(new MaskNode("zhezhao") { Stretch = true, Color = new Color4(0.02f, 0.03f, 0.1f, 1), Alpha = 0.74f, Order = 0 });
        for (int k = 0; k < 4; k++)
        {
            var spot = zhezhao.Add(new MaskHole("zhezhaoyuan" + (k + 1)) { Size = new Vector2(150), Softness = 0.3f, Active = false });
            var ring = spot.Add(new Sprite("Ring", Pic("guide/ring", "hud/circle_ring")) { Size = new Vector2(176), Color = Color4.Hex("#FFE680"), Additive = true, Alpha = 0.9f });
            ring.ScaleTo(1.08f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
            _spots[k] = spot;
        }
        for (int k = 0; k < 4; k++) _skillArrows[k] = Arrow(guidGameObj, "jiantouskill" + (k + 1), 0);
        for (int k = 0; k < 3; k++) _propArrows[k] = Arrow(guidGameObj, "jiantouprop" + (k + 1), 90);
        jiantouup = Arrow(guidGameObj, "jiantouup", 180);

        level3 = guidGameObj.Add(new Sprite("level3", Pic("guide/level3", "ui/panel")) { Position = new Vector2(0, 60), Size = new Vector2(480, 300), Order = 4, Active = false });
        if (level3.Image == "ui/panel")
        {
            // Stand-in card: a tapping finger on a plain panel says the same.
            level3.Sliced = true;
            var tap = level3.Add(new Sprite("Tap", Pic("guide/finger", "ui/hand")) { Size = new Vector2(130), Order = 1 });
            tap.ScaleTo(0.86f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        }
        duihuaObj = guidGameObj.Add(new Sprite("duihuaObj", Pic("guide/speech", "ui/panel")) { Position = SpeechAt, Size = SpeechSize, Sliced = true, Order = 5, Active = false });
        duihuaText = duihuaObj.Add(new Label("duihuaText", "", 32) { Size = SpeechSize - new Vector2(80, 52), Wrap = true, Color = SceneArt.TextBrown, Order = 1 });

        finger = guidGameObj.Add(new Node("finger") { Order = 6, Active = false });
        var tip = finger.Add(new Node("Tip"));
        // The picture's fingertip is at its top centre: the node's origin is the point tapped.
        tip.Add(new Sprite("Img", Pic("guide/finger", "ui/hand")) { Size = new Vector2(96, 120), Pivot = new Vector2(0.5f, 1f) });
        tip.LocalMoveTo(new Vector2(0, 16), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        tip.ScaleTo(0.9f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();

        for (int k = 0; k < 3; k++)
        {
            var slot = _scene.PropButtons[k].Slot;
            var mark = Arrow(slot, k switch { 0 => "Bombjiantou", 1 => "Arrowjiantou", _ => "CaiQiujiantou" }, 90);
            mark.Order = 20;
            mark.Scale = new Vector2(0.7f);
            _propMarks[k] = mark;
        }
    }

    /// <summary>An arrow whose tip points at the node's origin from <see cref="ArrowGap"/> away; <paramref name="turn"/> 0 comes from above, 90 from the left, 180 from below.</summary>
    private static Node Arrow(Node parent, string name, float turn)
    {
        var root = parent.Add(new Node(name) { Order = 3, Active = false });
        var bob = root.Add(new Node("Bob") { Rotation = turn });
        var img = bob.Add(new Sprite("Img", Pic("guide/arrow", "ui/hand")) { Position = new Vector2(0, ArrowGap), Size = new Vector2(72, 96), Pivot = new Vector2(0.5f, 0), FlipY = !ArtLibrary.TryGet("guide/arrow", out _) });
        img.LocalMoveTo(new Vector2(0, ArrowGap + ArrowBob), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        return root;
    }

    #region Placing

    /// <summary>A point of the board world in the overlay's frame (canvas pixels from the centre).</summary>
    private Vector2 FromWorld(Vector2 world)
    {
        var stage = _scene.Game.Stage;
        return guidGameObj.WorldToLocal(stage.ScreenToCanvas(stage.Camera.WorldToScreen(world)));
    }

    private Vector2 FromCanvas(Node n) => guidGameObj.WorldToLocal(n.WorldPosition);

    private void ShowOverlay(string text)
    {
        guidGameObj.Active = true;
        guidGameObj.SetAsLastSibling();
        duihuaObj.Active = text.Length > 0;
        duihuaText.Text = text;
        SpeechHigh();
        _scene.Game.Host.PictureChanged = true;
    }

    /// <summary>The speech box across the top of the board.</summary>
    private void SpeechHigh() => SetSpeech(SpeechAt, SpeechSize);

    /// <summary>The speech box with its bottom edge a little above <paramref name="bottom"/>, next to what it talks about.</summary>
    private void SpeechAbove(float bottom) =>
        SetSpeech(new Vector2(LowSpeechX, bottom + SpeechClearance + LowSpeechSize.Y / 2), LowSpeechSize);

    private void SetSpeech(Vector2 at, Vector2 size)
    {
        duihuaObj.Position = at;
        duihuaObj.Size = size;
        duihuaText.Size = size - new Vector2(80, 52);
        // The tail hangs below the body: the text sits in the body's middle.
        duihuaText.Position = new Vector2(0, size.Y * 10 / 140);
    }

    /// <summary>The lowest rim of the board's bubbles in the overlay's frame; null for an empty board.</summary>
    private float? LowestBubble()
    {
        float? low = null;
        foreach (var b in _scene.Board.BubbleArray)
        {
            if (b.View is not { Alive: true, ActiveInHierarchy: true } v) continue;
            var y = FromWorld(v.WorldPosition).Y - BubbleReach;
            if (low is not { } l || y < l) low = y;
        }
        return low;
    }

    private void Spot(int k, Vector2 at, float radius)
    {
        zhezhao.Active = true;
        var s = _spots[k - 1];
        s.Position = at;
        s.Size = new Vector2(radius * 2);
        s.Find("Ring")!.Size = new Vector2(radius * 2.3f);
        s.Active = true;
    }

    private void ShowSwapLesson(string text)
    {
        ShowOverlay(text);
        var waiting = _scene.Board.Ready.Ready2Parent ?? _scene.Board.Ready.Ready1Parent;
        var at = waiting != null ? FromWorld(waiting.WorldPosition) : new Vector2(0, -11.15f) * Unit;
        Spot(1, at, 62);
        finger.Position = at + new Vector2(14, -26);
        finger.Active = true;
        // Over the launcher: the tail points down at the bubbles to tap, the board stays readable.
        if (text.Length > 0) SpeechAbove(at.Y + 70);
    }

    private void ShowTapLesson(string text)
    {
        ShowOverlay(text);
        zhezhao.Active = true;
        level3.Active = true;
    }

    /// <summary>The upward arrow over the launcher; <paramref name="text"/> null keeps the speech box hidden.</summary>
    private void ShowShotLesson(string? text, bool banked = false)
    {
        ShowOverlay(text ?? "");
        var launcher = _scene.Board.Ready.Ready1Parent;
        var from = launcher != null ? FromWorld(launcher.WorldPosition) : new Vector2(0, -9) * Unit;
        jiantouup.Position = from + new Vector2(0, 330);
        jiantouup.Active = !(banked && ShowBankHand());
        // Between the board and the arrow when the gap holds it, so no bubble is hidden; else across the top.
        float arrowTip = jiantouup.Position.Y - ArrowGap;
        if (!jiantouup.Active) return;
        if (LowestBubble() is not { } low || low - SpeechClearance >= arrowTip + 2 * SpeechClearance + LowSpeechSize.Y)
            SpeechAbove(arrowTip);
        // A board reaching low down: the words stand beside the arrow rather than over the bubbles they speak of.
        else SetSpeech(new Vector2(-360 + 16 + SideSpeechSize.X / 2, jiantouup.Position.Y - 10), SideSpeechSize);
    }

    private void ShowCircleLesson(IReadOnlyList<int> circles, string text)
    {
        ShowOverlay(text);
        zhezhao.Active = true;
        float top = float.MinValue;
        foreach (var c in circles)
        {
            var at = FromWorld(gameobjskill(c).WorldPosition);
            Spot(c, at, 72);
            _skillArrows[c - 1].Position = at + new Vector2(0, 18);
            _skillArrows[c - 1].Active = true;
            top = Math.Max(top, at.Y + 18 + ArrowGap + ArrowBob + 96);
        }
        // Just above the circles' arrows and the launcher: the words sit by the circles they name.
        var launcher = _scene.Board.Ready.Ready1Parent;
        if (launcher != null) top = Math.Max(top, FromWorld(launcher.WorldPosition).Y + BubbleReach);
        if (circles.Count > 0) SpeechAbove(top);
    }

    private void HideCircle(int c)
    {
        _spots[c - 1].Active = false;
        _skillArrows[c - 1].Active = false;
        _scene.Game.Host.PictureChanged = true;
    }

    private void ShowPropLesson(int prop, string text)
    {
        ShowOverlay(text);
        var at = FromCanvas(gameobjprop(prop));
        Spot(prop, at, 60);
        _propArrows[prop - 1].Position = at + new Vector2(-14, 0);
        _propArrows[prop - 1].Active = true;
    }

    private void ShowPropMark(int prop)
    {
        var mark = _propMarks[prop - 1];
        mark.Position = new Vector2(-52, 0);
        mark.Active = true;
    }

    /// <summary>The arrows left on the prop buttons go (the level has ended).</summary>
    public void HidePropMarks()
    {
        foreach (var m in _propMarks) if (m != null) m.Active = false;
    }

    private void HideMaskAndSpeech()
    {
        zhezhao.Active = false;
        duihuaObj.Active = false;
        _scene.Game.Host.PictureChanged = true;
    }

    /// <summary>Every part of the overlay hidden (the arrows left on the prop buttons stay).</summary>
    private void HideOverlay()
    {
        if (guidGameObj == null) return;
        guidGameObj.Active = false;
        foreach (var c in guidGameObj.Children) c.Active = false;
        foreach (var s in _spots) s.Active = false;
        _scene.Game.Host.PictureChanged = true;
    }

    #endregion

    #region The level-1 hand

    /// <summary>
    /// The hand for a banked shot: it presses over the launcher and drags to the best aim for the waiting bubble that
    /// bounces off a side wall, and the dots it draws follow that bounce into the board. Without such an aim it shows
    /// the upward arrow instead.
    /// </summary>
    private bool ShowBankHand()
    {
        var board = _scene.Board;
        var ready = board.Ready.ReadyBubble1;
        if (ready == null) return false;
        var judge = new Mechanics.ShotJudge(board);
        judge.Sweep(0.25f, 1f, skipNarrow: true);
        Mechanics.ShotAim? best = null;
        double bestValue = double.MinValue;
        foreach (var aim in judge.Aims)
        {
            if (aim.Bounces < 1 || aim.Cell.X < 0) continue;
            double v = judge.ValuePlain(aim.Cell, ready.bubbleType, out _);
            if (v > bestValue) { bestValue = v; best = aim; }
        }
        if (best is not { } chosen) return false;
        board.Control.TracePath(chosen.Dir);
        var path = board.Control.movePos.ToArray();
        board.Control.movePos.Clear();
        ShowHand();
        _bankPath = path;
        _bankDir = chosen.Dir;
        // The words stand on the other side from the wall the shot bounces off, clear of its path.
        float side = chosen.Dir.X < 0 ? 1 : -1;
        SetSpeech(new Vector2(side * 120, FromWorld(path[0]).Y + 290), BankSpeechSize);
        return true;
    }

    private Vector2[]? _bankPath;
    /// <summary>The banked aim the hand shows (world direction, y up) while it shows one.</summary>
    public Vector2? BankAim => _bankPath != null && shouzhi != null ? _bankDir : null;
    private Vector2 _bankDir;
    private static readonly Vector2 BankSpeechSize = new(420, 200), SideSpeechSize = new(300, 240);

    private void ShowHand()
    {
        DestroyHand();
        var hand = DownObject.Add(new Node("LevelGuidShouzhi") { Position = HandStart, Order = 40, Tag = HandResource });
        // A ring round the fingertip while it is down, so the press and the release read at a glance.
        hand.Add(new Sprite("Touch", Pic("guide/ring", "hud/circle_ring")) { Position = new Vector2(0, -0.1f), Size = new Vector2(TouchSize), Color = Color4.Hex("#FFF4C0"), Additive = true, Alpha = 0 });
        // The fingertip is at the top centre of the picture: the node's origin is where the finger presses.
        hand.Add(new Node("Press")).Add(new Sprite("Img", Pic("guide/hand", "ui/hand")) { Size = new Vector2(1.3f, 1.62f), Pivot = new Vector2(0.5f, 1f) });
        // The aim the drag draws: dots from the launcher toward the finger, as the real aim line does.
        _handAim = DownObject.Add(new Node("LevelGuidAim") { Order = 39 });
        for (int k = 0; k < AimDots; k++) _handAim.Add(new Sprite("Dot", "aim/dot") { Size = new Vector2(0.2f), Alpha = 0.95f });
        shouzhi = hand;
        _handClock = 0;
        PoseHand();
    }

    private void DestroyHand()
    {
        shouzhi?.Destroy();
        shouzhi = null;
        _bankPath = null;
        _handAim?.Destroy();
        _handAim = null;
    }

    /// <summary>Seconds of one gesture: appear, press, drag, release, pause; the drag swings left and right in turn.</summary>
    public const float HandCycle = 2.0f;
    private const float TouchSize = 0.85f, AimDotSpacing = 0.28f, AimDotStart = 0.5f;
    private const int AimDots = 32;
    /// <summary>How far the drawn aim goes past the fingertip, and the hand's length below it (DownObject units).</summary>
    private const float AimBeyond = 3.2f, HandLength = 1.7f;
    private Node? _handAim;

    /// <summary>Moves the level-1 hand on by a frame.</summary>
    public void Update(float dt)
    {
        if (shouzhi is not { Alive: true }) return;
        if (_scene.Board.Control.isReadyShoot)
        {
            // The player is aiming: the hand steps aside and starts its gesture afresh once the finger lifts.
            if (shouzhi.Active) _scene.Game.Host.PictureChanged = true;
            shouzhi.Active = false;
            if (_handAim != null) _handAim.Active = false;
            _handClock = 0;
            return;
        }
        shouzhi.Active = true;
        _handClock += dt;
        PoseHand();
        _scene.Game.Host.PictureChanged = true;
    }

    private void PoseHand()
    {
        var hand = shouzhi!;
        int cycle = (int)(_handClock / HandCycle);
        float t = _handClock - cycle * HandCycle;
        var start = HandStart;
        var end = HandStart + new Vector2(cycle % 2 == 0 ? -2.4f : 2.4f, 0.6f);
        if (_bankPath != null && _scene.Board.Ready.Ready1Parent is { } launcherNode)
        {
            // A bank shot: from straight over the launcher the finger swings to the aim that meets the wall.
            var from = DownObject.WorldToLocal(launcherNode.WorldPosition);
            float reach = (HandStart - from).Length();
            start = from + Vector2.UnitY * reach;
            end = from + _bankDir * reach;
        }
        var touch = (Sprite)hand.Find("Touch")!;
        var press = hand.Find("Press")!;
        bool down = false;
        if (t < 0.25f)
        {
            // The hand comes in above the press point.
            hand.Position = start;
            hand.Alpha = t / 0.25f;
            press.Scale = Vector2.One;
            touch.Alpha = 0;
        }
        else if (t < 0.45f)
        {
            // Press: the finger pushes down and the ring closes in on it.
            float k = (t - 0.25f) / 0.2f;
            hand.Position = start;
            hand.Alpha = 1;
            press.Scale = new Vector2(1 - 0.12f * k);
            touch.Alpha = 0.9f * k;
            touch.Size = new Vector2(TouchSize * (1.5f - 0.5f * k));
            down = true;
        }
        else if (t < 1.35f)
        {
            // Drag: the finger stays down and the aim swings with it.
            float k = (t - 0.45f) / 0.9f;
            k = k * k * (3 - 2 * k);
            hand.Position = Vector2.Lerp(start, end, k);
            hand.Alpha = 1;
            press.Scale = new Vector2(0.88f);
            touch.Alpha = 0.9f;
            touch.Size = new Vector2(TouchSize);
            down = true;
        }
        else if (t < 1.65f)
        {
            // Release: the finger lifts, the ring bursts outward and the hand fades.
            float k = (t - 1.35f) / 0.3f;
            hand.Position = end + new Vector2(0, 0.25f * k);
            press.Scale = new Vector2(0.88f + 0.12f * k);
            hand.Alpha = 1 - k;
            touch.Alpha = 0.9f * (1 - k);
            touch.Size = new Vector2(TouchSize * (1 + 0.8f * k));
        }
        else hand.Alpha = 0;
        // Once the drag has reached the bank aim, the dots show the whole bounce.
        if (_bankPath != null && down && t >= 1.2f) PoseBankAim();
        else PoseAim(down ? hand.Position : null);
    }

    /// <summary>Lays the aim dots along the banked path, off the wall and into the board.</summary>
    private void PoseBankAim()
    {
        if (_handAim == null || _bankPath == null || _bankPath.Length < 2) return;
        _handAim.Active = true;
        var points = _bankPath.Select(p => DownObject.WorldToLocal(p)).ToArray();
        float along = AimDotStart;
        int seg = 0;
        float segStart = 0;
        foreach (var dot in _handAim.Children)
        {
            while (seg < points.Length - 1 && along > segStart + Vector2.Distance(points[seg], points[seg + 1]))
            {
                segStart += Vector2.Distance(points[seg], points[seg + 1]);
                seg++;
            }
            dot.Active = seg < points.Length - 1;
            if (dot.Active)
            {
                float len = Vector2.Distance(points[seg], points[seg + 1]);
                dot.Position = Vector2.Lerp(points[seg], points[seg + 1], len > 0 ? (along - segStart) / len : 0);
            }
            along += AimDotSpacing * 1.6f;
        }
    }

    /// <summary>Lays the aim dots from the launcher toward <paramref name="finger"/> (DownObject's frame); null hides them.</summary>
    private void PoseAim(Vector2? finger)
    {
        if (_handAim == null) return;
        var launcher = _scene.Board.Ready.Ready1Parent;
        _handAim.Active = finger != null && launcher != null;
        if (!_handAim.Active) return;
        var from = DownObject.WorldToLocal(launcher!.WorldPosition);
        var span = finger!.Value - from;
        float length = span.Length();
        var dir = length > 0 ? span / length : Vector2.UnitY;
        for (int k = 0; k < _handAim.Children.Count; k++)
        {
            var dot = _handAim.Children[k];
            float d = AimDotStart + k * AimDotSpacing;
            // The line runs on past the finger toward the board, as the real one does; none under the hand.
            dot.Active = d < length + AimBeyond && (d < length - HandLength || d > length + 0.3f);
            dot.Position = from + dir * d;
        }
    }

    #endregion
}
