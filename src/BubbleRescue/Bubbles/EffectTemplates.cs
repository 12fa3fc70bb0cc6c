/*
 * Builds the scene objects for the power effects, each from a Template that pairs a name with a
 * factory, so nothing is assembled until the factory runs. A factory adds a sprite renderer and an
 * Animator, and every clip is a function of the object and k that sets scale, rotation, sprite or
 * colour afresh from k. The formulas read k as progress from 0 to 1. The clips hold no state of
 * their own, so a clip can restart at any time. State names such as "FireActive" and the "fly"
 * switch are plain strings that callers must match.
 */
using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>
/// The effect spawner's templates: the pooled effect object with its five states, the four vines, the
/// eagles, the dragon's burst, the sun's opening flash and the crystal shards. Each clip runs about as long
/// as the routines that show it wait.
/// </summary>
public static class EffectTemplates
{
    public const float CellSize = 0.62f;

    /// <summary>
    /// One object serves five effects, so no sprite is set here and each clip puts on its own
    /// picture. It leaves the factory inactive and with no default state, so whoever shows it has
    /// to activate it and name a state. Unlike the one-shot bursts below, its DisableAnimator is
    /// left without suicideAtEnd, which suits an object that is used again.
    /// </summary>
    public static readonly Template EffectObject = new("Effect", () =>
    {
        var obj = new SceneObject("Effect");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.size = new Vector2(CellSize, CellSize);
        sr.sortingOrder = 2;
        var anim = obj.AddComponent<Animator>();
        anim.AddState(new AnimClip("FireActive", 0.9f, FireBall));
        anim.AddState(new AnimClip("EarthActive", 1.5f, EarthBall));
        anim.AddState(new AnimClip("SunExplore", 1.5f, SunBurst));
        anim.AddState(new AnimClip("WaterActive", 1.4f, WaterWave));
        anim.AddState(new AnimClip("WaterExplore", 1.4f, WaterSplash));
        obj.AddComponent<DisableAnimator>();
        obj.SetActive(false);
        return obj;
    });

    // Flames leap out from the cell in the ball's direction, flickering between two shapes, and burn down.
    private static void FireBall(SceneObject o, float k)
    {
        // The rotation is left alone, so a direction set on the object from outside holds through
        // the clip. The flicker draws from CosmeticRandom, which keeps it out of the game's own
        // random sequence.
        var sr = o.GetComponent<SpriteRenderer>()!;
        sr.sprite = CosmeticRandom.value < 0.5f ? PowerSpriteKeys.FireBall : PowerSpriteKeys.FireBallFlicker;
        float grow = k < 0.25f ? k / 0.25f : 1f;
        // Grows from about 0.55 to 1.2 in the first quarter, with a new jitter of up to 6% either
        // way on each call. The line below stretches the height by 1.25 at the start and 1.05 at
        // the end, so the flame sinks as it burns.
        float s = (0.55f + 0.65f * grow) * (0.94f + 0.12f * CosmeticRandom.value);
        o.transform.localScale = new Vector3(s, s * (1.05f + 0.2f * (1f - k)), 1f);
        // Opaque until 0.6, then a straight fade: k = 0.8 gives 1 - 0.2 / 0.4 = 0.5. The other
        // clips that hold and then fade use the same form, where the divisor must equal the time
        // left or the alpha misses 0 at the end.
        sr.color = new Color4(1f, 1f, 1f, k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f);
    }

    // A golden ball swells, pulses and fades.
    private static void EarthBall(SceneObject o, float k)
    {
        var sr = o.GetComponent<SpriteRenderer>()!;
        sr.sprite = PowerSpriteKeys.EarthBall;
        // The ramp starts from nothing and is full at 0.2, while the sine swings the size by 12%.
        // Its 18 radians give not quite three pulses over the clip.
        float s = (k < 0.2f ? k / 0.2f : 1f) * (1f + 0.12f * MathF.Sin(k * 18f));
        o.transform.localScale = new Vector3(s, s, 1f);
        o.transform.localRotation = k * 120f;
        sr.color = new Color4(1f, 1f, 1f, k < 0.65f ? 1f : 1f - (k - 0.65f) / 0.35f);
    }

    // Rays burst out, turning, then thin away.
    private static void SunBurst(SceneObject o, float k)
    {
        var sr = o.GetComponent<SpriteRenderer>()!;
        sr.sprite = PowerSpriteKeys.SunBurst;
        // The square root makes the burst quick at first: k = 0.125 already gives 0.3 + 1.3 * 0.5
        // = 0.95. The Min holds the size at 1.6 from half-way on, just as the fade begins.
        float s = 0.3f + 1.3f * MathF.Sqrt(Math.Min(1f, k / 0.5f));
        o.transform.localScale = new Vector3(s, s, 1f);
        o.transform.localRotation = -k * 200f;
        sr.color = new Color4(1f, 1f, 1f, k < 0.5f ? 1f : 1f - (k - 0.5f) / 0.5f);
    }

