/*
 * Runs the list of stored levels. Refresh reads the store, settles which level is chosen and how
 * far the list is scrolled, and Fill then draws the visible rows. The actions work on the chosen
 * name, report through Say, and call Refresh after touching the store. Questions go through Ask,
 * which keeps the action for Answered to run on a yes. EditorSceneState.Current carries the
 * choice, a pending notice and the opened editor between this scene and the level editor.
 */
using System.Globalization;
using BubbleRescue.Bubbles;
using BubbleRescue.Editor;
using BubbleRescue.Editor.Play;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// The list of the player's levels: a press chooses one; New and Edit open the editor, Play tries it, Duplicate,
/// Delete, Import and Export look after the files. A level file dropped on the window is imported.
/// </summary>
public sealed class MyLevelsScene : Component
{
    private IReadOnlyList<StoredLevel> _levels = Array.Empty<StoredLevel>();
    /// <summary>
    /// Index in _levels of the level in the top row, kept between 0 and the level count less the
    /// number of rows, or 0 when the list fits.
    /// </summary>
    private int _scroll;
    /// <summary>
    /// The choice is held by name, not by index, so it survives a new reading of the store that
    /// adds, drops or reorders levels. After Refresh it is null only when the list is empty.
    /// </summary>
    private string? _chosen;

    public LevelStore? store;
    public Button? backButton, newButton, editButton, playButton, duplicateButton, deleteButton, importButton, exportButton, scrollUp, scrollDown;
    public Button? confirmYes, confirmNo;
    public SceneObject? confirm;
    public TextLabel? message, empty, confirmText;
    public SceneObject? messageStrip;
    public PathDialog? dialog;
    public readonly Button[] rows = new Button[MyLevelsDefinition.Rows];
    public readonly SpriteRenderer[] rowFrames = new SpriteRenderer[MyLevelsDefinition.Rows];
    public readonly TextLabel[] rowNames = new TextLabel[MyLevelsDefinition.Rows];
    public readonly TextLabel[] rowDates = new TextLabel[MyLevelsDefinition.Rows];
    public readonly SpriteRenderer[] rowFaults = new SpriteRenderer[MyLevelsDefinition.Rows];

    // Whether a stored level has faults, by name and the time it was written, so a visit reads each file once.
    private readonly Dictionary<(string, DateTime), bool> _faulty = new();

    public IReadOnlyList<StoredLevel> levels => _levels;
    public string? chosen => _chosen;

    protected internal override void Start()
    {
        // A store set before Start is kept; the player's own is the default.
        store ??= LevelStore.ForPlayer();
        var state = EditorSceneState.Current;
        _chosen = state.chosen;
        backButton!.onClick += Back;
        newButton!.onClick += New;
        editButton!.onClick += Edit;
        playButton!.onClick += Play;
        duplicateButton!.onClick += Duplicate;
        deleteButton!.onClick += AskDelete;
        importButton!.onClick += Import;
        exportButton!.onClick += Export;
        scrollUp!.onClick += () => Scroll(-1);
        scrollDown!.onClick += () => Scroll(1);
        confirmYes!.onClick += Answered;
        confirmNo!.onClick += () => confirm!.SetActive(false);
        for (int i = 0; i < rows.Length; i++)
        {
            // The handler needs a copy of its own: a for loop has one shared i, which would be
            // rows.Length by the time a row is pressed.
            int row = i;
            rows[i].onClick += () => RowClicked(row);
        }
        Refresh();
        // Shown after Refresh so that it is not overwritten by a message from there, and cleared
        // so that it appears once.
        if (state.notice != null) { Say(state.notice); state.notice = null; }
        if (AudioClipManager.instance == null) SceneObject.Instantiate(AudioClipManager.template);
        AudioClipManager.instance?.Play();
    }

    protected internal override void Update()
    {
        foreach (string path in Input.droppedFiles) ImportFrom(path);
        if (dialog!.isOpen || confirm!.activeSelf)
        {
            if (confirm!.activeSelf && Input.backKeyDown) confirm.SetActive(false);
            // While a dialog or question is up, the wheel, Back and Delete must not reach the list
            // behind it.
            return;
        }
        if (Input.mouseScroll != 0) Scroll(Input.mouseScroll > 0 ? -1 : 1);
        // Stands below the wheel, so the list still scrolls while something else owns the keys.
        if (EditorSceneState.KeysTaken) return;
        if (Input.backKeyDown) Back();
        if (Input.GetKeyDown(Key.Delete) && _chosen != null) AskDelete();
    }

