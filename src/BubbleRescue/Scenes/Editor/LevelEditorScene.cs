using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Editor;
using BubbleRescue.Editor.Play;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// The level editor's controller: paints with the left button (a drag is one run, one undo step), erases with the
/// right, keeps the faults of the level beside their cells and fields, saves it in the player's store, and starts
/// a test game or the judge. The keyboard side (shortcuts, the cell cursor) is in the Keys part.
/// </summary>
public sealed partial class LevelEditorScene : Component
{
    public LevelEditor editor = null!;
    public string levelName = "";
    public LevelStore? store;

    public BoardView? board;
    public PaletteStrip? palette;
    public SettingsPanel? settings;
    public CheckPanel? check;
    public Button? backButton, saveButton, settingsButton, undoButton, redoButton, addRowButton, removeRowButton, checkButton, playButton;
    public TextField? title;
    public TextLabel? tooltip, status, rowsLabel, dirtyMark;
    public SpriteRenderer? scrollTrack, scrollThumb;
    /// <summary>The badge on Settings while a fault names one of its fields.</summary>
    public SceneObject? settingsBadge;

    private IReadOnlyList<LevelFault> _faults = Array.Empty<LevelFault>();
    private int _faultsRevision = int.MinValue, _faultsVersion;
    private TextRef? _notice;
    private bool _leaveUnsaved;
    private float _noticeUntil;

    // The stroke the pointer is drawing: which button, and the last cell it touched.
    private int _strokeButton = -1;
    private (int x, int y)? _strokeCell;

    public IReadOnlyList<LevelFault> faults => _faults;
    public bool playable => _faults.Count == 0;

    protected internal override void Start()
    {
        var state = EditorSceneState.Current;
        store ??= LevelStore.ForPlayer();
        state.store = store;
        if (state.editor == null)
        {
            state.editor = new LevelEditor(LevelDocument.New());
            state.levelName = store.NewName(GameTexts.Get("MyLevels.NewName"));
        }
        editor = state.editor;
        levelName = state.levelName ?? GameTexts.Get("MyLevels.NewName");
        if (state.notice != null) { Notify(state.notice); state.notice = null; }

        backButton!.onClick += Leave;
        saveButton!.onClick += () => Save();
        settingsButton!.onClick += ToggleSettings;
        undoButton!.onClick += () => editor.Undo();
        redoButton!.onClick += () => editor.Redo();
        addRowButton!.onClick += () => { if (!editor.AddRowAtBottom()) Notify(T("Editor.TooTall")); };
        removeRowButton!.onClick += () => { if (!editor.RemoveRowAtBottom()) Notify(T("Editor.OneRow")); };
        checkButton!.onClick += StartCheck;
        playButton!.onClick += Play;
        palette!.picked += e =>
        {
            if (e.Kind == PaletteKind.Colour) editor.CurrentColour = e.Cell.Id;
        };
        settings!.get = () => editor.Document.Settings;
        settings.set = s => editor.SetSettings(s);
        settings.revision = () => editor.Revision;
        check!.accept = AcceptSuggestion;
        title!.text = levelName;
        title.committed += Rename;
        _cursor = (0, editor.Document.TopRow);
        if (AudioClipManager.instance == null) SceneObject.Instantiate(AudioClipManager.template);
    }

    protected internal override void Update()
    {
        LevelDocument doc = editor.Document;
        if (_faultsRevision != editor.Revision) RefreshFaults();
        HandlePointer(doc);
        HandleKeys(doc);
        HandleDroppedFiles();
        board!.scroll = _scroll;
        board.Show(doc, editor.Revision);
        board.SetCursor(_cursorShown ? _cursor : null);
        board.SetHover(UIInput.TopmostAt(Input.mousePosition) == null ? CellUnderPointer(doc) : null);
        RefreshBars(doc);
    }

    private void RefreshFaults()
    {
        _faultsRevision = editor.Revision;
        _faults = LevelCheck.Check(editor.Document);
        _faultsVersion++;
        board!.faults = _faults;
        board.faultsVersion = _faultsVersion;
        settings!.ShowFaults(_faults);
    }

