using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Tests.Board;

namespace BubbleRescue.Tests.Gameplay;

public class KitTests
{
    [Fact]
    public void A_freed_kit_counts_at_once_and_shows_on_the_counter_when_its_face_arrives()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        f.Gc.txtTarget!.text = "0/1";
        GameManager.currentInstance!.targetPanda = 1;
        f.Place(0, 2, 1, 51);
        f.Place(1, 2, 1);
        f.Place(11, 2, 2);
        f.Shoot(0, 1, 1);
        Assert.Equal(1, GameManager.currentInstance.result);
        f.Gc.NeedExecutingBubbleList = true;
        f.Host.Step(2);
        Assert.Equal("0/1", f.Gc.txtTarget.text);
        f.Host.StepSeconds(1.3f);
        Assert.Equal("1/1", f.Gc.txtTarget.text);
        Assert.Single(f.Gc.KitList);
        // The kit jumps out past the nearer edge, out of view as it lands 2.8 s after its flight began,
        // rather than sitting half cut off on the edge through the win menu.
        Kid kid = f.Gc.KitList[0];
        f.Host.StepSeconds(4f);
        Assert.Equal(kid.destination, kid.transform.position);
        Assert.Equal(-3f - Kid.OffEdge, kid.destination.X);
        Assert.False(kid.Children[1]!.gameObject.activeInHierarchy);
        Assert.False(kid.Children[0]!.gameObject.activeInHierarchy);
        Assert.True(GameManager.currentInstance.isCompleted);
    }

    [Fact]
    public void Only_one_kit_picture_flies_to_the_counter_the_others_are_the_face_token_and_the_winged_kit()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        GameManager.currentInstance!.targetPanda = 1;
        f.Place(0, 2, 1, 51);
        f.Place(1, 2, 1);
        f.Place(11, 2, 2);
        f.Shoot(0, 1, 1);
        f.Gc.NeedExecutingBubbleList = true;
        // Halfway through the face's flight to the counter: one whole kit (the freed one, with wings) and one face
        // token; the counter's own icon aside, no second kit picture.
        f.Host.StepSeconds(1.0f);
        var sprites = SceneObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.enabled && r.gameObject.activeInHierarchy && r.gameObject.name != "KitIcon").Select(r => r.sprite).ToList();
        Assert.Single(sprites, s => s == GameSpriteKeys.KitFace);
        Assert.Single(sprites, s => s == GameSpriteKeys.KitFree);
        Assert.DoesNotContain(GameSpriteKeys.Kit, sprites);
    }

    [Fact]
    public void A_kit_at_the_centre_counts_as_nearer_the_left_edge()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        var obj = new SceneObject("Kit");
        var kid = obj.AddComponent<Kid>();
        Vector3 cam = Camera2D.main!.transform.position;
        obj.transform.position = new Vector3(cam.X, cam.Y + 0.3f, 0f);
        kid.Move();
        Assert.Equal(-3f - Kid.OffEdge, kid.destination.X);
        Assert.True(obj.transform.localScale.X < 0);
        Assert.InRange(kid.destination.Y, -3.38f, 3.24f);
    }

    [Fact]
    public void The_game_scene_calls_the_rescued_animals_kits_in_every_text_of_its_own()
    {
        using var f = new BoardFixture(BoardFixture.Empty(2));
        var texts = SceneObject.FindObjectsOfType<TextLabel>().Select(t => t.text).ToList();
        texts.AddRange(typeof(BubbleRescue.Model.BubblePrefabManager).GetFields().Where(fi => fi.Name.StartsWith("tutorial_", StringComparison.Ordinal))
            .Select(fi => (string)fi.GetValue(BubbleRescue.Model.BubblePrefabManager.instance)!));
        Assert.Contains("Kit saved!", texts);
        // The extra-bubbles offer's "pet" is the one fixed wording that says otherwise, and it is built when shown.
        Assert.DoesNotContain(texts, t => System.Text.RegularExpressions.Regex.IsMatch(t, @"\b(baby|babies|panda|pandas|pets?|animals?)\b", System.Text.RegularExpressions.RegexOptions.IgnoreCase));
    }
}
