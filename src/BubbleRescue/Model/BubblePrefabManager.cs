using System.Reflection;
using BubbleRescue.Platform;

namespace BubbleRescue.Model;

/// <summary>
/// The scene's lookup from bubble identifier to template, and the table of tutorial texts.
/// One per scene; it registers itself in <see cref="instance"/> while it lives.
/// </summary>
public sealed class BubblePrefabManager : Component
{
    /// <summary>
    /// Stored in ModelState.Current beside the mode and the level table, not in a static field of
    /// this class, so it follows whichever state is current. It can be null, so the static lookups
    /// test it first.
    /// </summary>
    public static BubblePrefabManager? instance { get => ModelState.Current.prefabManager; private set => ModelState.Current.prefabManager = value; }
    // Templates, by the kinds they show.
    public Template?[] NormalBubblePrefabs = new Template?[6];
    public Template? firePrefab;
    public Template? waterPrefab;
    public Template? leafPrefab;
    public Template? sunPrefab;
    public Template? rainbowPrefab;
    public Template? metalPrefab;
    public Template? spikePrefab;
    public Template? icePrefab;
    /// <summary>[2] death bubble, [3] cloud; [0] and [1] are spare.</summary>
    public Template?[] SpecialPrefabs = new Template?[4];
    public Template? dragonEgg;
    /// <summary>
    /// Shared by identifiers 16, 17 and 18. They differ only in the turn that
    /// BubbleIdentifiers.RotationOf gives them, which GetPrefab applies; the same scheme serves the
    /// other slots that several identifiers share.
    /// </summary>
    public Template? chain16Prefab;
    public Template? lock19Prefab;
    /// <summary>
    /// Each slot serves three identifiers: [0] for 22, 29 and 30, [1] for 23, 33 and 34, [2] for
    /// 41, 42 and 43.
    /// </summary>
    public Template?[] BumperPrefabs = new Template?[3];
    public Template? Question;
    /// <summary>
    /// Serves 35 to 37 with the left chain end's sprite; chain38Prefab serves 38 to 40 with the
    /// right end's.
    /// </summary>
    public Template? chain35Prefab;
    public Template? chain38Prefab;
    public Template? lock44Prefab;
    public Template? lock47Prefab;
    public Template? LanternDrain;
    public Template? LanternFill;
    /// <summary>
    /// One template for 65 to 68, so the object built from it does not tell which of the four
    /// identifiers was asked for.
    /// </summary>
    public Template? giftPrefab;
    public Template? smokePrefab;
    public Template? cannonPrefab;
    public Template? KidPrefab;
    public Template? dragonEffect;
    public Template? scoredTextPrefab;
    public Template? DogPrefab;
    public Template? PlusPrefab;

    /// <summary>Names of the tutorial picture panels, in the order of the controller's images.</summary>
    public List<string> TutorialList = new();