    // A crest rolls through the cell: it rises, leans into its run and falls back.
    private static void WaterWave(SceneObject o, float k)
    {
        var sr = o.GetComponent<SpriteRenderer>()!;
        sr.sprite = PowerSpriteKeys.WaterWave;
        // Half a sine wave squeezed into the first 0.7 of the clip: 0 at the start, 1 at k = 0.35,
        // and 0 again at 0.7, where the Min holds it. The picture goes from 1.15 by 0.5 to 1.4 by
        // 1.4 and back, then fades while flat.
        float rise = MathF.Sin(Math.Min(1f, k / 0.7f) * MathF.PI);
        o.transform.localScale = new Vector3(1.15f + 0.25f * rise, 0.5f + 0.9f * rise, 1f);
        sr.color = new Color4(1f, 1f, 1f, k < 0.7f ? 0.95f : 0.95f * (1f - (k - 0.7f) / 0.3f));
    }

    // A splash of drops thrown up and out.
    private static void WaterSplash(SceneObject o, float k)
    {
        var sr = o.GetComponent<SpriteRenderer>()!;
        sr.sprite = PowerSpriteKeys.WaterSplash;
        // Reaches its full 1.5 at k = 0.6, a little after the fade has begun at 0.55, so the drops
        // are still spreading as they start to vanish.
        float s = 0.4f + 1.1f * MathF.Sqrt(Math.Min(1f, k / 0.6f));
        o.transform.localScale = new Vector3(s, s, 1f);
        sr.color = new Color4(1f, 1f, 1f, k < 0.55f ? 1f : 1f - (k - 0.55f) / 0.45f);
    }

    // ---- vines ----

    /// <summary>Vines by type: one column, three columns, the full width, and three burning columns; each rises from its foot.</summary>
    public static readonly IReadOnlyList<Template> Vines = new[] { VineTemplate(0, 0.55f, 2.75f), VineTemplate(1, 1.5f, 2.75f), VineTemplate(2, 6.0f, 3.2f), VineTemplate(3, 1.5f, 2.75f) };

    /// <summary>
    /// The root marks the vine's foot and the picture hangs under it as a child, so the clip can
    /// move the picture without disturbing where the vine was placed. The type also indexes
    /// PowerSpriteKeys.Vine, so a new type needs a picture there. No DisableAnimator is added, so
    /// the vine's removal is left to the code that shows it.
    /// </summary>
    private static Template VineTemplate(int type, float width, float height) => new("Vine" + type, () =>
    {
        var obj = new SceneObject("Vine" + type);
        var picture = new SceneObject("Picture", obj);
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.sprite = PowerSpriteKeys.Vine[type];
        sr.size = new Vector2(width, height);
        sr.sortingOrder = 3;
        var anim = picture.AddComponent<Animator>();
        // Grows up from its foot in the first third, then sways and wilts away.
        anim.AddState(new AnimClip("Grow", 2f, (o, k) =>
        {
            // Eases out: half-way through the growth, at k = 0.15, the raw 0.5 becomes 1 - 0.5 *
            // 0.5 = 0.75.
            float g = Math.Min(1f, k / 0.3f);
            g = 1f - (1f - g) * (1f - g);
            o.transform.localScale = new Vector3(1f + 0.04f * MathF.Sin(k * 14f), g, 1f);
            // Raises the picture's centre by half its current height, so the foot stays put as it
            // stretches. A 2.75 vine at g = 0.75 stands about 2.06 tall with its centre at 1.03.
            o.transform.localPosition = new Vector3(0f, height * g / 2f, 0f);
            o.transform.localRotation = 2.5f * MathF.Sin(k * 9f);
            var r = o.GetComponent<SpriteRenderer>()!;
            r.color = new Color4(1f, 1f, 1f, k < 0.8f ? 1f : 1f - (k - 0.8f) / 0.2f);
        }));
        return obj;
    });

    // ---- eagles, dragon, crystals ----

    // Where the flock waits beside the launcher, one place per eagle.
    private static readonly IReadOnlyList<Vector3> EaglePlaces = new Vector3[] { new(1.75f, -2.15f, -4f), new(2.35f, -1.75f, -4f), new(2.2f, -2.6f, -4f), new(2.75f, -2.2f, -4f) };

