namespace BubbleRescue.Platform;

/// <summary>
/// The frame's draw commands in drawing order: the world first, then canvases by their order; within a
/// layer by sorting order, then z (smaller z in front), then creation. Reused every frame, so building
/// it allocates nothing once it has grown.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private int[] _order = new int[256];
    private int _count;
    // Last frame's commands as they were added. The renderers add in the same order every frame, so a
    // still screen is found by comparing with them in that order, stopping at the first difference;
    // and when no command's place in the order (layer, sorting order, z, object) moved, last frame's
    // drawing order still holds and nothing is sorted.
    private DrawCommand[] _previous = new DrawCommand[256];
    private int _previousCount = -1;
    private bool _forceChanged = true;
    public int Count => _count;
    public bool Changed { get; private set; } = true;

    /// <summary>Times the drawing order was worked out again (for tests and benchmarks).</summary>
    public long Sorts { get; private set; }

    /// <summary>The i-th command in drawing order.</summary>
    public ref readonly DrawCommand this[int i] => ref _items[_order[i]];

    internal void Begin() => _count = 0;

    public void Add(in DrawCommand cmd)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        _items[_count] = cmd;
        _count++;
    }

    internal void End()
    {
        bool sameCount = _count == _previousCount;
        int first = sameCount ? FirstDifference() : 0;
        Changed = _forceChanged || first < _count || !sameCount;
        bool resort = _forceChanged || !sameCount;
        _forceChanged = false;
        if (!Changed) return;
        if (_previous.Length < _count) Array.Resize(ref _previous, _items.Length);
        for (int i = first; i < _count; i++)
        {
            ref DrawCommand now = ref _items[i];
            ref DrawCommand before = ref _previous[i];
            if (!resort && !SamePlace(in now, in before)) resort = true;
            before = now;
        }
        _previousCount = _count;
        if (!resort) return;
        // The keys side by side: no delegate call and no walk through the
        // commands themselves for every comparison. The order is total: any sort gives the same one.
        if (_keys.Length < _count) Array.Resize(ref _keys, _items.Length);
        for (int i = 0; i < _count; i++)
        {
            ref DrawCommand c = ref _items[i];
            _keys[i] = new SortKey
            {
                Major = c.OnCanvas ? (1UL << 32) | (uint)(c.CanvasOrder ^ int.MinValue) : 0UL,
                Sorting = c.SortingOrder,
                Z = c.Z,
                Serial = c.Serial,
                Index = i,
            };
        }
        _keys.AsSpan(0, _count).Sort(Order);
        for (int i = 0; i < _count; i++) _order[i] = _keys[i].Index;
        Sorts++;
    }

    private int FirstDifference()
    {
        for (int i = 0; i < _count; i++)
            if (!DrawCommand.Same(in _items[i], in _previous[i])) return i;
        return _count;
    }

    private static bool SamePlace(in DrawCommand a, in DrawCommand b) =>
        a.OnCanvas == b.OnCanvas && a.CanvasOrder == b.CanvasOrder && a.SortingOrder == b.SortingOrder && a.Z.Equals(b.Z) && a.Serial == b.Serial;

    private struct SortKey
    {
        public ulong Major; // on a canvas, then the canvas's order
        public int Sorting;
        public float Z;
        public long Serial;
        public int Index;
    }

    private static int CompareKeys(SortKey a, SortKey b)
    {
        int c = a.Major.CompareTo(b.Major);
        if (c != 0) return c;
        if ((c = a.Sorting.CompareTo(b.Sorting)) != 0) return c;
        if ((c = b.Z.CompareTo(a.Z)) != 0) return c;
        if ((c = a.Serial.CompareTo(b.Serial)) != 0) return c;
        return a.Index.CompareTo(b.Index);
    }

    private SortKey[] _keys = new SortKey[256];
    // One delegate for good: the sort turns a comparer object into a new delegate at every call.
    private static readonly Comparison<SortKey> Order = CompareKeys;

    /// <summary>Forces the next frame to count as changed (after a window resize, say).</summary>
    public void Invalidate() => _forceChanged = true;

    internal void Clear()
    {
        _count = 0;
        _previousCount = -1;
        _forceChanged = true;
        Changed = true;
        Array.Clear(_items);
        Array.Clear(_previous);
    }
}
