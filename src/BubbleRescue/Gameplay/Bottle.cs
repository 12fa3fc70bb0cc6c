using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Gameplay;

/// <summary>
/// The four lanterns beside the launcher. They fill as groups of their colour pop; a full one, tapped,
/// gives the loaded bubble its power (red fire, blue water, green vine, yellow sun), several on one shot
/// adding up. A lantern not yet full offers a fill for coins.
/// </summary>
public sealed class Bottle : Component
{
    public SceneObject? bottleRed, bottleBlue, bottleGreen, bottleYellow;
    public Animator? redAnim, blueAnim, greenAnim, yellowAnim;
    public FillImage? redWater, blueWater, greenWater, yellowWater;
    public SceneObject? redEffect, blueEffect, greenEffect, yellowEffect;
    public SceneObject? lastEffect;
    public SceneObject? ParticleRed, ParticleBlue, ParticleYellow, ParticleGreen;
    public SceneObject? RedDrainExplosion, BlueDrainExplosion, GreenDrainExplosion, YellowDrainExplosion;
    public GameplayController? gamePlayController;
    public BoosterManager? booster;
    public SpriteRenderer? BoosterIcon;

    /// <summary>The powers given to the current shot by lanterns, as a sum of power bits.</summary>
    public static int EffectID { get => ShotState.Current.EffectID; set => ShotState.Current.EffectID = value; }

    /// <summary>The level for which the lantern-is-full tutorial was last handled, and whether it has been shown.</summary>
    public static int lastLevel { get => GameplayState.Current.lanternTutorialLevel; set => GameplayState.Current.lanternTutorialLevel = value; }
    public static bool isShowed { get => GameplayState.Current.lanternTutorialShown; set => GameplayState.Current.lanternTutorialShown = value; }

    /// <summary>Where a lantern's fill offer opens, by colour: the game scene gives the shop's single-item popup.</summary>
    public Action<int>? fillOffer;

    private readonly WaitSeconds zeroPointFourFive = Wait.Seconds(0.45f);
    private readonly WaitSeconds onePointThree = Wait.Seconds(1.3f);
    private readonly WaitSeconds onePointZeroFive = Wait.Seconds(1.05f);
    private readonly WaitSeconds zeroPointFour = Wait.Seconds(0.4f);
    private readonly WaitSeconds zeroPointThree = Wait.Seconds(0.3f);
    private readonly WaitSeconds onePointFive = Wait.Seconds(1.5f);
    private readonly WaitSeconds zeroPointZeroTwo = Wait.Seconds(0.02f);

    // ---- the lantern table: by tap type 1 red, 2 blue, 3 green, 4 yellow ----

    /// <summary>The colour of a lantern tap type.</summary>
    public static int ColorOfType(int type) => type switch { 1 => 1, 2 => 0, 3 => 3, 4 => 2, _ => -1 };

    /// <summary>The tap type of a colour.</summary>
    public static int TypeOfColor(int color) => color switch { 0 => 2, 1 => 1, 2 => 4, 3 => 3, _ => 0 };

    /// <summary>The shot identifier of a colour's power: 6 water, 5 fire, 8 sun, 7 vine.</summary>
    public static int ShotIDOfColor(int color) => color switch { 0 => 6, 1 => 5, 2 => 8, 3 => 7, _ => -1 };

    /// <summary>The power bit of a colour: 2 water, 1 fire, 8 sun, 4 vine.</summary>
    public static int PowerBitOfColor(int color) => color switch { 0 => 2, 1 => 1, 2 => 8, 3 => 4, _ => 0 };

    // Whole names rather than a colour and a suffix joined: a name is asked for on every popped group.
    public static string ActiveName(int color) => color switch { 0 => "BlueActive", 1 => "RedActive", 2 => "YellowActive", _ => "GreenActive" };
    public static string DeactiveName(int color) => color switch { 0 => "BlueDeactive", 1 => "RedDeactive", 2 => "YellowDeactive", _ => "GreenDeactive" };
    public static string AppearName(int color) => color switch { 0 => "BlueAppear", 1 => "RedAppear", 2 => "YellowAppear", _ => "GreenAppear" };

    public static Configurations.BoosterItem FillItemOfColor(int color) => color switch
    {
        0 => Configurations.BoosterItem.LANDTERNFILL_BLUE,
        1 => Configurations.BoosterItem.LANDTERNFILL_RED,
        2 => Configurations.BoosterItem.LANDTERNFILL_YELLOW,
        _ => Configurations.BoosterItem.LANDTERNFILL_GREEN,
    };

    /// <summary>A colour's level fill value: blue horzFill, red bombFill, yellow fireFill, green snakeFill.</summary>
    public static float LevelFill(GameManager gm, int color) => color switch
    {
        0 => gm.horzFill,
        1 => gm.bombFill,
        2 => gm.fireFill,
        3 => gm.snakeFill,
        _ => 0f,
    };

