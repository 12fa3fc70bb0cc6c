namespace BubbleRescue.Versus;

/// <summary>The two sides of a match, as they sit on the screen: the host of a network match plays on the left.</summary>
public enum VersusSide
{
    Left,
    Right,
}
