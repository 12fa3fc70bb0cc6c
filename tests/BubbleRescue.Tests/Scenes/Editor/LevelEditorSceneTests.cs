/*
 * Works the level editor scene through presses, keys and dropped files, and checks the document
 * behind it along with what the scene shows. Each test makes its own host and opens the editor
 * through EditorSceneKit, either on a new empty level or on EditorFixture.Valid, which starts
 * without faults and can be played. Edits go into the LevelEditor, which also keeps the undo
 * history, and the scene's badges, buttons and panels follow it on later frames. That is why tests
 * step the host between an edit and a check of the view.
 */
using BubbleRescue.Editor;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Editor;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Tests.Editor;

namespace BubbleRescue.Tests.Scenes.Editor;

public class LevelEditorSceneTests
{
    /// <summary>
    /// Gives null for an empty cell, which is how the tests recognise an erase or an undone paint.
    /// </summary>
    private static Cell? At(LevelEditorScene s, int x, int y) => s.editor.Document.At(x, y);

    [Fact]
    public void Taps_paint_a_drag_paints_a_run_as_one_step_and_the_right_button_erases()
    {
        using var host = EditorSceneKit.Host();
        var scene = EditorSceneKit.OpenEditor(host);
        // Row numbers grow upwards, so top - 1 is the row just under the top one.
        int top = scene.editor.Document.TopRow;

        host.PickPalette("red");
        host.TapCell(scene, 2, top);
        Assert.Equal(BubbleIdentifiers.Red, At(scene, 2, top)?.Id);

        host.PickPalette("metal");
        host.Drag(scene, (4, top), (5, top), (6, top), (7, top));
        Assert.All(new[] { 4, 5, 6, 7 }, x => Assert.Equal(BubbleIdentifiers.Metal, At(scene, x, top)?.Id));

        // The erase is the third step in the history, after the red tap and the metal run; the
        // undo presses below rely on that order.
        host.RightClick(scene, 2, top);
        Assert.Null(At(scene, 2, top));

        // Undo takes back the erase, then the whole run at once, through the shortcut.
        host.Ctrl(Key.Z);
        Assert.Equal(BubbleIdentifiers.Red, At(scene, 2, top)?.Id);
        host.Ctrl(Key.Z);
        Assert.All(new[] { 4, 5, 6, 7 }, x => Assert.Null(At(scene, x, top)));
        host.Ctrl(Key.Y);
        Assert.All(new[] { 4, 5, 6, 7 }, x => Assert.Equal(BubbleIdentifiers.Metal, At(scene, x, top)?.Id));
        // The board shows what the document holds.
        host.Step();
        // Five is the one red bubble plus the four metal ones that the redo brought back.
        Assert.Equal(5, scene.board!.drawnCells);

        // A lock is placed once per press, even when the pointer slips on to the next cell.
        host.PickPalette("steel_lock");
        host.Drag(scene, (5, top - 4), (6, top - 4));
        Assert.Single(scene.editor.Document.Cells.Values, c => BubbleIdentifiers.IsLock(c.Id));
        host.Ctrl(Key.Z);

        // A drag faster than the frames still paints every cell it crossed.
        host.PickPalette("green");
        // The pointer is fed only at columns 0 and 11, one frame apart, so the ten cells between
        // them have to be filled in by the scene.
        host.Drag(scene, (0, top - 2), (11, top - 2));
        Assert.All(Enumerable.Range(0, 12), x => Assert.Equal(BubbleIdentifiers.Green, At(scene, x, top - 2)?.Id));
        // The row above stays empty, which shows that the filled-in line keeps to the row of the
        // drag.
        Assert.Null(At(scene, 0, top - 1));
    }

    [Fact]
    public void Number_keys_pick_colours_the_arrows_walk_a_cursor_Enter_paints_Delete_erases_and_R_turns_a_bumper()
    {
        using var host = EditorSceneKit.Host();
        var scene = EditorSceneKit.OpenEditor(host);
        int top = scene.editor.Document.TopRow;
        Assert.Equal((0, top), scene.cursor);

        // The cursor starts at column 0, so two steps to the right put the bubble at column 2.
        host.PressKey(Key.Digit4);
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        host.PressKey(Key.Enter);
        Assert.Equal(BubbleIdentifiers.Green, At(scene, 2, top)?.Id);

        host.PressKey(Key.Down);
        Assert.Equal(top - 1, scene.cursor.y);
        host.PickPalette("bumper");
        host.PressKey(Key.Space);
        Assert.Equal(BubbleIdentifiers.Bumper, At(scene, scene.cursor.x, top - 1)?.Id);
        host.PressKey(Key.R);
        // A turned bumper has another identifier but still belongs to the bounce kinds. Both
        // checks are needed, as the first alone would also pass for an empty cell.
        Assert.NotEqual(BubbleIdentifiers.Bumper, At(scene, scene.cursor.x, top - 1)?.Id);
        Assert.True(BubbleIdentifiers.IsABounce(At(scene, scene.cursor.x, top - 1)!.Value.Id));

        host.PressKey(Key.Delete);
        Assert.Null(At(scene, scene.cursor.x, top - 1));

        // The cursor stays on the board and scrolls it: walking down a tall board brings its bottom rows into view.
        for (int i = 0; i < 30; i++) scene.editor.AddRowAtBottom();
        for (int i = 0; i < 40; i++) host.PressKey(Key.Down);
        // Both limits are read from the document here rather than before the loop, because adding
        // rows changes the height of the board.
        Assert.Equal(scene.editor.Document.BottomRow, scene.cursor.y);
        Assert.Equal(EditorLayout.MaxScroll(scene.editor.Document.Rows), scene.scroll);
    }

