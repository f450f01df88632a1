using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Player;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>The booster shop.</summary>
    public const string BoosterShopWindow = "BuySkillWindow";
    /// <summary>The level whose tutorial gives prop 3, 4 or 5 for free.</summary>
    private static int TutorialLevel(int propId) => propId + 15;
    private static readonly string[] PropPictures = { "bubble/BB", "bubble/JZ", "bubble/JL" };
    private static readonly EMProps[] PropIdentifiers = { EMProps.bomb, EMProps.magicarrow, EMProps.magicelf };

    private readonly PropButton[] _props = new PropButton[3];

    /// <summary>One in-level prop button: its picture, count, the look inviting to buy more, and the locked slot.</summary>
    public sealed class PropButton
    {
        public Button Button = null!;
        public Sprite Image = null!;
        public Label Count = null!;
        public Sprite CountBadge = null!;
        public Sprite SkillAdd = null!;
        public Sprite SkillLockImage = null!;
        public Node Slot = null!;
    }

    /// <summary>The three prop buttons: bomb, arrow, magic elf.</summary>
    public IReadOnlyList<PropButton> PropButtons => _props;

    private void BuildProps()
    {
        // A column on the right, just above the bottom panel.
        var column = Canvas.Add(new Node("Props") { Anchor = new Vector2(1, 0), Position = new Vector2(-50, 300), Order = 10 });
        for (int k = 0; k < 3; k++)
        {
            var slot = column.Add(new Node("Prop" + (k + 1)) { Position = new Vector2(0, k * 92) });
            var p = new PropButton { Slot = slot };
            // A locked slot is no button, but a tap on it is not meant for the board either.
            p.SkillLockImage = slot.Add(new InputBlocker("SkillLockImage", "hud/prop_slot") { Size = new Vector2(80), Color = new Color4(0.55f, 0.55f, 0.65f, 1), Active = false });
            p.SkillLockImage.Add(new Sprite("Lock", "hud/lock") { Size = new Vector2(40) });
            // The tap on a locked slot is taken only over its middle, so a drag that starts near it still aims.
            var locked = p.SkillLockImage.Add(new Button("LockTap", "") { Size = new Vector2(50), ClickSound = "button", Param = (k + 1).ToString() });
            p.Button = slot.Add(new Button(k switch { 0 => "BombButton", 1 => "ArrowButton", _ => "CaiQiuButton" }, "hud/prop_slot") { Size = new Vector2(82), ClickSound = "button" });
            p.Image = p.Button.Add(new Sprite(k switch { 0 => "BombImage", 1 => "ArrowImage", _ => "CaiQiuImage" }, PropPictures[k]) { Size = new Vector2(58), Order = 1 });
            p.SkillAdd = p.Button.Add(new Sprite("SkillAdd", "ui/plus_icon") { Position = new Vector2(28, -26), Size = new Vector2(32), Order = 3 });
            p.CountBadge = p.Button.Add(new Sprite("SkillNOAdd", "hud/count_badge") { Position = new Vector2(28, -26), Size = new Vector2(34), Order = 2, Active = false });
            p.Count = p.CountBadge.Add(new Label(k switch { 0 => "BombText", 1 => "ArrowText", _ => "CaiQiuText" }, "", 22)
            { Size = new Vector2(34, 28), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#7A1010"), OutlineWidth = 2 });
            _props[k] = p;
            int index = k;
            OnClick(p.Button, () => UseProp(index + 1));
            // A locked prop says when it opens, beside the column so the board stays in view.
            OnClick(locked, () => Windows.LockedHint.Show(Game, slot, TutorialLevel(PropIds.Bomb + index), new Vector2(-190, 0)));
        }
    }

    /// <summary>Shows the counts, the "buy more" look, the locked slots and the free props of the tutorial levels.</summary>
    public void InitDaoju()
    {
        for (int k = 0; k < 3; k++)
        {
            var p = _props[k];
            int id = PropIds.Bomb + k;
            p.SkillAdd.Active = true;
            p.CountBadge.Active = false;
            int count = Game.User.GetPropCount(id);
            if (count > 0)
            {
                p.Count.Text = count.ToString();
                p.CountBadge.Active = true;
                p.SkillAdd.Active = false;
            }
            bool open = Game.User.IsPropOpen(id);
            p.Button.Active = open;
            p.SkillLockImage.Active = !open;
            if (Level == TutorialLevel(id))
            {
                p.Count.Text = Text("PropUnlimited");
                p.CountBadge.Active = true;
                p.SkillAdd.Active = false;
            }
        }
        Game.Host.PictureChanged = true;
    }

    public void UseProps1() => UseProp(1);
    public void UseProps2() => UseProp(2);
    public void UseProps3() => UseProp(3);

    /// <summary>Prop button 1 (bomb), 2 (arrow) or 3 (magic elf): the ready bubble becomes the prop.</summary>
    public void UseProp(int n)
    {
        if (!Guide.CanUseProp(n)) return;
        int id = PropIds.Bomb + n - 1;
        if (Level == TutorialLevel(id))
        {
            if (Board.Ready.ReadyBubble1 != null)
            {
                ChangeToProp(n);
                Guide.UseProp();
            }
            return;
        }
        if (CheckUseProp() && CanUseProp(id))
        {
            Game.Events.Dispatch(GameEventEnum.UIFlushChane);
            ChangeToProp(n);
            Guide.UseProp();
        }
    }

    private void ChangeToProp(int n)
    {
        Board.Ready.ChangeToProp(n);
        RaiseShown("prop:" + (n + 2));
    }

    /// <summary>A ready bubble waits on the launcher and carries neither a skill nor a prop.</summary>
    public bool CheckUseProp() => Board.Ready.ReadyBubble1 is { } b && !b.GetUseSkill() && !b.GetUseProp();

    /// <summary>Spends one of prop <paramref name="index"/> (3, 4 or 5); none owned opens the booster shop on it.</summary>
    public bool CanUseProp(int index)
    {
        if (!Game.User.IsPropOpen(index)) return false;
        if (Game.User.GetPropCount(index) <= 0)
        {
            Game.User.buySkillType = index;
            Game.UI.OpenWindow(BoosterShopWindow);
            RaiseShown("window:" + BoosterShopWindow + ":" + index);
            return false;
        }
        var identifier = PropIdentifiers[index - PropIds.Bomb];
        Game.Analytics.PropLog(EMPropsGetLocaltion.none, EMUsePropLocaltion.leveconsume, identifier, 1, false);
        MarkPropUsedCount(identifier, 1);
        Game.User.AddProps(index, -1);
        return true;
    }
}
