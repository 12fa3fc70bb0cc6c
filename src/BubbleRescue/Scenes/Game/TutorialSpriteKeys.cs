namespace BubbleRescue.Scenes.Game;

/// <summary>Names of the tutorials' pictures, shared with the desktop art.</summary>
public static class TutorialSpriteKeys
{
    public const string Bubble = "tutorial_bubble";
    public const string Arrow = "tutorial_arrow";
    public const string Guide = "tutorial_guide";
}
