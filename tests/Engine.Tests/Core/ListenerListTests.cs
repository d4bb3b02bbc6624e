/*
 * Checks how ListenerList treats duplicates, null and changes made while its listeners are being
 * called. Raise walks Snapshot, so a listener may alter the list without disturbing the round
 * under way.
 */
namespace RoyalWardrobe.Engine.Tests.Core;

public class ListenerListTests
{
    [Fact]
    public void Remove_takes_out_only_the_last_equal_entry()
    {
        var heard = new List<string>();
        Action a = () => heard.Add("a");
        Action b = () => heard.Add("b");
        var list = new ListenerList<Action>();
        list.Add(a);
        list.Add(b);
        list.Add(a);

        list.Remove(a);
        // A lambda that was never added equals no entry, and removing it is quietly ignored.
        list.Remove(() => heard.Add("never added"));
        Raise(list);

        Assert.Equal(new[] { "a", "b" }, heard);
        list.RemoveAll();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Changes_during_a_raise_count_from_the_next_raise_on()
    {
        var heard = new List<string>();
        var list = new ListenerList<Action>();
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        list.Add(() =>
        {
            heard.Add("first");
            list.Remove(second);
            list.Add(late);
        });
        list.Add(second);

        Raise(list);
        Assert.Equal(new[] { "first", "second" }, heard);

        heard.Clear();
        list.Remove(late);
        Raise(list);
        // Removing late leaves only the first listener. When raised, it finds no second to remove
        // and adds late again, which makes the count 2.
        Assert.Equal(new[] { "first" }, heard);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void A_null_listener_is_refused()
    {
        var list = new ListenerList<Action<int>>();
        Assert.Throws<ArgumentNullException>(() => list.Add(null!));
        Assert.Equal(0, list.Count);
    }

    private static void Raise(ListenerList<Action> list)
    {
        foreach (var listener in list.Snapshot)
        {
            listener();
        }
    }
}
