/*
 * Drives the window manager of a headless game through opening, closing, pausing and restoring
 * windows. The constructor brings the game to the main scene, registers three TestWindow factories
 * and records manager events in _events, while each window records its own hooks. Tests then open
 * or close windows, step an exact number of frames and compare status, position, mask and both
 * records. The frame counts assume 60 frames a second: 15 for entering or restoring, 18 for
 * pausing and 21 for leaving.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Windows;
using Skypopper.Tests.Platform.Timing;

namespace Skypopper.Tests.Windows;

public class UIManagerTests
{
    private readonly HeadlessGame _h;
    private readonly MemoryLog _log = new();
    private readonly List<string> _events = new();

    public UIManagerTests()
    {
        _h = new HeadlessGame(platform: GamePlatform.InMemory(_log));
        Assert.True(_h.RunUntilScene(GameEntry.MainScene));
        // Two Normal windows let one cover the other; the PopUp one shows that its type is treated
        // differently.
        foreach (var (name, type) in new[] { ("ShopWindow", UIType.Normal), ("SignWindow", UIType.Normal), ("TipWindow", UIType.PopUp) })
            UI.Register(name, g => new TestWindow(g, name, type));
        UI.WindowEvent += (w, e) => _events.Add($"{w.UIName} {e}");
    }

    private UIManager UI => _h.Game.UI;
    /// <summary>
    /// The cast holds for the names registered in the constructor, whose factories make TestWindow
    /// objects.
    /// </summary>
    private TestWindow Win(string name) => (TestWindow)UI.GetUI(name)!;
    private void Frames(int n) => _h.Step(n);
    private float ScreenHeight => _h.Game.Stage.CanvasSize.Y;

    [Fact]
    public void Opening_runs_on_open_then_the_enter_animation_then_open_and_the_callback()
    {
        object[]? got = null;
        // Opens the window inside the input phase, as a click would. The returned value is
        // compared with _h.Frame below, which pins the end of the animation to exactly 15 frames
        // later.
        var opened = HostPhase.RunIn(_h.Game.Host, Phase.Input, () => UI.OpenWindow("ShopWindow", (_, a) => got = a, "gold"));
        var w = Win("ShopWindow");

        // OnInit runs while the status is still Create; by OnOpen it is already OpenAnim.
        Assert.Equal(new[] { "OnInit Create", "OnOpen OpenAnim" }, w.Hooks);
        Assert.Equal(new[] { "ShopWindow OnInit", "ShopWindow OnOpen", "ShopWindow OnStartEnterAnim" }, _events);
        Assert.Equal(WindowStatus.OpenAnim, w.windowStatus);
        Assert.True(w.m_bgMask!.Active);

        Frames(14); // 0.233 s after the click
        Assert.Equal(WindowStatus.OpenAnim, w.windowStatus);
        // The callback waits for the end of the enter animation, so nothing has arrived after 14
        // frames.
        Assert.Null(got);
        Frames(1);  // 0.25 s

        Assert.Equal(opened + 15, _h.Frame);
        Assert.Equal(WindowStatus.Open, w.windowStatus);
        Assert.Equal(new object[] { "gold" }, got);
        Assert.Equal("OnCompleteEnterAnim Open", w.Hooks[^1]);
        Assert.Equal(0.85f, w.m_bgMask.Alpha, 4);
        Assert.Equal(Vector2.Zero, w.m_uiRoot.Position);
        Assert.Equal(1, UI.GetNormalUICount());
    }

    [Fact]
    public void The_content_drops_from_two_screens_up_while_the_mask_darkens()
    {
        UI.OpenWindow("ShopWindow");
        var w = Win("ShopWindow");
        Frames(1);
        // The drop is linear from two screen heights to zero over 15 frames, so after one frame
        // 14/15 of the way is left. The mask has gained 0.85 / 15, about 0.057.
        Assert.Equal(2 * ScreenHeight * 14 / 15, w.m_uiRoot.Position.Y, 1);
        Assert.Equal(0.85f / 15, w.m_bgMask!.Alpha, 3);
    }

    [Fact]
    public void Closing_plays_the_exit_animation_then_on_close()
    {
        UI.OpenWindow("ShopWindow");
        Frames(15);
        var w = Win("ShopWindow");
        _events.Clear();

        UI.CloseWindow("ShopWindow");
        Frames(10);
        Assert.Equal(WindowStatus.CloseAnim, w.windowStatus);
        // The content leaves downwards, which is negative Y, to two screen heights over 21 frames;
        // ten of them have passed.
        Assert.Equal(-2 * ScreenHeight * 10 / 21, w.m_uiRoot.Position.Y, 1);
        Frames(11); // 0.35 s

        Assert.Equal(new[] { "ShopWindow OnStartExitAnim", "ShopWindow OnCompleteExitAnim", "ShopWindow OnClose" }, _events);
        // OnCompleteExitAnim still sees CloseAnim; the status turns to Close before OnClose is
        // called.
        Assert.Equal(new[] { "OnCompleteExitAnim CloseAnim", "OnClose Close" }, w.Hooks.TakeLast(2));
        Assert.Equal(WindowStatus.Close, w.windowStatus);
        Assert.False(w.Root.Active);
        Assert.False(w.m_bgMask!.Active);
        Assert.Empty(UI.OpenWindows);
    }

    [Fact]
    public void A_second_ordinary_window_pauses_the_first_and_closing_it_restores_the_first()
    {
        UI.OpenWindow("ShopWindow");
        Frames(15);
        var shop = Win("ShopWindow");
        _events.Clear();

        UI.OpenWindow("SignWindow");
        // Status and mask change at once, within the OpenWindow call; only the movement takes the
        // next 18 frames.
        Assert.Equal(WindowStatus.Pause, shop.windowStatus);
        Assert.False(shop.m_bgMask!.Active);
        Frames(18); // 0.3 s
        Assert.Equal(-2 * ScreenHeight, shop.m_uiRoot.Position.Y, 1);
        Assert.Contains("ShopWindow OnCompletePauseAnim", _events);
        Assert.Equal("OnCompletePauserAnim Pause", shop.Hooks[^1]);
        Assert.Equal(2, UI.GetNormalUICount());

        UI.CloseWindow("SignWindow");
        // The first window starts to return only when the second has finished its 21 exit frames,
        // so it is in OpenAnim here and needs 15 more.
        Frames(21);
        Assert.Equal(WindowStatus.OpenAnim, shop.windowStatus);
        Frames(15);

        Assert.Equal(WindowStatus.Open, shop.windowStatus);
        Assert.Equal(Vector2.Zero, shop.m_uiRoot.Position);
        Assert.Equal(0.85f, shop.m_bgMask.Alpha, 4);
        Assert.Equal(new[] { "ShopWindow OnStartRestoreAnim", "ShopWindow OnCompleteRestoreAnim" },
            _events.Where(e => e.StartsWith("ShopWindow") && e.Contains("Restore")));
    }

    [Fact]
    public void A_window_uncovered_before_its_pause_animation_ended_ends_up_open()
    {
        UI.OpenWindow("ShopWindow");
        Frames(15);
        var shop = Win("ShopWindow");

        UI.OpenWindow("SignWindow");
        // Five frames are less than the 18 of the pause animation, so the window is uncovered
        // while still moving away.
        Frames(5);
        UI.CloseWindow("SignWindow", isPlayAnim: false);
        Frames(30);

        Assert.Equal(WindowStatus.Open, shop.windowStatus);
        Assert.Equal(Vector2.Zero, shop.m_uiRoot.Position);
        // The events are not cleared in this test, so this covers the whole run: the interrupted
        // pause must not report completion later.
        Assert.DoesNotContain("ShopWindow OnCompletePauseAnim", _events);
    }

    [Fact]
    public void A_pop_up_does_not_pause_the_ordinary_window_under_it_and_draws_above_it()
    {
        UI.OpenWindow("ShopWindow");
        UI.OpenWindow("TipWindow");
        Frames(15);

        Assert.Equal(WindowStatus.Open, Win("ShopWindow").windowStatus);
        Assert.Equal(1, UI.GetNormalUICount());
        // Both windows have a CloseButton at the screen's centre, so the button that is hit tells
        // which window lies on top.
        var hit = _h.Game.Host.UIInput.HitTest(_h.Game.Stage.ScreenSize / 2, out _);
        Assert.Same(Win("TipWindow").GetButton("CloseButton"), hit);
        Assert.Equal("PopUp", Win("TipWindow").Root.Parent!.Name);
    }

    [Fact]
    public void A_window_opened_again_during_its_exit_animation_stays_open()
    {
        UI.OpenWindow("ShopWindow");
        Frames(15);
        UI.CloseWindow("ShopWindow");
        Frames(10);

        UI.OpenWindow("ShopWindow");
        // Reopened after 10 of 21 exit frames. Forty more outlast both the 11 that were left and a
        // full enter animation, so a late close from the old animation would show up.
        Frames(40);

        var w = Win("ShopWindow");
        Assert.Equal(WindowStatus.Open, w.windowStatus);
        Assert.True(w.Root.Active);
        Assert.Equal(Vector2.Zero, w.m_uiRoot.Position);
        Assert.DoesNotContain("ShopWindow OnClose", _events);
    }

    [Fact]
    public void Close_all_without_animation_closes_every_window_at_once()
    {
        UI.OpenWindow("ShopWindow");
        Frames(15);
        UI.OpenWindow("SignWindow");
        UI.OpenWindow("TipWindow");
        // Three frames leave the pause of the first window and the enter animations of the other
        // two unfinished, so the close has to cut them short.
        Frames(3);
        _events.Clear();

        UI.CloseAllWindow(false);

        Assert.Empty(UI.OpenWindows);
        // Windows close in the reverse of their opening order, and no exit animation events are
        // raised.
        Assert.Equal(new[] { "TipWindow OnClose", "SignWindow OnClose", "ShopWindow OnClose" }, _events);
        foreach (var name in new[] { "ShopWindow", "SignWindow", "TipWindow" })
        {
            Assert.Equal(WindowStatus.Close, Win(name).windowStatus);
            Assert.False(Win(name).Root.Active);
        }
        // Runs past the length of any of these animations to show that none is still alive to
        // raise a fourth event.
        Frames(30);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void A_scene_change_closes_open_windows_without_their_exit_animation()
    {
        UI.OpenWindow("ShopWindow");
        Frames(15);
        _events.Clear();

        _h.Game.Entry.ChangeScene(GameEntry.LevelScene);
        Assert.True(_h.RunUntilScene(GameEntry.LevelScene));

        // Only OnClose may appear for this window: an OnStartExitAnim or OnCompleteExitAnim entry
        // would make the lists differ.
        Assert.Equal(new[] { "ShopWindow OnClose" }, _events.Where(e => e.StartsWith("ShopWindow ")));
        Assert.Equal(WindowStatus.Close, Win("ShopWindow").windowStatus);
    }

    [Fact]
    public void An_event_registered_twice_is_heard_once_and_raised_twice_refreshes_twice()
    {
        UI.OpenWindow("ShopWindow");
        var w = Win("ShopWindow");
        w.AddEventListener(GameEventEnum.UIFlushChane);
        w.AddEventListener(GameEventEnum.UIFlushChane);
        // The second registration adds no listener, so each dispatch refreshes the window once and
        // two dispatches give two.
        Assert.Equal(1, _h.Game.Events.ListenerCount(GameEventEnum.UIFlushChane));

        _h.Game.Events.Dispatch(GameEventEnum.UIFlushChane);
        _h.Game.Events.Dispatch(GameEventEnum.UIFlushChane);
        Assert.Equal(2, w.Hooks.Count(x => x.StartsWith("OnRefresh")));
        Assert.Equal(2, _events.Count(e => e == "ShopWindow OnRefresh"));

        w.RemoveAllListener();
        // A third dispatch after the removal must leave the count at 2.
        _h.Game.Events.Dispatch(GameEventEnum.UIFlushChane);
        Assert.Equal(2, w.Hooks.Count(x => x.StartsWith("OnRefresh")));
    }

    [Fact]
    public void Opening_an_open_window_only_refreshes_it()
    {
        UI.OpenWindow("ShopWindow");
        Frames(15);
        UI.OpenWindow("ShopWindow");
        var w = Win("ShopWindow");
        Assert.Equal(1, w.Hooks.Count(x => x.StartsWith("OnOpen")));
        // The second call runs OnRefresh instead of OnOpen, and the window is not listed twice.
        Assert.Equal("OnRefresh Open", w.Hooks[^1]);
        Assert.Single(UI.OpenWindows);
    }

    [Fact]
    public void Buttons_are_bound_by_child_name_under_the_window_s_input_key()
    {
        UI.OpenWindow("ShopWindow");
        Frames(15);
        var w = Win("ShopWindow");
        var got = new List<string>();
        // The last argument becomes part of the input key, which reads window, button, argument,
        // event: "ShopWindow.CloseButton.7.Click".
        w.AddOnClickListener("CloseButton", args => got.Add("close"), "7");
        // A name with no matching child does not throw; it is reported in the log, checked below.
        w.AddOnClickListener("NoSuchButton", () => got.Add("never"));

        Assert.True(_h.Game.Host.UIInput.HasListener("ShopWindow.CloseButton.7.Click"));
        _h.Click("CloseButton");
        Assert.Equal(new[] { "close" }, got);
        Assert.True(_log.Contains("NoSuchButton"));

        w.RemoveAllListener();
        _h.Click("CloseButton");
        // Still one entry: the second click no longer reaches the handler once the listeners are
        // removed.
        Assert.Single(got);
    }

    [Fact]
    public void An_unknown_window_is_logged_and_opens_nothing()
    {
        Assert.Null(UI.OpenWindow("NoSuchWindow"));
        Assert.True(_log.Contains("NoSuchWindow"));
        Assert.Empty(UI.OpenWindows);
    }

    [Fact]
    public void Show_and_hide_switch_a_window_without_animations()
    {
        // The window is created but not opened, so Show and Hide switch only Root's Active and
        // Order, and the status stays Create throughout.
        var w = (TestWindow)UI.CreateWindow("ShopWindow")!;
        w.Show();
        Assert.True(w.Root.Active);
        Assert.Equal(2, w.Root.Order);
        w.Hide();
        Assert.False(w.Root.Active);
        Assert.Equal(1, w.Root.Order);
        Assert.Equal(WindowStatus.Create, w.windowStatus);
    }
}
