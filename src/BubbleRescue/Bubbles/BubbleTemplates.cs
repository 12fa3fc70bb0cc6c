using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>The templates of the bubble entity, of the puzzle board, and of the bubble parts the lookup hands out.</summary>
public static class BubbleTemplates
{
    /// <summary>A bubble entity with its tween component; <c>KillID</c> 0 so that a pop can thaw a frozen neighbour.</summary>
    public static readonly Template BubblePrefab = new("Bubble", () =>
    {
        var obj = new SceneObject("Bubble");
        obj.AddComponent<MovingQueue>();
        var b = obj.AddComponent<Bubble>();
        b.KillID = 0;
        return obj;
    });

    public static readonly Template PuzzleBoardPrefab = new("ModePuzzle", () =>
    {
        var obj = new SceneObject("BubbleBoard");
        obj.AddComponent<BubbleBoard>();
        return obj;
    });

    public static readonly Template EndlessBoardPrefab = new("ModeEndless", () =>
    {
        var obj = new SceneObject("BubbleBoardEndless");
        obj.AddComponent<BubbleBoardEndless>();
        return obj;
    });

    /// <summary>The template lookup of the game scene: every part sized to its bubble; bumpers carry their colliders.</summary>
    public static BubblePrefabManager CreatePrefabManager()
    {
        BubblePrefabManager manager = BubblePrefabManager.CreateDefault(PartTemplate);
        manager.UseDesktopWording();
        return manager;
    }

    private static readonly HashSet<string> Accessories = new(StringComparer.Ordinal) { "KidPrefab", "DogPrefab", "PlusPrefab", "LanternFill", "Question" };

    private static Template PartTemplate(string slot)
    {
        Template plain = BubblePrefabManager.DefaultTemplate(slot);
        bool bumper = slot.StartsWith("BumperPrefabs", StringComparison.Ordinal);
        float size = Accessories.Contains(slot) ? BubbleVisuals.AccessorySize : BubbleVisuals.BodySize;
        int order = Accessories.Contains(slot) ? 2 : 0;
        return new Template(slot, () =>
        {
            SceneObject obj = plain.Instantiate();
            var sr = obj.GetComponent<SpriteRenderer>()!;
            sr.size = new Vector2(size, size);
            sr.sortingOrder = order;
            if (bumper)
            {
                obj.layer = Bubble.PhysicsLayer;
                obj.AddComponent<CircleCollider2D>().radius = BubbleVisuals.BodySize * 0.45f;
                obj.AddComponent<BoxCollider2D>().size = new Vector2(BubbleVisuals.BodySize * 0.8f, BubbleVisuals.BodySize * 0.3f);
            }
            return obj;
        });
    }
}
