/*
 * Checks the scene that lists the player's own levels: making, reopening, duplicating, deleting,
 * importing and exporting them. The tests press the scene's buttons and then compare the rows
 * shown, the chosen name and the files in the host's data folder. A LevelStore made by a test
 * looks at the same folder as the scene, so levels saved before the scene loads appear in its
 * list. After a visit to the editor the list must be fetched again through List, since the scene
 * has been loaded anew.
 */
using System.Text;
using BubbleRescue.Editor;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Editor;
using BubbleRescue.Tests.Editor;

namespace BubbleRescue.Tests.Scenes.Editor;

public class MyLevelsSceneTests
{
    /// <summary>
    /// Waits for the scene by name, because the one before it may still be active, and gives it two
    /// frames before looking up its component.
    /// </summary>
    private static MyLevelsScene List(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == MyLevelsDefinition.SceneName, 120));
        host.Step(2);
        return SceneObject.FindObjectOfType<MyLevelsScene>()!;
    }

    private static string[] Names(MyLevelsScene list) => list.levels.Select(l => l.Name).ToArray();

    [Fact]
    public void From_home_a_new_level_is_made_painted_and_kept_when_the_editor_is_left()
    {
        using var host = EditorSceneKit.Host();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        host.TapCanvas(MyLevelsEntryPart.At);
        var list = List(host);
        Assert.Empty(list.levels);
        // With no level in the list there is nothing to edit, so the button is off.
        Assert.False(list.editButton!.interactable);

        host.TapCanvas(MyLevelsDefinition.NewAt);
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == LevelEditorDefinition.SceneName, 120));
        host.Step(2);
        var editor = SceneObject.FindObjectOfType<LevelEditorScene>()!;
        host.PickPalette("yellow");
        host.Drag(editor, (0, editor.editor.Document.TopRow), (1, editor.editor.Document.TopRow));

        // No save is asked for anywhere in this test; leaving through Back is what writes the
        // level, under the name a new one starts with.
        host.TapCanvas(LevelEditorDefinition.BackAt);
        list = List(host);
        Assert.Equal(new[] { "My level" }, Names(list));
        // Two yellow bubbles and no kit: it cannot be played yet, and the list marks it.
        Assert.True(list.rowFaults[0].enabled);
        Assert.Equal("My level", list.chosen);
        // Kept so that the reopened editor can be compared with the file's contents below.
        LevelDocument saved = list.store!.Load("My level");
        Assert.Equal(2, saved.Cells.Count);

        // A press on the chosen row opens it again.
        host.TapCanvas(new System.Numerics.Vector2(0, MyLevelsDefinition.ListTop));
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == LevelEditorDefinition.SceneName, 120));
        host.Step(2);
        Assert.True(SceneObject.FindObjectOfType<LevelEditorScene>()!.editor.Document.SameAs(saved));
    }

    [Fact]
    public void Duplicate_and_Delete_with_its_question_look_after_the_files()
    {
        using var host = EditorSceneKit.Host();
        var store = new LevelStore(host.DataDir);
        // Saved before the scene loads, so the list finds it. It is a valid level, so its row
        // carries no fault mark.
        store.Save("Alpha", EditorFixture.Valid().Document);
        host.LoadScene(MyLevelsDefinition.SceneName);
        var list = List(host);

        Assert.False(list.rowFaults[0].enabled);

        host.TapCanvas(MyLevelsDefinition.DuplicateAt);
        Assert.Equal(2, list.levels.Count);
        // The copy becomes the chosen row, so the Delete presses that follow are aimed at it and
        // Alpha is the one left.
        string copy = list.chosen!;
        Assert.NotEqual("Alpha", copy);
        Assert.True(store.Load(copy).SameAs(store.Load("Alpha")));

        host.TapCanvas(MyLevelsDefinition.DeleteAt);
        Assert.True(list.confirm!.activeSelf);
        // Escape closes only the question: the scene stays and both levels are kept.
        host.PressKey(Key.Escape); // changed its mind
        Assert.False(list.confirm.activeSelf);
        Assert.Equal(2, list.levels.Count);

        host.TapCanvas(MyLevelsDefinition.DeleteAt);
        list.confirmYes!.Click();
        host.Step();
        Assert.Equal(new[] { "Alpha" }, Names(list));
    }

    [Fact]
    public void A_dropped_file_is_imported_and_a_damaged_one_changes_nothing()
    {
        using var host = EditorSceneKit.Host();
        host.LoadScene(MyLevelsDefinition.SceneName);
        var list = List(host);
        string dir = Path.Combine(host.DataDir, "elsewhere");
        Directory.CreateDirectory(dir);

        string bad = Path.Combine(dir, "broken.json");
        // The text stops with its braces still open, so it cannot be parsed as JSON.
        File.WriteAllText(bad, "{\"Level\": {\"@star1\": 5");
        Input.FeedDroppedFiles(new[] { bad });
        host.Step(2);
        Assert.Empty(list.levels);
        Assert.NotEqual("", list.message!.text);
        // The folder may be missing or present but empty; either way no file was written for the
        // damaged level.
        Assert.False(Directory.Exists(Path.Combine(host.DataDir, "levels")) && Directory.EnumerateFiles(Path.Combine(host.DataDir, "levels")).Any());

        string good = Path.Combine(dir, "Shared level.json");
        File.WriteAllBytes(good, EditorFixture.Valid().Document.ToUtf8());
        Input.FeedDroppedFiles(new[] { good });
        host.Step(2);
        Assert.Single(list.levels);
        // The imported level becomes the chosen one, whatever name the import gave it.
        Assert.Equal(list.levels[0].Name, list.chosen);
    }

    [Fact]
    public void Export_and_Import_go_through_the_game_s_own_file_dialog()
    {
        using var host = EditorSceneKit.Host();
        var store = new LevelStore(host.DataDir);
        store.Save("Mine", EditorFixture.Valid().Document);
        string outDir = Path.Combine(host.DataDir, "out");
        // Creating the inner folder also creates outDir above it, and gives the dialog a folder to
        // list.
        Directory.CreateDirectory(Path.Combine(outDir, "sub"));
        // The dialog opens in the last folder used, so this is set before the scene and its dialog
        // exist.
        EditorSceneState.Current.lastFolder = outDir;
        host.LoadScene(MyLevelsDefinition.SceneName);
        var list = List(host);
        var dialog = list.dialog!;

        host.TapCanvas(MyLevelsDefinition.ExportAt);
        host.Step();
        Assert.True(dialog.isOpen);
        Assert.Equal(Path.GetFullPath(outDir), dialog.folder);
        // The second value of an entry is true for a folder and false for a file, as with
        // shared.json further down.
        Assert.Contains(("sub", true), dialog.entries);
        // The name is typed without an ending, and the exported file still comes out as
        // shared.json.
        dialog.field!.text = "shared";
        dialog.okButton!.Click();
        host.Step();
        Assert.False(dialog.isOpen);
        string exported = Path.Combine(outDir, "shared.json");
        Assert.True(File.Exists(exported));
        // The exported text must equal the stored level character for character, not just describe
        // the same board.
        Assert.Equal(Encoding.UTF8.GetString(store.Load("Mine").ToUtf8()), File.ReadAllText(exported));

        host.TapCanvas(MyLevelsDefinition.ImportAt);
        host.Step();
        Assert.True(dialog.isOpen);
        Assert.Contains(("shared.json", false), dialog.entries);
        dialog.field!.text = "missing.json";
        dialog.okButton!.Click();
        host.Step();
        Assert.True(dialog.isOpen); // no such file: the dialog says so and stays
        Assert.NotEqual("", dialog.message!.text);
        dialog.field.text = "shared.json";
        dialog.okButton.Click();
        host.Step(2);
        // The import is added beside Mine and replaces nothing, which makes two levels.
        Assert.Equal(2, list.levels.Count);
    }
}
