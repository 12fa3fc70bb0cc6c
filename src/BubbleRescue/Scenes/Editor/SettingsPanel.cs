/*
 * Shows a level's settings as four pages of controls and turns each edit into a new LevelSettings.
 * Update slides the panel and calls Rebuild when the owner's revision differs from the one shown
 * and no field is being typed in. Rebuild reads the settings through get, and the page methods
 * create controls whose handlers hold that snapshot, derive a changed copy and pass it to set
 * through Apply. The controls don't alter themselves after a click; the next rebuild shows the
 * result. While building, the pages also record spots where ShowFaults places badges.
 */
using System.Globalization;
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Editor;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using Id = BubbleRescue.Model.BubbleIdentifiers;
using BubbleRescue.Localization;
using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// The level's settings on a panel that slides in over the board: supply, star thresholds, lantern fills and the
/// first bubbles on one page, the cannon table, the random slots and the gift lists on their own. Numbers take
/// typing or the − and + keys; every change is one step of the editor's undo. A fault that names a field shows
/// its badge beside it.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const int Order = 50;
    public const float Width = 470f, Height = 480f, CentreY = 106f, SlideSeconds = 0.22f;
    /// <summary>
    /// The position here is the tab number that Rebuild switches on, and each name also ends the
    /// key of its tab's label, so a new or moved entry needs changes in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> Tabs = new[] { "Level", "Cannons", "Random", "Gifts" };

    // The line over each page's table.
    private static readonly Vector2 HintBox = new(Width - 30f, 20f);
    /// <summary>
    /// This order fixes both the place of the swatches and the order in which Toggled stores a
    /// colour set.
    /// </summary>
    private static readonly IReadOnlyList<int> Colours = new[] { Id.Blue, Id.Red, Id.Yellow, Id.Green, Id.Purple, Id.Pink };

    /// <summary>What a gift can hold: the colours, the four lantern shots and the rainbow, a plus bubble.</summary>
    public static readonly IReadOnlyList<GiftEntry> GiftSources = new GiftEntry[]
    {
        new(Id.Blue, 0, true), new(Id.Red, 0, true), new(Id.Yellow, 0, true), new(Id.Green, 0, true), new(Id.Purple, 0, true), new(Id.Pink, 0, true),
        new(5, 0, true), new(6, 0, true), new(7, 0, true), new(8, 0, true), new(9, 0, true), new(Id.Blue, Id.SubPlus, true),
    };

    /// <summary>
    /// Where each field's badge goes on the current page. An index of -1 means the field has no
    /// numbered rows.
    /// </summary>
    private readonly List<(LevelField field, int index, Vector2 at)> _faultSpots = new();
    private readonly List<SceneObject> _badges = new();
    private SceneObject? _content;
    /// <summary>
    /// The value int.MinValue for _shownRevision asks for a rebuild at the next Update. _giftSource
    /// belongs to the panel and not to the level, so choosing a source makes no undo step.
    /// </summary>
    private int _tab, _shownRevision = int.MinValue, _giftSource;
    /// <summary>
    /// 0 is fully in and 1 fully out. Open and Close set only the target, and Update moves _slide
    /// towards it, so reversing halfway carries on from the current place.
    /// </summary>
    private float _slide = 1f, _slideTarget = 1f;

    /// <summary>
    /// Must be assigned before the first rebuild, which calls it without a null check. A null set
    /// drops edits, and a null revision counts as 0.
    /// </summary>
    public Func<LevelSettings>? get;
    public Action<LevelSettings>? set;
    public Func<int>? revision;
    public IReadOnlyList<LevelFault> faults = Array.Empty<LevelFault>();
    public Button? closeButton;
    public readonly List<Button> tabButtons = new();

    /// <summary>Fields on the page now, by what they set (tests type into them).</summary>
    public readonly Dictionary<string, TextField> fields = new();
    /// <summary>
    /// Keys are built from the control's name, such as "supply+", "first_random", "range0-" or
    /// "giftAdd2", and hold only the controls of the page now shown.
    /// </summary>
    public readonly Dictionary<string, Button> keys = new();

    /// <summary>
    /// Turns false as soon as Close is called, while the panel is still sliding out and active.
    /// </summary>
    public bool isOpen => _slideTarget == 0f;
    public int tab => _tab;

    protected internal override void Start()
    {
        closeButton!.onClick += Close;
        for (int i = 0; i < tabButtons.Count; i++)
        {
            int t = i;
            tabButtons[i].onClick += () => ShowTab(t);
        }
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The panel may have missed changes while it was inactive, so the page is rebuilt whatever the
    /// revision says.
    /// </summary>
    public void Open()
    {
        gameObject.SetActive(true);
        _slideTarget = 0f;
        _shownRevision = int.MinValue;
    }

    public void Close()
    {
        EditorSceneState.Current.typing?.Blur(true);
        _slideTarget = 1f;
    }

    public void ShowTab(int t)
    {
        // Typing is ended first because Update doesn't rebuild while a field has it, which would
        // leave the former page under the new tab.
        EditorSceneState.Current.typing?.Blur(true);
        _tab = Math.Clamp(t, 0, Tabs.Count - 1);
        _shownRevision = int.MinValue;
    }

    protected internal override void Update()
    {
        if (_slide != _slideTarget)
        {
            float step = Clock.unscaledDeltaTime / SlideSeconds;
            // The clamp to the target stops any overshoot, so _slide ends exactly equal to it and
            // the test above stops the motion. A frame of 0.022 s moves it by 0.1.
            _slide = _slideTarget > _slide ? MathF.Min(_slideTarget, _slide + step) : MathF.Max(_slideTarget, _slide - step);
            // Smoothstep, with a gentle start and end: a _slide of 0.25 gives about 0.156, or
            // roughly 77 units from the open place, and 0.5 gives 245.
            float eased = _slide * _slide * (3f - 2f * _slide);
            transform.localPosition = new Vector3(eased * 490f, CentreY, 0);
            // Deactivated only once fully out, so that the slide can be seen to its end.
            if (_slide >= 1f) gameObject.SetActive(false);
        }
        int rev = revision?.Invoke() ?? 0;
        // Rebuilding destroys the page's fields, so it waits while one is being typed in. The
        // revisions still differ afterwards, so the rebuild is delayed and not lost.
        if (rev != _shownRevision && EditorSceneState.Current.typing == null) Rebuild(rev);
    }

    /// <summary>Marks the fields the faults name; the owner calls it when the faults change.</summary>
    public void ShowFaults(IReadOnlyList<LevelFault> list)
    {
        // Kept even when there is no page yet, because Rebuild passes the stored list back in
        // after making one.
        faults = list;
        foreach (var b in _badges) SceneObject.Destroy(b);
        _badges.Clear();
        if (_content == null) return;
        foreach (var (field, index, at) in _faultSpots)
            if (list.Any(f => f.Field == field && (index < 0 || f.Index < 0 || f.Index == index)))
                _badges.Add(Make.Sprite(_content, "Fault", EditorSpriteKeys.Fault, new Vector2(22, 22), Order + 6, new Vector3(at, 0)).gameObject);
    }

    /// <summary>How many faults name a field of a settings page (the Settings button shows the count).</summary>
    public static int FieldFaults(IReadOnlyList<LevelFault> list) => list.Count(f => !f.HasCell && f.Field != LevelField.None && f.Field != LevelField.Board);

    /// <summary>
    /// Makes the current page anew from the settings. Anything kept only in a control is lost here,
    /// so lasting state has to live in the settings or in this class's fields.
    /// </summary>
    private void Rebuild(int rev)
    {
        _shownRevision = rev;
        // Hidden before it is destroyed, so the old page is out of sight whenever the destruction
        // takes effect.
        if (_content != null) { _content.SetActive(false); SceneObject.Destroy(_content); }
        _content = Make.Place(gameObject, "Content", Vector3.Zero);
        fields.Clear();
        keys.Clear();
        _faultSpots.Clear();
        for (int i = 0; i < tabButtons.Count; i++)
            tabButtons[i].gameObject.GetComponentInChildren<SpriteRenderer>()!.sprite = i == _tab ? SpriteKeys.ButtonGreen : SpriteKeys.ButtonBlue;
        LevelSettings s = get!();
        switch (_tab)
        {
            case 0: LevelPage(s); break;
            case 1: CannonPage(s); break;
            case 2: RandomPage(s); break;
            default: GiftPage(s); break;
        }
        // Comes after the page is made, because the page methods fill _faultSpots and the badges
        // are placed inside the new _content.
        ShowFaults(faults);
    }

    /// <summary>
    /// Every edit on the pages goes through here with a complete settings value, never with a
    /// partial change.
    /// </summary>
    private void Apply(LevelSettings next) => set?.Invoke(next);

    // ---- the level page ----

    private void LevelPage(LevelSettings s)
    {
        float y = 150f;
        // Each lambda changes one field of the snapshot s and carries the others over, so an edit
        // is correct only against the settings the page was built from.
        Number("EditorSettings.Supply", "supply", LevelField.Supply, y, s.Supply, 1, 1, 999, v => s with { Supply = (int)v });
        y -= 38f;
        Number("EditorSettings.Star1", "star1", LevelField.Star1, y, s.Star1, 100, 0, 9_999_900, v => s with { Star1 = (int)v });
        y -= 38f;
        Number("EditorSettings.Star2", "star2", LevelField.Star2, y, s.Star2, 100, 0, 9_999_900, v => s with { Star2 = (int)v });
        y -= 38f;
        Number("EditorSettings.Star3", "star3", LevelField.Star3, y, s.Star3, 100, 0, 9_999_900, v => s with { Star3 = (int)v });
        y -= 42f;
        Fill("EditorSettings.RedLantern", "bombFill", LevelField.BombFill, y, s.BombFill, v => s with { BombFill = v });
        y -= 38f;
        Fill("EditorSettings.BlueLantern", "horzFill", LevelField.HorzFill, y, s.HorzFill, v => s with { HorzFill = v });
        y -= 38f;
        Fill("EditorSettings.GreenLantern", "snakeFill", LevelField.SnakeFill, y, s.SnakeFill, v => s with { SnakeFill = v });
        y -= 38f;
        Fill("EditorSettings.YellowLantern", "fireFill", LevelField.FireFill, y, s.FireFill, v => s with { FireFill = v });
        y -= 44f;
        Forced("EditorSettings.FirstBubble", "first", LevelField.ForcedFirst, y, s.ForcedFirst, v => s with { ForcedFirst = v });
        y -= 40f;
        Forced("EditorSettings.SecondBubble", "second", LevelField.ForcedSecond, y, s.ForcedSecond, v => s with { ForcedSecond = v });
    }

    /// <summary>
    /// Rounding to three decimals clears the residue of float values: 0.1f plus 0.05 comes out near
    /// 0.1500000015 and is stored as 0.15.
    /// </summary>
    private void Fill(string label, string key, LevelField field, float y, float value, Func<float, LevelSettings> with) =>
        Number(label, key, field, y, value, 0.05, 0, 1, v => with((float)Math.Round(v, 3)), decimals: true);

    /// <summary>A label, − and + keys around a typed number, and the spot for its fault badge.</summary>
    private void Number(string label, string key, LevelField field, float y, double value, double step, double min, double max,
        Func<double, LevelSettings> with, bool decimals = false, float x = 0f, int index = -1, float labelWidth = 150f)
    {
        var c = _content!;
        float left = -Width / 2f + 28f + x;
        // For the default x and label width, left is -207 and the minus key is at -57, with the
        // field at 5, the plus key at 67 and the badge at 99.
        float fx = left + labelWidth;
        EditorUi.InkLabel(c, "Label_" + key, label, 17f, new Vector2(left, y), Order + 3, TextAlign.Left, new Vector2(labelWidth - 20f, 24f));
        string Show(double v) => decimals ? v.ToString("0.###", CultureInfo.InvariantCulture) : v.ToString("0", CultureInfo.InvariantCulture);
        var minus = EditorUi.Key(c, "Minus_" + key, "−", new Vector2(fx, y), 30f, Order + 3, 20f);
        var tf = TextField.Build(c, "Field_" + key, new Vector2(fx + 62f, y), new Vector2(84, 30), Order + 3, 16f);
        var plus = EditorUi.Key(c, "Plus_" + key, "+", new Vector2(fx + 124f, y), 30f, Order + 3, 20f);
        tf.text = Show(value);
        // The filter admits no sign, so a negative number can't be typed. The dot matches the
        // invariant culture used for parsing and showing.
        tf.accepts = ch => char.IsAsciiDigit(ch) || (decimals && ch == '.');
        // Seven digits just hold the highest star threshold, 9999900; a typed 9999999 fits too and
        // is clamped down to it.
        tf.maxLength = decimals ? 6 : 7;
        tf.committed += text =>
        {
            // Out-of-range input is clamped, not refused: 1200 for the supply becomes 999. Text
            // that doesn't parse, such as an empty field or a lone dot, restores the value shown
            // before.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) Apply(with(Math.Clamp(v, min, max)));
            else { tf.text = Show(value); }
        };
        // The keys step from the value the page was built with and not from text still in the
        // field.
        minus.onClick += () => Apply(with(Math.Clamp(value - step, min, max)));
        plus.onClick += () => Apply(with(Math.Clamp(value + step, min, max)));
        fields[key] = tf;
        keys[key + "-"] = minus;
        keys[key + "+"] = plus;
        _faultSpots.Add((field, index, new Vector2(fx + 156f, y)));
    }

    /// <summary>The first bubbles: random, or one of the six colours.</summary>
    private void Forced(string label, string key, LevelField field, float y, int value, Func<int, LevelSettings> with)
    {
        var c = _content!;
        float left = -Width / 2f + 28f;
        EditorUi.InkLabel(c, "Label_" + key, label, 17f, new Vector2(left, y), Order + 3, TextAlign.Left, new Vector2(130f, 24f));
        float x = left + 150f;
        // Any negative value lights the random swatch, and choosing it stores -1. The swatches act
        // as one choice: a click sets the value and never clears it.
        var random = Toggle(c, key + "_random", new Vector2(x, y), value < 0, null);
        EditorUi.InkLabel(random.gameObject, "Mark", "", 20f, new Vector2(0, 1), Order + 5).text = "?";
        random.onClick += () => Apply(with(-1));
        keys[key + "_random"] = random;
        for (int i = 0; i < Colours.Count; i++)
        {
            int colour = Colours[i];
            var b = Toggle(c, key + "_" + colour, new Vector2(x + 34f * (i + 1), y), value == colour, new Cell(colour));
            b.onClick += () => Apply(with(colour));
            keys[key + "_" + colour] = b;
        }
        // The six colours end at x + 204, so this spot lies just to the right of the last one.
        _faultSpots.Add((field, -1, new Vector2(x + 34f * 7 + 4f, y)));
    }

    /// <summary>A small framed swatch that is lit when on.</summary>
    private static Button Toggle(SceneObject parent, string name, Vector2 at, bool on, Cell? art, float size = 30f, bool dimOff = true)
    {
        var obj = Make.Place(parent, name, new Vector3(at, 0));
        var b = obj.AddComponent<Button>();
        b.hitSize = new Vector2(size, size);
        b.sortingOrder = Order + 3;
        Make.Sprite(obj, "Frame", on ? EditorSpriteKeys.SlotChosen : EditorSpriteKeys.Slot, new Vector2(size, size), Order + 3).color = on || !dimOff ? Color4.white : new Color4(0.55f, 0.5f, 0.45f, 1f);
        if (art is Cell cell)
        {
            var a = BoardView.BuildArt(obj, cell, size * 0.8f, Order + 4);
            if (!on && dimOff) foreach (var r in a.GetComponentsInChildren<Renderer>()) r.color = r.color.WithAlpha(0.3f);
        }
        return b;
    }

    // ---- cannons ----

    private void CannonPage(LevelSettings s)
    {
        var c = _content!;
        EditorUi.InkLabel(c, "Hint", "EditorSettings.CannonHint", 15f, new Vector2(0, 168), Order + 3, TextAlign.Center, HintBox);
        float left = -Width / 2f + 28f;
        for (int i = 0; i < s.Cannons.Count; i++)
        {
            int slot = i;
            CannonSlot cs = s.Cannons[i];
            // Each cannon takes two lines, colours at y + 13 and steppers at y - 15. The second
            // cannon has y = 66, so its lines are at 79 and 51.
            float y = 130f - i * 64f;
            // The label's width is worked back from the first swatch: its centre is at 20 and half
            // its size is 13, which leaves a gap of 6.
            EditorUi.InkLabel(c, "Cannon" + i, "", 17f, new Vector2(left, y + 13), Order + 3, TextAlign.Left, new Vector2(20f - 13f - 6f - left, 24f)).SetKey("EditorSettings.Cannon", i + 1);
            // Builds a new array with this one slot replaced, so the snapshot's own list is left
            // as it was.
            LevelSettings WithSlot(CannonSlot next) => s with { Cannons = s.Cannons.Select((o, k) => k == slot ? next : o).ToArray() };
            for (int k = 0; k < Colours.Count; k++)
            {
                int colour = Colours[k];
                var t = Toggle(c, $"Cannon{i}_{colour}", new Vector2(20f + 30f * k, y + 13), cs.Colors.Contains(colour), new Cell(colour), 26f);
                t.onClick += () => Apply(WithSlot(cs with { Colors = Toggled(cs.Colors, colour) }));
                keys[$"cannon{i}_{colour}"] = t;
            }
            Stepper("range" + i, "EditorSettings.Range", GameTexts.T("Common.AsItIs", cs.Range), left, y - 15,
                () => Apply(WithSlot(cs with { Range = Math.Max(0, cs.Range - 1) })), () => Apply(WithSlot(cs with { Range = Math.Min(11, cs.Range + 1) })));
            Stepper("freq" + i, "EditorSettings.Every", GameTexts.T("EditorSettings.Shots", cs.Freq), left + 210f, y - 15,
                () => Apply(WithSlot(cs with { Freq = Math.Max(0, cs.Freq - 1) })), () => Apply(WithSlot(cs with { Freq = Math.Min(99, cs.Freq + 1) })));
            _faultSpots.Add((LevelField.Cannons, i, new Vector2(Width / 2f - 30f, y + 13)));
        }
    }

    /// <summary>A label and a value between − and + keys, for the small counts.</summary>
    private void Stepper(string key, string label, TextRef value, float x, float y, Action down, Action up)
    {
        var c = _content!;
        EditorUi.InkLabel(c, "Label_" + key, label, 15f, new Vector2(x, y), Order + 3, TextAlign.Left, new Vector2(54f, 20f));
        var minus = EditorUi.Key(c, "Minus_" + key, "−", new Vector2(x + 70f, y), 26f, Order + 3, 18f);
        EditorUi.InkLabel(c, "Value_" + key, "", 15f, new Vector2(x + 122f, y), Order + 3, TextAlign.Center, new Vector2(74f, 20f)).Show(value);
        var plus = EditorUi.Key(c, "Plus_" + key, "+", new Vector2(x + 174f, y), 26f, Order + 3, 18f);
        minus.onClick += down;
        plus.onClick += up;
        keys[key + "-"] = minus;
        keys[key + "+"] = plus;
    }

    /// <summary>A colour set with one colour switched, kept in the table's fixed colour order.</summary>
    public static IReadOnlyList<int> Toggled(IReadOnlyList<int> set, int colour) =>
        Colours.Where(c => set.Contains(c) != (c == colour)).ToArray();

    // ---- random slots ----

    private void RandomPage(LevelSettings s)
    {
        var c = _content!;
        EditorUi.InkLabel(c, "Hint", "EditorSettings.RandomHint", 15f, new Vector2(0, 168), Order + 3, TextAlign.Center, HintBox);
        int n = s.RandomSlots.Count;
        for (int i = 0; i < n; i++)
        {
            int slot = i;
            float y = 136f - i * 30f;
            EditorUi.InkLabel(c, "Slot" + i, "", 16f, new Vector2(-Width / 2f + 40f, y), Order + 3, TextAlign.Left, new Vector2(Width / 2f - 40f - 70f - 16f, 22f)).SetKey("EditorSettings.Slot", i + 1);
            for (int k = 0; k < Colours.Count; k++)
            {
                int colour = Colours[k];
                var t = Toggle(c, $"Random{i}_{colour}", new Vector2(-70f + 32f * k, y), s.RandomSlots[i].Contains(colour), new Cell(colour), 28f);
                t.onClick += () => Apply(s with { RandomSlots = s.RandomSlots.Select((o, j) => j == slot ? Toggled(o, colour) : o).ToArray() });
                keys[$"random{i}_{colour}"] = t;
            }
            _faultSpots.Add((LevelField.RandomSlots, i, new Vector2(132f, y)));
        }
        // Places the buttons under the last row: 3 slots give 34. An empty list counts as one row,
        // so the buttons stay clear of the hint.
        float by = 136f - Math.Max(n, 1) * 30f - 12f;
        var add = EditorUi.Pill(c, "AddSlot", "EditorSettings.AddSlot", new Vector2(-70, by), 116, SpriteKeys.ButtonBlue, Order + 3, 17f);
        var remove = EditorUi.Pill(c, "RemoveSlot", "EditorSettings.Remove", new Vector2(70, by), 116, SpriteKeys.ButtonOrange, Order + 3, 17f);
        // Stops adding when there is a slot for each entry of Id.RandomRange.
        EditorUi.SetEnabled(add, n < Id.RandomRange.Count);
        EditorUi.SetEnabled(remove, n > 0);
        // A new slot starts with the first four colours of the table: blue, red, yellow and green.
        // Removing takes the last slot, so the numbers of the others don't shift.
        add.onClick += () => Apply(s with { RandomSlots = s.RandomSlots.Append(Colours.Take(4).ToArray()).ToArray() });
        remove.onClick += () => Apply(s with { RandomSlots = s.RandomSlots.Take(n - 1).ToArray() });
        keys["addSlot"] = add;
        keys["removeSlot"] = remove;
    }

    // ---- gifts ----

    private void GiftPage(LevelSettings s)
    {
        var c = _content!;
        // The settings hold the gifts in the form that Parse reads and Format writes, so every
        // edit below changes a copy of the parsed lists and formats the whole of it again.
        var sections = GiftDatabase.Parse(s.Gift);
        EditorUi.InkLabel(c, "Hint", "EditorSettings.GiftHint", 15f, new Vector2(0, 168), Order + 3, TextAlign.Center, HintBox);
        for (int j = 0; j < sections.Count; j++)
        {
            int section = j;
            float y = 126f - j * 64f;
            EditorUi.InkLabel(c, "Gift" + j, "", 16f, new Vector2(-Width / 2f + 28f, y + 14), Order + 3, TextAlign.Left, new Vector2(100f, 22f)).SetKey("EditorSettings.Gift", j + 1);
            var list = sections[j];
            // The row has room for eleven swatches, and the + key is disabled from that count on.
            // A longer list is drawn only in part, but edits still work on all of its entries.
            for (int k = 0; k < list.Count && k < 11; k++)
            {
                int entry = k;
                GiftEntry e = list[k];
                var t = Toggle(c, $"Gift{j}_{k}", new Vector2(-Width / 2f + 40f + 30f * k, y - 14), e.Enabled, GiftArt(e), 28f);
                t.onClick += () => Apply(s with { Gift = GiftDatabase.Format(Edit(sections, section, l => { l[entry] = l[entry] with { Enabled = !l[entry].Enabled }; })) });
                keys[$"gift{j}_{k}"] = t;
            }
            var add = EditorUi.Key(c, "GiftAdd" + j, "+", new Vector2(Width / 2f - 66f, y - 14), 28f, Order + 3, 20f);
            var drop = EditorUi.Key(c, "GiftDrop" + j, "−", new Vector2(Width / 2f - 34f, y - 14), 28f, Order + 3, 20f);
            EditorUi.SetEnabled(add, list.Count < 11);
            EditorUi.SetEnabled(drop, list.Count > 0);
            // _giftSource is read at the click, so the entry added is the source chosen at that
            // moment. The − key takes the last entry of the list.
            add.onClick += () => Apply(s with { Gift = GiftDatabase.Format(Edit(sections, section, l => l.Add(GiftSources[_giftSource]))) });
            drop.onClick += () => Apply(s with { Gift = GiftDatabase.Format(Edit(sections, section, l => l.RemoveAt(l.Count - 1))) });
            keys["giftAdd" + j] = add;
            keys["giftDrop" + j] = drop;
            _faultSpots.Add((LevelField.Gift, j, new Vector2(-Width / 2f + 146f, y + 14)));
        }
        // Lies below four gift sections of 64 units each, at -122, with the source swatches 30
        // lower.
        float sy = 126f - 4 * 64f + 8f;
        EditorUi.InkLabel(c, "Sources", "EditorSettings.GiftHolds", 15f, new Vector2(-Width / 2f + 28f, sy + 2), Order + 3, TextAlign.Left, new Vector2(Width - 56f, 20f));
        for (int i = 0; i < GiftSources.Count; i++)
        {
            int k = i;
            var t = Toggle(c, "Source" + i, new Vector2(-Width / 2f + 40f + 32f * (i % 12), sy - 30f), i == _giftSource, GiftArt(GiftSources[i]), 28f, dimOff: false);
            // No setting changes here, so the revision stays the same and the rebuild that moves
            // the lit frame has to be asked for.
            t.onClick += () => { _giftSource = k; _shownRevision = int.MinValue; };
            keys["source" + i] = t;
        }
    }

    /// <summary>
    /// Copies each inner list before changing one, so the parsed sections that other handlers on
    /// the page share stay as they were.
    /// </summary>
    private static List<List<GiftEntry>> Edit(IReadOnlyList<IReadOnlyList<GiftEntry>> sections, int section, Action<List<GiftEntry>> change)
    {
        var copy = sections.Select(l => l.ToList()).ToList();
        change(copy[section]);
        return copy;
    }

    /// <summary>A gift entry as a cell to draw: the lantern shots and the rainbow wear their own art.</summary>
    private static Cell GiftArt(GiftEntry e) => new(e.Id, e.Sub);

    public static SettingsPanel Build(SceneObject canvas)
    {
        // Starts at the slid-out place, matching the initial _slide of 1; 490 must agree with the
        // factor in Update.
        var root = Make.Place(canvas, "SettingsPanel", new Vector3(490f, CentreY, 0));
        var p = root.AddComponent<SettingsPanel>();
        // The panel keeps presses from reaching the board under it.
        var block = root.AddComponent<Button>();
        block.hitSize = new Vector2(Width, Height);
        // The blocker takes the lowest order of the panel, below the tabs, the close button and
        // the page's controls, which are placed at Order + 2 and up.
        block.sortingOrder = Order;
        block.pressScale = 1f;
        Make.Sprite(root, "Panel", SpriteKeys.Panel, new Vector2(Width + 16, Height + 16), Order);
        float tabY = Height / 2f - 34f;
        for (int i = 0; i < Tabs.Count; i++)
            p.tabButtons.Add(EditorUi.Pill(root, "Tab" + Tabs[i], "EditorSettings.Tab." + Tabs[i], new Vector2(-168 + 96f * i, tabY), 92, SpriteKeys.ButtonBlue, Order + 2, 16f));
        p.closeButton = GameUi.CloseButton(root, new Vector3(Width / 2f - 30f, tabY, 0), new Vector2(38f, 38f), Order + 2);
        return p;
    }
}
