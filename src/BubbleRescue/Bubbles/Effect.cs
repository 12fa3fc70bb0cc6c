using System.Collections;
using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>
/// The spawner of the powers' pictures on the board: fire balls ring by ring, the sun's earth balls and
/// run, water and fire waves sweeping column by column, vines, the dragon's burst and the eagle flock.
/// Purely visual: what a power removes is the board's decision. Effect objects come from a pool and
/// vines from one kept object per type, so a busy board builds nothing once they have grown.
/// </summary>
public sealed class Effect : Component
{
    public static Effect? instance { get => BubblesState.Current.effect; set => BubblesState.Current.effect = value; }

    public GameplayController? gameplayController;
    public readonly Queue<SceneObject> EffectBubbles = new(64);
    public SceneObject? Tree1Green, Tree3Green, Tree11Green, Tree3Red;
    public Template effect = EffectTemplates.EffectObject;
    public Template[] LeafPrefabs = EffectTemplates.Vines.ToArray();
    public Template BirdPrefab = EffectTemplates.Eagle(0);
    public Template Bird2 = EffectTemplates.Eagle(0);
    public Template bird3 = EffectTemplates.Eagle(1);
    public Template[] birds = { EffectTemplates.Eagle(2), EffectTemplates.Eagle(3) };
    public Template Crystal = EffectTemplates.CrystalShard;
    public Template? Particle;
    public Template DragonBurst = EffectTemplates.DragonBurstObject;
    public Template CombineFirstEffect = EffectTemplates.SunFlashObject;
    public SceneObject? tmp;
    public SceneObject? newPrefab, Bird2NewPrefab, bird4Prefab, bird5Prefab;
    public float BIRD_FLY_TIME = 2f;
    public float VINE_TIME = 2f;
    public FigureAnimation? bird;

    private readonly WaitSeconds zeroPointOneFive = Wait.Seconds(0.15f);
    private readonly WaitSeconds zeroPointEightFive = Wait.Seconds(0.85f);

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IBubbleBoard? Board => (gameplayController ?? GameplayController.Instance)?._bubbleBoard;

    private Vector3 CellPosition(int x, int y) => Board?.IndexToPosition(x, y) ?? Vector3.Zero;

    // ---- the pooled effect object ----

