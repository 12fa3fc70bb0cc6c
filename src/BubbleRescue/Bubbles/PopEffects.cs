using System.Numerics;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Bubbles;

/// <summary>
/// What a pop and a fall look like beyond the bubble's own swell: a burst of sparks in its colour, a brief
/// flash, shards when a falling bubble breaks, and a "+points" number rising from the middle of each
/// popped group. Everything comes from pools made with the scene and moves by the cosmetic random only,
/// so the effects cost nothing per frame in garbage and never touch the game's sequence or timings.
/// </summary>
public sealed class PopEffects : Component
{
    public static PopEffects? instance { get => BubblesState.Current.popEffects; set => BubblesState.Current.popEffects = value; }

    public const int SparkPool = 200, FlashPool = 16, LabelPool = 6;
    public const int SparksPerPop = 9, ShardsPerBreak = 6;
    /// <summary>Above the board's bubbles and their faces, below the HUD.</summary>
    public const int SortingOrder = 40;
    /// <summary>A group's tally closes once no pop has come for this long.</summary>
    public const float GroupQuiet = 0.2f;
    public const float LabelLife = 1.1f;

    private struct Bit
    {
        public Transform tr;
        public SpriteRenderer sr;
        public Vector2 pos, vel;
        public float age, life, size, grow, spin, gravity;
        public Color4 colour;
        public bool live;
    }

    private struct Tag
    {
        public Transform tr;
        public TextLabel text;
        public Vector3 from;
        public float age;
        public bool live;
    }

    private readonly Bit[] _sparks = new Bit[SparkPool];
    private readonly Bit[] _flashes = new Bit[FlashPool];
    private readonly Tag[] _labels = new Tag[LabelPool];
    private int _nextSpark, _nextFlash, _nextLabel;
    private readonly Dictionary<int, string> _texts = new();
    private int _textsLanguage;

    private int _tallyPoints, _tallyPops, _tallyCombo;
    private Vector3 _tallySum;
    private float _tallyQuiet;

    /// <summary>Sparks, flashes and labels alive now.</summary>
    public int LiveCount { get; private set; }

