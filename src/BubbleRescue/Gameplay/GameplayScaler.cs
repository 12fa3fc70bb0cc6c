/*
 * Multiplies the object's authored local scale, once in Awake, by a factor taken from the screen
 * size, and sets the sides of the shared playfield on the way.
 */
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>Stretches an object made for the 480×800 base view to the real screen.</summary>
public sealed class GameplayScaler : Component
{
    public enum ScalePolicy { WIDTH_ONLY = 0, HEIGHT_ONLY = 1, BOTH_SIDE = 2 }

    public const float BASE_WIDTH = 480f;
    public const float BASE_HEIGHT = 800f;

    public ScalePolicy scalePolicy = ScalePolicy.WIDTH_ONLY;
    public float baseRatio;
    public float percentScale;

    protected internal override void Awake()
    {
        // Width a 3:5 view has at this screen height: 1080×1920 gives 0.6 × 1920 = 1152, so
        // percentScale is 1080 / 1152 = 0.9375.
        baseRatio = BASE_WIDTH / BASE_HEIGHT * Screen.height;
        percentScale = Screen.width / baseRatio;
        float a = (float)Screen.width / Screen.height * (Camera2D.main?.orthographicSize ?? 5f);
        // Half the visible width, 3 for 480×800 at size 5; StartGame sets the sides again with
        // 0.05.
        GameplayController.Playfield = GameplayController.Playfield.WithSides(a, 0.1f);
        var s = transform.localScale;
        switch (scalePolicy)
        {
            case ScalePolicy.WIDTH_ONLY:
                s.X *= percentScale;
                break;
            case ScalePolicy.HEIGHT_ONLY:
                percentScale = Screen.height / baseRatio;
                s.Y *= percentScale;
                break;
            case ScalePolicy.BOTH_SIDE:
                s.X *= percentScale;
                s.Y *= percentScale;
                break;
        }
        // The switch changed only a local copy, so the scale takes effect here.
        transform.localScale = s;
    }
}
