/*
 * Maps between view pixels, viewport fractions and world units, using only the object's position,
 * so turning or scaling the camera's object changes nothing. ScreenToWorldPoint and
 * WorldToScreenPoint hold the arithmetic and undo each other on x and y; the viewport versions
 * rescale by the screen size. The main camera is kept in the current GameRun: Awake claims it,
 * OnDestroy gives it up, and reading main finds a successor.
 */
using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>The orthographic camera: half-height in world units, centred on its object's position.</summary>
public sealed class Camera2D : Component
{
    private static Camera2D? _main { get => GameRun.Current.mainCamera; set => GameRun.Current.mainCamera = value; }

    /// <summary>The first camera made; when it is gone, the oldest live active camera takes over.</summary>
    public static Camera2D? main
    {
        get
        {
            // The remembered camera stays main even while inactive; only the search below asks for
            // an active object.
            if (_main != null && !_main._destroyed) return _main;
            _main = null;
            foreach (Component c in Engine._components)
                if (c is Camera2D cam && !cam._destroyed && cam.gameObject.activeInHierarchy) return _main = cam;
            return null;
        }
        internal set => _main = value;
    }

    public float orthographicSize { get; set; } = 5f;
    public Color4 backgroundColor { get; set; } = Color4.FromHex(0x1B2A4A);

    /// <summary>
    /// A 480 by 800 view gives 0.6, so at the default size of 5 halfWidth is 3.
    /// </summary>
    public float aspect => (float)Screen.width / Screen.height;
    public float halfWidth => orthographicSize * aspect;

    protected internal override void Awake()
    {
        // A later camera leaves a live one in place, so creation order decides which is main.
        if (_main == null || _main._destroyed || !_main.gameObject.IsAlive) _main = this;
    }

    protected internal override void OnDestroy()
    {
        if (_main == this) _main = null;
    }

    private Vector2 Centre => new(transform.position.X, transform.position.Y);

    /// <summary>View pixels (origin bottom-left) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        // Shifts the origin to the centre, then scales: x = 360 of 480 gives 0.25 * 2 * 3 = 1.5
        // units right of centre when halfWidth is 3.
        float wx = (screen.X / Screen.width - 0.5f) * 2f * halfWidth;
        float wy = (screen.Y / Screen.height - 0.5f) * 2f * orthographicSize;
        return new Vector3(Centre.X + wx, Centre.Y + wy, 0);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(new Vector2(screen.X, screen.Y));

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        float sx = ((world.X - Centre.X) / (2f * halfWidth) + 0.5f) * Screen.width;
        float sy = ((world.Y - Centre.Y) / (2f * orthographicSize) + 0.5f) * Screen.height;
        return new Vector2(sx, sy);
    }

    /// <summary>Viewport (0–1 on both axes, origin bottom-left) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector2 viewport) => ScreenToWorldPoint(new Vector2(viewport.X * Screen.width, viewport.Y * Screen.height));

    public Vector2 ScreenToViewportPoint(Vector2 screen) => new(screen.X / Screen.width, screen.Y / Screen.height);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * Screen.width, viewport.Y * Screen.height);

    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        Vector2 s = WorldToScreenPoint(world);
        return new Vector2(s.X / Screen.width, s.Y / Screen.height);
    }
}