    protected internal override void Awake()
    {
        instance = this;
        for (int i = 0; i < SparkPool; i++) _sparks[i] = MakeBit("Spark", PopSpriteKeys.Spark, SortingOrder);
        for (int i = 0; i < FlashPool; i++) _flashes[i] = MakeBit("Flash", PopSpriteKeys.Flash, SortingOrder - 1);
        for (int i = 0; i < LabelPool; i++)
        {
            var obj = new SceneObject("Points", gameObject);
            var t = obj.AddComponent<TextLabel>();
            t.fontSize = 0.46f;
            t.color = Color4.FromHex(0xFFE27A);
            t.outlineColor = Color4.FromHex(0x5A2A00, 0.9f);
            t.outlineWidth = 0.05f;
            t.sortingOrder = SortingOrder + 2;
            obj.SetActive(false);
            _labels[i] = new Tag { tr = obj.transform, text = t };
        }
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Bit MakeBit(string name, string key, int order)
    {
        var obj = new SceneObject(name, gameObject);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = key;
        sr.size = Vector2.One;
        sr.sortingOrder = order;
        obj.SetActive(false);
        return new Bit { tr = obj.transform, sr = sr };
    }

    /// <summary>The colour a bubble's effects take: its own for the six colours, a pale steel for everything else.</summary>
    public static Color4 ColourOf(int id) => id switch
    {
        BubbleIdentifiers.Blue => Color4.FromHex(0x4AA3FF),
        BubbleIdentifiers.Red => Color4.FromHex(0xFF5A5A),
        BubbleIdentifiers.Yellow => Color4.FromHex(0xFFD640),
        BubbleIdentifiers.Green => Color4.FromHex(0x5BD96A),
        BubbleIdentifiers.Purple => Color4.FromHex(0xB07CFF),
        BubbleIdentifiers.Pink => Color4.FromHex(0xFF7AC8),
        _ => Color4.FromHex(0xDCE6F2),
    };

    /// <summary>A bubble popped at <paramref name="at"/>: sparks, a flash, and its points into the group's tally.</summary>
    public void Pop(Vector3 at, int id, int points, int combo)
    {
        Color4 c = ColourOf(id);
        Flash(at, c);
        // A touch of white keeps dark colours bright against the night-blue play area.
        Color4 spark = Color4.Lerp(c, Color4.white, 0.2f);
        for (int i = 0; i < SparksPerPop; i++)
        {
            float a = CosmeticRandom.Range(0f, MathF.Tau);
            float speed = CosmeticRandom.Range(1.6f, 3.4f);
            Spawn(at, new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed, spark, CosmeticRandom.Range(0.16f, 0.3f), CosmeticRandom.Range(0.35f, 0.6f), 3f, PopSpriteKeys.Spark);
        }
        _tallyPoints += points;
        _tallyPops++;
        _tallySum += at;
        _tallyCombo = Math.Max(_tallyCombo, combo);
        _tallyQuiet = 0f;
    }

    /// <summary>Points that belong to the current group but add no place to it (the bubbles it dropped).</summary>
    public void AddToTally(int points)
    {
        if (_tallyPops == 0) return;
        _tallyPoints += points;
        _tallyQuiet = 0f;
    }

    /// <summary>A falling bubble breaks: a few film shards that tumble down.</summary>
    public void Break(Vector3 at, int id)
    {
        Color4 c = ColourOf(id);
        for (int i = 0; i < ShardsPerBreak; i++)
        {
            float a = CosmeticRandom.Range(0.15f, MathF.PI - 0.15f);
            float speed = CosmeticRandom.Range(1.2f, 2.6f);
            Spawn(at, new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed, c, CosmeticRandom.Range(0.14f, 0.24f), CosmeticRandom.Range(0.45f, 0.7f), 9f, PopSpriteKeys.Shard);
        }
        Flash(at, c);
    }

    private void Flash(Vector3 at, Color4 c)
    {
        ref Bit f = ref _flashes[_nextFlash];
        _nextFlash = (_nextFlash + 1) % FlashPool;
        Wake(ref f, at, Vector2.Zero, Color4.Lerp(c, Color4.white, 0.6f), 0.75f, 0.2f, 0f, PopSpriteKeys.Flash);
        f.grow = 1.3f;
    }

    private void Spawn(Vector3 at, Vector2 vel, Color4 c, float size, float life, float gravity, string key)
    {
        ref Bit b = ref _sparks[_nextSpark];
        _nextSpark = (_nextSpark + 1) % SparkPool;
        Wake(ref b, at, vel, c, size, life, gravity, key);
        b.grow = -0.6f;
        b.spin = CosmeticRandom.Range(-360f, 360f);
    }

    private static void Wake(ref Bit b, Vector3 at, Vector2 vel, Color4 c, float size, float life, float gravity, string key)
    {
        b.pos = new Vector2(at.X, at.Y);
        b.vel = vel;
        b.colour = c;
        b.size = size;
        b.life = life;
        b.age = 0f;
        b.gravity = gravity;
        b.spin = 0f;
        b.sr.sprite = key;
        b.tr.rotation = 0f;
        if (!b.live) b.tr.gameObject.SetActive(true);
        b.live = true;
        Place(ref b, 0f);
    }

    private static void Place(ref Bit b, float k)
    {
        b.tr.position = new Vector3(b.pos, -3f);
        float s = b.size * MathF.Max(0.05f, 1f + b.grow * k);
        b.tr.localScale = new Vector3(s, s, 1f);
        b.sr.color = b.colour.WithAlpha(1f - k * k);
    }

    protected internal override void Update()
    {
        float dt = Clock.deltaTime;
        int live = Step(_sparks, dt) + Step(_flashes, dt);
        for (int i = 0; i < LabelPool; i++)
        {
            ref Tag t = ref _labels[i];
            if (!t.live) continue;
            t.age += dt;
            if (t.age >= LabelLife)
            {
                t.live = false;
                t.tr.gameObject.SetActive(false);
                continue;
            }
            live++;
            float k = t.age / LabelLife;
            // Pops in with a little overshoot, rises, and fades over its last third.
            float pop = k < 0.12f ? 1.25f * k / 0.12f : k < 0.22f ? 1.25f - 0.25f * (k - 0.12f) / 0.1f : 1f;
            t.tr.position = t.from + new Vector3(0f, 0.8f * (1f - (1f - k) * (1f - k)), 0f);
            t.tr.localScale = new Vector3(pop, pop, 1f);
            t.text.color = t.text.color.WithAlpha(k < 0.66f ? 1f : 1f - (k - 0.66f) / 0.34f);
        }
        if (_tallyPops > 0)
        {
            _tallyQuiet += dt;
            if (_tallyQuiet >= GroupQuiet) CloseTally();
        }
        LiveCount = live;
    }

    private static int Step(Bit[] bits, float dt)
    {
        int live = 0;
        for (int i = 0; i < bits.Length; i++)
        {
            ref Bit b = ref bits[i];
            if (!b.live) continue;
            b.age += dt;
            if (b.age >= b.life)
            {
                b.live = false;
                b.tr.gameObject.SetActive(false);
                continue;
            }
            live++;
            b.vel.Y -= b.gravity * dt;
            b.vel *= 1f - 1.5f * dt;
            b.pos += b.vel * dt;
            b.tr.rotation += b.spin * dt;
            Place(ref b, b.age / b.life);
        }
        return live;
    }

    private void CloseTally()
    {
        if (_tallyPoints > 0)
        {
            ref Tag t = ref _labels[_nextLabel];
            _nextLabel = (_nextLabel + 1) % LabelPool;
            t.from = _tallySum / _tallyPops + new Vector3(0f, 0f, -4f);
            t.age = 0f;
            t.text.text = LabelText(_tallyPoints, _tallyCombo);
            t.text.color = t.text.color.WithAlpha(1f);
            t.tr.position = t.from;
            if (!t.live) t.tr.gameObject.SetActive(true);
            t.live = true;
        }
        _tallyPoints = _tallyPops = _tallyCombo = 0;
        _tallySum = Vector3.Zero;
    }

    /// <summary>"+240", with "combo x3" under it from the second group of a combo on; made once per value.</summary>
    private string LabelText(int points, int combo)
    {
        int key = points * 64 + Math.Clamp(combo > 1 ? combo : 0, 0, 63);
        if (_textsLanguage != Texts.Version)
        {
            _texts.Clear();
            _textsLanguage = Texts.Version;
        }
        if (!_texts.TryGetValue(key, out string? text))
        {
            text = combo > 1 ? GameTexts.Format("Score.Combo", points, combo) : "+" + points.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _texts[key] = text;
        }
        return text;
    }
}
