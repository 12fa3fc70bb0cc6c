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
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private readonly Comparison<int> _comparison;

    public DrawList() => _comparison = Compare;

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
        for (int i = 0; i < _count; i++) _order[i] = i;
        _order.AsSpan(0, _count).Sort(_comparison);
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

    private int Compare(int ia, int ib)
    {
        ref DrawCommand a = ref _items[ia];
        ref DrawCommand b = ref _items[ib];
        int c = a.OnCanvas.CompareTo(b.OnCanvas);
        if (c != 0) return c;
        if (a.OnCanvas && (c = a.CanvasOrder.CompareTo(b.CanvasOrder)) != 0) return c;
        if ((c = a.SortingOrder.CompareTo(b.SortingOrder)) != 0) return c;
        if ((c = b.Z.CompareTo(a.Z)) != 0) return c; // larger z is further back, drawn first
        return a.Serial.CompareTo(b.Serial);
    }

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
