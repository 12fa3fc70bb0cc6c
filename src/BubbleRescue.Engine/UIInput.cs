using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>Routes the primary pointer to the topmost selectable under it, before any Update runs.</summary>
public static class UIInput
{
    internal sealed class State
    {
        internal Selectable? pressed;
        internal bool pressConsumed;
    }

    private static State S => GameRun.Current.ui;

    public static Selectable? pressed { get => S.pressed; private set => S.pressed = value; }

    /// <summary>The pointer went down over a selectable and has not been released: gameplay ignores it.</summary>
    public static bool pointerOverUI => pressed != null;

    /// <summary>Whether a press this frame landed on a selectable.</summary>
    public static bool pressConsumed { get => S.pressConsumed; private set => S.pressConsumed = value; }

    internal static void Resolve()
    {
        pressConsumed = false;
        if (Input.GetMouseButtonDown(0))
        {
            pressed?.OnRelease();
            pressed = TopmostAt(Input.mousePosition);
            if (pressed != null) { pressConsumed = true; pressed.OnPress(); }
        }
        if (Input.GetMouseButtonUp(0) && pressed != null)
        {
            Selectable s = pressed;
            pressed = null;
            s.OnRelease();
            if (s.isActiveAndEnabled && s.interactable && s.Contains(Input.mousePosition)) s.OnClick();
        }
        else if (pressed != null && !pressed.isActiveAndEnabled)
        {
            pressed.OnRelease();
            pressed = null;
        }
    }

    /// <summary>The selectable a press at this view point would reach, or null.</summary>
    public static Selectable? TopmostAt(Vector2 screen)
    {
        Selectable? best = null;
        List<Selectable> all = Engine._selectables;
        for (int i = 0; i < all.Count; i++)
        {
            Selectable s = all[i];
            if (s._destroyed || !s.isActiveAndEnabled || !s.Contains(screen)) continue;
            if (best == null || s.LayerOrder > best.LayerOrder || (s.LayerOrder == best.LayerOrder && (s.sortingOrder > best.sortingOrder || (s.sortingOrder == best.sortingOrder && s.gameObject._serial > best.gameObject._serial))))
                best = s;
        }
        return best;
    }

    internal static void Reset() => pressed = null;
}