    private void RefreshBars(LevelDocument doc)
    {
        EditorUi.SetEnabled(undoButton!, editor.CanUndo);
        EditorUi.SetEnabled(redoButton!, editor.CanRedo);
        EditorUi.SetEnabled(playButton!, playable && !check!.running);
        EditorUi.SetEnabled(checkButton!, playable && !check!.running);
        rowsLabel!.SetKey("Editor.Rows", doc.Rows);
        ShowScroll(doc);
        if (!title!.focused && title.text != levelName) title.text = levelName;
        // A dot before the name tells of changes not saved yet.
        dirtyMark!.enabled = editor.Dirty;
        settingsBadge!.SetActive(SettingsPanel.FieldFaults(_faults) > 0);

        tooltip!.Show(Tooltip(doc) ?? T("Editor.Tip", palette!.chosen.NameText, palette.chosen.HintText));
        if (_notice != null && Clock.unscaledTime < _noticeUntil) status!.Show(_notice);
        else status!.Show(_faults.Count == 0 ? T("Editor.NoFaults") : T("Editor.Faults", _faults.Count, _faults[0].Shown));
        status.color = _notice != null && Clock.unscaledTime < _noticeUntil ? Platform.Color4.white : _faults.Count == 0 ? Platform.Color4.FromHex(0xB8F5A0) : Platform.Color4.FromHex(0xFFB0A0);
    }

    private void ShowScroll(LevelDocument doc)
    {
        bool tall = doc.Rows > EditorLayout.VisibleRows;
        scrollTrack!.enabled = scrollThumb!.enabled = tall;
        if (!tall) return;
        float track = scrollTrack.size.Y, top = scrollTrack.transform.localPosition.Y + track / 2f;
        float h = track * EditorLayout.VisibleRows / doc.Rows;
        scrollThumb.size = new Vector2(scrollThumb.size.X, h);
        scrollThumb.transform.localPosition = new Vector3(scrollThumb.transform.localPosition.X, top - track * _scroll / doc.Rows - h / 2f, 0);
    }

    /// <summary>What the pointer is over: a palette kind, or a cell with its fault.</summary>
    private TextRef? Tooltip(LevelDocument doc)
    {
        if (palette!.Hovered() is PaletteEntry e) return T("Editor.Tip", e.NameText, e.HintText);
        if (CellUnderPointer(doc) is not var (x, y)) return null;
        LevelFault? fault = _faults.FirstOrDefault(f => f.HasCell && f.X == x && f.Y == y);
        TextRef what = doc.At(x, y) is Cell c ? EditorPalette.NameTextOf(c) : T("Editor.EmptyCell");
        return fault != null ? T("Editor.CellFault", what, fault.Shown) : what;
    }

    private static TextRef T(string key, params object?[] args) => GameTexts.T(key, args);

    /// <summary>The level takes the name typed in its title; a stored level's file is renamed with it.</summary>
    public void Rename(string typed)
    {
        string wanted = typed.Trim();
        if (wanted.Length == 0 || wanted == levelName) return;
        try
        {
            string before = levelName;
            levelName = store!.Contains(levelName) ? store.Rename(levelName, wanted) : store.NewName(wanted);
            EditorSceneState.Current.levelName = levelName;
            if (levelName != before) Notify(T("Editor.Renamed", levelName));
        }
        catch (LevelStoreException e) { Notify(e.Text.AsSentence()); }
    }

    public void Notify(TextRef line)
    {
        _notice = line;
        _noticeUntil = Clock.unscaledTime + 3.5f;
    }

    /// <summary>A notice in words that are no text of the game (as the system gave them).</summary>
    public void Notify(string line) => Notify(T("Common.AsItIs", line));

    // ---- painting with the pointer ----

    private (int x, int y)? CellUnderPointer(LevelDocument doc)
    {
        if (PointerWorld() is not Vector2 w || settings!.isOpen) return null;
        return EditorLayout.CellAt(w, doc.TopRow, doc.BottomRow, _scroll);
    }

    private static Vector2? PointerWorld()
    {
        if (Camera2D.main == null) return null;
        Vector3 w = Camera2D.main.ScreenToWorldPoint(Input.mousePosition);
        return new Vector2(w.X, w.Y);
    }

    private Vector2 _strokeFrom;

