namespace BubbleRescue.Desktop;

/// <summary>
/// Places rectangles on a sheet of fixed width as they come, each as high up as it fits (bottom-left on a
/// "skyline": the outline of what is placed so far). Nothing is ever moved or freed, so a place once given
/// stays valid, and mixed sizes leave less empty sheet than rows of fixed height would.
/// </summary>
public sealed class SkylinePacker
{
    // The skyline's steps from left to right: each spans [X, X + Width) with everything above Y still free.
    private readonly List<(int x, int y, int width)> _steps = new();

    public SkylinePacker(int width, int maxHeight)
    {
        if (width <= 0 || maxHeight <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        MaxHeight = maxHeight;
        _steps.Add((0, 0, width));
    }

    public int Width { get; }
    public int MaxHeight { get; }

    /// <summary>Rows down to the bottom of the lowest rectangle: the height a sheet must have to hold every place given.</summary>
    public int Height { get; private set; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > MaxHeight) return false;
        int best = -1, bestTop = int.MaxValue, bestBottom = int.MaxValue;
        for (int i = 0; i < _steps.Count; i++)
        {
            int top = TopAt(i, w);
            if (top < 0 || top + h > MaxHeight) continue;
            // Highest bottom edge first; of equals, the one leaving the least gap under it.
            if (top + h < bestBottom || (top + h == bestBottom && top < bestTop))
            {
                best = i; bestTop = top; bestBottom = top + h;
            }
        }
        if (best < 0) return false;
        x = _steps[best].x;
        y = bestTop;
        Raise(best, x, y + h, w);
        Height = Math.Max(Height, y + h);
        return true;
    }

    // The lowest free row for a rectangle of width w whose left edge is at step i's left; -1 when it sticks out.
    private int TopAt(int i, int w)
    {
        int x = _steps[i].x;
        if (x + w > Width) return -1;
        int top = 0;
        for (int j = i; j < _steps.Count && _steps[j].x < x + w; j++) top = Math.Max(top, _steps[j].y);
        return top;
    }

    private void Raise(int i, int x, int y, int w)
    {
        int end = x + w;
        // Steps now under the new rectangle go; one that reaches past its right edge keeps the rest.
        int j = i;
        while (j < _steps.Count && _steps[j].x < end)
        {
            var s = _steps[j];
            if (s.x + s.width > end)
            {
                _steps[j] = (end, s.y, s.x + s.width - end);
                break;
            }
            _steps.RemoveAt(j);
        }
        _steps.Insert(i, (x, y, w));
        // Neighbours at one height are one step.
        for (int k = _steps.Count - 1; k > 0; k--)
        {
            if (_steps[k - 1].y != _steps[k].y) continue;
            _steps[k - 1] = (_steps[k - 1].x, _steps[k - 1].y, _steps[k - 1].width + _steps[k].width);
            _steps.RemoveAt(k);
        }
    }
}
