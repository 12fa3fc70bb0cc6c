/*
 * Browses folders and hands one chosen path to a callback. Build makes the widgets once and leaves
 * the root inactive; Open stores the mode and callback, activates the root and lists a folder
 * through Show. Show refills _entries, and Fill maps a window of them, starting at _scroll, onto
 * the fixed rows. The ok button, the field's submit and a double click on a file meet in Confirm,
 * which resolves the text with ChosenPath, checks it for the mode, closes the dialog and only then
 * calls the callback.
 */
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// The game's own small file dialog: a folder's sub-folders and level files in a list, a field for the
/// name or a whole path, and the button that takes it. It only lists folders and names a path; reading
/// and writing stay with the level store, and nothing is ever handed to a shell or the system's dialogs.
/// </summary>
public sealed class PathDialog : Component
{
    public const int Order = 80, Rows = 7;
    public const float RowPitch = 42f, ListTop = 150f;
    public static readonly Vector2 PanelSize = new(450, 600), RowSize = new(360, 38);

    public enum Mode { Open, Save }

    private Mode _mode;
    private string _folder = "";
    private readonly List<(string name, bool folder)> _entries = new();
    private int _scroll;
    /// <summary>
    /// Held only between Open and Close, so cancelling drops it without a call.
    /// </summary>
    private Action<string>? _chosen;
    /// <summary>
    /// An index into _entries rather than a row number, so scrolling between two clicks can't pair
    /// two different files.
    /// </summary>
    private int _lastRowClicked = -1;
    private float _lastClickTime = -10f;

    public TextLabel? title, folderLabel, message, emptyLabel;
    public TextField? field;
    public Button? okButton, cancelButton, upButton, scrollUp, scrollDown;
    public readonly Button[] rows = new Button[Rows];
    public readonly TextLabel[] rowLabels = new TextLabel[Rows];

    public bool isOpen => gameObject.activeSelf;
    public string folder => _folder;
    public IReadOnlyList<(string name, bool folder)> entries => _entries;

    protected internal override void Start()
    {
        okButton!.onClick += Confirm;
        cancelButton!.onClick += Close;
        // GetParent gives null at a root folder, and the click then does nothing.
        upButton!.onClick += () => { if (Directory.GetParent(_folder) is { } p) Show(p.FullName); };
        scrollUp!.onClick += () => Scroll(-3);
        scrollDown!.onClick += () => Scroll(3);
        field!.submitted += Confirm;
        for (int i = 0; i < Rows; i++)
        {
            // Each handler needs its own copy: the lambdas would otherwise share i, which equals
            // Rows once the loop ends.
            int row = i;
            rows[i].onClick += () => RowClicked(row);
        }
    }

    /// <summary>Opens on a folder; <paramref name="chosen"/> gets the full path the player settled on.</summary>
    public void Open(Mode mode, TextRef heading, string okKey, string startFolder, string suggestedName, Action<string> chosen)
    {
        _mode = mode;
        _chosen = chosen;
        gameObject.SetActive(true);
        title!.Show(heading);
        EditorUi.SetText(okButton!, okKey);
        field!.text = suggestedName;
        message!.text = "";
        Show(Directory.Exists(startFolder) ? startFolder : DefaultFolder());
    }

    public void Close()
    {
        field?.Blur(false);
        gameObject.SetActive(false);
        _chosen = null;
    }

