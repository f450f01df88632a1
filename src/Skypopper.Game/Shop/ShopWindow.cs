using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Shop;

/// <summary>What the shops share: the panel, the balance capsule, price buttons, texts in their shown form.</summary>
public abstract class ShopWindow : UIWindowBase
{
    protected ShopWindow(GameRoot game, string name, UIType type = UIType.Normal) : base(game, name, type) { }

    /// <summary>The shop the tables and the store id column come from.</summary>
    protected ShopProducts Products => Game.Shops.Products;

    /// <summary>A table text with "_" shown as spaces.</summary>
    protected string Text(string key) => TextUtil.UnderscoreForm(Game.Entry.GetString(key));

    protected void SetActive(string name, bool on)
    {
        if (GetGameObject(name) is { } n) n.Active = on;
    }

    protected void ShowBalance(string name) => SetText(name, Game.User.GetUserGold().ToString());

    /// <summary>The dark capsule with a coin on its left and the balance text <paramref name="textName"/>.</summary>
    protected static Node Balance(Node parent, string textName, Vector2 at, float width = 260)
    {
        var n = parent.Add(new Node("Balance") { Position = at, Order = 3 });
        n.Add(new Sprite("Back", "shop/balance") { Size = new Vector2(width, 64), Sliced = true });
        n.Add(new Sprite("Coin", "ui/coin") { Position = new Vector2(-width / 2 + 10, 2), Size = new Vector2(72), Order = 1 });
        n.Add(new Label(textName, "", 38)
        {
            Position = new Vector2(18, 2), Size = new Vector2(width - 90, 54), Face = FontFace.Display, Color = Color4.White,
            OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3, Order = 1,
        });
        return n;
    }

    /// <summary>A green pill with a coin and a price label named <paramref name="priceName"/>.</summary>
    protected static Button CoinButton(Node parent, string name, string priceName, Vector2 at, float width = 220, float height = 88)
    {
        var b = parent.Add(new Button(name, "ui/button_green") { Position = at, Size = new Vector2(width, height), Sliced = true, ClickSound = "button", Order = 4 });
        b.Add(new Sprite("Coin", "ui/coin") { Position = new Vector2(-width / 2 + 44, 5), Size = new Vector2(50), Order = 1 });
        b.Add(new Label(priceName, "", height * 0.42f)
        {
            Position = new Vector2(22, 5), Size = new Vector2(width - 90, height * 0.6f), Face = FontFace.Display, Color = Color4.White,
            OutlineColor = SceneArt.OutlineFor("ui/button_green"), OutlineWidth = 3, Order = 1,
        });
        return b;
    }

    protected static Label Brown(Node parent, string name, Vector2 at, Vector2 size, float fontSize, bool wrap = false) =>
        parent.Add(new Label(name, "", fontSize) { Position = at, Size = size, Wrap = wrap, Color = SceneArt.TextBrown, Order = 3 });

    /// <summary>A price-number cell as the shop reads it back (0 when it is not a number).</summary>
    protected static int WholeNumber(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
}
