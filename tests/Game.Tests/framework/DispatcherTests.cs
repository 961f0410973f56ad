/*
 * Checks the event dispatcher's rules for calling, removing and queueing listeners. Listeners
 * write to _heard, so its order is the order of calls. Trigger delivers at once, while Dispatch
 * holds an event until DispatchPending.
 */
using DriftGame.Game.framework.TavEventSystem;

namespace DriftGame.Game.Tests.framework;

public class DispatcherTests
{
    private readonly Dispatcher _d = new();
    private readonly List<string> _heard = new();

    [Fact]
    public void Newest_listener_hears_first_and_ids_start_at_4712()
    {
        Assert.Equal(4712, _d.On("go", () => _heard.Add("A")));
        _d.On("go", () => _heard.Add("B"));
        _d.On("go", () => _heard.Add("C"));
        _d.Trigger("go");
        Assert.Equal(new[] { "C", "B", "A" }, _heard);
    }

    [Fact]
    public void A_listener_returning_false_is_called_once_and_its_emptied_event_leaves_no_entry()
    {
        _d.Trigger("nobody");
        // Triggering an event without listeners must not create an entry for it.
        Assert.False(_d.HasEntry("nobody"));
        _d.On("once", () => { _heard.Add("once"); return false; });
        _d.Trigger("once");
        _d.Trigger("once");
        Assert.Equal(new[] { "once" }, _heard);
        Assert.False(_d.HasEntry("once"));
    }

    [Fact]
    public void Cancelled_listeners_are_not_called_and_unknown_ids_are_refused()
    {
        int id = _d.On("go", () => _heard.Add("cancelled"));
        _d.On("go", () => _heard.Add("kept"));
        Assert.True(_d.Cancel(id));
        Assert.False(_d.Cancel(id));
        // Ids start at 4712, so 1 was never handed out.
        Assert.False(_d.Cancel(1));
        _d.Trigger("go");
        Assert.Equal(new[] { "kept" }, _heard);
    }

    [Fact]
    public void A_typed_listener_gets_none_for_an_argument_of_another_type_and_still_runs()
    {
        _d.On<string, int>("typed", (s, n) => _heard.Add($"{s ?? "none"}/{n}"));
        // 5 is not a string, so s is null and reads "none"; in the next call "seven" is not an
        // int, so n is 0.
        _d.Trigger("typed", 5, 7);
        _d.Trigger("typed", "five", "seven");
        Assert.Equal(new[] { "none/7", "five/0" }, _heard);
    }

    [Fact]
    public void Queued_events_wait_for_DispatchPending_and_events_queued_meanwhile_go_in_the_same_loop()
    {
        // The n < 2 check ends the chain: 1 queues 2, and 2 queues nothing. Without it the loop
        // would keep feeding itself.
        _d.On<int>("queued", n => { _heard.Add($"queued {n}"); if (n < 2) _d.Dispatch("queued", n + 1); });
        _d.On("now", () => _heard.Add("now"));
        _d.Dispatch("queued", 1);
        _d.Trigger("now");
        Assert.Equal(new[] { "now" }, _heard);
        _d.DispatchPending();
        Assert.Equal(new[] { "now", "queued 1", "queued 2" }, _heard);
    }

    [Fact]
    public void A_listener_added_during_a_delivery_is_first_called_at_the_next()
    {
        // Returning false removes the outer listener after its first call, so the second trigger
        // reaches only the inner one.
        _d.On("go", () => { _heard.Add("outer"); _d.On("go", () => _heard.Add("inner")); return false; });
        _d.Trigger("go");
        Assert.Equal(new[] { "outer" }, _heard);
        _d.Trigger("go");
        Assert.Equal(new[] { "outer", "inner" }, _heard);
    }
}
