namespace Bluefire.Engine.Navigation;

/// <summary>
/// The search frontier of <see cref="NavPathfinder"/>: a binary min-heap of cell indices with room for every cell,
/// so it never grows. Ordered by estimated total cost, then by cost so far (deeper first), then by cell index, so
/// equal estimates always resolve the same way.
/// </summary>
internal sealed class NavOpenList
{
    private readonly int[] _heap;
    private readonly int[] _slot;
    private readonly float[] _total;
    private readonly float[] _sofar;

    public NavOpenList(int capacity, float[] total, float[] sofar)
    {
        _heap = new int[capacity];
        _slot = new int[capacity];
        _total = total;
        _sofar = sofar;
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node)
    {
        int i = Count++;
        _heap[i] = node;
        _slot[node] = i;
        SiftUp(i);
    }

    /// <summary>Restores order after <paramref name="node"/>'s cost dropped.</summary>
    public void Decreased(int node) => SiftUp(_slot[node]);

    public int Pop()
    {
        int top = _heap[0];
        int last = _heap[--Count];
        if (Count > 0)
        {
            _heap[0] = last;
            _slot[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Before(int a, int b)
    {
        float fa = _total[a], fb = _total[b];
        if (fa != fb)
            return fa < fb;
        float ga = _sofar[a], gb = _sofar[b];
        if (ga != gb)
            return ga > gb;
        return a < b;
    }

    private void SiftUp(int i)
    {
        int node = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int p = _heap[parent];
            if (!Before(node, p))
                break;
            _heap[i] = p;
            _slot[p] = i;
            i = parent;
        }
        _heap[i] = node;
        _slot[node] = i;
    }

    private void SiftDown(int i)
    {
        int node = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count)
                break;
            int right = child + 1;
            if (right < Count && Before(_heap[right], _heap[child]))
                child = right;
            if (!Before(_heap[child], node))
                break;
            _heap[i] = _heap[child];
            _slot[_heap[i]] = i;
            i = child;
        }
        _heap[i] = node;
        _slot[node] = i;
    }
}
