/*
 * Holds the running level's score, goals and lantern fill amounts as plain fields, and publishes
 * itself through currentInstance from Awake until OnDestroy.
 */
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>The status of the level being played: score, kits, forced colours, star thresholds.</summary>
public sealed class GameManager : Component
{
    public static GameManager? currentInstance { get => GameplayState.Current.gameManager; set => GameplayState.Current.gameManager = value; }
    public int CurrentScore;
    public int CurrentHighScore;
    public int EndlessLastScore;
    public int EndlessTargetScore;
    public int ComboCount;
    public int CurrentResource;
    public int RequiredResource = 1;
    /// <summary>
    /// Each of the four fills also decides whether its lantern appears: ShowBottles hides a lantern
    /// whose value is not above 0.
    /// </summary>
    public float bombFill;
    public float horzFill;
    public float snakeFill;
    public float fireFill;
    public int forcedFirstBubble = -1;
    public int forcedSecondBubble = -1;
    public int targetPanda;
    public int result;
    public bool isCompleted;
    public int[] StarTargets = new int[3];

    protected internal override void Awake() => currentInstance = this;

    protected internal override void OnDestroy()
    {
        // Leaves the reference alone when another manager has already taken it over.
        if (currentInstance == this) currentInstance = null;
    }
}
