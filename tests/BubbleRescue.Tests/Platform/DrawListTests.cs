/*
 * Checks the draw list that a frame builds from sprites and labels: whether it differs from the
 * last frame's, the order of its commands and how often that order is worked out. Tests build
 * scene objects, call host.Step to produce a frame, then read Engine.LastFrameChanged or
 * Engine.CurrentDrawList. Edits to components are judged after the next step, so the checks come
 * after one.
 */
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

public class DrawListTests
{
    [Fact]
    public void A_still_screen_reports_no_change_until_something_drawn_differs()
    {
        using var host = new HeadlessHost();
        SpriteRenderer sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        sprite.sprite = "bubble_0";
        TextLabel label = new SceneObject("t").AddComponent<TextLabel>();
        label.text = "Score 10";
        host.Step();
        Assert.True(Engine.LastFrameChanged);
        host.Step();
        Assert.False(Engine.LastFrameChanged);

        // The edits build on one another in this order: the equal string must come while the label
        // still reads "Score 10", and hiding comes after the edits that need the sprite visible.
        var edits = new (string what, Action edit)[]
        {
            ("move", () => sprite.transform.localPosition = new Vector3(0.01f, 0, 0)),
            ("same text, new string", () => label.text = "Score " + 10), // equal content: still
            ("text", () => label.text = "Score 11"),
            ("colour", () => sprite.color = Color4.gray),
            ("order", () => sprite.sortingOrder = 3),
            ("hide", () => sprite.enabled = false),
            ("invalidate", () => Engine.CurrentDrawList.Invalidate()),
        };
        var changed = new List<string>();
        foreach (var (what, edit) in edits)
        {
            edit();
            host.Step();
            if (Engine.LastFrameChanged) changed.Add(what);
            // A second frame without an edit must be still again, so each edit is judged against a
            // settled screen.
            host.Step();
            Assert.False(Engine.LastFrameChanged);
        }
        Assert.Equal(new[] { "move", "text", "colour", "order", "hide", "invalidate" }, changed);
    }

    [Fact]
    public void Commands_come_in_layer_then_sorting_order_then_depth_order()
    {
        using var host = new HeadlessHost();
        SpriteRenderer Sprite(string key, SceneObject? parent, int order, float z)
        {
            var obj = new SceneObject(key, parent);
            obj.transform.localPosition = new Vector3(0, 0, z);
            SpriteRenderer sr = obj.AddComponent<SpriteRenderer>();
            sr.sprite = key;
            sr.sortingOrder = order;
            return sr;
        }
        var ui = new SceneObject("ui");
        ui.AddComponent<Canvas>().sortingOrder = 2;
        var back = new SceneObject("back");
        back.AddComponent<Canvas>().sortingOrder = 1;
        // The creation order differs from the expected one, so it cannot pass by chance. The three
        // world sprites have no canvas and come first, by sorting order 0, 1, 1 and then from z 5
        // to z -1. Canvas order outranks sprite order: "back" with 50 lies on canvas 1 and so
        // precedes "ui-low" with 0 on canvas 2.
        Sprite("ui-low", ui, 0, 0);
        Sprite("world-front", null, 1, -1);
        Sprite("world-far", null, 1, 5);
        Sprite("back", back, 50, 0);
        Sprite("world-low", null, 0, 0);
        host.Step();
        DrawList list = Engine.CurrentDrawList;
        var keys = Enumerable.Range(0, list.Count).Select(i => list[i].Key).ToArray();
        Assert.Equal(new[] { "world-low", "world-far", "world-front", "back", "ui-low" }, keys);
    }

    [Fact]
    public void The_order_is_worked_out_again_only_when_a_command_changes_its_place()
    {
        using var host = new HeadlessHost();
        SpriteRenderer Sprite(string key, int order)
        {
            SpriteRenderer sr = new SceneObject(key).AddComponent<SpriteRenderer>();
            sr.sprite = key;
            sr.sortingOrder = order;
            return sr;
        }
        SpriteRenderer a = Sprite("a", 2), b = Sprite("b", 1);
        host.Step(2);
        DrawList list = Engine.CurrentDrawList;
        string Keys() => string.Concat(Enumerable.Range(0, list.Count).Select(i => list[i].Key));
        // Sorts is a running count, so the checks below compare with this starting value.
        long sorts = list.Sorts;

        host.Step(3); // still
        a.transform.localPosition = new Vector3(1, 0, 0); // moves, keeps its place in the order
        host.Step();
        Assert.True(list.Changed);
        Assert.Equal(sorts, list.Sorts);
        Assert.Equal("ba", Keys());

        // Going from 2 to 0 puts a below b, which has 1: one more sort, and "ba" becomes "ab".
        a.sortingOrder = 0;
        host.Step();
        Assert.Equal(sorts + 1, list.Sorts);
        Assert.Equal("ab", Keys());

        b.enabled = false; // one command fewer
        host.Step();
        Assert.Equal(sorts + 2, list.Sorts);
        Assert.Equal("a", Keys());
    }
}
