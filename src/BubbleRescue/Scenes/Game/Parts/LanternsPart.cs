using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// The four lanterns in pairs at the edges of the launcher row, with the flash of a use, the spark of a
/// fill bubble, the burst of a drain, the glow of a waiting power, and the rings of the reach guide.
/// </summary>
public static class LanternsPart
{
    /// <summary>
    /// Where each colour's lantern stands (0 blue, 1 red, 2 yellow, 3 green): two by two right of the character,
    /// below the aiming area (a low aim never lands on a lantern) and above the banner.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> Places = new Vector3[]
    {
        new(2.69f, -3.33f, 0f), new(2.21f, -3.33f, 0f), new(2.69f, -3.95f, 0f), new(2.21f, -3.95f, 0f),
    };

    public static readonly Vector2 LanternSize = new(0.44f, 0.6f);
    public static readonly Vector2 TapSize = new(0.47f, 0.6f);

    public static void Build(GameplayController gc, Bottle bottle)
    {
        bottle.gamePlayController = gc;
        bottle.booster = gc.booster;
        for (int c = 0; c < 4; c++)
        {
            int color = c;
            var lantern = Make.Sprite(bottle.gameObject, "Lantern" + c, PowerSpriteKeys.Lantern[c], LanternSize, 3, Places[c]).gameObject;
            var glassObj = Make.Place(lantern, "Glass", new Vector3(0, -0.044f, -0.01f));
            var glass = glassObj.AddComponent<FillImage>();
            glass.sprite = PowerSpriteKeys.LanternGlass[c];
            glass.size = new Vector2(0.31f, 0.36f);
            glass.fillMethod = FillMethod.Vertical;
            glass.color = Color4.white;
            glass.sortingOrder = 4;
            glass.fillAmount = 0f;
            var anim = lantern.AddComponent<Animator>();
            anim.AddState(new AnimClip(Bottle.AppearName(c), 0.5f, (o, k) => Scale(o, k < 0.7f ? k / 0.7f * 1.15f : 1.15f - 0.15f * (k - 0.7f) / 0.3f)));
            anim.AddState(new AnimClip(Bottle.ActiveName(c), 0.9f, (o, k) => Scale(o, 1f + 0.07f * MathF.Sin(k * MathF.PI * 2f)), loop: true));
            anim.AddState(new AnimClip(Bottle.DeactiveName(c), 0.3f, (o, k) => Scale(o, 1f + 0.1f * (1f - k))));
            var tap = lantern.AddComponent<Button>();
            tap.hitSize = TapSize;
            tap.sortingOrder = 4;
            tap.onClick += () => bottle.UseBottle(Bottle.TypeOfColor(color));

            var flash = Effect(bottle.gameObject, "UseFlash" + c, PowerSpriteKeys.LanternFlash[c], 1.3f, "Flash", 0.45f);
            var particle = Effect(bottle.gameObject, "UseParticle" + c, PowerSpriteKeys.FillSpark[c], 0.8f, "Fly", 1.3f);
            var drain = Effect(bottle.gameObject, "Drain" + c, PowerSpriteKeys.LanternFlash[c], 1.5f, "Drain", 1.5f);
            switch (c)
            {
                case 0: bottle.bottleBlue = lantern; bottle.blueAnim = anim; bottle.blueWater = glass; bottle.ParticleBlue = particle; bottle.BlueDrainExplosion = drain; bottle.blueEffect = flash; break;
                case 1: bottle.bottleRed = lantern; bottle.redAnim = anim; bottle.redWater = glass; bottle.ParticleRed = particle; bottle.RedDrainExplosion = drain; bottle.redEffect = flash; break;
                case 2: bottle.bottleYellow = lantern; bottle.yellowAnim = anim; bottle.yellowWater = glass; bottle.ParticleYellow = particle; bottle.YellowDrainExplosion = drain; bottle.yellowEffect = flash; break;
                default: bottle.bottleGreen = lantern; bottle.greenAnim = anim; bottle.greenWater = glass; bottle.ParticleGreen = particle; bottle.GreenDrainExplosion = drain; bottle.greenEffect = flash; break;
            }
            lantern.SetActive(false);
        }
        var glow = Effect(bottle.gameObject, "PowerReady", PowerSpriteKeys.PowerReady, 1.4f, "Glow", 1.05f);
        glow.transform.position = GameScene.LoadedSlot + new Vector3(0, 0, 0.5f);
        bottle.lastEffect = glow;
        // A lantern not yet full offers its fill through the shop's single-item popup.
        bottle.fillOffer = colour => CartController.cartcontroller?.OfferLanternFill(colour);
        new SceneObject("ReachGuide", bottle.gameObject).AddComponent<ReachGuide>().gameplayController = gc;
    }

    private static void Scale(SceneObject o, float s) => o.transform.localScale = new Vector3(s, s, 1f);

    /// <summary>A hidden picture with one clip that grows and fades it over its life.</summary>
    private static SceneObject Effect(SceneObject parent, string name, string key, float size, string clip, float life)
    {
        var sr = Make.Sprite(parent, name, key, new Vector2(size, size), 25);
        var obj = sr.gameObject;
        obj.AddComponent<Animator>().AddState(new AnimClip(clip, life, (o, k) =>
        {
            float s = clip == "Drain" ? 0.6f + 1.2f * k : 0.5f + 0.7f * MathF.Sqrt(k);
            o.transform.localScale = new Vector3(s, s, 1f);
            o.transform.localRotation = k * 90f;
            var r = o.GetComponent<SpriteRenderer>()!;
            r.color = r.color.WithAlpha(clip == "Glow" ? 0.6f + 0.4f * MathF.Sin(k * MathF.PI * 4f) : 1f - k * k);
        }));
        obj.SetActive(false);
        return obj;
    }
}