    // Tutorial texts: "tutorial_" + world + "_" + level + "_" + line.
    public string tutorial_1_1_1 = "Tab where you want to throw!";
    public string tutorial_1_1_2 = "Match 3 Bubbles of the same color to pop!";
    public string tutorial_1_1_3 = "";
    public string tutorial_1_2_1 = "Tab Play to start a level";
    public string tutorial_1_2_2 = "Rescue all the kits to win";
    public string tutorial_1_2_3 = "Complete the level before you run out of bubbles";
    public string tutorial_1_3_1 = "Tab here to switch bubbles!";
    public string tutorial_1_4_1 = "Bounce off walls to make skill shots!";
    public string tutorial_1_5_1 = "Fill landterns by popping or dropping bubbles of that color!";
    public string tutorial_1_5_2 = "Tab the landtern to active Fire!";
    public string tutorial_1_5_3 = "Fire explodes when it lands!";
    public string tutorial_1_6_1 = "Fire explode when popped!";
    public string tutorial_1_7_1 = "Tab an empty landtern to fill it instantly!";
    public string tutorial_1_7_2 = "You can refill landtern with coins.";
    public string tutorial_1_8_1 = "The Vine grow up when you throw it!";
    public string tutorial_1_8_2 = "Tab the landtern to active Vine!";
    public string tutorial_1_9_1 = "The Vine clears bubbles when popped!";
    public string tutorial_1_10_1 = "Combine landterns to create a Combo Blast!";
    public string tutorial_1_10_2 = "Combo Blast pop more bubbles!";
    public string tutorial_2_1_1 = "Metal Bubbles cannot be matched. Drop them by popping bubbles around them!";
    public string tutorial_2_2_1 = "Rainbow Bubble can be matched with any color!";
    public string tutorial_2_3_1 = "The Super Aim gives you more precise aiming, even off wall bounces!";
    public string tutorial_2_3_2 = "The Super Aim gives you more precise aiming, even off wall bounces!";
    public string tutorial_2_4_1 = "";
    public string tutorial_2_4_2 = "The Super Swap lets you see the next 3 bubbles and swap between them!";
    public string tutorial_2_5_1 = "Water washes away an entire row of bubbles!";
    public string tutorial_2_5_2 = "Tab the landtern to active Water!";
    public string tutorial_2_6_1 = "Water washes away an entire row of bubbles when popped!";
    public string tutorial_2_7_1 = "The more landterns you combine, the bigger the blast!";
    public string tutorial_2_7_2 = "Combine landterns to create a Super Combo Blast!";
    public string tutorial_2_7_3 = "The more landterns you combine, the bigger the blast!";
    public string tutorial_2_8_1 = "Sun shoots rays in 3 directions!";
    public string tutorial_2_8_2 = "Tab the lantern to active Sun!";
    public string tutorial_2_10_1 = "Combine all landterns to create an Ultra Combo Blast!";
    public string tutorial_3_1_1 = "Pop bubbles next to a Frozen Bubble to thaw its ice layer!";
    public string tutorial_3_2_1 = "Unleash the Eagle Bubbles to destroy 9 bubble rows!";
    public string tutorial_4_1_1 = "Avoid Spike Bubbles - They will pop any unmatched bubbles that touch them!";
    public string tutorial_5_1_1 = "Bumper bubbles bounce away bubbles that come their way";
    public string tutorial_6_1_1 = "The Morph Bubbles change color every move!";
    public string tutorial_7_1_1 = "Pop the bubble with the lock on it to break the chain!";
    public string tutorial_7_1_2 = "Remember to use landterns! They can help you break locks!";
    public string tutorial_8_1_1 = "Don't pop the Badboon bubble or he will steal 2 of your supply bubbles!";
    public string tutorial_9_1_1 = "Pop the + Bubble to get 2 more supply bubbles!";
    public string tutorial_10_1_1 = "Don't pop the Death Bubbles or it's round over!";
    public string tutorial_22_1_1 = "Woah, look! New Bubble colors , Pop them!";
    // Texts of the mechanics that later worlds bring in; the remaining fields stay empty for the scene to fill.
    public string tutorial_10_2_1 = "";
    public string tutorial_13_1_1 = "Cloud Bubbles hold up the bubbles hanging from them. Hit a cloud to blow it away!";
    public string tutorial_15_1_1 = "Smoke Bubbles clear away as soon as a bubble touches them!";
    public string tutorial_17_1_1 = "Pop a bubble next to a Gift Bubble to open it!";
    public string tutorial_17_2_1 = "Gifts can hold lantern powers and + Bubbles!";
    public string tutorial_18_10_1 = "Cannon Bubbles fire a new bubble every few throws. Drop them to stop them!";
    public string tutorial_24_1_1 = "Pop a Lantern Bubble to fill the lantern of its color at once!";
    public string tutorial_27_1_1 = "Don't touch the Drain Bubbles - they empty your lanterns!";
    public string tutorial_37_1_1 = "";
    public string tutorial_43_1_1 = "";
    public string tutorial_47_1_1 = "";

