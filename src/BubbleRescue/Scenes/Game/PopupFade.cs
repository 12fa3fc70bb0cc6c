using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// The shop popups' open and close clips: a pop in with a slight overshoot while everything on the
/// popup fades in, and a quick shrink and fade out.
/// </summary>
public sealed class PopupFade : Component
{
    // Each part's own colour is its full strength; the fade only ever scales it.
    private readonly Dictionary<Renderer, (Color4 color, Color4 outline)> _full = new();

    /// <summary>Gives a popup's animator the two clips.</summary>
    public static void AddTo(SceneObject popup)
    {
        var fade = popup.AddComponent<PopupFade>();
        var animator = popup.GetComponent<Animator>() ?? popup.AddComponent<Animator>();
        animator.AddState(new AnimClip(CoinManager.POPUP_SHOW_ANIMATION, CoinManager.POPUP_DELAY_TIME, (o, k) =>
        {
            fade.Pose(0.7f + 0.3f * EaseOutBack(k), MathF.Min(1f, k / 0.6f));
        }));
        animator.AddState(new AnimClip(CoinManager.POPUP_HIDE_ANIMATION, CoinManager.POPUP_DELAY_TIME, (o, k) =>
        {
            float gone = 1f - k;
            fade.Pose(1f - 0.15f * k * k, gone * gone);
        }));
    }

    private void Pose(float scale, float a)
    {
        transform.localScale = new Vector3(scale, scale, 1f);
        // Parts may be switched on while the popup is up, so the inactive ones are faded too.
        foreach (Renderer r in gameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!_full.TryGetValue(r, out var full)) _full[r] = full = (r.color, OutlineOf(r));
            r.color = full.color.WithAlpha(full.color.a * a);
            if (r is TextLabel t) t.outlineColor = full.outline.WithAlpha(full.outline.a * a);
            else if (r is ShapeRenderer s) s.outlineColor = full.outline.WithAlpha(full.outline.a * a);
        }
    }

    private static Color4 OutlineOf(Renderer r) => r switch
    {
        TextLabel t => t.outlineColor,
        ShapeRenderer s => s.outlineColor,
        _ => Color4.clear,
    };

    private static float EaseOutBack(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float m = k - 1f;
        return 1f + c3 * m * m * m + c1 * m * m;
    }
}
