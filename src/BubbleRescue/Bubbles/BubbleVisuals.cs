using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>
/// Builds the visible parts of bubbles: bodies from the template lookup, the small effect objects of
/// a pop (kit face, sparkle, gift burst) and the procedural animation states every body answers to.
/// </summary>
public static class BubbleVisuals
{
    public static readonly Template KitFace = new("KitFace", () => SpriteObject("KitFace", GameSpriteKeys.KitFace, 0.5f, 20));
    public static readonly Template KitParticle = new("KitParticle", () => SpriteObject("KitParticle", GameSpriteKeys.Sparkle, 0.8f, 21));
    public static readonly Template GiftExplosion = new("GiftExplosion", () => SpriteObject("GiftExplosion", GameSpriteKeys.GiftBurst, 1.0f, 21));

    internal static SceneObject SpriteObject(string name, string key, float size, int order)
    {
        var obj = new SceneObject(name);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = key;
        sr.size = new Vector2(size, size);
        sr.sortingOrder = order;
        return obj;
    }

    /// <summary>A body for an identifier, turned as its kind says; an identifier without a template reports its replacement colour.</summary>
    public static SceneObject Spawn(int id, ref int replacement)
    {
        Template? t = BubblePrefabManager.GetPrefab(id, ref replacement);
        return t?.Instantiate() ?? SpriteObject("Bubble" + id, BubbleSpriteKeys.Normal[BubbleIdentifiers.IsSlotColour(id) ? id : 0], BodySize, 0);
    }

    public static SceneObject SpawnLanternFill() =>
        BubblePrefabManager.instance?.LanternFill?.Instantiate() ?? SpriteObject("LanternFill", BubbleSpriteKeys.LanternFill, AccessorySize, 1);

    /// <summary>Drawn size of a body in its bubble's space: a placed bubble (scale R / 0.6) then spans one column pitch.</summary>
    public const float BodySize = 0.6f;
    public const float AccessorySize = 0.42f;

    public static SceneObject SpawnEffect(Template template, Vector3 position)
    {
        SceneObject obj = template.Instantiate();
        obj.transform.position = position;
        return obj;
    }

    /// <summary>The smoke cloud over a smoke bubble: the first child of its body.</summary>
    public static SceneObject EnsureSmokeChild(Bubble b)
    {
        SceneObject body = b.ShowingPart!;
        if (body.transform.childCount > 0) return body.transform.GetChild(0).gameObject;
        var smoke = new SceneObject("Smoke", body);
        var sr = smoke.AddComponent<SpriteRenderer>();
        sr.sprite = GameSpriteKeys.Smoke;
        sr.size = new Vector2(1.1f, 1.1f);
        sr.sortingOrder = 5;
        var fig = smoke.AddComponent<FigureAnimation>();
        fig.DefineAnimation("smoke_bubble_fade_out", 0.9f);
        fig.DefineAnimation("smoke_bubble2", 1.3333f);
        fig.DefineAnimation("smoke_bubble", 2f);
        return smoke;
    }

    /// <summary>The body's animator with the states the bubble plays; added on first need.</summary>
    public static Animator EnsureAnimator(SceneObject body)
    {
        var anim = body.GetComponent<Animator>();
        if (anim != null && anim.HasState("Burst")) return anim;
        anim ??= body.AddComponent<Animator>();
        anim.AddState(new AnimClip("Idle", 0f, (o, t) => Pose(o, 1f, 1f)));
        anim.AddState(new AnimClip("Touched", 0.18f, (o, t) => Pose(o, 1f + 0.12f * MathF.Sin(t * MathF.PI), 1f), next: "Idle"));
        anim.AddState(new AnimClip("Burst", 0.3f, (o, t) => Pose(o, 1f + 0.5f * t, 1f - t)));
        anim.AddState(new AnimClip("Break", 0.3f, (o, t) => Pose(o, 1f + 0.3f * t, 1f - t)));
        anim.AddState(new AnimClip("IceBreak", 0.25f, (o, t) => Pose(o, 1f + 0.2f * t, 1f - t)));
        anim.AddState(new AnimClip("LockBreak", 0.4f, (o, t) => Pose(o, 1f + 0.4f * t, 1f - t)));
        anim.AddState(new AnimClip("DeathExplose", 0.8f, (o, t) => Pose(o, 1f + 0.8f * t, 1f - t * t)));
        return anim;
    }

    private static void Pose(SceneObject o, float scale, float alpha)
    {
        o.transform.localScale = new Vector3(scale, scale, 1f);
        var sr = o.GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = sr.color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