    public SceneObject? BottleOf(int color) => color switch { 0 => bottleBlue, 1 => bottleRed, 2 => bottleYellow, 3 => bottleGreen, _ => null };
    public Animator? AnimOf(int color) => color switch { 0 => blueAnim, 1 => redAnim, 2 => yellowAnim, 3 => greenAnim, _ => null };
    public FillImage? WaterOf(int color) => color switch { 0 => blueWater, 1 => redWater, 2 => yellowWater, 3 => greenWater, _ => null };
    public SceneObject? EffectOf(int color) => color switch { 0 => blueEffect, 1 => redEffect, 2 => yellowEffect, 3 => greenEffect, _ => null };
    public SceneObject? ParticleOf(int color) => color switch { 0 => ParticleBlue, 1 => ParticleRed, 2 => ParticleYellow, 3 => ParticleGreen, _ => null };
    public SceneObject? DrainOf(int color) => color switch { 0 => BlueDrainExplosion, 1 => RedDrainExplosion, 2 => YellowDrainExplosion, 3 => GreenDrainExplosion, _ => null };

    /// <summary>Whether the lantern of this colour is part of the level.</summary>
    public bool Exists(int color) => BottleOf(color) is { activeSelf: true };

    /// <summary>A lantern that can be used now: part of the level and full.</summary>
    public bool IsFull(int color) => Exists(color) && (WaterOf(color)?.fillAmount ?? 0f) >= 0.999f;

    private GameplayController? Gc => gamePlayController ?? GameplayController.Instance;

    // ---- showing ----

    public void ShowBottles()
    {
        var gm = GameManager.currentInstance;
        for (int c = 0; c < 4; c++)
        {
            SceneObject? b = BottleOf(c);
            if (b == null) continue;
            b.SetActive(gm != null && LevelFill(gm, c) > 0f);
            FillImage? w = WaterOf(c);
            if (w != null) w.fillAmount = 0f;
        }
    }

    public void AppearBottles()
    {
        for (int c = 0; c < 4; c++)
            if (Exists(c)) AnimOf(c)?.Play(AppearName(c));
    }

    // ---- filling ----

    /// <summary>A fill of the colour's lantern; the controller's operation, reachable here for the shop.</summary>
    public void UpdateBottleStatus(int color, bool isForced = false) => Gc?.UpdateBottleStatus(color, isForced);

    /// <summary>
    /// Raises the fill by the level's amount in small steps, one a frame, or to full at once when forced. Each fill
    /// is a record stepped by one routine, in the order the fills started, rather than a routine of its own:
    /// a popped group starts one, and the pass that pops it allocates nothing.
    /// </summary>
    public void FillLantern(FillImage water, float fill, Animator? anim, string animationName, bool isForced)
    {
        if (_fillPump == null || _fillPump.IsDone)
        {
            // Stopped with the object's other routines: the fills it was stepping stop too.
            _fills.Clear();
            _fillPump = StartRoutine(StepFills());
            if (_fillPump.IsDone) return; // not started: the lanterns are hidden
        }
        if (water.fillAmount >= 1f) return;
        if (isForced)
        {
            water.fillAmount = 1f;
            anim?.Play(animationName);
            return;
        }
        var f = new LanternFill { water = water, amount = fill, step = 0.005f, anim = anim, animationName = animationName, frame = Clock.frameCount };
        if (f.Step()) _fills.Add(f);
    }

    private struct LanternFill
    {
        public FillImage water;
        public float amount, step, added;
        public Animator? anim;
        public string animationName;
        public int frame;

        /// <summary>One frame's step; false once the amount is in (the full lantern then shows it is ready).</summary>
        public bool Step()
        {
            if (added > amount)
            {
                if (water.fillAmount >= 0.95f) anim?.Play(animationName);
                return false;
            }
            water.fillAmount += step;
            added += step;
            if (water.fillAmount > 0.8f) step = 0.01f;
            return true;
        }
    }

    private readonly List<LanternFill> _fills = new(8);
    private Routine? _fillPump;

    private IEnumerator StepFills()
    {
        while (true)
        {
            int frame = Clock.frameCount;
            for (int i = 0; i < _fills.Count; i++)
            {
                LanternFill f = _fills[i];
                if (f.frame == frame) continue; // started this frame: its first step is taken
                if (f.Step()) _fills[i] = f;
                else _fills.RemoveAt(i--);
            }
            yield return null;
        }
    }

    // ---- using ----

    /// <summary>A tap on a lantern: 1 red, 2 blue, 3 green, 4 yellow.</summary>
    public void UseBottle(int type)
    {
        var gc = Gc;
        int color = ColorOfType(type);
        if (gc == null || color < 0) return;
        if (gc.State is 4 or 5 || gc.isShooting) return;
        AudioClipManager.instance?.LanternTap();
        FillImage? water = WaterOf(color);
        if (water == null) return;
        if (water.fillAmount < 0.999f)
        {
            OpenFillOffer(color);
            return;
        }
        if (!CheckValid(type)) return;
        Bubble? loaded = gc._loadedBubble;
        if (loaded == null) return;
        SceneObject? fx = EffectOf(color);
        if (fx != null && BottleOf(color) is { } lantern) fx.transform.position = lantern.transform.position + new Vector3(0, 0, -0.5f);
        ShotLog.Acted(ShotLog.Lantern, color);
        StartRoutine(UseBottleInside(fx, ShotIDOfColor(color), AnimOf(color), water, ParticleOf(color), DeactiveName(color)));
        booster?.UpdateColor(loaded.ID, loaded.ShowingPart?.name ?? "", type);
        gc.State = (int)Configurations.State.USINGLANTERN;
        EffectID += PowerBitOfColor(color);
    }

