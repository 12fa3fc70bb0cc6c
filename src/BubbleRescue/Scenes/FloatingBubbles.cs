using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>Soap bubbles that rise from below the screen, sway as they go and start again at the bottom.</summary>
public sealed class FloatingBubbles : Component
{
    private sealed class Drop
    {
        public SceneObject obj = null!;
        public float x, y, speed, sway, phase, size;
    }

    private readonly List<Drop> _drops = new();

    public int count { get; set; } = 14;
    public int sortingOrder { get; set; } = 5;
    /// <summary>Bottom and top of the strip the bubbles rise through, in canvas units.</summary>
    public float bottom { get; set; } = -440f;
    public float top { get; set; } = 440f;

    protected internal override void Start()
    {
        for (int i = 0; i < count; i++)
        {
            var d = new Drop { obj = new SceneObject("FloatBubble", gameObject) };
            var sr = d.obj.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteKeys.FloatBubble;
            sr.sortingOrder = sortingOrder;
            Respawn(d, spreadOverHeight: true);
            _drops.Add(d);
        }
    }

    private void Respawn(Drop d, bool spreadOverHeight)
    {
        d.size = CosmeticRandom.Range(18f, 58f);
        d.x = CosmeticRandom.Range(-220f, 220f);
        d.y = spreadOverHeight ? CosmeticRandom.Range(bottom, top) : bottom - d.size;
        // Small bubbles rise faster and wobble more, as they do in air.
        d.speed = 70f - d.size * 0.7f + CosmeticRandom.Range(-8f, 8f);
        d.sway = CosmeticRandom.Range(6f, 18f);
        d.phase = CosmeticRandom.Range(0f, 6.283f);
        var sr = d.obj.GetComponent<SpriteRenderer>()!;
        sr.size = new Vector2(d.size, d.size);
        sr.color = Color4.white.WithAlpha(CosmeticRandom.Range(0.55f, 0.95f));
    }

    protected internal override void Update()
    {
        float dt = Clock.deltaTime;
        foreach (Drop d in _drops)
        {
            d.y += d.speed * dt;
            if (d.y > top + d.size) Respawn(d, spreadOverHeight: false);
            float sway = MathF.Sin(Clock.time * 1.3f + d.phase) * d.sway;
            d.obj.transform.localPosition = new Vector3(d.x + sway, d.y, 0);
        }
    }
}
