/*
 * Keeps the pairs in a binary heap laid out in one list: the children of position i sit at 2i + 1
 * and 2i + 2, and no parent has a larger priority than its child under the comparer. The smallest
 * priority is therefore at position 0, where Peek and Dequeue take it. Adding appends a pair and
 * sifts it up, removal moves the last pair into the gap and sifts it, and bulk loading or merging
 * fills the list first and then restores the order with Heapify. Enumeration, CopyTo and Contains
 * go through the list as it lies, not in sorted order.
 */
namespace DriftGame.Game.framework.TavTool;

/// <summary>A smallest-first heap of (priority, value) pairs. Equal priorities come out in no set order.</summary>
public class PriorityQueue<TPriority, TValue> : ICollection<KeyValuePair<TPriority, TValue>>
{
    private const string EmptyMessage = "Priority queue is empty";
    private readonly List<KeyValuePair<TPriority, TValue>> baseHeap;
    private readonly IComparer<TPriority> comparer;

    public PriorityQueue() : this(Comparer<TPriority>.Default) { }
    public PriorityQueue(int capacity) : this(capacity, Comparer<TPriority>.Default) { }

    public PriorityQueue(int capacity, IComparer<TPriority> comparer)
    {
        this.comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));
        baseHeap = new List<KeyValuePair<TPriority, TValue>>(capacity);
    }

    public PriorityQueue(IComparer<TPriority> comparer)
    {
        this.comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));
        baseHeap = new List<KeyValuePair<TPriority, TValue>>();
    }

    public PriorityQueue(IEnumerable<KeyValuePair<TPriority, TValue>> data) : this(data, Comparer<TPriority>.Default) { }

    public PriorityQueue(IEnumerable<KeyValuePair<TPriority, TValue>> data, IComparer<TPriority> comparer)
    {
        if (data == null) throw new ArgumentNullException(nameof(data));
        this.comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));
        // Copies the pairs into a list of its own, so the caller's collection isn't reordered.
        baseHeap = new List<KeyValuePair<TPriority, TValue>>(data);
        Heapify();
    }

    /// <summary>A new queue of both queues' pairs; both must share the very same comparer.</summary>
    public static PriorityQueue<TPriority, TValue> MergeQueues(PriorityQueue<TPriority, TValue> pq1, PriorityQueue<TPriority, TValue> pq2)
    {
        if (pq1 == null) throw new ArgumentNullException(nameof(pq1));
        if (pq2 == null) throw new ArgumentNullException(nameof(pq2));
        // Compares references, not behaviour. Queues made without a comparer pass, as
        // Comparer.Default hands out one shared instance per type.
        if (!ReferenceEquals(pq1.comparer, pq2.comparer))
            throw new InvalidOperationException("Priority queues to be merged must have equal comparers");
        return MergeQueues(pq1, pq2, pq1.comparer);
    }

    public static PriorityQueue<TPriority, TValue> MergeQueues(PriorityQueue<TPriority, TValue> pq1, PriorityQueue<TPriority, TValue> pq2, IComparer<TPriority> comparer)
    {
        if (pq1 == null) throw new ArgumentNullException(nameof(pq1));
        if (pq2 == null) throw new ArgumentNullException(nameof(pq2));
        if (comparer == null) throw new ArgumentNullException(nameof(comparer));
        var result = new PriorityQueue<TPriority, TValue>(pq1.Count + pq2.Count, comparer);
        result.baseHeap.AddRange(pq1.baseHeap);
        result.baseHeap.AddRange(pq2.baseHeap);
        // Two heaps placed end to end are in general not a heap: priorities [1, 5] and [0] give
        // [1, 5, 0], which becomes [0, 5, 1] here. The source queues are only read.
        result.Heapify();
        return result;
    }

    public void Enqueue(TPriority priority, TValue value) => Add(new KeyValuePair<TPriority, TValue>(priority, value));

    public void Add(KeyValuePair<TPriority, TValue> item)
    {
        baseHeap.Add(item);
        HeapifyFromEndToBeginning(baseHeap.Count - 1);
    }

    public KeyValuePair<TPriority, TValue> Dequeue()
    {
        if (IsEmpty) throw new InvalidOperationException(EmptyMessage);
        var result = baseHeap[0];
        DeleteRoot();
        return result;
    }

    public TValue DequeueValue() => Dequeue().Value;

    public KeyValuePair<TPriority, TValue> Peek() => IsEmpty ? throw new InvalidOperationException(EmptyMessage) : baseHeap[0];

    public TValue PeekValue() => Peek().Value;

    public bool IsEmpty => baseHeap.Count == 0;
    public int Count => baseHeap.Count;
    public bool IsReadOnly => false;
    public void Clear() => baseHeap.Clear();
    public bool Contains(KeyValuePair<TPriority, TValue> item) => baseHeap.Contains(item);
    public void CopyTo(KeyValuePair<TPriority, TValue>[] array, int arrayIndex) => baseHeap.CopyTo(array, arrayIndex);

    /// <summary>Removes the first equal pair in heap order; the last pair takes its place and moves to where it belongs.</summary>
    public bool Remove(KeyValuePair<TPriority, TValue> item)
    {
        // Matches by the default equality of the pair, so both priority and value must be equal;
        // the comparer plays no part.
        var index = baseHeap.IndexOf(item);
        if (index < 0) return false;
        var last = baseHeap.Count - 1;
        baseHeap[index] = baseHeap[last];
        baseHeap.RemoveAt(last);
        // The moved pair may come from another branch, so it can be too small or too large for its
        // new place. Sifting down is needed only if sifting up left it there. Removing 11 from [1,
        // 10, 2, 11, 12, 3] puts 3 below 10, and it rises to give [1, 3, 2, 10, 12]. When the
        // removed pair was itself the last, nothing is left to sort.
        if (index < baseHeap.Count && HeapifyFromEndToBeginning(index) == index)
            HeapifyFromBeginningToEnd(index);
        return true;
    }

    public IEnumerator<KeyValuePair<TPriority, TValue>> GetEnumerator() => baseHeap.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private void Heapify()
    {
        // Positions from Count / 2 on have no children, so the work starts at the last parent:
        // position 1 for five pairs. It must run backwards, because sifting down relies on both
        // subtrees already being heaps. With no pair or one, the loop doesn't run.
        for (var i = baseHeap.Count / 2 - 1; i >= 0; i--) HeapifyFromBeginningToEnd(i);
    }

    private void Exchange(int a, int b) => (baseHeap[a], baseHeap[b]) = (baseHeap[b], baseHeap[a]);

    /// <summary>Sift up; equal priorities are never exchanged. Answers where the entry ended.</summary>
    private int HeapifyFromEndToBeginning(int pos)
    {
        while (pos > 0)
        {
            // Integer division gives both children the same parent: positions 3 and 4 lead to 1.
            var parent = (pos - 1) / 2;
            if (comparer.Compare(baseHeap[parent].Key, baseHeap[pos].Key) <= 0) break;
            Exchange(parent, pos);
            pos = parent;
        }
        return pos;
    }

    /// <summary>Sift down; on ties the parent stays and the left child is preferred.</summary>
    private void HeapifyFromBeginningToEnd(int pos)
    {
        while (true)
        {
            var smallest = pos;
            var left = 2 * pos + 1;
            var right = left + 1;
            if (left < baseHeap.Count && comparer.Compare(baseHeap[pos].Key, baseHeap[left].Key) > 0) smallest = left;
            // Compares with the smaller of parent and left child, so the smallest of the three
            // moves up. For parent 9 with children 4 and 3, raising 4 would leave it above the
            // smaller 3.
            if (right < baseHeap.Count && comparer.Compare(baseHeap[smallest].Key, baseHeap[right].Key) > 0) smallest = right;
            if (smallest == pos) return;
            Exchange(smallest, pos);
            pos = smallest;
        }
    }

    private void DeleteRoot()
    {
        if (baseHeap.Count <= 1)
        {
            baseHeap.Clear();
            return;
        }
        // Taking the last pair leaves no hole in the layout. Dequeuing from [2, 5, 3, 9] gives [9,
        // 5, 3], then [3, 5, 9] after the sift.
        baseHeap[0] = baseHeap[^1];
        baseHeap.RemoveAt(baseHeap.Count - 1);
        HeapifyFromBeginningToEnd(0);
    }
}