    /// <summary>False while a booster waits on the shot, and for a lantern whose power is already on it.</summary>
    public bool CheckValid(int type)
    {
        var gc = Gc;
        if (gc != null && gc.State == (int)Configurations.State.USINGBOOSTER) return false;
        return type switch
        {
            1 => EffectID % 2 == 0,
            2 => EffectID % 4 < 2,
            3 => EffectID % 8 < 4,
            4 => EffectID < 8,
            _ => false,
        };
    }

    public IEnumerator UseBottleInside(SceneObject? obj, int ID, Animator? anim, FillImage water, SceneObject? particle, string deactive)
    {
        var gc = Gc;
        if (gc != null) gc.bubbleSwapping = true;
        if (obj != null)
        {
            obj.transform.position = water.transform.position + new Vector3(0, 0, -0.5f);
            obj.SetActive(true);
            obj.GetComponent<Animator>()?.Play("Flash");
        }
        yield return zeroPointFourFive;
        if (particle != null)
        {
            particle.transform.position = water.transform.position + new Vector3(0, 0, -0.6f);
            particle.SetActive(true);
            particle.GetComponent<Animator>()?.Play("Fly");
        }
        anim?.Play(deactive);
        StartRoutine(Reset(water));
        yield return onePointThree;
        if (lastEffect != null)
        {
            lastEffect.SetActive(true);
            lastEffect.GetComponent<Animator>()?.Play("Glow");
        }
        gc?.UpdateLoadedBubble(ID);
        yield return onePointZeroFive;
        obj?.SetActive(false);
        particle?.SetActive(false);
        lastEffect?.SetActive(false);
        if (gc != null) gc.bubbleSwapping = false;
        var tut = TutorialController.instance;
        if (tut != null && tut.FillLantern > 0) tut.FillLantern -= 1;
        int level = GlobalData.GetCurrentLevel();
        if (lastLevel != level && !isShowed && (tut == null || tut.FillLantern <= 0))
        {
            yield return zeroPointFour;
            TutorialController.instance?.ShowTutorial(level, "laternIsFull");
        }
    }

    /// <summary>Empties a lantern in about a second.</summary>
    public IEnumerator Reset(FillImage water)
    {
        while (water.fillAmount > 0f)
        {
            water.fillAmount -= 0.02f;
            yield return zeroPointZeroTwo;
        }
    }

    // ---- the fill offer ----

    /// <summary>The one way a lantern offers its fill.</summary>
    public void OpenFillOffer(int color)
    {
        if (BoosterIcon != null) BoosterIcon.sprite = PowerSpriteKeys.Lantern[color];
        fillOffer?.Invoke(color);
    }

    // ---- lantern-fill bubbles ----

    public IEnumerator PopLanternFill(int ID, Vector3 Pos, SceneObject? effect)
    {
        if (effect != null)
        {
            effect.transform.position = new Vector3(Pos.X, Pos.Y, -3f);
            effect.SetActive(true);
            effect.GetComponent<Animator>()?.Play("Flash");
        }
        yield return zeroPointThree;
        SceneObject? particle = GetParticle(ID, Pos);
        yield return onePointThree;
        Gc?.UpdateBottleStatus(ID, true);
        effect?.SetActive(false);
        if (particle != null) SceneObject.Destroy(particle, 0.5f);
    }

    /// <summary>The spark of a colour flying from the popped bubble to its lantern.</summary>
    private SceneObject? GetParticle(int color, Vector3 from)
    {
        SceneObject p = LanternSpark.Create(color, new Vector3(from.X, from.Y, -3f), BottleOf(color)?.transform, 1.3f);
        p.SetActive(true);
        return p;
    }

    // ---- drains ----

    public void DrainLanterns()
    {
        foreach (int c in DrainOrder)
            if (Exists(c) && WaterOf(c) is { } w) StartRoutine(DrainLantern(DrainOf(c), AnimOf(c), w, DeactiveName(c)));
    }

    // Red, yellow, green, blue.
    private static ReadOnlySpan<int> DrainOrder => [1, 2, 3, 0];

    private IEnumerator DrainLantern(SceneObject? explosion, Animator? anim, FillImage water, string deactive)
    {
        if (explosion != null)
        {
            explosion.transform.position = water.transform.position + new Vector3(0, 0, -0.5f);
            explosion.SetActive(true);
            explosion.GetComponent<Animator>()?.Play("Drain");
        }
        anim?.Play(deactive);
        StartRoutine(Reset(water));
        yield return onePointFive;
        explosion?.SetActive(false);
    }
}
