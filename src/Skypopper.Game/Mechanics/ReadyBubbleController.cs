using Skypopper.Game.Platform;
using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// The bubbles waiting to be fired: slot 1 on the launcher (fired next), slot 2 beside it, and slot 3
/// behind once the third-bubble booster was applied. Advances after each shot, swaps on request,
/// recolours to colours still on the board, and carries props and skills in slot 1.
/// </summary>
public sealed class ReadyBubbleController
{
    public const float movetime = 0.2f;
    private static readonly float[] SlotScale = { 1f, 0.8f, 0.6f };
    private readonly GameManager _board;

    public ReadyBubbleController(GameManager board) => _board = board;

    public Node? Ready1Parent { get; private set; }
    public Node? Ready2Parent { get; private set; }
    public Node? Ready3Parent { get; private set; }
    public BubbleObj? ReadyBubble1 { get; set; }
    public BubbleObj? ReadyBubble2 { get; private set; }
    public BubbleObj? ReadyBubble3 { get; private set; }
    public bool isReadyBubble3 { get; private set; }
    /// <summary>The queue is moving; the level takes no input meanwhile.</summary>
    public bool isReadyBubbleChange { get; private set; }
    /// <summary>Keys dealt before random dealing (the lab's "queue", a tutorial's script); taken from the front.</summary>
    public Queue<string> ScriptedKeys { get; } = new();

    /// <summary>Finds the three slot positions by name on the camera rig.</summary>
    public void Init()
    {
        var rig = _board.CameraNode;
        Ready1Parent = rig.FindDeep("-Ready1Parent");
        Ready2Parent = rig.FindDeep("-Ready2Parent");
        Ready3Parent = rig.FindDeep("-Ready3Parent");
        if (Ready1Parent == null || Ready2Parent == null || Ready3Parent == null)
            _board.Log.Error("ReadyBubbleController: the launcher slots are missing from the scene");
    }

    /// <summary>Deals slot 1 and slot 2 (and slot 3 once switched on).</summary>
    public void InitReadyBubble()
    {
        ReadyBubble1 ??= GetReadyBubble(0);
        ReadyBubble2 ??= GetReadyBubble(1);
        if (isReadyBubble3) ReadyBubble3 ??= GetReadyBubble(2);
    }

    /// <summary>The third-bubble booster: a third slot for the rest of the level.</summary>
    public void CreateReadyBubble3()
    {
        isReadyBubble3 = true;
        ReadyBubble3 ??= GetReadyBubble(2);
    }

    /// <summary>The tutorial's fixed colour for the next dealt bubble; "" deals at random. Asked once per bubble.</summary>
    public Func<string>? GuideKey { get; set; }

    /// <summary>The key the next dealt bubble gets: a scripted key, else the tutorial's, else a random colour.</summary>
    public string NextKey()
    {
        if (ScriptedKeys.Count > 0) return ScriptedKeys.Dequeue();
        var key = GuideKey?.Invoke() ?? "";
        return key.Length > 0 ? key : _board.GetRandomKey();
    }

    private Node? Slot(int slot) => slot switch { 0 => Ready1Parent, 1 => Ready2Parent, _ => Ready3Parent };

    /// <summary>Deals one bubble into a slot; none when there is no colour to deal.</summary>
    public BubbleObj? GetReadyBubble(int slot, string key = "")
    {
        var at = Slot(slot);
        if (at?.Parent == null) return null;
        if (key.Length == 0) key = NextKey();
        if (key.Length == 0) return null;
        var b = _board.ReadyInstantiate(key, at.Parent, at.Position);
        b.View.Scale = new Vector2(SlotScale[slot]);
        return b;
    }

    /// <summary>After an ordinary shot: slot 2 moves to the launcher, slot 3 to slot 2, new bubbles are dealt as moves allow.</summary>
    public void CreateNewReadyBubble()
    {
        isReadyBubbleChange = true;
        if (ReadyBubble1 == null && ReadyBubble2 == null && _board.Level.MoveNum == 1)
        {
            ReadyBubble1 = GetReadyBubble(0);
            isReadyBubbleChange = false;
            return;
        }
        ReadyBubble1 = null;
        if (ReadyBubble2 is { } second)
        {
            MoveToSlot(second, 0, movetime, () =>
            {
                ReadyBubble1 = second;
                if (ReadyBubble2 == second) ReadyBubble2 = null;
                if (_board.Level.MoveNum > 1 && ReadyBubble3 == null) ReadyBubble2 = GetReadyBubble(1);
            });
        }
        if (ReadyBubble3 is { } third)
        {
            MoveToSlot(third, 1, movetime + 0.01f, () =>
            {
                ReadyBubble2 = third;
                ReadyBubble3 = null;
                if (_board.Level.MoveNum >= 3) ReadyBubble3 = GetReadyBubble(2);
                isReadyBubbleChange = false;
            });
        }
        _board.Context.Timers.After(movetime + 0.1f, () =>
        {
            if (_board.isExitGame) return;
            _board.ChangeReadyBubble();
            isReadyBubbleChange = false;
        });
    }

    /// <summary>A shot of the fourth skill's run: a new launcher bubble with the same skills; no move is taken.</summary>
    public void CreateNewReadyBubbleSkill(bool skill1, bool skill2, bool skill3, bool skill4)
    {
        isReadyBubbleChange = true;
        _board.iSkill4Count++;
        ReadyBubble1 = GetReadyBubble(0);
        if (ReadyBubble1 is { } b)
        {
            var key = _board.GetRandomKey();
            if (key.Length > 0) Reinit(b, key, 0);
            b.isSkill1 = skill1; b.isSkill2 = skill2; b.isSkill3 = skill3; b.isSkill4 = skill4;
            b.ChangeToSkill(5);
        }
        isReadyBubbleChange = false;
    }

