namespace BubbleRescue.Desktop;

/// <summary>
/// Which parts of the window a frame changed. Each drawn command is described by an identity (everything that
/// decides its pixels, its place in the drawing order included) and the pixels it may touch. A command found in
/// both frames draws the same pixels in the same order relative to every other such command, so only the
/// places of commands found in one frame alone can differ: the old place of one that moved or went, the new
/// place of one that moved or came. Those places, merged into a few rectangles, are all that must be drawn again.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>Rectangles closer than this are drawn as one: each rectangle costs a pass over the list and a flush.</summary>
    public const int Gap = 8;
    /// <summary>More rectangles than this are merged, the cheapest merges first.</summary>
    public const int MaxRects = 12;
    /// <summary>Damage covering more than this share of the window is drawn as a whole frame.</summary>
    public const double FullShare = 0.6;
    // Past this many changed commands, merging would cost more than it saves.
    private const int MaxChanged = 400;

    private struct Entry
    {
        public ulong Id;
        public PixelRect Rect;
    }

    private static readonly Comparison<Entry> ById = (a, b) => a.Id.CompareTo(b.Id);
    private Entry[] _now = new Entry[256], _before = new Entry[256];
    private int _nowCount, _beforeCount = -1;
    private readonly List<PixelRect> _rects = new();

    /// <summary>Rectangles of the last frame ended, in no particular order.</summary>
    public IReadOnlyList<PixelRect> Rects => _rects;

    /// <summary>Whether the last frame ended must be drawn whole.</summary>
    public bool Full { get; private set; } = true;

    /// <summary>Forgets the frame before: the next one is drawn whole.</summary>
    public void Reset() => _beforeCount = -1;

    public void Add(ulong id, in PixelRect rect)
    {
        if (_nowCount == _now.Length) Array.Resize(ref _now, _nowCount * 2);
        _now[_nowCount++] = new Entry { Id = id, Rect = rect };
    }

    /// <summary>Ends the frame described since the last call: what of <paramref name="area"/> differs from the frame before.</summary>
    public IReadOnlyList<PixelRect> End(in PixelRect area, bool forceFull)
    {
        _rects.Clear();
        Span<Entry> now = _now.AsSpan(0, _nowCount);
        now.Sort(ById);
        bool full = forceFull || _beforeCount < 0 || !Collect(now, _before.AsSpan(0, Math.Max(0, _beforeCount)), area);
        if (!full)
        {
            Merge();
            long damaged = 0;
            foreach (PixelRect r in _rects) damaged += r.Area;
            full = damaged > FullShare * area.Area;
        }
        if (full)
        {
            _rects.Clear();
            _rects.Add(area);
        }
        Full = full;
        (_before, _now) = (_now, _before);
        _beforeCount = _nowCount;
        _nowCount = 0;
        return _rects;
    }

    // Walks both sorted lists together; an entry without its equal in the other list is damage. False when there is too much.
    private bool Collect(ReadOnlySpan<Entry> now, ReadOnlySpan<Entry> before, in PixelRect area)
    {
        int i = 0, j = 0;
        while (i < now.Length || j < before.Length)
        {
            PixelRect r;
            if (j == before.Length || (i < now.Length && now[i].Id < before[j].Id)) r = now[i++].Rect;
            else if (i == now.Length || before[j].Id < now[i].Id) r = before[j++].Rect;
            else { i++; j++; continue; }
            r = r.Intersect(area);
            if (r.IsEmpty) continue;
            if (_rects.Count == MaxChanged) return false;
            _rects.Add(r);
        }
        return true;
    }

    private void Merge()
    {
        // Rectangles that touch or nearly do become one, until none do.
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int a = 0; a < _rects.Count; a++)
                for (int b = _rects.Count - 1; b > a; b--)
                {
                    if (!_rects[a].Near(_rects[b], Gap)) continue;
                    _rects[a] = _rects[a].Union(_rects[b]);
                    _rects.RemoveAt(b);
                    merged = true;
                }
        }
        // Still too many: join the pair whose union adds the least area, which may make it overlap others.
        while (_rects.Count > MaxRects)
        {
            int ba = 0, bb = 1;
            long best = long.MaxValue;
            for (int a = 0; a < _rects.Count; a++)
                for (int b = a + 1; b < _rects.Count; b++)
                {
                    long grow = _rects[a].Union(_rects[b]).Area - _rects[a].Area - _rects[b].Area;
                    if (grow < best) { best = grow; ba = a; bb = b; }
                }
            _rects[ba] = _rects[ba].Union(_rects[bb]);
            _rects.RemoveAt(bb);
            for (int b = _rects.Count - 1; b >= 0; b--)
                if (b != ba && _rects[ba].Contains(_rects[b])) { _rects.RemoveAt(b); if (b < ba) ba--; }
        }
    }
}
