namespace BubbleRescue.Rules;

/// <summary>
/// The playfield's walls and limits in world units, as one value: the side walls a shot bounces off (set from the
/// view when a level starts), the top wall where it stops, the bottom wall below which a deflected shot is lost,
/// and the two heights the board scrolls between.
/// </summary>
public readonly record struct Playfield(float LeftWall, float RightWall, float TopWall, float BotWall, float TopLimit, float BotLimit)
{
    /// <summary>What a run starts with, before a level measures its view.</summary>
    public static readonly Playfield Initial = new(-2.15f, 2.2f, 3.0f, 0f, 3.0f, 0f);

    /// <summary>The side walls for a view of half-width <paramref name="halfWidth"/>, each <paramref name="inset"/> inside its edge.</summary>
    public Playfield WithSides(float halfWidth, float inset) => this with { LeftWall = inset - halfWidth, RightWall = halfWidth - inset };
}
