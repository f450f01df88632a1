using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Windows.Level;

/// <summary>
/// One booster slot of the level-start window: the booster's picture (or the lock), its count or "+",
/// the selection tick and the tutorial's pointing hand. Slot 0, 1, 2 is booster 0, 1, 2.
/// </summary>
public sealed class PlaySkillItem
{
    /// <summary>Pictures by booster index 0 to 2; index 3 is the locked slot.</summary>
    public static readonly string[] SkillImage = { "ui/booster_line", "ui/booster_third", "ui/booster_moves", "ui/booster_lock" };

    public PlaySkillItem(Node parent, int index, Vector2 at)
    {
        this.index = index;
        Button = parent.Add(new Button("SkillSelectItem" + index, "hud/prop_slot") { Size = new Vector2(150), Position = at, ClickSound = "" });
        SkillIcon = Button.Add(new Sprite("SkillIcon", SkillImage[index]) { Size = new Vector2(112), Order = 1 });
        SkillNumBG = Button.Add(new Sprite("SkillNumBG", "hud/count_badge") { Size = new Vector2(54), Position = new Vector2(50, -48), Order = 2 });
        SkillNumText = SkillNumBG.Add(new Label("SkillNumText", "0", 32)
        { Size = new Vector2(54, 44), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#7A1010"), OutlineWidth = 3 });
        UnSkillRemark = Button.Add(new Label("UnSkillRemark", "", 22) { Active = false });
        Select = Button.Add(new Sprite("Select", "ui/check") { Size = new Vector2(60), Position = new Vector2(50, -48), Order = 3, Active = false });
        shouzhi = Button.Add(new Sprite("shouzhi", "ui/hand") { Size = new Vector2(96), Position = HandRest, Order = 4, Active = false });
    }

    public int index { get; }
    public Button Button { get; }
    public Sprite SkillIcon { get; }
    public Sprite SkillNumBG { get; }
    public Label SkillNumText { get; }
    /// <summary>Never shown.</summary>
    public Label UnSkillRemark { get; }
    public Sprite Select { get; }
    public Sprite shouzhi { get; }

    /// <summary>Redraws the slot: picture, count or "+", tick and hand hidden.</summary>
    public void Draw(bool unlocked, int count)
    {
        SkillNumText.Active = true;
        Select.Active = false;
        HideHand();
        SkillIcon.Image = unlocked ? SkillImage[index] : SkillImage[3];
        SkillNumBG.Active = unlocked;
        SkillNumText.Text = count <= 0 ? "+" : count.ToString();
    }

    /// <summary>The chosen look: tick on, count hidden while chosen.</summary>
    public void ShowChosen(bool chosen)
    {
        Select.Active = chosen;
        SkillNumText.Active = !chosen;
        SkillNumBG.Active = !chosen;
    }

    /// <summary>The hand taps the slot, back and forth, until the slot is chosen.</summary>
    public void ShowHand()
    {
        shouzhi.Active = true;
        Nudge();
    }

    public void HideHand()
    {
        shouzhi.KillTweens();
        shouzhi.Active = false;
    }

    // Below-left of the slot's middle, so the count badge at the lower right stays in view.
    private static readonly Vector2 HandRest = new(-26, -66), HandTap = new(-16, -50);

    private void Nudge()
    {
        if (!shouzhi.Active) return;
        shouzhi.Position = HandRest;
        shouzhi.LocalMoveTo(HandTap, 0.45f).SetEase(Ease.InOutSine).OnComplete(() =>
            shouzhi.LocalMoveTo(HandRest, 0.45f).SetEase(Ease.InOutSine).OnComplete(Nudge));
    }
}
