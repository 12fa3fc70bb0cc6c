/*
 * Checks input from raw feeds up to buttons, the camera and keyboard focus in menus. The Feed
 * methods and the host's pointer helpers supply events between frames; host.Step then turns them
 * into the state that Input, Button and MenuFocus show for that frame. An edge such as a press
 * lasts one frame, so a test must read it after the step that takes it in and before the next.
 * Input, Camera2D.main and MenuFocus.focused are static, and each test works against a host of its
 * own.
 */
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

public class InputTests
{
    /// <summary>
    /// Packs the frame's pointer state into a short string: D, H and U for down, held and up, a
    /// dash where false, then the touch phase if there is a touch. A press frame reads "DH- Began".
    /// </summary>
    private static string Pointer() =>
        (Input.GetMouseButtonDown(0) ? "D" : "-") + (Input.GetMouseButton(0) ? "H" : "-") + (Input.GetMouseButtonUp(0) ? "U" : "-") +
        (Input.touchCount == 0 ? "" : " " + Input.GetTouch(0).phase);

    // Each step: what is fed before the frame ("press", "release", "tap" = both, "move", "" = nothing) → the frame's pointer state.
    [Theory]
    [InlineData("press,,release,", "DH- Began|-H- Stationary|--U Ended|---")]
    [InlineData("tap,,", "DHU Began|--- Ended|---")]
    [InlineData("press,move,release", "DH- Began|-H- Moved|--U Ended")]
    public void Pointer_edges_last_one_frame_and_a_tap_between_frames_gives_both(string script, string expected)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        var p = new Vector2(100, 100);
        // Split keeps empty entries, so "press,,release," gives four frames: press, idle, release,
        // idle. In the "tap" script both mouse edges share a frame, but a touch has one phase at a
        // time, so Ended comes a frame later.
        foreach (string step in script.Split(','))
        {
            switch (step)
            {
                case "press": Input.FeedPointer(p, true); break;
                case "release": Input.FeedPointer(p, false); break;
                case "tap": Input.FeedPointer(p, true); Input.FeedPointer(p, false); break;
                case "move": p += new Vector2(5, 0); Input.FeedPointer(p, true); break;
            }
            host.Step();
            seen.Add(Pointer());
        }
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void Keys_have_the_same_edges_and_escape_is_the_back_key()
    {
        using var host = new HeadlessHost();
        Input.FeedKey(Key.Escape, true);
        Input.FeedKey(Key.Escape, false);
        host.Step();
        // A key pressed and released between frames counts as down, held and up in that one frame;
        // otherwise the tap would be lost.
        Assert.True(Input.backKeyDown && Input.GetKeyUp(Key.Escape) && Input.GetKey(Key.Escape));
        host.Step();
        Assert.False(Input.backKeyDown || Input.GetKeyUp(Key.Escape) || Input.GetKey(Key.Escape));

        Input.FeedKey(Key.Space, true);
        host.Step(2);
        Assert.True(Input.GetKey(Key.Space) && !Input.GetKeyDown(Key.Space));
        Input.FeedKey(Key.Space, false);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Space) && !Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_chord_let_go_within_one_frame_still_counts_and_text_right_button_and_drops_last_one_frame()
    {
        using var host = new HeadlessHost();
        // Ctrl held, S tapped, Ctrl let go: all between two frames, as a quick Ctrl+S arrives.
        host.Step();
        // Control goes down a frame before S, so in the frame checked below it has only a release;
        // controlHeld must still be true there for S to count as a chord.
        Input.FeedKey(Key.LeftControl, true);
        host.Step();
        Input.FeedKey(Key.S, true);
        Input.FeedKey(Key.S, false);
        Input.FeedKey(Key.LeftControl, false);
        host.Step();
        Assert.True(Input.controlHeld && Input.GetKeyDown(Key.S));
        host.Step();
        Assert.False(Input.controlHeld);
        // Other keys are not held past their release.
        Input.FeedKey(Key.Left, true);
        host.Step();
        Input.FeedKey(Key.Left, false);
        host.Step();
        Assert.False(Input.GetKey(Key.Left));

        // The backspace character is a control code and is left out of inputString; the accented
        // letter stays.
        Input.FeedText("a\bé");
        Input.FeedSecondaryButton(true);
        Input.FeedSecondaryButton(false);
        Input.FeedDroppedFiles(new[] { "/tmp/level.json" });
        host.Step();
        Assert.Equal("aé", Input.inputString);
        Assert.True(Input.GetMouseButtonDown(1) && Input.GetMouseButtonUp(1) && !Input.GetMouseButtonDown(0));
        Assert.Equal(new[] { "/tmp/level.json" }, Input.droppedFiles);
        Assert.Empty(Input.touches);
        host.Step();
        Assert.Equal("", Input.inputString);
        Assert.False(Input.GetMouseButton(1));
        Assert.Empty(Input.droppedFiles);
    }