    /// <summary>Reads the store again and shows the list, keeping the choice where it still exists.</summary>
    public void Refresh()
    {
        try { _levels = store!.List(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelStoreException)
        {
            // A store that cannot be read shows as an empty list, which also clears the choice
            // below and disables the buttons that need one.
            _levels = Array.Empty<StoredLevel>();
            Say(T("MyLevels.CantRead", Reason(e)));
        }
        if (_chosen != null && !_levels.Any(l => l.Name == _chosen)) _chosen = null;
        _chosen ??= _levels.Count > 0 ? _levels[0].Name : null;
        int index = _levels.ToList().FindIndex(l => l.Name == _chosen);
        // Scrolls only when the chosen level is out of view, and then puts it in the last row
        // where it can: with 8 rows, index 10 gives 10 - 8 + 1 = 3, so levels 3 to 10 show. Index
        // 2 gives 0.
        if (index >= 0 && (index < _scroll || index >= _scroll + rows.Length)) _scroll = Math.Max(0, index - rows.Length + 1);
        // Needed when the list has shrunk: with 10 levels left and 8 rows, an old scroll of 4
        // becomes 2, so no row stays empty at the end.
        _scroll = Math.Clamp(_scroll, 0, Math.Max(0, _levels.Count - rows.Length));
        Fill();
    }

    private void Fill()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int k = _scroll + i;
            bool used = k < _levels.Count;
            rows[i].gameObject.SetActive(used);
            if (!used) continue;
            // Names of up to 24 characters show whole; longer ones keep 23 and the ellipsis. The
            // cut is for display, and the full name stays the key for the store.
            rowNames[i].text = _levels[k].Name.Length > 24 ? _levels[k].Name[..23] + "…" : _levels[k].Name;
            rowDates[i].SetKey("MyLevels.Date", _levels[k].Modified.ToLocalTime());
            rowFrames[i].sprite = _levels[k].Name == _chosen ? EditorSpriteKeys.RowChosen : EditorSpriteKeys.Row;
            rowFaults[i].enabled = HasFaults(_levels[k]);
        }
        empty!.gameObject.SetActive(_levels.Count == 0);
        scrollUp!.gameObject.SetActive(_levels.Count > rows.Length);
        scrollDown!.gameObject.SetActive(_levels.Count > rows.Length);
        EditorUi.SetEnabled(scrollUp, _scroll > 0);
        // With 10 levels and 8 rows, the key goes off at scroll 2, since 2 + 8 is no longer below
        // 10.
        EditorUi.SetEnabled(scrollDown, _scroll + rows.Length < _levels.Count);
        bool any = _chosen != null;
        foreach (var b in new[] { editButton!, playButton!, duplicateButton!, deleteButton!, exportButton! }) EditorUi.SetEnabled(b, any);
    }

    /// <summary>A level that cannot be played yet wears a fault badge in the list.</summary>
    public bool HasFaults(StoredLevel level)
    {
        // The written time is part of the key, so a level saved again is checked afresh. Without
        // this cache, Fill would load the files of the visible rows on each scroll step.
        if (_faulty.TryGetValue((level.Name, level.Modified), out bool known)) return known;
        bool faulty;
        try { faulty = LevelCheck.Check(store!.Load(level.Name)).Count > 0; }
        catch (LevelStoreException) { faulty = true; }
        _faulty[(level.Name, level.Modified)] = faulty;
        return faulty;
    }

    private void Scroll(int by)
    {
        // Moves the view and leaves the choice alone, so the chosen level may go out of sight.
        _scroll = Math.Clamp(_scroll + by, 0, Math.Max(0, _levels.Count - rows.Length));
        Fill();
    }

    private void RowClicked(int row)
    {
        int k = _scroll + row;
        if (k >= _levels.Count) return;
        AudioClipManager.instance?.ReleaseButton();
        // Must be read before _chosen is overwritten, or each press would count as a second one.
        bool again = _chosen == _levels[k].Name;
        _chosen = _levels[k].Name;
        EditorSceneState.Current.chosen = _chosen;
        Fill();
        // A press on the chosen one opens it, as a double click would.
        if (again) Edit();
    }

    public void Say(TextRef line)
    {
        message!.Show(line);
        // Tests the label's text after Show has set it, so a line that comes out empty hides the
        // strip.
        messageStrip?.SetActive(message.text.Length > 0);
    }

    public void Say(string line)
    {
        message!.text = line;
        messageStrip?.SetActive(line.Length > 0);
    }

    private static TextRef T(string key, params object?[] args) => GameTexts.T(key, args);

    /// <summary>Why the store failed, in the player's words where the game has them.</summary>
    public static object Reason(Exception e) => e is LevelStoreException s ? s.Text : SaveNotice.Reason(AppPlatform.SaveFailureReason(e));

    public void Back()
    {
        AudioClipManager.instance?.ReleaseButton();
        SceneLoader.Load(HomeSceneDefinition.SceneName);
    }

    public void New()
    {
        AudioClipManager.instance?.ReleaseButton();
        // The new document goes to the editor in memory; this method does not save it.
        Open(new LevelEditor(LevelDocument.New()), store!.NewName(GameTexts.Get("MyLevels.NewName")));
    }

    public void Edit()
    {
        if (Load() is not { } doc) return;
        Open(new LevelEditor(doc), _chosen!);
    }

    private static void Open(LevelEditor editor, string name)
    {
        // The state must be filled before the scene loads: LevelEditorScene.Start takes the editor
        // from it and begins an empty level when there is none. Setting chosen as well brings the
        // list back to this level.
        var state = EditorSceneState.Current;
        state.editor = editor;
        state.levelName = name;
        state.chosen = name;
        SceneLoader.Load(LevelEditorDefinition.SceneName);
    }

    /// <summary>
    /// Null means stop: either nothing is chosen, which passes silently, or the store failed and
    /// the reason is already on screen. A document returned means _chosen is not null, which
    /// callers rely on.
    /// </summary>
    private LevelDocument? Load()
    {
        if (_chosen == null) return null;
        try { return store!.Load(_chosen); }
        catch (LevelStoreException e) { Say(e.Text.AsSentence()); return null; }
    }

    public void Play()
    {
        if (Load() is not { } doc) return;
        AudioClipManager.instance?.ReleaseButton();
        var faults = LevelCheck.Check(doc);
        // Faults are turned away before the conversion to map data, and the message names the
        // first one. CustomPlay.Problem then has its own say on the finished map.
        if (faults.Count > 0) { Say(T("MyLevels.MendFirst", faults[0].Shown)); return; }
        try
        {
            Model.MapData map = doc.ToMapData(_chosen!);
            if (CustomPlay.Problem(map) is { } problem) { Say(T("Editor.CantPlay", problem.AsSentence())); return; }
            CustomPlay.Start(map, MyLevelsDefinition.SceneName);
        }
        catch (Exception e) when (e is ArgumentException or Model.LevelDataException) { Say(T("Editor.CantPlay", e.Message)); }
    }

    public void Duplicate()
    {
        if (_chosen == null) return;
        AudioClipManager.instance?.ReleaseButton();
        try
        {
            // Choosing the copy makes Refresh scroll to it. If the store throws, the assignment
            // does not happen and the old choice stays.
            _chosen = store!.Duplicate(_chosen);
            Say(T("MyLevels.Copied", _chosen));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelStoreException) { Say(T("MyLevels.NotCopied", Reason(e))); }
        Refresh();
    }

    public void AskDelete()
    {
        if (_chosen == null) return;
        AudioClipManager.instance?.ReleaseButton();
        Ask(T("MyLevels.AskDelete", _chosen.Length > 18 ? _chosen[..17] + "…" : _chosen), "MyLevels.Delete", Delete);
    }

    private void Answered()
    {
        confirm!.SetActive(false);
        var yes = _onYes;
        // The box is closed and the field cleared before the action runs, so an action that asks a
        // question of its own would not have it hidden or wiped.
        _onYes = null;
        yes?.Invoke();
    }

    public void Delete()
    {
        if (_chosen == null) return;
        try
        {
            store!.Delete(_chosen);
            Say(T("MyLevels.Deleted", _chosen));
            // Cleared after the message has used the name; Refresh then falls back to the first
            // level in the list. On failure the choice stays.
            _chosen = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelStoreException) { Say(T("MyLevels.NotDeleted", Reason(e))); }
        Refresh();
    }

    public void Import()
    {
        AudioClipManager.instance?.ReleaseButton();
        string start = EditorSceneState.Current.lastFolder ?? PathDialog.DefaultFolder();
        dialog!.Open(PathDialog.Mode.Open, T("MyLevels.ImportTitle"), "MyLevels.Import", start, "", ImportFrom);
    }

    /// <summary>A level file into the store; the store checks it whole first and changes nothing when it fails.</summary>
    public void ImportFrom(string path)
    {
        StoreResult r = store!.Import(path);
        // Update calls this once per dropped file, so after several the last one that went in ends
        // up chosen.
        if (r.Ok && r.Name != null) _chosen = r.Name;
        Say(r.Ok ? T("MyLevels.Imported", r.Name) : r.Shown);
        Refresh();
    }

    public void Export()
    {
        // The document is loaded before the dialog opens, and the callback writes that copy,
        // whatever is chosen by then.
        if (Load() is not { } doc) return;
        AudioClipManager.instance?.ReleaseButton();
        string start = EditorSceneState.Current.lastFolder ?? PathDialog.DefaultFolder();
        string name = _chosen!;
        dialog!.Open(PathDialog.Mode.Save, T("MyLevels.ExportTitle", name.Length > 16 ? name[..15] + "…" : name), "MyLevels.Export", start, name + ".json", path =>
        {
            // The first try does not ask to overwrite. Only when it reports an existing file does
            // a yes repeat the export with overwrite on.
            StoreResult r = LevelStore.Export(doc, path);
            // A file of that name is there already: replace it only when the player says so.
            if (!r.Ok && r.Exists) Ask(T("MyLevels.AskReplace", Path.GetFileName(r.Path)), "MyLevels.Replace", () => Say(LevelStore.Export(doc, path, overwrite: true).Shown));
            else Say(r.Shown);
        });
    }

    /// <summary>
    /// The action waiting for a yes. There is room for one: a new Ask replaces it, and No or the
    /// back key just hides the box.
    /// </summary>
    private Action? _onYes;

    /// <summary>A yes-or-no question over the list; only yes does anything.</summary>
    public void Ask(TextRef question, string yesKey, Action onYes)
    {
        confirmText!.Show(question);
        EditorUi.SetText(confirmYes!, yesKey);
        _onYes = onYes;
        confirm!.SetActive(true);
    }
}
