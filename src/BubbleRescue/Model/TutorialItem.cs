namespace BubbleRescue.Model;

/// <summary>One tutorial of the tutorial list: which level and moment show it, what dismisses it, what it says.</summary>
public sealed class TutorialItem
{
    public enum TutorialAppear
    {
        afterReadyGo = 0,
        afterFirstThrow = 1,
        levelIsSelected = 2,
        laternFill = 3,
        onWinEvent = 4,
        onLoseEvent = 5,
        laternIsFull = 6,
        firstCoinAward = 7,
        coinStoreOpen = 8,
    }

    public enum DismissMethod
    {
        afterFiveSecond = 0,
        afterClick = 1,
        eitherFiveSecondOrClick = 2,
        swapClick = 11,
        laternToFill = 12,
        buySomething = 13,
    }

    public TutorialAppear tutorialAppear;
    public DismissMethod dismissMethod;
    /// <summary>World of the level: level N is in world ceil(N / 10).</summary>
    public int world;
    /// <summary>Level within the world, 1 to 10.</summary>
    public int level;
    public float xloc;
    public float yloc;
    public bool showOnce;
    public bool disableGameInput;
    public bool fillSnake;
    public bool fillHorz;
    public bool fillBomb;
    public bool fillFirework;
    /// <summary>Name of the text field to show.</summary>
    public string text = "";
    /// <summary>Picture panel name; "" or an unknown name means the plain text bubble.</summary>
    public string useArtPrefab = "";
    public List<TutorialArrowItem> tutorialArrows = new();
    /// <summary>Booster introduced and given once: "RainbowBubble", "PrecisionReticle", "BubbleQueue", "DragonBubble" or "".</summary>
    public string sui = "";
}
