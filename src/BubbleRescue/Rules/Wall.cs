namespace BubbleRescue.Rules;

/// <summary>What a flying shot's centre has passed, by the numbers the bubble's motion hook answers with.</summary>
public enum Wall
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    /// <summary>Below the bottom wall after a bumper sent it back: the shot is lost.</summary>
    Bottom = 4,
}
