/*
 * Turns editor actions into pointer, key and text input, so tests reach the scenes by the route a
 * player's input takes. Host comes first because it registers the scenes; OpenEditor then loads
 * the editor and returns the scene that the cell gestures need. Cell positions are worked out from
 * the scene's top row and scroll at each call, so they stay right after the board has scrolled or
 * grown.
 */
using System.Numerics;
using BubbleRescue.Editor;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Editor;

namespace BubbleRescue.Tests.Scenes.Editor;

/// <summary>Drives the editor scenes headless: presses at canvas points and on board cells, with either button, and shortcuts.</summary>
public static class EditorSceneKit
{
    public static HeadlessHost Host(int seed = 3)
    {
        var host = new HeadlessHost(seed);
        SceneRegistry.RegisterAll();
        return host;
    }

    /// <summary>The editor scene on a level (a new empty one when null).</summary>
    public static LevelEditorScene OpenEditor(HeadlessHost host, LevelEditor? editor = null, string name = "Test level")
    {
        // The level travels to the scene through this shared state, so it must be filled in before
        // LoadScene.
        var state = EditorSceneState.Current;
        state.editor = editor ?? new LevelEditor(LevelDocument.New());
        state.levelName = name;
        host.LoadScene(LevelEditorDefinition.SceneName);
        host.Step(2);
        return SceneObject.FindObjectOfType<LevelEditorScene>()!;
    }

    public static void TapCanvas(this HeadlessHost host, Vector2 canvas) => host.Tap(HeadlessHost.CanvasToScreen(canvas));

    public static Vector2 CellScreen(LevelEditorScene scene, int x, int y) =>
        HeadlessHost.WorldToScreen(EditorLayout.CellWorld(x, y, scene.editor.Document.TopRow, scene.scroll));

    public static void TapCell(this HeadlessHost host, LevelEditorScene scene, int x, int y) => host.Tap(CellScreen(scene, x, y));

    /// <summary>Left-button drag over cells, one frame per cell.</summary>
    public static void Drag(this HeadlessHost host, LevelEditorScene scene, params (int x, int y)[] cells)
    {
        // At least one cell is needed, since the press uses the first and the release the last. A
        // single cell gives a press and release in place.
        host.PointerDown(CellScreen(scene, cells[0].x, cells[0].y));
        host.Step();
        foreach (var (x, y) in cells.Skip(1))
        {
            host.PointerMove(CellScreen(scene, x, y));
            host.Step();
        }
        host.PointerUp(CellScreen(scene, cells[^1].x, cells[^1].y));
        host.Step();
    }

    /// <summary>A right-button press on a cell.</summary>
    public static void RightClick(this HeadlessHost host, LevelEditorScene scene, int x, int y)
    {
        // The pointer is moved with the left button up first, so the right press lands on the cell
        // and nothing is painted on the way.
        Input.FeedPointer(CellScreen(scene, x, y), false);
        Input.FeedSecondaryButton(true);
        host.Step();
        Input.FeedSecondaryButton(false);
        host.Step();
    }

    public static void PickPalette(this HeadlessHost host, string key)
    {
        var strip = SceneObject.FindObjectOfType<PaletteStrip>()!;
        // The key must exist in the palette, as FindIndex gives -1 for an unknown one.
        // Whole-number division by PerPage then gives the page that has to be showing before the
        // swatch is tapped.
        int index = EditorPalette.Entries.ToList().FindIndex(e => e.Key == key);
        if (index / PaletteStrip.PerPage != strip.page) strip.ShowPage(index / PaletteStrip.PerPage);
        host.Step();
        host.TapCanvas(PaletteStrip.SwatchAt(index));
    }

    public static void Ctrl(this HeadlessHost host, Key key)
    {
        // Control stays down across the key press, so the scene sees both together; the last frame
        // lets it see the release.
        Input.FeedKey(Key.LeftControl, true);
        host.PressKey(key);
        Input.FeedKey(Key.LeftControl, false);
        host.Step();
    }

    public static void Type(this HeadlessHost host, string text)
    {
        Input.FeedText(text);
        host.Step();
    }
}
