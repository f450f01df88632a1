using Skypopper.Game.Platform;
using System.Numerics;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;

namespace Skypopper.Game.Board;

/// <summary>
/// One bubble: hanging in a cell, or waiting in and flying from the shooter (a ready bubble). It holds
/// the cell record, the kind numbers, the flags of skills and props, the overlay and the state, and
/// decides its own removal and fall; its <see cref="View"/> only shows them.
/// </summary>
public sealed partial class BubbleObj
{
    public const float BoardRadius = 0.4f;
    public const float ReadyRadius = 0.18f;

    private GameManager _board = null!;

    internal BubbleObj(BubbleView view)
    {
        View = view;
        Collider = new CircleCollider(BoardRadius, PhysicsLayer.Bubble) { Anchor = view, Owner = this };
        Collider.OnTriggerEnter += OnContact;
    }

    /// <summary>A flying shot passes through air bubbles and takes them away; the arrow takes every bubble it touches.</summary>
    private void OnContact(Collider other)
    {
        if (!isReadyBubble || _board == null || other.Owner is not BubbleObj b || b.isReadyBubble || b.state != BubbleState.None) return;
        if (b.iAttributes == BubbleKinds.Air || (isProp2 && other.Layer == PhysicsLayer.Bubble)) b.RemoveBubble(RemoveType.None);
    }

    public BubbleView View { get; }
    public CircleCollider Collider { get; }
    public GameManager Board => _board;
    /// <summary>Counts initialisations, so a delayed step of an earlier life never acts on a reused bubble.</summary>
    internal int Life { get; private set; }

    #region Data

    public string key { get; private set; } = "";
    public int objKey { get; private set; }
    public Point point { get; private set; } = Point.None;
    public BubbleState state { get; private set; }
    public int bubbleType { get; private set; } = 1;
    public int bubbleImg { get; private set; }
    public int iAttributes { get; private set; }
    /// <summary>Removal delay in steps of 0.05 s (the bubble's wave number).</summary>
    public int iRemoveIndex { get; set; }
    public bool isReadyBubble { get; private set; }
    public bool isSkill1, isSkill2, isSkill3, isSkill4;
    public bool isSkillCount3, isSkillCount4;
    public bool removeBySkillCount4;
    public bool isProp1, isProp2, isProp3;
    /// <summary>May take part in a colour match (doors change it).</summary>
    public bool bMenOpen { get; set; } = true;
    public int zhizhuIndex { get; set; }
    public int overIndex { get; private set; }
    public bool isShootRemove { get; private set; }
    public bool isFall { get; private set; }
    /// <summary>Visit mark of the fall search.</summary>
    public bool isFind { get; set; }
    /// <summary>The shot judge's marks: equal to its current mark when the bubble is in its group or gone, or held up.</summary>
    internal int JudgeGone, JudgeHeld;
    /// <summary>The board bubble the shot hit first.</summary>
    public BubbleObj? hitBubble { get; set; }
    public BubbleData mBubbleData { get; private set; } = new();
    public BubbleData mBubbleTopData { get; private set; } = BubbleData.NoOverlay();
    public string TopKey { get; private set; } = "";

    #endregion

    internal void Attach(GameManager board)
    {
        _board = board;
        var physics = board.Context.Physics;
        if (Collider.World != physics)
        {
            Collider.World?.Remove(Collider);
            physics.Add(Collider);
        }
    }

    /// <summary>(Re)initialises from a cell record; a board bubble enters its cell.</summary>
    public void Init(BubbleData data, bool shootEndCreate)
    {
        Life++;
        DetachEffects();
        if (data.isReadyBubble)
        {
            data.row = -1;
            data.col = -1;
            Collider.Enabled = false;
        }
        else
        {
            Collider.Enabled = true;
            View.Name = "Bubble" + data.row + "_" + data.col;
        }
        mBubbleTopData = BubbleData.NoOverlay();
        TopKey = "";
        bMenOpen = true;
        iRemoveIndex = 0;
        isShootRemove = false;
        isSkill1 = isSkill2 = isSkill3 = isSkill4 = false;
        isSkillCount3 = isSkillCount4 = false;
        isProp1 = isProp2 = isProp3 = false;
        removeBySkillCount4 = false;
        zhizhuIndex = 0;
        overIndex = 0;
        hitBubble = null;
        isFall = isFind = false;
        state = BubbleState.None;

        mBubbleData = data;
        key = data.key;
        point = new Point(data.row, data.col);
        var kinds = _board.Kinds;
        objKey = kinds.KeyOf(key);
        if (objKey < 0) _board.Log.Error("no bubble key named \"" + key + "\"");
        bubbleType = kinds.TypeOf(objKey);
        _board.NoteBoardChanged();
        bubbleImg = kinds.ImgOf(objKey) - 1;
        iAttributes = kinds.AttributesOf(objKey);

        isReadyBubble = data.isReadyBubble;
        if (!isReadyBubble) _board.GetBox(point)?.SetBubble(this);

        Collider.Body = null;
        if (isReadyBubble)
        {
            Collider.Radius = ReadyRadius;
            Collider.Layer = PhysicsLayer.ReadyBubble;
            Collider.IsTrigger = true;
            Collider.Body = new RigidBody { IsKinematic = true, GravityScale = 0 };
        }
        else
        {
            Collider.Radius = BoardRadius;
            Collider.Layer = iAttributes == BubbleKinds.Air ? PhysicsLayer.AirBubble : PhysicsLayer.Bubble;
            Collider.IsTrigger = iAttributes == BubbleKinds.Air;
        }
        Collider.Enabled = true;

        bool bigElf = bubbleType == BubbleKinds.BigElfType;
        // Plain and chameleon colours carry their colour's mark for colour-blind players.
        var symbol = bubbleType is >= 1 and <= 5 && iAttributes is 0 or 1 ? "ABCDE"[bubbleType - 1].ToString() : "";
        View.ShowKey(key, !bigElf || data.i == 0, bigElf && data.i == 0, symbol, _board.Context.ShowColourSymbols());
        View.HideOverlay();
        View.Order = bigElf ? 3 : 5;
        AttachKindEffects(shootEndCreate);
    }