    [Fact]
    public void The_topmost_button_takes_a_press_and_clicks_only_on_release_over_itself()
    {
        using var host = new HeadlessHost();
        new SceneObject("camera").AddComponent<Camera2D>();
        var clicks = new List<string>();
        // Builds a button with a 100 by 100 hit area that adds its name to clicks. With a null
        // parent it lies in the world, otherwise on the canvas it is placed under.
        Button Make(string name, SceneObject? parent, Vector2 pos, int order)
        {
            var obj = new SceneObject(name, parent);
            obj.transform.localPosition = new Vector3(pos, 0);
            Button b = obj.AddComponent<Button>();
            b.hitSize = new Vector2(100, 100);
            b.sortingOrder = order;
            b.onClick += () => clicks.Add(name);
            return b;
        }
        var low = new SceneObject("low canvas");
        low.AddComponent<Canvas>().sortingOrder = 1;
        var high = new SceneObject("high canvas");
        high.AddComponent<Canvas>().sortingOrder = 5;
        Button world = Make("world", null, Vector2.Zero, 100);     // world units, behind every canvas
        Button under = Make("under", high, Vector2.Zero, 0);
        Button over = Make("over", low, Vector2.Zero, 9);          // higher sorting order, lower canvas
        Button side = Make("side", low, new Vector2(150, 0), 0);
        host.Step();

        Vector2 centre = Canvas.CanvasToScreen(Vector2.Zero);
        // Three buttons cover the centre. Canvas order decides first, so "under" on canvas 5 beats
        // "over" on canvas 1 despite 0 against 9, and the world button's 100 counts for nothing
        // against a canvas.
        host.Tap(centre);
        Assert.Equal(new[] { "under" }, clicks);

        under.gameObject.SetActive(false);
        host.Tap(centre);
        Assert.Equal(new[] { "under", "over" }, clicks);

        // Pressed on one, released over another: no click for either.
        host.PointerDown(centre);
        // This step lets "over" take the press in a frame of its own, before the release is placed
        // at x 150, outside its half-width of 50.
        host.Step();
        Assert.True(over.IsPressed && UIInput.pointerOverUI);
        host.PointerUp(Canvas.CanvasToScreen(new Vector2(150, 0)));
        host.Step();
        Assert.Equal(2, clicks.Count);
        Assert.False(UIInput.pointerOverUI);

        // A press and release within one frame still clicks; a button that is not interactable swallows the press.
        Input.FeedPointer(Canvas.CanvasToScreen(new Vector2(150, 0)), true);
        Input.FeedPointer(Canvas.CanvasToScreen(new Vector2(150, 0)), false);
        host.Step();
        Assert.Equal("side", clicks[^1]);
        side.interactable = false;
        host.Tap(Canvas.CanvasToScreen(new Vector2(150, 0)));
        // Still under, over and side: the disabled button took the tap without adding to the list.
        Assert.Equal(3, clicks.Count);

        over.gameObject.SetActive(false);
        // Both canvas buttons at the centre are inactive now, and "side" spans x 100 to 200, so
        // nothing on a canvas hides the world button.
        host.TapWorld(Vector2.Zero);
        Assert.Equal("world", clicks[^1]);
        Assert.NotNull(world);
    }

    [Fact]
    public void A_held_button_shrinks_but_a_release_at_its_edge_still_clicks()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        Button button = new SceneObject("ok", canvas).AddComponent<Button>();
        button.hitSize = new Vector2(100, 100);
        int clicks = 0;
        button.onClick += () => clicks++;
        host.Step();
        host.PointerDown(Canvas.CanvasToScreen(Vector2.Zero));
        host.Step();
        Assert.Equal(button.pressScale, button.transform.localScale.X, 4);
        // The point is 1 inside the full 100 by 100 area. A hit area that shrank with the button
        // would miss it once pressScale is below 0.98, so the test needs the unpressed size to
        // count.
        host.PointerUp(Canvas.CanvasToScreen(new Vector2(49, -49)));
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(1f, button.transform.localScale.X, 4);
    }

    [Fact]
    public void Camera_converts_between_screen_world_and_viewport()
    {
        using var host = new HeadlessHost();
        var camObj = new SceneObject("camera");
        camObj.transform.localPosition = new Vector3(1, 2, -10);
        Camera2D cam = camObj.AddComponent<Camera2D>();
        Assert.Same(cam, Camera2D.main);
        // 480 × 800 view, half-height 5 → 6 × 10 world units.
        Assert.Equal(new Vector3(1, 2, 0), cam.ScreenToWorldPoint(new Vector2(240, 400)));
        // The screen origin is the lower left corner: x is 1 - 3 = -2 and y is 2 - 5 = -3. The
        // result has z 0 although the camera stands at z -10.
        Assert.Equal(new Vector3(-2, -3, 0), cam.ScreenToWorldPoint(new Vector2(0, 0)));
        Assert.Equal(new Vector3(4, 7, 0), cam.ViewportToWorldPoint(new Vector2(1, 1)));
        Assert.Equal(new Vector2(480, 800), cam.WorldToScreenPoint(new Vector3(4, 7, 0)));
        // x 1 is the camera's centre, so 0.5; y -0.5 is 2.5 above the lower edge at -3, and 2.5 /
        // 10 = 0.25.
        Assert.Equal(new Vector2(0.5f, 0.25f), cam.WorldToViewportPoint(new Vector3(1, -0.5f, 0)));

        SceneObject.Destroy(camObj);
        var second = new SceneObject("second").AddComponent<Camera2D>();
        // Destruction completes at the end of a frame, so main is checked for the second camera
        // after a step.
        host.Step();
        Assert.Same(second, Camera2D.main);
    }
}