    [Fact]
    public void Faults_are_marked_on_their_cells_and_fields_and_keep_Play_off_until_mended()
    {
        using var host = EditorSceneKit.Host();
        // The level starts without a fault, so whatever is marked later comes from the two edits
        // made below.
        LevelEditor editor = EditorFixture.Valid();
        var scene = EditorSceneKit.OpenEditor(host, editor);
        Assert.Empty(scene.faults);
        Assert.True(scene.playButton!.interactable);
        Assert.Equal(0, scene.board!.faultBadges);

        // A bubble hanging from nothing is a fault of its cell; star thresholds that fall, of their fields.
        int y = editor.Document.BottomRow;
        host.PickPalette("blue");
        host.TapCell(scene, 10, y);
        // This goes to the editor directly and not through the settings panel, yet it is an undo
        // step of its own, just like the tap before it.
        editor.SetSettings(editor.Document.Settings with { Star2 = 100 });
        host.Step(2);
        Assert.Contains(scene.faults, f => f.HasCell && f.X == 10 && f.Y == y);
        // Falling thresholds involve several star fields, so a fault on any one of the three is
        // accepted.
        Assert.Contains(scene.faults, f => f.Field is LevelField.Star1 or LevelField.Star2 or LevelField.Star3);
        Assert.True(scene.board.faultBadges >= 1);
        Assert.False(scene.playButton.interactable);
        Assert.False(scene.checkButton!.interactable);
        Assert.True(scene.settingsBadge!.activeSelf);

        // The panel gets thirty frames to open before the fault sprites inside it are looked up.
        scene.settings!.Open();
        host.Step(30);
        var badges = scene.settings.gameObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.sprite == EditorSpriteKeys.Fault).ToList();
        Assert.NotEmpty(badges);

