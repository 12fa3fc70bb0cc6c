using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// Walking a menu without the pointer: the arrow keys (a gamepad's d-pad) move a focus from button to button,
/// towards the nearest one in that direction, and Enter (the gamepad's A) presses the focused one. Only the
/// buttons above the topmost full-screen blocker (an open dialog's veil) take part, and gameplay that reads the
/// same keys for aiming claims them frame by frame, which leaves the menus alone meanwhile.
/// </summary>
public static class MenuFocus
{
    internal sealed class State
    {
        internal Selectable? focused;
        internal int claimedFrame = -2;
        // Reused by every key press, so walking a menu allocates nothing.
        internal readonly List<Selectable> candidates = new();
    }

    private static State S => GameRun.Current.Get<State>();

    /// <summary>The selectable the keys would press now, or null.</summary>
    public static Selectable? focused => S.focused is { } f && Usable(f) ? f : null;

    /// <summary>Gameplay reads the arrow keys and Enter this frame: no menu walking until it stops claiming them.</summary>
    public static void ClaimKeys() => S.claimedFrame = Clock.frameCount;

    internal static void Resolve()
    {
        State s = S;
        if (s.focused != null && !Usable(s.focused)) SetFocus(s, null);
        // A pointer press takes over from the keys.
        if (Input.GetMouseButtonDown(0)) { SetFocus(s, null); return; }
        if (s.claimedFrame >= Clock.frameCount - 1) { SetFocus(s, null); return; }
        Vector2 dir = Input.GetKeyDown(Key.Up) ? Vector2.UnitY : Input.GetKeyDown(Key.Down) ? -Vector2.UnitY
            : Input.GetKeyDown(Key.Left) ? -Vector2.UnitX : Input.GetKeyDown(Key.Right) ? Vector2.UnitX : Vector2.Zero;
        if (dir != Vector2.Zero) SetFocus(s, Next(s.focused, dir));
        else if (Input.GetKeyDown(Key.Enter) && s.focused is { } f && Usable(f)) f.OnClick();
    }

    internal static void Reset() => S.focused = null;

    private static bool Usable(Selectable s) => !s._destroyed && s.isActiveAndEnabled && s.interactable;

    private static void SetFocus(State s, Selectable? next)
    {
        if (ReferenceEquals(s.focused, next)) return;
        s.focused?.OnFocus(false);
        s.focused = next;
        next?.OnFocus(true);
    }

    /// <summary>The nearest candidate in the direction (the one nearest the view's centre when nothing has the focus).</summary>
    private static Selectable? Next(Selectable? from, Vector2 dir)
    {
        List<Selectable> candidates = Candidates();
        if (candidates.Count == 0) return null;
        if (from == null || !candidates.Contains(from))
        {
            Vector2 centre = new(Screen.width / 2f, Screen.height / 2f);
            Selectable nearest = candidates[0];
            float nearestD = float.MaxValue;
            foreach (Selectable c in candidates)
            {
                float d = Vector2.DistanceSquared(ScreenPoint(c), centre);
                if (d < nearestD) { nearestD = d; nearest = c; }
            }
            return nearest;
        }
        Vector2 at = ScreenPoint(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable c in candidates)
        {
            if (ReferenceEquals(c, from)) continue;
            Vector2 d = ScreenPoint(c) - at;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            // Straight ahead beats off to the side.
            float score = along + 2f * MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best ?? from;
    }

    private static List<Selectable> Candidates()
    {
        List<Selectable> usable = S.candidates;
        usable.Clear();
        // A selectable covering most of the view is a dialog's veil: what lies below it is out of reach.
        Selectable? top = null;
        foreach (Selectable s in Engine._selectables)
        {
            if (!Usable(s)) continue;
            usable.Add(s);
            if (IsVeil(s) && (top == null || (s.LayerOrder, s.sortingOrder).CompareTo((top.LayerOrder, top.sortingOrder)) > 0)) top = s;
        }
        for (int i = usable.Count - 1; i >= 0; i--)
        {
            Selectable c = usable[i];
            if (IsVeil(c) || (top != null && (c.LayerOrder, c.sortingOrder).CompareTo((top.LayerOrder, top.sortingOrder)) < 0)) usable.RemoveAt(i);
        }
        return usable;
    }

    private static bool IsVeil(Selectable s)
    {
        if (s.gameObject.Canvas == null) return false;
        Vector3 scale = s.transform.lossyScale;
        return s.hitSize.X * MathF.Abs(scale.X) >= Screen.width * 0.8f && s.hitSize.Y * MathF.Abs(scale.Y) >= Screen.height * 0.8f;
    }

    private static Vector2 ScreenPoint(Selectable s)
    {
        Vector3 p = s.transform.position;
        if (s.gameObject.Canvas != null) return Canvas.CanvasToScreen(new Vector2(p.X, p.Y));
        return Camera2D.main?.WorldToScreenPoint(p) ?? Vector2.Zero;
    }
}