/// <summary>
/// Checks moving the focus with the arrow keys and pressing with Enter, and that gameplay can keep
/// both from the menus. MakeButton sets up the buttons; KeyClaimer plays the part of gameplay.
/// </summary>
public sealed class MenuFocusTests
{
    /// <summary>
    /// Positions are canvas units from the centre with y upward, so Top at y 100 is above Middle at
    /// 0. The order matters where buttons overlap.
    /// </summary>
    private static Button MakeButton(SceneObject canvas, string name, float x, float y, Action onClick, int order = 0, float w = 100, float h = 40)
    {
        var obj = new SceneObject(name, canvas);
        obj.transform.localPosition = new System.Numerics.Vector3(x, y, 0);
        var b = obj.AddComponent<Button>();
        b.hitSize = new System.Numerics.Vector2(w, h);
        b.sortingOrder = order;
        b.onClick += onClick;
        return b;
    }

    [Fact]
    public void The_arrow_keys_walk_the_buttons_and_enter_presses_the_one_in_focus()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pressed = new List<string>();
        Button top = MakeButton(canvas, "Top", 0, 100, () => pressed.Add("top"));
        Button middle = MakeButton(canvas, "Middle", 0, 0, () => pressed.Add("middle"));
        Button right = MakeButton(canvas, "Right", 150, 10, () => pressed.Add("right"));
        host.Step();

        host.PressKey(Key.Down);                      // nothing in focus: the one nearest the centre
        Assert.Same(middle, MenuFocus.focused);
        Assert.True(middle.transform.localScale.X > 1f); // the focus shows
        host.PressKey(Key.Up);
        Assert.Same(top, MenuFocus.focused);
        Assert.Equal(1f, middle.transform.localScale.X, 3);
        host.PressKey(Key.Down);
        host.PressKey(Key.Right);
        Assert.Same(right, MenuFocus.focused);
        host.PressKey(Key.Right);                     // nothing further: the focus stays
        Assert.Same(right, MenuFocus.focused);
        host.PressKey(Key.Enter);
        Assert.Equal(new[] { "right" }, pressed);

        // A dialog's veil leaves only what is above it to walk.
        MakeButton(canvas, "Veil", 0, 0, () => pressed.Add("veil"), order: 50, w: 480, h: 800);
        Button yes = MakeButton(canvas, "Yes", -60, -50, () => pressed.Add("yes"), order: 51);
        host.Step();
        // The veil at order 50 covers all 480 by 800 of the view, and so the focused Right as
        // well, while Yes at 51 stays reachable.
        host.PressKey(Key.Left);
        Assert.Same(yes, MenuFocus.focused);
        host.PressKey(Key.Enter);
        Assert.Equal(new[] { "right", "yes" }, pressed);
    }

    [Fact]
    public void Gameplay_that_claims_the_keys_keeps_them_from_the_menus()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        int presses = 0;
        MakeButton(canvas, "Pause", 0, 0, () => presses++);
        var claimer = new SceneObject("Gameplay").AddComponent<KeyClaimer>();
        host.Step();
        host.PressKey(Key.Down);
        host.PressKey(Key.Enter);
        Assert.Null(MenuFocus.focused);
        Assert.Equal(0, presses);
        // A disabled component gets no Update, so the claim is no longer renewed; the step lets
        // the last one lapse before the keys are pressed.
        claimer.enabled = false;
        host.Step();
        host.PressKey(Key.Down);
        host.PressKey(Key.Enter);
        Assert.Equal(1, presses);
    }

    private sealed class KeyClaimer : Component
    {
        protected internal override void Update() => MenuFocus.ClaimKeys();
    }
}