        // Two edits take two undos: first the star setting comes back, then the loose bubble goes.
        // The panel is open but none of its fields has the keyboard, so the shortcut reaches the
        // level.
        host.Ctrl(Key.Z);
        host.Ctrl(Key.Z);
        host.Step(2);
        Assert.Empty(scene.faults);
        Assert.True(scene.playButton.interactable);
    }

    [Fact]
    public void Settings_take_typed_numbers_and_the_keys_each_as_one_undo_step()
    {
        using var host = EditorSceneKit.Host();
        var scene = EditorSceneKit.OpenEditor(host, EditorFixture.Valid());
        host.TapCanvas(LevelEditorDefinition.SettingsAt);
        host.Step(30);
        Assert.True(scene.settings!.isOpen);

        TextField supply = scene.settings.fields["supply"];
        // A click quicker than a frame (pressed and released between two) gives the field the keyboard.
        var at = HeadlessHost.CanvasToScreen(new System.Numerics.Vector2(supply.transform.position.X, supply.transform.position.Y));
        host.PointerDown(at);
        host.PointerUp(at);
        host.Step(2);
        Assert.True(supply.focused);
        // Empties the field first, since typed text is added to what is there. Four presses are
        // enough for a number of up to four digits.
        for (int i = 0; i < 4; i++) host.PressKey(Key.Backspace);
        // Typed text and the Enter that ends it may land in one frame.
        Input.FeedText("4x2");
        host.PressKey(Key.Enter);
        host.Step(2);
        // The field drops the letter, so 4x2 is stored as 42.
        Assert.Equal(42, scene.editor.Document.Settings.Supply);

        // The plus key adds one, from 42 to 43, as a separate undo step that the Ctrl+Z below can
        // take back alone.
        scene.settings.keys["supply+"].Click();
        host.Step(2);
        Assert.Equal(43, scene.editor.Document.Settings.Supply);

        // Typing owns the keys: Ctrl+Z inside a field does not undo the level.
        scene.settings.fields["star1"].Focus();
        host.Step();
        host.Ctrl(Key.Z);
        Assert.Equal(43, scene.editor.Document.Settings.Supply);
        // Here Escape only takes the keyboard away from the field and leaves the panel open. The
        // next Ctrl+Z therefore reaches the level and undoes the plus key, from 43 back to 42.
        host.PressKey(Key.Escape);
        host.Ctrl(Key.Z);
        Assert.Equal(42, scene.editor.Document.Settings.Supply);

        // Colour toggles of the cannon table change the slot's set.
        scene.settings.ShowTab(1);
        host.Step(2);
        // The key's name joins the slot number and the colour's identifier. It is a toggle, so the
        // check below needs a first slot that does not hold pink beforehand.
        scene.settings.keys["cannon0_" + BubbleIdentifiers.Pink].Click();
        host.Step(2);
        Assert.Contains(BubbleIdentifiers.Pink, scene.editor.Document.Settings.Cannons[0].Colors);

        // No field has the keyboard now, so the same key closes the whole panel.
        host.PressKey(Key.Escape);
        host.Step(30);
        Assert.False(scene.settings.isOpen);
    }

    [Fact]
    public void The_tooltip_names_the_kind_or_the_cell_under_the_pointer_with_its_fault()
    {
        using var host = EditorSceneKit.Host();
        var scene = EditorSceneKit.OpenEditor(host);
        int spike = EditorPalette.Entries.ToList().FindIndex(e => e.Key == "spike");
        // The pointer only hovers, with no button down. The page is not changed either, so the
        // spike swatch has to be on the page the strip opens with.
        Input.FeedPointer(HeadlessHost.CanvasToScreen(PaletteStrip.SwatchAt(spike)), false);
        host.Step(2);
        Assert.StartsWith("Spike bubble", scene.tooltip!.text);

        // A lone bubble low on the board hangs from nothing: its cell's tooltip says so.
        host.PickPalette("red");
        // The red bubble hangs from the top row, while the metal one at row 3 has nothing joining
        // it to the top, so only the metal cell should report the fault.
        host.TapCell(scene, 0, scene.editor.Document.TopRow);
        host.PickPalette("metal");
        host.TapCell(scene, 4, 3);
        Input.FeedPointer(EditorSceneKit.CellScreen(scene, 4, 3), false);
        host.Step(2);
        Assert.Contains("Metal bubble", scene.tooltip.text);
        Assert.Contains("hangs from nothing", scene.tooltip.text);
    }

    [Fact]
    public void A_file_dropped_on_the_editor_joins_my_levels_and_leaves_the_open_level_alone()
    {
        using var host = EditorSceneKit.Host();
        var scene = EditorSceneKit.OpenEditor(host, EditorFixture.Valid(), "Open one");
        string file = Path.Combine(host.DataDir, "friend.json");
        File.WriteAllBytes(file, EditorFixture.Doc("222233330000", "K1").ToUtf8());
        // A copy is needed because the scene goes on using the same document object; compared with
        // itself it would match even after a change.
        var before = scene.editor.Document.Clone();
        Input.FeedDroppedFiles(new[] { file });
        host.Step(2);
        // A new store reads the folder again, so this checks the disk and not a list held by the
        // scene. The level takes its name from the file, friend.json.
        Assert.Contains(new LevelStore(host.DataDir).List(), l => l.Name == "friend");
        Assert.True(scene.editor.Document.SameAs(before));
        Assert.Contains("friend", scene.status!.text);
    }

    [Fact]
    public void Ctrl_S_saves_the_level_in_the_player_s_levels_folder()
    {
        using var host = EditorSceneKit.Host();
        var scene = EditorSceneKit.OpenEditor(host, EditorFixture.Valid(), "Saved one");
        // A level that has not been saved yet counts as changed, even without an edit in this
        // scene.
        Assert.True(scene.editor.Dirty);
        host.Ctrl(Key.S);
        string file = Path.Combine(host.DataDir, "levels", "Saved one.json");
        Assert.True(File.Exists(file));
        Assert.False(scene.editor.Dirty);
        // Reads the file back and compares contents, so a save that lost a cell or a setting would
        // fail here.
        Assert.True(LevelDocument.FromJson("saved", File.ReadAllBytes(file)).SameAs(scene.editor.Document));

        // A press on the name renames the level, file and all; the digits typed do not pick colours.
        var chosen = scene.palette!.chosen;
        host.TapCanvas(LevelEditorDefinition.TitleAt);
        Assert.True(scene.title!.focused);
        host.Type(" 2");
        // Enter ends the edit. The text was added to the old name, which gives Saved one 2, and
        // the file under the old name must be gone.
        host.PressKey(Key.Enter);
        Assert.Equal("Saved one 2", scene.levelName);
        Assert.False(File.Exists(file));
        Assert.True(File.Exists(Path.Combine(host.DataDir, "levels", "Saved one 2.json")));
        Assert.Same(chosen, scene.palette.chosen);
    }

    [Fact]
    public void A_level_that_cannot_be_written_is_told_and_a_second_Back_leaves_without_it()
    {
        using var host = EditorSceneKit.Host();
        // Where the levels folder should be there is a file: every save fails.
        File.WriteAllText(Path.Combine(host.DataDir, "levels"), "in the way");
        var scene = EditorSceneKit.OpenEditor(host, EditorFixture.Valid(), "Stuck");
        host.Ctrl(Key.S);
        Assert.StartsWith("Not saved", scene.status!.text);
        // A failed save must leave the level marked as changed, or the edits would pass for stored
        // ones.
        Assert.True(scene.editor.Dirty);

        // The first press stays in the editor and puts a warning in the status line; the second
        // gives the edits up and leaves.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(LevelEditorDefinition.SceneName, SceneLoader.activeScene);
        Assert.Contains("Back again", scene.status.text);
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == MyLevelsDefinition.SceneName, 60));
    }

    [Fact]
    public void Play_starts_the_level_in_the_game_and_back_returns_to_the_same_editor_with_its_history()
    {
        using var host = EditorSceneKit.Host();
        LevelEditor editor = EditorFixture.Valid();
        var scene = EditorSceneKit.OpenEditor(host, editor);
        // Noted before playing, to show on return that the game has not edited the level.
        int revision = editor.Revision;

        host.TapCanvas(LevelEditorDefinition.PlayAt);
        Assert.True(host.RunUntil(() => GameplayController.Instance is { allLoadingDone: true }, 600), "the game never started");
        Assert.True(GlobalData.IsCustomLevel);
        // One bubble on the game's board for each cell of the document shows that the edited level
        // was loaded.
        Assert.Equal(editor.Document.Cells.Count, GameplayController.Instance!._bubbleBoard!.GetBubbleList()!.Count);

        host.PressKey(Key.Escape); // pause
        host.StepSeconds(1f);
        // For a custom level this way out of the game leads back to the editor instead of the home
        // scene.
        GameSceneController.instance!.GoToHomeScene();
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == LevelEditorDefinition.SceneName, 300));
        host.Step(2);
        var back = SceneObject.FindObjectOfType<LevelEditorScene>()!;
        // The scene object is looked up again after the reload, but it must hold the very same
        // LevelEditor. An equal copy would not do, because the undo history lives in that object.
        Assert.Same(editor, back.editor);
        Assert.Equal(revision, back.editor.Revision);
        Assert.True(back.editor.CanUndo);
    }

    [Fact]
    public void Check_shows_its_progress_while_the_editor_goes_on_and_Accept_takes_the_suggestion()
    {
        using var host = EditorSceneKit.Host();
        LevelEditor editor = EditorFixture.Valid();
        var scene = EditorSceneKit.OpenEditor(host, editor);
        host.TapCanvas(LevelEditorDefinition.CheckAt);
        CheckPanel check = scene.check!;
        Assert.True(check.open);
        Assert.True(check.running);
        Assert.False(scene.checkButton!.interactable);

        // The editor answers while the judge works: the keys pick and paint at once.
        host.PressKey(Key.Digit4);
        host.PressKey(Key.Enter);
        // The cursor has not moved from column 0 of the top row, so that is where digit 4 and
        // Enter put a green bubble.
        Assert.Equal(BubbleIdentifiers.Green, editor.Document.At(0, editor.Document.TopRow)?.Id);

        Assert.True(host.RunUntil(() => !check.running && check.verdict != null, 60 * 120), "the check never ended");
        host.Step();
        var verdict = check.verdict!;
        Assert.Contains(check.lines, l => l.text.Length > 0);
        // A verdict may come without a suggestion. The button shows only when there is one, and
        // the steps below run only in that case.
        Assert.Equal(verdict.SuggestedSupply != null, check.acceptButton!.gameObject.activeSelf);
        if (verdict.SuggestedSupply is int supply)
        {
            check.acceptButton.Click();
            host.Step();
            Assert.False(check.open);
            Assert.Equal(supply, editor.Document.Settings.Supply);
            // The suggested stars are indexed from 0, so index 2 belongs to Star3. They are
            // expected to be present whenever a supply is suggested.
            Assert.Equal(verdict.SuggestedStars![2], editor.Document.Settings.Star3);
            // Accepting is one step of the undo history like any other.
            host.Ctrl(Key.Z);
            // Undo brings back the earlier threshold, so this check needs a fixture whose own
            // Star3 differs from the suggested one.
            Assert.NotEqual(verdict.SuggestedStars[2], editor.Document.Settings.Star3);
        }
    }
}
