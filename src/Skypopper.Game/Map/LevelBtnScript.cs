using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Map;

/// <summary>
/// One level button of the map, named "LevelBtn" + level: its number, three star holders, the passed-level
/// picture and, on the next level, the map-pin glow. Locked (above the next level) it shows no number and
/// takes no tap.
/// </summary>
public sealed class LevelBtnScript : Button
{
    /// <summary>Side of a button in button-layer units (before the page's button scale).</summary>
    public const float Size0 = 170;
    /// <summary>Number sizes: from level 100 on the number has four characters' worth of room.</summary>
    public const float FontSize = 32, SmallFontSize = 26;
    /// <summary>The number is drawn at this multiple of its font size, so it reads on the button.</summary>
    private const float NumberScale = 2.4f;

    private readonly Label _number;
    private readonly Sprite _pass;
    private readonly Node[] _holders = new Node[3];

    public LevelBtnScript(int level) : base("LevelBtn" + level, "map/level_btn_locked")
    {
        iNowBtnSelectLevelIndex = level;
        Size = new Vector2(Size0);
        ClickSound = "";
        PressedScale = 0.9f;
        _pass = Add(new Sprite("PassImage", "map/level_btn") { Size = new Vector2(Size0), Order = 1 });
        _number = Add(new Label("Number", level.ToString(), level >= 100 ? SmallFontSize : FontSize)
        {
            Size = new Vector2(Size0 * 0.8f / NumberScale, Size0 * 0.5f / NumberScale),
            Scale = new Vector2(NumberScale),
            Position = new Vector2(0, 6),
            Face = FontFace.Display,
            Color = Color4.White,
            OutlineColor = Color4.Hex("#7A3A08"),
            OutlineWidth = 3,
            Order = 2,
        });
        // Stars sit in an arc over the top of the button.
        for (int i = 0; i < 3; i++)
        {
            float a = (i - 1) * 0.55f;
            var at = new Vector2(MathF.Sin(a) * 92, 70 + MathF.Cos(a) * 30 - (i == 1 ? 0 : 12));
            var holder = Add(new Sprite("StarHolder" + (i + 1), "ui/star_empty") { Size = new Vector2(i == 1 ? 66 : 56), Position = at, Rotation = -a * 30, Order = 3 });
            holder.Add(new Sprite("Star", "ui/star") { Size = holder.Size, Order = 10, Active = false });
            _holders[i] = holder;
        }
    }

    /// <summary>The level this button opens.</summary>
    public int iNowBtnSelectLevelIndex { get; }
    /// <summary>Stars shown (0 to 3).</summary>
    public int StarCount { get; private set; }
    public bool ShowsNumber => _number.Active;
    public float NumberFontSize => _number.FontSize;
    public List<LevelBtnScriptMin> Dots { get; } = new();

    /// <summary>Holders 1 to <paramref name="stars"/> show a star; with none all three holders are hidden.</summary>
    public void SetStars(int stars)
    {
        StarCount = Math.Clamp(stars, 0, 3);
        for (int i = 0; i < 3; i++)
        {
            _holders[i].Active = StarCount > 0;
            _holders[i].Find("Star")!.Active = i < StarCount;
        }
    }

    /// <summary>Open: the passed picture, the number, taps. Locked: grey, numberless, no taps.</summary>
    public void SetOpen(bool open)
    {
        Interactable = open;
        _number.Active = open;
        _pass.Active = open;
    }
}

/// <summary>A path dot drawn with a level button: passed once the level has a star.</summary>
public sealed class LevelBtnScriptMin : Sprite
{
    public const float Size0 = 46;

    public LevelBtnScriptMin(string name) : base(name, "map/dot") { Size = new Vector2(Size0); }

    public bool Passed { get; private set; }

    public void SetPassed(bool passed)
    {
        Passed = passed;
        Image = passed ? "map/dot_passed" : "map/dot";
    }
}