    /// <summary>The player's home folder, or the data folder where there is none.</summary>
    public static string DefaultFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Directory.Exists(home) ? home : AppPlatform.persistentDataPath;
    }

    /// <summary>Lists a folder: its visible sub-folders, then its level files, each by name.</summary>
    public void Show(string path)
    {
        _entries.Clear();
        _scroll = 0;
        try
        {
            var dir = new DirectoryInfo(path);
            // OrderBy reads the whole enumeration before it yields, so a folder that can't be read
            // throws before any sub-folder is added.
            foreach (var d in dir.EnumerateDirectories().Where(d => !d.Name.StartsWith('.')).OrderBy(d => d.Name, NaturalOrder.Instance))
                _entries.Add((d.Name, true));
            foreach (var f in dir.EnumerateFiles("*.json").Where(f => !f.Name.StartsWith('.')).OrderBy(f => f.Name, NaturalOrder.Instance))
                _entries.Add((f.Name, false));
            // Reached only when both listings succeed. After a failure the former folder stays,
            // and the label and bare names still refer to it.
            _folder = dir.FullName;
            message!.text = "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            message!.SetKey("Files.CantOpenFolder");
            DebugLog.LogWarning("file dialog: " + e.Message);
            // If the very first listing fails there is no former folder, so the path is kept to
            // give bare names a base.
            if (_folder.Length == 0) _folder = path;
        }
        folderLabel!.text = Shorten(_folder, 34);
        Fill();
    }

    protected internal override void Update()
    {
        // The wheel moves one entry at a time and works even while KeysTaken holds back the back
        // key below.
        if (Input.mouseScroll != 0) Scroll(Input.mouseScroll > 0 ? -1 : 1);
        if (EditorSceneState.KeysTaken) return;
        if (Input.backKeyDown) Close();
    }

    private void Scroll(int by)
    {
        // The last window is still full: 10 entries give a maximum of 3, showing entries 3 to 9.
        // With seven or fewer the maximum is 0 and nothing scrolls.
        int max = Math.Max(0, _entries.Count - Rows);
        int next = Math.Clamp(_scroll + by, 0, max);
        if (next == _scroll) return;
        _scroll = next;
        Fill();
    }

    /// <summary>
    /// Must run after every change to _entries or _scroll, since the rows keep no link to the
    /// entries they show.
    /// </summary>
    private void Fill()
    {
        for (int i = 0; i < Rows; i++)
        {
            int k = _scroll + i;
            bool used = k < _entries.Count;
            rows[i].gameObject.SetActive(used);
            if (used) rowLabels[i].text = Shorten(_entries[k].name, 30) + (_entries[k].folder ? "/" : "");
        }
        emptyLabel!.gameObject.SetActive(_entries.Count == 0);
        scrollUp!.gameObject.SetActive(_entries.Count > Rows);
        scrollDown!.gameObject.SetActive(_entries.Count > Rows);
        EditorUi.SetEnabled(scrollUp!, _scroll > 0);
        // With 10 entries and _scroll at 3, 3 + 7 is not below 10, so the down key is disabled.
        EditorUi.SetEnabled(scrollDown!, _scroll + Rows < _entries.Count);
    }

    /// <summary>
    /// One click opens a folder, while a file only fills the field. A second click on the same file
    /// within half a second confirms it: 0.3 s apart does, 0.5 s does not.
    /// </summary>
    private void RowClicked(int row)
    {
        int k = _scroll + row;
        if (k >= _entries.Count) return;
        var (name, isFolder) = _entries[k];
        if (isFolder) { Show(Path.Combine(_folder, name)); return; }
        bool twice = _lastRowClicked == k && Clock.unscaledTime - _lastClickTime < 0.5f;
        _lastRowClicked = k;
        _lastClickTime = Clock.unscaledTime;
        field!.text = name;
        if (twice) Confirm();
    }

    /// <summary>The path the field names: a whole path as typed, a bare name inside the shown folder.</summary>
    public string ChosenPath()
    {
        string typed = field!.text.Trim();
        if (typed.StartsWith("~/", StringComparison.Ordinal)) typed = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), typed[2..]);
        string path = Path.IsPathRooted(typed) ? typed : Path.Combine(_folder, typed);
        // Saving adds the extension unless the name has it in any letter case or names an existing
        // folder, which Confirm has to recognise. In a folder /a, "level 3" becomes /a/level
        // 3.json; when opening, it stays /a/level 3.
        if (_mode == Mode.Save && !Directory.Exists(path) && !path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) path += ".json";
        // Resolves parts such as ".."; a path that can't be normalised comes back as it was built,
        // so the caller gets no exception from here.
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }

    public void Confirm()
    {
        if (field!.text.Trim().Length == 0) { message!.SetKey(_mode == Mode.Open ? "Files.ChooseFile" : "Files.TypeName"); return; }
        string path = ChosenPath();
        // Checked before the file tests, so that a typed folder is browsed into in either mode
        // instead of being chosen.
        if (Directory.Exists(path)) { field.text = ""; Show(path); return; }
        if (_mode == Mode.Open && !File.Exists(path)) { message!.SetKey("Files.NoSuchFile"); return; }
        // Saving needs only the parent folder to exist; the file itself may be new or already
        // there.
        if (_mode == Mode.Save && Path.GetDirectoryName(path) is { } dir && !Directory.Exists(dir)) { message!.SetKey("Files.NoSuchFolder"); return; }
        // Close clears _chosen, so it is copied first. Calling it after Close also lets the
        // callback open this dialog again without having it shut straight away.
        var chosen = _chosen;
        EditorSceneState.Current.lastFolder = Path.GetDirectoryName(path);
        Close();
        chosen?.Invoke(path);
    }

    /// <summary>
    /// Keeps the end of the text, where the deepest folder or the extension is. With max 34 a
    /// longer text becomes the ellipsis and its last 33 characters.
    /// </summary>
    private static string Shorten(string s, int max) => s.Length <= max ? s : "…" + s[^(max - 1)..];

    /// <summary>The dialog over a veil, built closed.</summary>
    public static PathDialog Build(SceneObject canvas)
    {
        var root = EditorUi.Veil(canvas, "PathDialog", Order, 0.65f);
        var d = root.AddComponent<PathDialog>();
        Make.Sprite(root, "Panel", SpriteKeys.Panel, PanelSize, Order + 1);
        // Positions count from the panel's centre, so top is 300 and the bottom buttons sit at
        // -238.
        float top = PanelSize.Y / 2f;
        d.title = EditorUi.InkLabel(root, "Title", "", 24f, new Vector2(0, top - 48), Order + 2, TextAlign.Center, new Vector2(PanelSize.X - 40f, 30f));
        d.folderLabel = EditorUi.InkLabel(root, "Folder", "", 15f, new Vector2(-190, top - 88), Order + 2, TextAlign.Left, new Vector2(300, 20));
        d.upButton = EditorUi.Pill(root, "Up", "Files.Up", new Vector2(156, top - 88), 84f, SpriteKeys.ButtonBlue, Order + 2, 16f);
        for (int i = 0; i < Rows; i++)
        {
            var (row, b, _) = EditorUi.ListRow(root, i, new Vector2(-18, ListTop - i * RowPitch), RowSize, Order + 2);
            d.rowLabels[i] = EditorUi.InkLabel(row, "Label", "", 17f, new Vector2(-RowSize.X / 2f + 12, 0), Order + 3, TextAlign.Left, new Vector2(RowSize.X - 24, 22));
            d.rows[i] = b;
        }
        d.emptyLabel = EditorUi.InkLabel(root, "Empty", "Files.Empty", 16f, new Vector2(0, ListTop - 2 * RowPitch), Order + 2, TextAlign.Center, new Vector2(RowSize.X, 22));
        d.emptyLabel.gameObject.SetActive(false); // until a listing comes back empty
        d.scrollUp = EditorUi.Key(root, "ScrollUp", "↑", new Vector2(184, ListTop), 34f, Order + 2, 16f);
        d.scrollDown = EditorUi.Key(root, "ScrollDown", "↓", new Vector2(184, ListTop - (Rows - 1) * RowPitch), 34f, Order + 2, 16f);
        // Follows the rows: 150 - 7 * 42 - 14 puts the field at -158 and the message at -194. A
        // change to Rows or RowPitch moves both, but not the buttons below them.
        float fieldY = ListTop - Rows * RowPitch - 14;
        d.field = TextField.Build(root, "Name", new Vector2(0, fieldY), new Vector2(400, 40), Order + 2);
        d.message = Make.Label(root, "Message", "", 17f, Color4.FromHex(0xC8201A), Order + 2, new Vector3(0, fieldY - 36, 0), new Vector2(PanelSize.X - 40f, 22f));
        d.cancelButton = EditorUi.Pill(root, "Cancel", "Common.Cancel", new Vector2(-95, -top + 62), 160, SpriteKeys.ButtonOrange, Order + 2);
        d.okButton = EditorUi.Pill(root, "Ok", "Common.OK", new Vector2(95, -top + 62), 160, SpriteKeys.ButtonGreen, Order + 2);
        root.SetActive(false);
        return d;
    }
}