    /// <summary>
    /// An effect object from the pool, at the cell's position under parent, playing state, back in the pool
    /// after seconds. A pooled object still playing is left alone and a new one made.
    /// </summary>
    private SceneObject Pooled(Transform? parent, Vector3 local, float rotation, string state, float seconds)
    {
        SceneObject obj;
        if (EffectBubbles.Count > 0 && EffectBubbles.Peek() is { activeSelf: false })
        {
            obj = EffectBubbles.Dequeue();
            obj.SetActive(true);
        }
        else
        {
            if (EffectBubbles.Count > 0) EffectBubbles.Dequeue();
            obj = effect.Instantiate();
            obj.SetActive(true);
        }
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(local.X, local.Y, -2f);
        obj.transform.localRotation = rotation;
        var anim = obj.GetComponent<Animator>();
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play(state);
        }
        HiddenEffect(-1, obj, seconds);
        return obj;
    }

    // Effects waiting to be hidden, by the frame time they are due: a list rather than a routine each, so
    // that a board full of effects starts nothing new per object.
    private readonly List<(SceneObject obj, int type, float due)> _hiding = new(128);
    private float _now;

    /// <summary>Hides an effect object after waitTime; the pooled ones (type −1) go back to the pool, vines become their type's kept object.</summary>
    public void HiddenEffect(int type, SceneObject obj, float waitTime) => _hiding.Add((obj, type, _now + waitTime - 1e-4f));

    protected internal override void Update()
    {
        _now += Clock.deltaTime;
        for (int i = _hiding.Count - 1; i >= 0; i--)
        {
            var (obj, type, due) = _hiding[i];
            if (_now < due) continue;
            _hiding.RemoveAt(i);
            obj.SetActive(false);
            switch (type)
            {
                case -1: EffectBubbles.Enqueue(obj); break;
                case 0: Tree1Green = obj; break;
                case 1: Tree3Green = obj; break;
                case 2: Tree11Green = obj; break;
                case 3: Tree3Red = obj; break;
            }
        }
    }

    // ---- fire ----

    public void CreateFireBall(int x, int y, int angle, Transform? parent)
    {
        SceneObject o = Pooled(parent, CellPosition(x, y), angle, "FireActive", 0.9f);
        SetOrder(o, 2);
    }

    /// <summary>Three rings of fire balls 0.15 s apart, each ball pointing away from the centre.</summary>
    public IEnumerator ActiveFire(int x, int y, Transform? parent)
    {
        int o = ((y % 2) + 2) % 2;
        CreateFireBall(x, y, 0, parent);
        yield return zeroPointOneFive;
        CreateFireBall(x - 1, y, 90, parent);
        CreateFireBall(x + o - 1, y + 1, 0, parent);
        CreateFireBall(x + o, y + 1, 0, parent);
        CreateFireBall(x + 1, y, -90, parent);
        CreateFireBall(x + o, y - 1, 180, parent);
        CreateFireBall(x + o - 1, y - 1, 180, parent);
        yield return zeroPointOneFive;
        CreateFireBall(x - 2, y, 90, parent);
        CreateFireBall(x + o - 2, y + 1, 40, parent);
        CreateFireBall(x - 1, y + 2, 20, parent);
        CreateFireBall(x, y + 2, 0, parent);
        CreateFireBall(x + 1, y + 2, -20, parent);
        CreateFireBall(x + o + 1, y + 1, -40, parent);
        CreateFireBall(x + 2, y, -90, parent);
        CreateFireBall(x + o + 1, y - 1, 230, parent);
        CreateFireBall(x + 1, y - 2, 210, parent);
        CreateFireBall(x, y - 2, 180, parent);
        CreateFireBall(x - 1, y - 2, 150, parent);
        CreateFireBall(x + o - 2, y - 1, 130, parent);
    }

    // ---- sun ----

    public void CreateEarthBall(int x, int y, Transform? parent, int type = 3)
    {
        Vector3 p = CellPosition(x, y);
        if (type == 3 && (p.X < 0f || p.X > 12 * Bubble.BUBBLE_RADIUS)) return;
        SceneObject o = Pooled(parent, p, 0f, type == 3 ? "SunExplore" : "EarthActive", 1.5f);
        SetOrder(o, 2);
    }

    public void ActiveEarth(int x, int y, Transform? parent)
    {
        CreateEarthBall(x, y, parent, 1);
        Ring1(x, y, parent, 1);
    }

    public void ActiveEarthFire(int x, int y, Transform? parent)
    {
        CreateEarthBall(x, y, parent, 2);
        Ring1(x, y, parent, 2);
        Ring2(x, y, parent, 2);
    }

    private void Ring1(int x, int y, Transform? parent, int type)
    {
        int o = ((y % 2) + 2) % 2;
        CreateEarthBall(x - 1, y, parent, type);
        CreateEarthBall(x + o - 1, y + 1, parent, type);
        CreateEarthBall(x + o, y + 1, parent, type);
        CreateEarthBall(x + 1, y, parent, type);
        CreateEarthBall(x + o, y - 1, parent, type);
        CreateEarthBall(x + o - 1, y - 1, parent, type);
    }

    private void Ring2(int x, int y, Transform? parent, int type)
    {
        int o = ((y % 2) + 2) % 2;
        CreateEarthBall(x - 2, y, parent, type);
        CreateEarthBall(x + o - 2, y + 1, parent, type);
        CreateEarthBall(x - 1, y + 2, parent, type);
        CreateEarthBall(x, y + 2, parent, type);
        CreateEarthBall(x + 1, y + 2, parent, type);
        CreateEarthBall(x + o + 1, y + 1, parent, type);
        CreateEarthBall(x + 2, y, parent, type);
        CreateEarthBall(x + o + 1, y - 1, parent, type);
        CreateEarthBall(x + 1, y - 2, parent, type);
        CreateEarthBall(x, y - 2, parent, type);
        CreateEarthBall(x - 1, y - 2, parent, type);
        CreateEarthBall(x + o - 2, y - 1, parent, type);
    }

    /// <summary>The sun combinations: a flash, then bursts ring by ring and out along the seven-row band to both walls.</summary>
    public IEnumerator ActiveEarthRun(int x, int y, Transform? parent)
    {
        SceneObject flash = CombineFirstEffect.Instantiate();
        flash.transform.SetParent(parent, false);
        Vector3 c = CellPosition(x, y);
        flash.transform.localPosition = new Vector3(c.X, c.Y, -2.2f);
        SetOrder(flash, 2);
        yield return zeroPointEightFive;
        CreateEarthBall(x, y, parent);
        yield return zeroPointOneFive;
        Ring1(x, y, parent, 3);
        yield return zeroPointOneFive;
        Ring2(x, y, parent, 3);
        yield return zeroPointOneFive;
        int o = ((y % 2) + 2) % 2;
        for (int i = 3; i <= 11; i++)
        {
            CreateEarthBall(x - i, y, parent);
            CreateEarthBall(x + o - i, y + 1, parent);
            CreateEarthBall(x - i + 1, y + 2, parent);
            CreateEarthBall(x + o - i + 1, y + 3, parent);
            CreateEarthBall(x + o - i + 1, y - 3, parent);
            CreateEarthBall(x - i + 1, y - 2, parent);
            CreateEarthBall(x + o - i, y - 1, parent);
            CreateEarthBall(x + i + o - 2, y + 3, parent);
            CreateEarthBall(x + i - 1, y + 2, parent);
            CreateEarthBall(x + i + o - 1, y + 1, parent);
            CreateEarthBall(x + i, y, parent);
            CreateEarthBall(x + i + o - 1, y - 1, parent);
            CreateEarthBall(x + i - 1, y - 2, parent);
            CreateEarthBall(x + i + o - 2, y - 3, parent);
            if (i == 3)
            {
                CreateEarthBall(x + o - 1, y + 3, parent);
                CreateEarthBall(x + o, y + 3, parent);
                CreateEarthBall(x + o, y - 3, parent);
                CreateEarthBall(x + o - 1, y - 3, parent);
            }
            yield return zeroPointOneFive;
        }
    }

    // ---- waves ----

    /// <summary>Fire sweeping the rows column by column, one column every 0.15 s.</summary>
    public IEnumerator ActiveFireCombineEffect(Transform m_transform, int fromColumn, int toColumn, int fromRow, int toRow)
    {
        Transform? parent = m_transform.parent;
        bool up = fromColumn <= toColumn;
        for (int col = fromColumn; up ? col <= toColumn : col >= toColumn; col += up ? 1 : -1)
        {
            for (int row = fromRow; row <= toRow; row++)
                SetOrder(Pooled(parent, CellPosition(col, row), up ? 270f : 90f, "FireActive", 1f), 2);
            yield return zeroPointOneFive;
        }
    }

    /// <summary>Water sweeping the rows column by column; type 0 a wave, any other a splash.</summary>
    public IEnumerator ActiveWaterCombineEffect(Transform m_transform, int fromCol, int toCol, int fromRow, int toRow, int type = 0)
    {
        Transform? parent = m_transform.parent;
        bool up = fromCol <= toCol;
        string state = type != 0 ? "WaterExplore" : "WaterActive";
        for (int col = fromCol; up ? col <= toCol : col >= toCol; col += up ? 1 : -1)
        {
            for (int row = fromRow; row <= toRow; row++)
            {
                SceneObject o = Pooled(parent, CellPosition(col, row), 0f, state, 1.4f);
                SetOrder(o, 2);
                // Each drop of the wave leans the way the wave runs.
                if (o.GetComponent<SpriteRenderer>() is { } sr) sr.flipX = !up;
            }
            yield return zeroPointOneFive;
        }
    }

    // ---- vines ----

    /// <summary>A vine of a type (0 one column, 1 three, 2 full width, 3 three burning) growing up from pos.</summary>
    public void BreakLeafBubble(Vector3 pos, int type) => Spawner(type, new Vector3(pos.X, pos.Y, -3f), LeafPrefabs[type is >= 0 and <= 3 ? type : 0], VINE_TIME);

    public void Spawner(int type, Vector3 pos, Template template, float TIME, Transform? parent = null)
    {
        SceneObject? kept = type switch { 0 => Tree1Green, 1 => Tree3Green, 2 => Tree11Green, 3 => Tree3Red, _ => null };
        SceneObject obj;
        if (kept != null && !kept.activeSelf)
        {
            obj = kept;
            obj.SetActive(true);
        }
        else obj = template.Instantiate();
        if (parent != null) obj.transform.SetParent(parent, false);
        obj.transform.position = pos;
        obj.GetComponentInChildren<Animator>()?.Play("Grow");
        HiddenEffect(type, obj, TIME);
    }

    // ---- the eagles and the dragon ----

    /// <summary>The flock that waits by the launcher once a shot has all four powers.</summary>
    public void CreateBird() => InsBird2();

    public void InsBird2()
    {
        newPrefab = Bird2.Instantiate();
        Bird2NewPrefab = bird3.Instantiate();
        bird4Prefab = birds[0].Instantiate();
        bird5Prefab = birds[1].Instantiate();
        BirdFly.instance = newPrefab.GetComponent<BirdFly>();
    }

    public void EnableBird()
    {
        foreach (SceneObject? b in Flock()) b?.GetComponent<Animator>()?.SetBool("fly", true);
    }

    public void DisableBird()
    {
        foreach (SceneObject? b in Flock())
            if (b != null) SceneObject.Destroy(b);
        newPrefab = Bird2NewPrefab = bird4Prefab = bird5Prefab = null;
    }

    private SceneObject?[] Flock() => new[] { newPrefab, Bird2NewPrefab, bird4Prefab, bird5Prefab };

    public void BurstDragon(Vector3 Pos)
    {
        tmp = DragonBurst.Instantiate();
        tmp.transform.position = new Vector3(Pos.X, Pos.Y, -3.5f);
        BirdFly.target = Pos;
    }

    /// <summary>Crystal shards thrown out of the dragon's burst.</summary>
    public void CreateCrystal()
    {
        if (tmp == null) return;
        Vector3 at = tmp.transform.position;
        for (int i = 0; i < 6; i++)
        {
            SceneObject shard = Crystal.Instantiate();
            shard.transform.position = at;
            shard.transform.localRotation = i * 60f + CosmeticRandom.Range(-15f, 15f);
        }
    }

    private static void SetOrder(SceneObject o, int order)
    {
        if (o.GetComponent<SpriteRenderer>() is { } sr) sr.sortingOrder = order;
    }
}
