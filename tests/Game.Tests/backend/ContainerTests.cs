/*
 * Checks the game's own containers: a priority queue, a list of pairs with unique keys, and a
 * read-only view of a dictionary. The queue is judged by emptying it and comparing the order of
 * the keys, the pair list by its text form and its exceptions. For refused operations the tests
 * also check the message or that the contents stayed as they were.
 */
using DriftGame.Game.framework.TavTool;
using PriorityQueue = DriftGame.Game.framework.TavTool.PriorityQueue<int, string>;

namespace DriftGame.Game.Tests.backend;

public sealed class ContainerTests
{
    /// <summary>
    /// Empties the queue it is given, so a caller that needs the contents or the count must read
    /// them first.
    /// </summary>
    private static List<int> Drain(PriorityQueue q)
    {
        var order = new List<int>();
        while (!q.IsEmpty) order.Add(q.Dequeue().Key);
        return order;
    }

    [Fact]
    public void The_queue_gives_the_smallest_first_also_after_removals_and_merges()
    {
        var q = new PriorityQueue();
        foreach (var p in new[] { 3, 1, 2 }) q.Enqueue(p, "v" + p);
        Assert.Equal("v1", q.PeekValue());
        Assert.Equal(new[] { 1, 2, 3 }, Drain(q));

        // The fixed seed gives the same sequence on each run, so a failure can be repeated.
        var random = new Random(4);
        // 200 numbers from 0 to 99 are sure to contain duplicates, which a queue with unique
        // priorities would not survive.
        var values = Enumerable.Range(0, 200).Select(_ => random.Next(100)).ToList();
        var big = new PriorityQueue(values.Select((p, i) => new KeyValuePair<int, string>(p, "v" + i)));
        // Priorities repeat, so the text with the index picks out the exact pair to remove. The
        // four positions include the first and the last.
        foreach (var i in new[] { 0, 50, 199, 7 }) Assert.True(big.Remove(new KeyValuePair<int, string>(values[i], "v" + i)));
        Assert.False(big.Remove(new KeyValuePair<int, string>(-1, "none")));
        var other = new PriorityQueue(big.Select(p => p), Comparer<int>.Default);
        var merged = PriorityQueue.MergeQueues(big, other, Comparer<int>.Default);
        // 200 less the 4 removed leaves 196 in each queue, and the merged one holds both sets:
        // 392.
        Assert.Equal(392, merged.Count);
        Assert.Equal(196, big.Count); // the inputs are unchanged
        var kept = values.Where((_, i) => i is not (0 or 50 or 199 or 7)).ToList();
        // Both inputs hold the same pairs, so each remaining priority must come out twice as often
        // as it was kept.
        Assert.Equal(kept.Concat(kept).OrderBy(p => p), Drain(merged));
    }

    [Fact]
    public void An_empty_queue_and_queues_of_different_comparers_are_refused()
    {
        var q = new PriorityQueue();
        Assert.Equal("Priority queue is empty", Assert.Throws<InvalidOperationException>(() => q.Peek()).Message);
        Assert.Equal("Priority queue is empty", Assert.Throws<InvalidOperationException>(() => q.Dequeue()).Message);
        // The two comparers order alike but are separate objects, and that is enough for the merge
        // to refuse them.
        var a = new PriorityQueue(Comparer<int>.Create((x, y) => x - y));
        var b = new PriorityQueue(Comparer<int>.Create((x, y) => x - y));
        Assert.Equal("Priority queues to be merged must have equal comparers",
            Assert.Throws<InvalidOperationException>(() => PriorityQueue.MergeQueues(a, b)).Message);
    }

    [Fact]
    public void The_pair_list_keeps_insertion_order_and_unique_keys()
    {
        var list = new KeyValueList<string, int>();
        Assert.Equal("[]", list.ToString());
        list["a"] = 1;
        list["b"] = 2;
        list["a"] = 3;                      // an existing key keeps its place
        Assert.Equal("[a:3, b:2]", list.ToString());
        // The indexer overwrites an existing key, but Insert refuses it. The text check after it
        // shows that the refused call changed nothing.
        var e = Assert.Throws<ArgumentException>(() => list.Insert(0, "b", 9));
        Assert.StartsWith("Cannot insert duplicate key.", e.Message);
        Assert.Equal("[a:3, b:2]", list.ToString());
        list.Insert(1, "c", 5);
        Assert.Equal(new[] { "a", "c", "b" }, list.Select(p => p.Key));
        Assert.Equal("[a:3, c:5, b:2]", new KeyValueList<string, int>(list).ToString());
        Assert.Throws<KeyNotFoundException>(() => list["z"]);
        // The list holds three pairs, so 3 is the first position past the end.
        Assert.Throws<IndexOutOfRangeException>(() => list.GetAt(3));
    }

    [Fact]
    public void Every_write_through_the_read_only_view_is_refused()
    {
        var inner = new Dictionary<string, int> { ["a"] = 1 };
        var view = new ReadOnlyDictionary<string, int>(inner);
        var writes = new Action[]
        {
            () => view["a"] = 2, () => view.Add("b", 2), () => view.Remove("a"), () => view.Clear(),
            () => view.Add(new KeyValuePair<string, int>("b", 2)), () => view.Remove(new KeyValuePair<string, int>("a", 1)),
        };
        foreach (var write in writes)
            Assert.Equal("This dictionary is read-only", Assert.Throws<NotSupportedException>(write).Message);
        // Compared after all the refused writes, so a call that changed the dictionary before
        // throwing would be noticed.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, inner);
        inner["b"] = 5;
        Assert.Equal(5, view["b"]); // a view, not a copy
    }
}
