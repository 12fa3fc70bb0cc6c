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
    private int _hash, _previousHash;
    private readonly IComparer<int> _comparer;

    public DrawList() => _comparer = Comparer<int>.Create(Compare);

    public int Count => _count;
    public bool Changed { get; private set; } = true;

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
        _order[_count] = _count;
        _count++;
    }

    internal void End()
    {
        Array.Sort(_order, 0, _count, _comparer);
        int h = _count;
        for (int i = 0; i < _count; i++) h = HashCode.Combine(h, _items[_order[i]].Hash());
        _previousHash = _hash;
        _hash = h;
        Changed = _hash != _previousHash;
    }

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
    public void Invalidate() => _hash = 0x5eed;
}