    /// <summary>Lays an overlay on the bubble.</summary>
    public void InitTop(BubbleData data)
    {
        mBubbleTopData = data;
        TopKey = data.key;
        View.HideOverlay();
        switch (data.key)
        {
            case OverlayKeys.Cloud: case OverlayKeys.Chain: case OverlayKeys.Lock: case OverlayKeys.Web:
                View.ShowOverlay(data.key);
                break;
            case OverlayKeys.CloudPoint:
                View.ShowOverlay(data.key);
                _board.Eff?.Attach(this, "FX/Skill/fx_skill_dots", "anim" + _board.Random.Range(1, 4));
                break;
            case OverlayKeys.DoorOpen: SubDoor(true, true); break;
            case OverlayKeys.DoorClosed: SubDoor(false, true); break;
        }
    }

    /// <summary>Once <see cref="BubbleState.Remove"/>, the state never changes; falling and removing bubbles change container.</summary>
    public void SetState(BubbleState newState)
    {
        if (state == BubbleState.Remove) return;
        state = newState;
        if (newState == BubbleState.Fall) Reparent(_board.FallParent);
        else if (newState == BubbleState.Remove) Reparent(_board.RemoveParent);
    }

    private void Reparent(Node? parent)
    {
        if (parent == null || View.Parent == parent) return;
        var at = View.WorldPosition;
        parent.Add(View);
        View.WorldPosition = at;
    }

    /// <summary>Takes the bubble out of its cell, if the cell still exists.</summary>
    public void RemoveBubbleData()
    {
        if (isReadyBubble) return;
        _board.GetBox(point)?.RemoveBubble(this);
    }

    #region Tests and flags

    /// <summary>False only for the indestructible kind: never matched, never removed by an area.</summary>
    public bool GetCanChecRemove() => key != "II";

    public bool GetCanCheckMatch3Remove() => TopKey != OverlayKeys.Chain && TopKey != OverlayKeys.Web && bMenOpen;

    /// <summary>Doors keep their colour.</summary>
    public bool GetChangeColor() => TopKey != OverlayKeys.DoorOpen && TopKey != OverlayKeys.DoorClosed;

    public bool GetSkill(int id) => id switch { 1 => isSkill1, 2 => isSkill2, 3 => isSkill3, 4 => isSkill4, _ => false };

    public void SetSkill(int id, bool on)
    {
        switch (id) { case 1: isSkill1 = on; break; case 2: isSkill2 = on; break; case 3: isSkill3 = on; break; case 4: isSkill4 = on; break; }
    }

    public bool GetUseSkill() => isSkill1 || isSkill2 || isSkill3 || isSkill4;
    public bool GetIsSkill() => GetUseSkill();
    public int SkillCount => (isSkill1 ? 1 : 0) + (isSkill2 ? 1 : 0) + (isSkill3 ? 1 : 0) + (isSkill4 ? 1 : 0);

    public bool GetProp(int id) => id switch { 1 => isProp1, 2 => isProp2, 3 => isProp3, _ => false };

    /// <summary>Loads a prop flag; the arrow also widens the contact circle to 0.4.</summary>
    public void SetProp(int id, bool on)
    {
        switch (id) { case 1: isProp1 = on; break; case 2: isProp2 = on; break; case 3: isProp3 = on; break; }
        if (id == 2 && on) Collider.Radius = BoardRadius;
    }

    public bool GetUseProp() => isProp1 || isProp2 || isProp3;
    public static bool IsSkill(BubbleObj b) => b.GetUseSkill() || b.GetUseProp();
    public void SetRemoveIndex(int index) => iRemoveIndex = index;
    public BubbleState GetBubbleState() => state;
    public int GetAttributes() => iAttributes;
    public int GetBubbleType() => bubbleType;
    public BubbleData GetBubbleData() => mBubbleData;
    public BubbleData GetTopBubbleData() => mBubbleTopData;
    public bool CheckBox(Point p) => _board.CheckBox(p);

    /// <summary>The arrow prop in flight: its trail, and the bubble turned along the flight.</summary>
    public void AddMofajian(Vector2 direction)
    {
        _board.Eff?.Attach(this, "FX/Prop/fx_mofajian");
        View.Rotation = MathF.Atan2(-direction.X, direction.Y) * 57.29578f;
    }

    #endregion
}
