/*
 * Drives the UI input of a GameHost with pointer events and checks which button receives them.
 * xUnit builds a new instance of the class for each test case, so the host, the log and the
 * recorded keys start empty each time. Add places a button and subscribes to its input keys; Press
 * and Release send one pointer event and step the host. The assertions then read the recorded
 * keys, the pressed button or HitTest, which can be asked directly without stepping a frame.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Tests.Platform.UI;

public class InputDispatcherTests
{
    private readonly MemoryLog _log = new();
    private readonly GameHost _host;
    /// <summary>
    /// Filled by the listeners that Add registers, in the order the events arrive, so a test can
    /// compare a whole sequence.
    /// </summary>
    private readonly List<string> _keys = new();

    public InputDispatcherTests() => _host = new GameHost(_log);

    /// <summary>A 200 × 100 button centred at a canvas point; every input it sends is recorded.</summary>
    private Button Add(string name, Vector2 at, Skypopper.Game.Platform.Nodes.Node? parent = null, string param = "")
    {
        // Without a parent the button goes on the stage canvas. UIName, name, Param and event type
        // make up the key, so an empty Param leaves two dots side by side, as in
        // "Shop.CloseButton..Click".
        var b = (parent ?? _host.Stage.Canvas).Add(new Button(name) { Position = at, Size = new Vector2(200, 100), UIName = "Shop", Param = param });
        foreach (var ev in Enum.GetValues<InputUIEventType>())
            _host.UIInput.AddListener(b.InputKey(ev), _ => _keys.Add(b.InputKey(ev)));
        return b;
    }

    /// <summary>Canvas point to screen pixels (720 × 1280: the canvas centre is the screen centre).</summary>
    private static Vector2 Screen(float x, float y) => new(360 + x, 640 + y);

    /// <summary>
    /// The step lets the host process the pointer event, so a press and the release after it fall
    /// into separate frames.
    /// </summary>
    private void Press(Vector2 screen) { _host.Input.PointerDown(screen); _host.Step(); }
    private void Release(Vector2 screen) { _host.Input.PointerUp(screen); _host.Step(); }

    [Fact]
    public void A_press_and_release_over_the_same_button_is_a_click_under_its_input_key()
    {
        var buy = Add("BuyButton", new Vector2(0, 200), param: "3");
        int clicked = 0;
        buy.Clicked += _ => clicked++;

        // The button covers x -100 to 100 and y 150 to 250. The press, the move and the release
        // all stay inside it, though far apart, so travel within the button must not cancel the
        // click.
        Press(Screen(90, 240));
        Assert.Same(buy, _host.UIInput.PressedButton);
        Assert.True(_host.UIInput.PointerOverUI);
        _host.Input.PointerMove(Screen(-50, 160));
        _host.Step();
        Release(Screen(-90, 160));

        Assert.Equal(new[] { "Shop.BuyButton.3.PressDown", "Shop.BuyButton.3.PressUp", "Shop.BuyButton.3.Click" }, _keys);
        Assert.Equal(1, clicked);
        Assert.Equal(Vector2.One, buy.Scale);
        // The frame of the release still belongs to the interface: a tap that closes a window must not reach the board.
        Assert.True(_host.UIInput.PointerOverUI);
    }

    /// <summary>
    /// The button reaches 100 to each side and 50 up and down, so (0, 120), (150, 0) and (0, 300)
    /// all miss it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 120)]    // released above the button
    [InlineData(0, 0, 150, 0)]    // released beside it
    [InlineData(0, 300, 0, 0)]    // pressed elsewhere, released over it
    public void Press_or_release_off_the_button_is_no_click(float px, float py, float rx, float ry)
    {
        Add("CloseButton", Vector2.Zero);
        Press(Screen(px, py));
        Release(Screen(rx, ry));
        // Only the click is ruled out; a lone PressDown or PressUp may still be recorded.
        Assert.DoesNotContain("Shop.CloseButton..Click", _keys);
    }

    [Fact]
    public void The_button_drawn_on_top_takes_the_press()
    {
        // Low covers x -100 to 100 and High covers -50 to 150, so the centre lies in both. At
        // equal Order the later one wins; Below is added last, but its Order of -1 puts it
        // underneath.
        var low = Add("Low", Vector2.Zero);
        var high = Add("High", new Vector2(50, 0));
        Add("Below", Vector2.Zero).Order = -1;

        Assert.Same(high, _host.UIInput.HitTest(Screen(0, 0), out _));
        low.Order = 1;
        Assert.Same(low, _host.UIInput.HitTest(Screen(0, 0), out _));
        // The overlay wins over the canvas even though Low has the higher Order there.
        var overlay = Add("OnOverlay", Vector2.Zero, _host.Stage.Overlay);
        Assert.Same(overlay, _host.UIInput.HitTest(Screen(0, 0), out _));
        // With the overlay button inactive and High disabled, the search must go on to Low, which
        // at Order 0 lies under High again.
        overlay.Active = false;
        high.Interactable = false;
        low.Order = 0;
        Assert.Same(low, _host.UIInput.HitTest(Screen(0, 0), out _));
        Assert.Null(_host.UIInput.HitTest(Screen(120, 0), out _)); // only the disabled one there
    }

    [Fact]
    public void A_child_button_drawn_over_its_parent_button_wins()
    {
        var panel = Add("Panel", Vector2.Zero);
        var inner = Add("Inner", new Vector2(0, 0), panel);
        // Shrunk to 25 each way, so (80, 0) touches only the panel.
        inner.Size = new Vector2(50, 50);
        Assert.Same(inner, _host.UIInput.HitTest(Screen(0, 0), out _));
        Assert.Same(panel, _host.UIInput.HitTest(Screen(80, 0), out _));
    }

    /// <summary>
    /// Both points lie on the card itself, so the clip edge at 200 is what separates them.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]    // inside the clip
    [InlineData(0, 260, false)]   // the part of the button scrolled out of the clip
    public void A_button_in_a_clip_takes_taps_only_inside_the_clip(float x, float y, bool hit)
    {
        var view = _host.Stage.Canvas.Add(new Skypopper.Game.Platform.Nodes.ClipNode("Viewport") { Size = new Vector2(400, 400) });
        var card = Add("Card", new Vector2(0, 180), view);
        card.Size = new Vector2(200, 200); // from 80 to 280: half out of the 200-high top of the clip
        Assert.Equal(hit ? card : null, _host.UIInput.HitTest(Screen(x, y), out _));
    }

    [Fact]
    public void A_blocker_above_a_button_swallows_the_press_and_one_below_does_not()
    {
        var button = Add("PlayButton", Vector2.Zero);
        // Added after the button at the same Order, so it lies on top.
        var mask = _host.Stage.Canvas.Add(new InputBlocker("BgMask") { Stretch = true });

        Press(Screen(0, 0));
        Release(Screen(0, 0));
        Assert.Empty(_keys);
        // A null button does not mean the point is free: the out value still reports the
        // interface, so callers need both results.
        Assert.Null(_host.UIInput.HitTest(Screen(0, 0), out var overUi));
        Assert.True(overUi);

        mask.Order = -1;
        Press(Screen(0, 0));
        Release(Screen(0, 0));
        Assert.Contains("Shop.PlayButton..Click", _keys);
    }

    [Fact]
    public void A_button_hidden_or_destroyed_between_press_and_release_is_not_clicked()
    {
        var a = Add("A", Vector2.Zero);
        Press(Screen(0, 0));
        a.Active = false;
        Release(Screen(0, 0));
        // A stays inactive, so B at the same place takes the second press. The check on the key's
        // ending covers both buttons.
        var b = Add("B", Vector2.Zero);
        Press(Screen(0, 0));
        b.Destroy();
        Release(Screen(0, 0));
        Assert.DoesNotContain(_keys, k => k.EndsWith("Click"));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var b = Add("Gift", Vector2.Zero);
        _host.UIInput.AddListener(b.InputKey(InputUIEventType.Click), _ => throw new InvalidOperationException("gift fault"));
        bool after = false;
        // Registered after the throwing handler, so it shows that the exception does not end the
        // round of calls.
        _host.UIInput.AddListener(b.InputKey(InputUIEventType.Click), _ => after = true);

        Press(Screen(0, 0));
        Release(Screen(0, 0));

        Assert.True(after);
        Assert.True(_log.Contains("gift fault"));
    }

    [Fact]
    public void Removing_a_window_s_listeners_leaves_other_windows_alone()
    {
        var shop = Add("Buy", Vector2.Zero);
        // Same button name, and a UIName that begins with "Shop": removing listeners by a bare
        // text prefix would wrongly take this one too.
        var other = _host.Stage.Canvas.Add(new Button("Buy") { Size = new Vector2(10, 10), UIName = "ShopWindow2" });
        _host.UIInput.AddListener(other.InputKey(InputUIEventType.Click), _ => _keys.Add("other"));

        _host.UIInput.RemoveListenersOf("Shop");
        _host.UIInput.Click(shop);
        _host.UIInput.Click(other);

        Assert.Equal(new[] { "other" }, _keys);
    }
}
