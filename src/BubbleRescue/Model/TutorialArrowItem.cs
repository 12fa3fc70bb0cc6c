namespace BubbleRescue.Model;

/// <summary>An arrow of a tutorial, pointing in one of four directions from a point in world units.</summary>
public sealed class TutorialArrowItem
{
    public enum Direction
    {
        up = 0,
        down = 1,
        left = 2,
        right = 3,
    }

    public string hudAnchor = "";
    public string hudSUIButtonOverride = "";
    public Direction direction;
    public float xloc;
    public float yloc;

    /// <summary>Rotation of the arrow about the screen axis: up 0, down 180, left 90, right 270, anything else -1.</summary>
    public float Rotation => direction switch
    {
        Direction.up => 0f,
        Direction.down => 180f,
        Direction.left => 90f,
        Direction.right => 270f,
        _ => -1f,
    };
}
