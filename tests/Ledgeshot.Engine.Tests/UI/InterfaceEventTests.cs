using Ledgeshot.Engine.UI;

namespace Ledgeshot.Engine.Tests.UI;

public class InterfaceEventTests
{
    // The listener array is remade when the listeners change, also from inside a listener: the invocation under way
    // keeps the listeners it began with, and the change counts from the next one.
    [Fact]
    public void Listeners_changed_while_it_runs_take_effect_from_the_next_invocation()
    {
        var e = new InterfaceEvent();
        var log = new List<string>();
        Action late = () => log.Add("late");
        Action second = () => log.Add("second");
        e.AddListener(() =>
        {
            log.Add("first");
            if (log.Count == 1)
            {
                e.AddListener(late);
                e.RemoveListener(second);
            }
        });
        e.AddListener(second);

        e.Invoke();
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(["first", "second", "first", "late"], log);
    }

    [Fact]
    public void An_argument_event_removes_one_registration_of_a_listener_added_twice()
    {
        var e = new InterfaceEvent<int>();
        var seen = new List<int>();
        Action<int> add = seen.Add;
        e.AddListener(add);
        e.AddListener(add);

        e.Invoke(1);
        e.RemoveListener(add);
        e.Invoke(2);
        e.RemoveListener(x => seen.Add(-x)); // never added: nothing changes
        e.Invoke(3);

        Assert.Equal([1, 1, 2, 3], seen);
        Assert.Equal(1, e.ListenerCount);
    }
}