    private void HandlePointer(LevelDocument doc)
    {
        if (Input.mouseScroll != 0 && !settings!.isOpen && CellUnderPointer(doc) != null)
            _scroll = Math.Clamp(_scroll - Math.Sign(Input.mouseScroll), 0, EditorLayout.MaxScroll(doc.Rows));

        if (_strokeButton < 0)
        {
            // A stroke starts on the board only: presses on the bars and panels belong to their buttons.
            int button = Input.GetMouseButtonDown(0) && !UIInput.pressConsumed ? 0 : Input.GetMouseButtonDown(1) && UIInput.TopmostAt(Input.mousePosition) == null ? 1 : -1;
            if (button < 0 || CellUnderPointer(doc) is not var (x, y)) return;
            _strokeButton = button;
            _strokeCell = null;
            _strokeFrom = PointerWorld()!.Value;
            _cursor = (x, y);
            _cursorShown = false;
            editor.BeginStroke();
        }
        Vector2 to = PointerWorld() ?? _strokeFrom;
        // A quick drag crosses several cells between two frames: every cell along the way gets the paint.
        float length = Vector2.Distance(_strokeFrom, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (EditorLayout.Radius * 0.3f)));
        for (int i = 1; i <= steps; i++)
        {
            Vector2 p = Vector2.Lerp(_strokeFrom, to, i / (float)steps);
            if (settings!.isOpen || EditorLayout.CellAt(p, doc.TopRow, doc.BottomRow, _scroll) is not var (cx, cy) || _strokeCell == (cx, cy)) continue;
            // A lock comes with its chains: a hand that slips while placing one must not lay a second.
            if (_strokeButton == 0 && _strokeCell != null && palette!.chosen.Kind == PaletteKind.Lock) break;
            _strokeCell = (cx, cy);
            if (_strokeButton == 0) editor.StrokePaint(cx, cy, palette!.chosen);
            else editor.StrokeErase(cx, cy);
        }
        _strokeFrom = to;
        if (!Input.GetMouseButton(_strokeButton))
        {
            editor.EndStroke();
            _strokeButton = -1;
        }
    }

    // ---- the bars' actions ----

    public bool Save()
    {
        try
        {
            store!.Save(levelName, editor.Document);
            editor.MarkSaved();
            Notify(T(_faults.Count == 0 ? "Editor.Saved" : "Editor.SavedWithFaults"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelStoreException)
        {
            Notify(T("Editor.NotSaved", MyLevelsScene.Reason(e)));
            return false;
        }
    }

    /// <summary>Back to the list; the level is saved on the way, so leaving never loses work.</summary>
    public void Leave()
    {
        AudioClipManager.instance?.ReleaseButton();
        // When the level cannot be written, the first Back says so and a second one leaves without it.
        if (editor.Dirty && !_leaveUnsaved && !Save())
        {
            _leaveUnsaved = true;
            Notify(T("Editor.BackAgain", _notice));
            return;
        }
        var state = EditorSceneState.Current;
        state.chosen = levelName;
        state.editor = null;
        state.levelName = null;
        SceneLoader.Load(MyLevelsDefinition.SceneName);
    }

    public void ToggleSettings()
    {
        AudioClipManager.instance?.ReleaseButton();
        if (settings!.isOpen) settings.Close();
        else settings.Open();
    }

    /// <summary>A test game of the level as it stands; the game's back and exits return here, undo history and all.</summary>
    public void Play()
    {
        if (!playable) { Notify(T("Editor.MendFirst")); return; }
        AudioClipManager.instance?.ReleaseButton();
        try
        {
            var map = editor.Document.ToMapData(levelName);
            if (CustomPlay.Problem(map) is { } problem) { Notify(T("Editor.CantPlay", problem)); return; }
            CustomPlay.Start(map, LevelEditorDefinition.SceneName);
        }
        catch (Exception e) when (e is ArgumentException or Model.LevelDataException)
        {
            Notify(T("Editor.CantPlay", e.Message));
        }
    }

    public void StartCheck()
    {
        if (!playable) { Notify(T("Editor.MendFirst")); return; }
        AudioClipManager.instance?.ReleaseButton();
        try
        {
            var map = editor.Document.ToMapData(levelName);
            if (CustomPlay.Problem(map) is { } problem) { Notify(T("Editor.CantCheck", problem)); return; }
            check!.Begin(map, editor.Revision);
        }
        catch (Exception e) when (e is ArgumentException or Model.LevelDataException) { Notify(T("Editor.CantCheck", e.Message)); }
    }

    private void AcceptSuggestion(int supply, int[] stars)
    {
        var s = editor.Document.Settings;
        editor.SetSettings(s with { Supply = supply, Star1 = stars[0], Star2 = stars[1], Star3 = stars[2] });
        Notify(T("Editor.Accepted"));
    }

    private void HandleDroppedFiles()
    {
        if (Input.droppedFiles.Count == 0) return;
        // A dropped level joins the player's levels; the one open here stays open.
        foreach (string path in Input.droppedFiles)
        {
            StoreResult r = store!.Import(path);
            Notify(r.Ok ? T("Editor.Imported", r.Name) : r.Shown);
        }
    }

    protected internal override void OnDestroy()
    {
        if (_strokeButton >= 0) editor?.EndStroke();
    }
}