    /// <summary>Sprite key of every template slot, by slot name ("NormalBubblePrefabs[2]", "metalPrefab", ...).</summary>
    public static readonly IReadOnlyDictionary<string, string> SlotSpriteKeys = BuildSlotKeys();

    /// <summary>
    /// The names must match, character for character, the ones FillTemplates passes to its factory,
    /// since the comparison is ordinal. A slot missing here raises no error: DefaultTemplate then
    /// uses the slot name itself as the sprite key. A new slot therefore needs a field, an entry
    /// here, a line in FillTemplates and a case in Slot.
    /// </summary>
    private static Dictionary<string, string> BuildSlotKeys()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        // Slot 4 takes Normal[4], which is Body(69), so its key is "bubble_69"; slot 5 gets
        // "bubble_70". The bound has to stay within the length of BubbleSpriteKeys.Normal.
        for (int i = 0; i < 6; i++) keys[$"NormalBubblePrefabs[{i}]"] = BubbleSpriteKeys.Normal[i];
        keys["firePrefab"] = BubbleSpriteKeys.Fire;
        keys["waterPrefab"] = BubbleSpriteKeys.Water;
        keys["leafPrefab"] = BubbleSpriteKeys.Leaf;
        keys["sunPrefab"] = BubbleSpriteKeys.Sun;
        keys["rainbowPrefab"] = BubbleSpriteKeys.Rainbow;
        keys["metalPrefab"] = BubbleSpriteKeys.Metal;
        keys["spikePrefab"] = BubbleSpriteKeys.Spike;
        keys["icePrefab"] = BubbleSpriteKeys.Ice;
        keys["SpecialPrefabs[2]"] = BubbleSpriteKeys.Death;
        keys["SpecialPrefabs[3]"] = BubbleSpriteKeys.Cloud;
        keys["dragonEgg"] = BubbleSpriteKeys.DragonEgg;
        keys["chain16Prefab"] = BubbleSpriteKeys.Chain;
        keys["lock19Prefab"] = BubbleSpriteKeys.Lock19;
        for (int i = 0; i < 3; i++) keys[$"BumperPrefabs[{i}]"] = BubbleSpriteKeys.Bumper[i];
        keys["Question"] = BubbleSpriteKeys.Question;
        keys["chain35Prefab"] = BubbleSpriteKeys.ChainEndLeft;
        keys["chain38Prefab"] = BubbleSpriteKeys.ChainEndRight;
        keys["lock44Prefab"] = BubbleSpriteKeys.Lock44;
        keys["lock47Prefab"] = BubbleSpriteKeys.Lock47;
        keys["LanternDrain"] = BubbleSpriteKeys.LanternDrain;
        keys["LanternFill"] = BubbleSpriteKeys.LanternFill;
        keys["giftPrefab"] = BubbleSpriteKeys.Gift;
        keys["smokePrefab"] = BubbleSpriteKeys.Smoke;
        keys["cannonPrefab"] = BubbleSpriteKeys.Cannon;
        keys["KidPrefab"] = BubbleSpriteKeys.Kit;
        keys["dragonEffect"] = BubbleSpriteKeys.DragonEffect;
        keys["scoredTextPrefab"] = BubbleSpriteKeys.ScoreText;
        keys["DogPrefab"] = BubbleSpriteKeys.Badboon;
        keys["PlusPrefab"] = BubbleSpriteKeys.Plus;
        return keys;
    }

    /// <summary>
    /// A plain template for a slot: an object named after the slot with a sprite of the kind's key.
    /// Enough for headless play; the bubble entity's scene builder passes richer ones.
    /// </summary>
    public static Template DefaultTemplate(string slot)
    {
        // The object keeps the slot's name while the sprite shows the kind: "KidPrefab" gives an
        // object named "KidPrefab" with the sprite "kit". An unlisted name such as
        // "SpecialPrefabs[0]" serves as its own key.
        string key = SlotSpriteKeys.TryGetValue(slot, out string? k) ? k : slot;
        return new Template(slot, () =>
        {
            var obj = new SceneObject(slot);
            obj.AddComponent<SpriteRenderer>().sprite = key;
            return obj;
        });
    }

    /// <summary>Fills every template slot from a factory given the slot name (see <see cref="SlotSpriteKeys"/>).</summary>
    public void FillTemplates(Func<string, Template>? factory = null)
    {
        // The factory is called once per slot, in the order below. If it throws, the slots before
        // that point already hold new templates, the later ones keep their old content, and the
        // turned templates are not cleared.
        factory ??= DefaultTemplate;
        for (int i = 0; i < NormalBubblePrefabs.Length; i++) NormalBubblePrefabs[i] = factory($"NormalBubblePrefabs[{i}]");
        for (int i = 0; i < BumperPrefabs.Length; i++) BumperPrefabs[i] = factory($"BumperPrefabs[{i}]");
        // Only the two slots in use are filled, by fixed index, so SpecialPrefabs must hold at
        // least four entries; [0] and [1] keep whatever they had.
        SpecialPrefabs[2] = factory("SpecialPrefabs[2]");
        SpecialPrefabs[3] = factory("SpecialPrefabs[3]");
        firePrefab = factory("firePrefab");
        waterPrefab = factory("waterPrefab");
        leafPrefab = factory("leafPrefab");
        sunPrefab = factory("sunPrefab");
        rainbowPrefab = factory("rainbowPrefab");
        metalPrefab = factory("metalPrefab");
        spikePrefab = factory("spikePrefab");
        icePrefab = factory("icePrefab");
        dragonEgg = factory("dragonEgg");
        chain16Prefab = factory("chain16Prefab");
        lock19Prefab = factory("lock19Prefab");
        Question = factory("Question");
        chain35Prefab = factory("chain35Prefab");
        chain38Prefab = factory("chain38Prefab");
        lock44Prefab = factory("lock44Prefab");
        lock47Prefab = factory("lock47Prefab");
        LanternDrain = factory("LanternDrain");
        LanternFill = factory("LanternFill");
        giftPrefab = factory("giftPrefab");
        smokePrefab = factory("smokePrefab");
        cannonPrefab = factory("cannonPrefab");
        KidPrefab = factory("KidPrefab");
        dragonEffect = factory("dragonEffect");
        scoredTextPrefab = factory("scoredTextPrefab");
        DogPrefab = factory("DogPrefab");
        PlusPrefab = factory("PlusPrefab");
        // The turned templates wrap the ones just replaced, so they are dropped too; the next
        // GetPrefab for a turned kind builds a new wrapper around the new template.
        _rotated.Clear();
    }

    /// <summary>A scene object holding a manager with every slot filled (the default templates unless a factory is given).</summary>
    public static BubblePrefabManager CreateDefault(Func<string, Template>? factory = null)
    {
        // The component is attached before its slots are filled. That order works because Awake
        // only registers the manager and reads no slot, but a lookup made before FillTemplates
        // returns would still find slots empty.
        var obj = new SceneObject("BubblePrefabManager");
        var manager = obj.AddComponent<BubblePrefabManager>();
        manager.FillTemplates(factory);
        return manager;
    }

    /// <summary>
    /// The last manager to wake wins: a second one replaces the first without any message, and the
    /// static lookups then read its slots and texts.
    /// </summary>
    protected internal override void Awake()
    {
        instance = this;
    }

    /// <summary>
    /// Clears the registration only if it is still its own. When a newer manager has already woken,
    /// destroying the older one must not take the newer one away from the lookups.
    /// </summary>
    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The template of an identifier; see the overload for the rotation it carries.</summary>
    public static Template? GetPrefab(int id, ref int fallbackColor) => GetPrefab(id, ref fallbackColor, out _);

    /// <summary>
    /// The template of an identifier, already turned for the rotated kinds; <paramref name="rotation"/> gives that
    /// turn for callers that place the object with a rotation of their own. An identifier without a template logs a
    /// warning and yields a random colour 0–3, reported through <paramref name="fallbackColor"/>.
    /// Nothing when the scene has no manager.
    /// </summary>
    public static Template? GetPrefab(int id, ref int fallbackColor, out float rotation)
    {
        // Set before the first return because an out parameter needs a value on every path. It
        // stays 0 for plain colours, random colours and fallbacks; only an identifier resolved by
        // Slot can change it.
        rotation = 0f;
        BubblePrefabManager? m = instance;
        if (m == null) return null;

        // Identifiers 0 to 4 are slot indexes themselves. An empty slot borrows template 0 without
        // a warning, and Fallback runs only when that is empty as well. Slot 5 is not reached here
        // but through identifier 70.
        if (id is >= 0 and <= 4)
            return m.NormalBubblePrefabs[id] ?? m.NormalBubblePrefabs[0] ?? m.Fallback(id, ref fallbackColor);

        // The && applies to the whole pattern, so this takes 27, 28, 50, 52, 53 and 54. Identifier
        // 51 falls through to Slot, which has no case for it, and so ends in Fallback.
        if (id is 27 or 28 or (>= 50 and <= 54) && id != 51)
        {
            // Levels above 210 draw with a higher upper bound: level 210 passes 3 and level 211
            // passes 5. A custom level counts as level 0 and so passes 3. The colour drawn is not
            // reported through fallbackColor, and each call draws again, so two calls with the
            // same identifier can return different templates.
            int top = GlobalData.GetCurrentLevel() > 210 ? 5 : 3;
            return m.NormalBubblePrefabs[GameRandom.Range(0, top)] ?? m.Fallback(id, ref fallbackColor);
        }

        // An identifier without a case and a slot nobody filled both come back as null and are
        // treated alike. The turn is looked up only after this test, so a fallback colour is never
        // turned.
        Template? t = m.Slot(id);
        if (t == null) return m.Fallback(id, ref fallbackColor);
        rotation = BubbleIdentifiers.RotationOf(id);
        // Without a turn the slot's own template is returned, which avoids a wrapper. Otherwise
        // the object is already turned when instantiated, and a caller that sets its own rotation
        // has to use the out value, or it would overwrite the turn.
        return rotation == 0f ? t : m.Rotated(t, rotation);
    }

    /// <summary>
    /// Covers the identifiers with a fixed slot; 0 to 4 and the random kinds are answered by
    /// GetPrefab before it gets here. Identifier 69 leads to the same template as 4, namely colour
    /// slot 4, and 70 to slot 5. Gaps such as 14, 24 or 71 give null.
    /// </summary>
    private Template? Slot(int id) => id switch
    {
        5 => firePrefab,
        6 => waterPrefab,
        7 => leafPrefab,
        8 => sunPrefab,
        9 => rainbowPrefab,
        10 => metalPrefab,
        11 => spikePrefab,
        12 => icePrefab,
        13 => SpecialPrefabs[2],
        15 => dragonEgg,
        16 or 17 or 18 => chain16Prefab,
        19 or 20 or 21 => lock19Prefab,
        22 or 29 or 30 => BumperPrefabs[0],
        23 or 33 or 34 => BumperPrefabs[1],
        26 => Question,
        35 or 36 or 37 => chain35Prefab,
        38 or 39 or 40 => chain38Prefab,
        41 or 42 or 43 => BumperPrefabs[2],
        44 or 45 or 46 => lock44Prefab,
        47 or 48 or 49 => lock47Prefab,
        63 => SpecialPrefabs[3],
        64 => LanternDrain,
        >= 65 and <= 68 => giftPrefab,
        69 => NormalBubblePrefabs[4],
        70 => NormalBubblePrefabs[5],
        72 or 73 or 76 or 77 => smokePrefab,
        >= 78 and <= 83 => cannonPrefab,
        100 => KidPrefab,
        156 => dragonEffect,
        157 => scoredTextPrefab,
        200 => DogPrefab,
        300 => PlusPrefab,
        _ => null,
    };

    /// <summary>
    /// Writes the drawn colour into fallbackColor so the caller can treat the bubble as that colour
    /// instead of the unknown identifier. On the other paths the argument keeps the value the
    /// caller passed in. The result is still null when both the drawn slot and slot 0 are empty.
    /// </summary>
    private Template? Fallback(int id, ref int fallbackColor)
    {
        DebugLog.Log("WARNING !!!!!!!!!!!!!!!!!!! ID NOT EXIST  -> " + id);
        int r = GameRandom.Range(0, 3);
        fallbackColor = r;
        return NormalBubblePrefabs[r] ?? NormalBubblePrefabs[0];
    }

    /// <summary>
    /// Turned templates by source template and turn, built on first request by Rotated. Repeated
    /// lookups of the same pair get the same template instead of a new wrapper each time.
    /// </summary>
    private readonly Dictionary<(Template, float), Template> _rotated = new();

    // A turned kind is handed out as its own template so that a plain Instantiate already shows the turn.
    private Template Rotated(Template t, float rotation)
    {
        // The wrapper keeps the source's name, instantiates the source and then sets
        // localRotation, so the turn replaces any rotation the source gave its object. The source
        // template itself is left unchanged and still serves its unturned identifiers.
        if (!_rotated.TryGetValue((t, rotation), out Template? turned))
        {
            turned = new Template(t.name, () =>
            {
                SceneObject obj = t.Instantiate();
                obj.transform.localRotation = rotation;
                return obj;
            });
            _rotated[(t, rotation)] = turned;
        }
        return turned;
    }

    /// <summary>The name of the first colour template; the identifier plays no part.</summary>
    public static string? GetPrefabName(int id, ref int fallbackColor)
    {
        // Null when there is no manager or colour slot 0 is empty; fallbackColor is left as it
        // was.
        BubblePrefabManager? m = instance;
        if (m == null) return null;
        return m.NormalBubblePrefabs[0]?.name;
    }

    /// <summary>
    /// Found by reflection once, so a new public string field can be looked up by name without
    /// being registered anywhere. The field name is the lookup key: renaming a field makes lookups
    /// under the old name return null. Properties and non-public fields are not included.
    /// </summary>
    private static readonly Dictionary<string, FieldInfo> TextFields = typeof(BubblePrefabManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Every tutorial text field with the text a new manager holds, worded for the desktop when asked.</summary>
    public static IReadOnlyDictionary<string, string> DefaultTexts(bool desktopWording = false)
    {
        var fresh = new BubblePrefabManager();
        if (desktopWording) fresh.UseDesktopWording();
        return TextFields.ToDictionary(kv => kv.Key, kv => (string?)kv.Value.GetValue(fresh) ?? "", StringComparer.Ordinal);
    }

    /// <summary>The text field named <paramref name="var"/> ("tutorial_1_5_2"), or nothing when there is no such text field or no manager.</summary>
    public static string? GetTutorialText(string var)
    {
        // Reads the registered manager's field at the time of the call, so a text the scene has
        // replaced is returned in its new form, unlike in DefaultTexts.
        BubblePrefabManager? m = instance;
        if (m == null || var == null) return null;
        return TextFields.TryGetValue(var, out FieldInfo? f) ? (string?)f.GetValue(m) : null;
    }

    /// <summary>
    /// The texts as a desktop says them: the tutorials written for a touch screen ask for a "Tab" (a tap), which
    /// here is a click.
    /// </summary>
    public void UseDesktopWording()
    {
        foreach (FieldInfo f in TextFields.Values)
            if (f.GetValue(this) is string t && t.StartsWith("Tab ", StringComparison.Ordinal)) f.SetValue(this, "Click " + t[4..]);
    }

    /// <summary>Position of a picture-panel name in <see cref="TutorialList"/>, or -1.</summary>
    public static int GetIndexOf(string var)
    {
        // -1 stands both for an unknown name and for no manager. If a name is listed twice, the
        // first position counts.
        BubblePrefabManager? m = instance;
        if (m == null) return -1;
        return m.TutorialList.IndexOf(var);
    }
}
