/*
 * Checks when components wake, start, update and are destroyed, how lookups treat inactive
 * objects, and what a scene load keeps. Probe components write entries such as "a.Update@1", a
 * label, the event and the frame number, into a shared list, and most checks compare the whole
 * list so that order counts too. Frame 0 is the time before the first host.Step. Objects are
 * constructed directly or, in the last test, also built by scenes registered with SceneLoader.
 */
using System.Collections;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

public class LifecycleTests
{
    [Fact]
    public void Components_wake_on_creation_start_before_their_first_update_and_join_the_frame_after()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = new SceneObject("a");
        Probe pa = Probe.On(a, log, "a");
        // Creates b from inside a's update in frame 1, so b wakes at once but must wait for frame
        // 2 to start and update.
        pa.OnUpdate = () => { if (Clock.frameCount == 1) Probe.On(new SceneObject("b"), log, "b"); };
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        Probe.On(hidden, log, "h");
        host.Step(2);
        Assert.Equal(new[]
        {
            "a.Awake@0", "a.OnEnable@0",
            "a.Start@1", "a.Update@1", "b.Awake@1", "b.OnEnable@1",
            "b.Start@2", "a.Update@2", "b.Update@2",
        }, log);

        log.Clear();
        hidden.SetActive(true); // woken by its first activation, started next frame, updated in creation order
        host.Step(1);
        // h updates between a and b because its object was made after a's and before b's, though
        // it started last.
        Assert.Equal(new[] { "h.Awake@2", "h.OnEnable@2", "h.Start@3", "a.Update@3", "h.Update@3", "b.Update@3" }, log);
    }

    [Fact]
    public void Activation_changes_reach_children_and_reparenting_under_an_inactive_parent_disables()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var off = new SceneObject("off", root);
        off.SetActive(false);
        Probe.On(child, log, "c");
        Probe.On(off, log, "o");
        // Drops the wake-up entries so that only the activation changes below are compared.
        log.Clear();

        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(new[] { "c.OnDisable@0", "c.OnEnable@0" }, log); // "off" was dark throughout and never woke

        log.Clear();
        // Moving the child under an inactive parent disables it without a SetActive call on it;
        // moving it back enables it again.
        child.transform.SetParent(off.transform);
        Assert.False(child.activeInHierarchy);
        child.transform.SetParent(root.transform);
        Assert.True(child.activeInHierarchy);
        Assert.Equal(new[] { "c.OnDisable@0", "c.OnEnable@0" }, log);
    }

    [Fact]
    public void A_destroyed_object_works_to_the_end_of_the_frame_and_a_delayed_one_after_its_delay()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var now = new SceneObject("now");
        var later = new SceneObject("later");
        var kid = new SceneObject("kid", now);
        Probe pn = Probe.On(now, log, "n");
        Probe.On(kid, log, "k");
        host.Step(1);
        // Destroys the object in the middle of frame 2: its child still gets its update there, and
        // the removal follows, child before parent.
        pn.OnUpdate = () => SceneObject.Destroy(now);
        SceneObject.Destroy(later, 0.5f);
        log.Clear();
        host.Step(1);
        Assert.Equal(new[] { "n.Update@2", "k.Update@2", "k.OnDisable@2", "k.OnDestroy@2", "n.OnDisable@2", "n.OnDestroy@2" }, log);
        Assert.True(now.IsDestroyed && kid.IsDestroyed);
        Assert.Null(SceneObject.Find("now"));

        // 0.5 s is 30 frames: one has passed in the step above, 28 pass here, and the next is the
        // thirtieth.
        host.Step(28);
        Assert.False(later.IsDestroyed); // the frame of the call counts: 30 frames in all
        host.Step(1);
        Assert.True(later.IsDestroyed);
    }

    [Theory]
    [InlineData("board", "board")]
    [InlineData("board/row/cell", "cell in board")]
    [InlineData("/board/row/cell", "cell in board")]
    [InlineData("/row/cell", null)]            // "row" is no root
    [InlineData("row/cell", "cell in board")]
    [InlineData("board/row/missing", null)]
    [InlineData("board/hidden", null)]        // inactive objects are not found
    [InlineData("other/row/cell", "cell in other")]
    public void Find_walks_names_and_paths(string path, string? expectedTag)
    {
        using var host = new HeadlessHost();
        // Both trees have the same inner names, so the tag tells which one was found. "board" is
        // made first, and the bare path "row/cell" gives its cell.
        foreach (string rootName in new[] { "board", "other" })
        {
            var root = new SceneObject(rootName) { tag = rootName };
            var row = new SceneObject("row", root);
            new SceneObject("cell", row) { tag = "cell in " + rootName };
            new SceneObject("hidden", root).SetActive(false);
        }
        Assert.Equal(expectedTag, SceneObject.Find(path)?.tag);
    }

    [Fact]
    public void FindWithTag_skips_inactive_objects()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("a") { tag = "Kit" };
        var second = new SceneObject("b") { tag = "Kit" };
        // The inactive object is the older one, so a search that ignored activity could return it.
        first.SetActive(false);
        Assert.Same(second, SceneObject.FindWithTag("Kit"));
        Assert.Single(SceneObject.FindGameObjectsWithTag("Kit"));
    }

    /// <summary>
    /// Builds one object named after the scene, with a Probe that logs under the scene's name; both
    /// registered scenes write to the same log.
    /// </summary>
    private sealed class TwoObjectScene(string name, List<string> log) : Scene
    {
        public override string Name => name;
        public override void Build() => Probe.On(new SceneObject(name + "-object"), log, name);
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_but_keeps_survivors_with_their_components_and_routines()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        SceneLoader.Register("First", () => new TwoObjectScene("First", log));
        SceneLoader.Register("Second", () => new TwoObjectScene("Second", log));
        host.LoadScene("First");
        var keeper = new SceneObject("keeper");
        var keeperChild = new SceneObject("keeper-child", keeper);
        Runner runner = keeperChild.AddComponent<Runner>();
        SceneObject.DontDestroyOnLoad(keeperChild); // marks the root
        var ticks = new List<int>();
        // Six nulls are handed over, and the list must end as 1 to 6: a routine restarted or
        // dropped by a load would leave a repeat or a gap.
        runner.StartRoutine(runner.Record(ticks, null, null, null, null, null, null));
        host.Step(1);

        SceneLoader.Load("Second");
        Assert.NotNull(SceneObject.Find("First-object")); // switches at the start of the next frame
        host.Step(1);
        Assert.Null(SceneObject.Find("First-object"));
        Assert.NotNull(SceneObject.Find("Second-object"));
        Assert.Same(runner, SceneObject.Find("keeper/keeper-child")?.GetComponent<Runner>());
        // The old scene's objects go and the new scene's start in the same frame, 2.
        Assert.Contains("First.OnDestroy@2", log);
        Assert.Contains("Second.Start@2", log);

        AsyncOperation op = SceneLoader.LoadAsync("First");
        bool sawDone = false;
        IEnumerator WaitLoad()
        {
            yield return op;
            sawDone = true;
        }
        // The waiter runs on the surviving runner, so the load it waits for does not destroy the
        // object it runs on.
        runner.StartRoutine(WaitLoad());
        Assert.True(host.RunUntil(() => sawDone, 10));
        Assert.True(op.isDone);
        Assert.Equal("First", SceneLoader.activeScene);
        Assert.Null(SceneObject.Find("Second-object"));
        host.Step(3);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, ticks); // never interrupted by the loads
    }
}