    /// <summary>Waiting bubbles whose colour left the board take one that is on it; props keep theirs.</summary>
    public void ChangeReadyBubleColor(List<BubbleShow> list)
    {
        for (int s = 0; s < 3; s++)
        {
            var b = s == 0 ? ReadyBubble1 : s == 1 ? ReadyBubble2 : ReadyBubble3;
            if (b == null || b.GetUseProp() || Lists(list, b.key)) continue;
            var key = _board.GetRandomKey();
            if (key.Length == 0) continue;
            bool s1 = b.isSkill1, s2 = b.isSkill2, s3 = b.isSkill3, s4 = b.isSkill4;
            Reinit(b, key, s);
            b.isSkill1 = s1; b.isSkill2 = s2; b.isSkill3 = s3; b.isSkill4 = s4;
            b.ChangeToSkill(5);
        }
    }

    private static bool Lists(List<BubbleShow> list, string key)
    {
        foreach (var e in list) if (e.key == key) return true;
        return false;
    }

    private static void Reinit(BubbleObj b, string key, int slot)
    {
        var data = b.mBubbleData;
        data.key = key;
        data.isReadyBubble = true;
        b.Init(data, false);
        b.View.Scale = new Vector2(SlotScale[slot]);
    }

    /// <summary>The player swaps the waiting bubbles (rotates all three with a third slot).</summary>
    public bool ChangeBubble()
    {
        if (_board.Control.isShooting || ReadyBubble1 is { } p && p.GetUseProp()) return false;
        isReadyBubbleChange = true;
        _board.PlaySound("b_change");
        var b1 = ReadyBubble1;
        var b2 = ReadyBubble2;
        var b3 = ReadyBubble3;
        if (b1 != null && b2 != null && b3 != null)
        {
            var f1 = Skills(b1);
            var f2 = Skills(b2);
            SetSkills(b2, f1);
            SetSkills(b3, f2);
            SetSkills(b1, default);
            ReadyBubble1 = b2; ReadyBubble2 = b3; ReadyBubble3 = b1;
            MoveToSlot(b2, 0, movetime, null);
            MoveToSlot(b3, 1, movetime, null);
            MoveToSlot(b1, 2, movetime, null);
        }
        else if (b1 != null && b2 != null)
        {
            var f1 = Skills(b1);
            var f2 = Skills(b2);
            SetSkills(b2, f1);
            SetSkills(b1, f2);
            ReadyBubble1 = b2; ReadyBubble2 = b1;
            MoveToSlot(b2, 0, movetime, null);
            MoveToSlot(b1, 1, movetime, null);
        }
        else
        {
            isReadyBubbleChange = false;
            return true;
        }
        _board.Context.Timers.After(movetime, () => isReadyBubbleChange = false);
        return true;
    }

    private static (bool, bool, bool, bool) Skills(BubbleObj b) => (b.isSkill1, b.isSkill2, b.isSkill3, b.isSkill4);

    private static void SetSkills(BubbleObj b, (bool, bool, bool, bool) f)
    {
        (b.isSkill1, b.isSkill2, b.isSkill3, b.isSkill4) = f;
        b.ChangeToSkill(5);
    }

    private void MoveToSlot(BubbleObj b, int slot, float time, Action? arrived)
    {
        var at = Slot(slot);
        if (at == null) { arrived?.Invoke(); return; }
        var v = b.View;
        v.KillTweens();
        v.ScaleTo(SlotScale[slot], time);
        v.LocalMoveTo(at.Position, time).OnComplete(() =>
        {
            if (!_board.isExitGame && v.Bubble == b) arrived?.Invoke();
        });
    }

    /// <summary>Loads the bomb (1), arrow (2) or elf (3) prop into slot 1.</summary>
    public void ChangeToProp(int prop)
    {
        if (ReadyBubble1 is not { } b) return;
        _board.PlaySound("item_use");
        Reinit(b, prop switch { 1 => "BB", 2 => "JZ", _ => "JL" }, 0);
        b.SetProp(prop, true);
    }

    public void ChangeToProp1() => ChangeToProp(1);
    public void ChangeToProp2() => ChangeToProp(2);
    public void ChangeToProp3() => ChangeToProp(3);

    /// <summary>After moves were bought or granted: empty slots are dealt again as the moves allow.</summary>
    public void BuyMove()
    {
        int moves = _board.Level.MoveNum;
        if (moves > 0 && ReadyBubble1 == null) ReadyBubble1 = GetReadyBubble(0);
        if (moves > 1 && ReadyBubble2 == null) ReadyBubble2 = GetReadyBubble(1);
        if (isReadyBubble3 && moves > 2 && ReadyBubble3 == null) ReadyBubble3 = GetReadyBubble(2);
    }

    /// <summary>Every waiting bubble back to the pool; the slots empty.</summary>
    public void RemoveReadyBubble()
    {
        ReadyBubble1?.DestroyReadyObject();
        ReadyBubble2?.DestroyReadyObject();
        ReadyBubble3?.DestroyReadyObject();
        ReadyBubble1 = ReadyBubble2 = ReadyBubble3 = null;
    }

    /// <summary>Keys waiting, launcher first.</summary>
    public List<string> Keys()
    {
        var keys = new List<string>();
        foreach (var b in new[] { ReadyBubble1, ReadyBubble2, ReadyBubble3 }) if (b != null) keys.Add(b.key);
        return keys;
    }
}
