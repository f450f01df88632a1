/*
 * Pins down the rules of EventBus: who is called when an event is dispatched, in what order, and
 * what happens when a handler throws or changes the listener list meanwhile. Handlers note their
 * calls in local lists or counters, which are compared after the dispatches; this relies on
 * Dispatch running them before it returns.
 */
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Tests.Platform.Services;

public class EventBusTests
{
    private readonly MemoryLog _log = new();
    private readonly EventBus<GameEventEnum> _bus;

    public EventBusTests() => _bus = new EventBus<GameEventEnum>(_log);

    [Fact]
    public void A_handler_registered_twice_runs_once_per_raise()
    {
        var args = new List<object[]>();
        // Kept in a variable so that both registrations pass the same delegate. Two separate
        // lambdas would count as two handlers.
        Action<object[]> refresh = a => args.Add(a);
        _bus.AddListener(GameEventEnum.UIFlushChane, refresh);
        _bus.AddListener(GameEventEnum.UIFlushChane, refresh);

        _bus.Dispatch(GameEventEnum.UIFlushChane, "gold", 5);
        _bus.Dispatch(GameEventEnum.UIFlushChane);
        _bus.Dispatch(GameEventEnum.LanguageChange);

        Assert.Equal(2, args.Count);
        Assert.Equal(new object[] { "gold", 5 }, args[0]);
        // A dispatch without arguments hands over an empty array, not null, so handlers can read
        // its length unchecked.
        Assert.Empty(args[1]);
        Assert.Equal(1, _bus.ListenerCount(GameEventEnum.UIFlushChane));
    }

    [Fact]
    public void Handlers_run_in_registration_order_and_a_failing_one_is_logged_without_stopping_the_rest()
    {
        var order = new List<string>();
        _bus.AddListener(GameEventEnum.UIFlushChane, _ => order.Add("top bar"));
        // Sits between two good handlers, so "piggy bank" in the result proves that the dispatch
        // went on after the exception.
        _bus.AddListener(GameEventEnum.UIFlushChane, _ => throw new InvalidOperationException("shop fault"));
        _bus.AddListener(GameEventEnum.UIFlushChane, _ => order.Add("piggy bank"));

        _bus.Dispatch(GameEventEnum.UIFlushChane);

        Assert.Equal(new[] { "top bar", "piggy bank" }, order);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("shop fault") && l.Message.Contains("UIFlushChane"));
    }

    [Fact]
    public void A_handler_may_remove_itself_or_add_another_while_the_event_runs()
    {
        var order = new List<string>();
        // Declared before it is assigned because the lambda must name itself to be removed.
        Action<object[]>? once = null;
        once = _ => { order.Add("once"); _bus.RemoveListener(GameEventEnum.GuidChange, once!); };
        Action<object[]> added = _ => order.Add("added");
        _bus.AddListener(GameEventEnum.GuidChange, once);
        // Runs in both raises and adds the same delegate each time; the second add is a duplicate
        // and changes nothing. The first raise gives "once", "adder", the second "adder", "added".
        _bus.AddListener(GameEventEnum.GuidChange, _ => { order.Add("adder"); _bus.AddListener(GameEventEnum.GuidChange, added); });

        _bus.Dispatch(GameEventEnum.GuidChange);
        _bus.Dispatch(GameEventEnum.GuidChange);

        // Each raise runs the handlers registered when it began.
        Assert.Equal(new[] { "once", "adder", "adder", "added" }, order);
    }

    [Fact]
    public void Removing_all_listeners_silences_every_event()
    {
        int calls = 0;
        _bus.AddListener(GameEventEnum.UIFlushChane, _ => calls++);
        _bus.AddListener(GameEventEnum.LanguageChange, _ => calls++);
        _bus.RemoveAllListeners();
        _bus.Dispatch(GameEventEnum.UIFlushChane);
        _bus.Dispatch(GameEventEnum.LanguageChange);
        Assert.Equal(0, calls);
    }
}