    /// <summary>
    /// The index must be 0 to 3, one per entry in EaglePlaces; any other fails when the factory
    /// runs, not when the template is made.
    /// </summary>
    public static Template Eagle(int i) => new("Eagle" + i, () =>
    {
        var obj = new SceneObject("Eagle" + i);
        obj.transform.position = EaglePlaces[i];
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = PowerSpriteKeys.Eagle;
        sr.size = new Vector2(0.95f, 0.7f);
        sr.sortingOrder = 40;
        var anim = obj.AddComponent<Animator>();
        anim.AddState(new AnimClip("Idle", 0.36f, Flap, loop: true), isDefault: true);
        anim.AddState(new AnimClip("Fly", 0.2f, Flap, loop: true));
        // Only the way from Idle to Fly is registered here, and it shows the same flap in 0.2
        // instead of 0.36.
        anim.OnBool("fly", true, "Fly");
        var fly = obj.AddComponent<BirdFly>();
        // Gives the four birds phases of 0, 0.9, 1.8 and 2.7, so they don't share one.
        fly.phase = i * 0.9f;
        return obj;
    });

    // Wings up and down.
    private static void Flap(SceneObject o, float k)
    {
        var sr = o.GetComponent<SpriteRenderer>()!;
        sr.sprite = k < 0.5f ? PowerSpriteKeys.Eagle : PowerSpriteKeys.EagleWingsUp;
    }

    public static readonly Template DragonBurstObject = new("DragonBurst", () =>
    {
        var obj = new SceneObject("DragonBurst");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = PowerSpriteKeys.DragonBurst;
        sr.size = new Vector2(2.6f, 2.6f);
        sr.sortingOrder = 35;
        var anim = obj.AddComponent<Animator>();
        anim.AddState(new AnimClip("Burst", 1.6f, (o, k) =>
        {
            // Swells from 0.2 to about 1.6 by k = 0.35, and the small fast sine keeps it trembling
            // for the rest of the clip.
            float s = 0.2f + 1.4f * MathF.Sqrt(Math.Min(1f, k / 0.35f)) + 0.08f * MathF.Sin(k * 40f);
            o.transform.localScale = new Vector3(s, s, 1f);
            o.transform.localRotation = k * 70f;
            var r = o.GetComponent<SpriteRenderer>()!;
            r.color = new Color4(1f, 1f, 1f, k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f);
        }), isDefault: true);
        obj.AddComponent<DisableAnimator>().suicideAtEnd = true;
        return obj;
    });

    public static readonly Template SunFlashObject = new("CombineFirstEffect", () =>
    {
        var obj = new SceneObject("CombineFirstEffect");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = PowerSpriteKeys.SunFlash;
        sr.size = new Vector2(1.6f, 1.6f);
        sr.sortingOrder = 2;
        var anim = obj.AddComponent<Animator>();
        anim.AddState(new AnimClip("Flash", 0.85f, (o, k) =>
        {
            float s = 0.3f + 1.2f * k;
            o.transform.localScale = new Vector3(s, s, 1f);
            o.transform.localRotation = k * 90f;
            var r = o.GetComponent<SpriteRenderer>()!;
            r.color = new Color4(1f, 1f, 1f, k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f);
        }), isDefault: true);
        obj.AddComponent<DisableAnimator>().suicideAtEnd = true;
        return obj;
    });

    /// <summary>
    /// The animator sits on the root and moves the child, so turning the root aims the throw: the
    /// shard travels along the root's own upward axis.
    /// </summary>
    public static readonly Template CrystalShard = new("Crystal", () =>
    {
        var obj = new SceneObject("Crystal");
        var shard = new SceneObject("Shard", obj);
        var sr = shard.AddComponent<SpriteRenderer>();
        sr.sprite = PowerSpriteKeys.Crystal;
        sr.size = new Vector2(0.32f, 0.5f);
        sr.sortingOrder = 36;
        var anim = obj.AddComponent<Animator>();
        // Thrown out along its own direction, spinning, and gone.
        anim.AddState(new AnimClip("Throw", 0.8f, (o, k) =>
        {
            // GetChild(0) needs a child, so a root without its shard skips the frame.
            if (o.transform.childCount == 0) return;
            Transform t = o.transform.GetChild(0);
            // Fast at first, then slowing: at k = 0.5 the shard has covered 1.2 of its 1.6 units.
            t.localPosition = new Vector3(0f, 1.6f * (1f - (1f - k) * (1f - k)), 0f);
            t.localRotation = k * 540f;
            var r = t.gameObject.GetComponent<SpriteRenderer>()!;
            r.color = new Color4(1f, 1f, 1f, 1f - k * k);
        }), isDefault: true);
        obj.AddComponent<DisableAnimator>().suicideAtEnd = true;
        return obj;
    });
}
