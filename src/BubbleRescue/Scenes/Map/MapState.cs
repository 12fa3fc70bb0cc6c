using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Map;

/// <summary>
/// What the scenes hand to one another across loads in one run: the map's queued dialog and marker walk,
/// the transition's next scene, the home screen's once-per-launch flags. The host's run owns it.
/// </summary>
public sealed class MapState
{
    // The level map.
    internal int StarCounter;
    internal bool FinishedSetup;
    internal bool needUpdateStarCounterDisplay;
    internal int QueuedLevel;
    internal int QueuedStar;
    internal bool needShowPlayDialog;
    internal SelectLevel? HighestButton;
    internal Vector3 newButtonPos, LastButtonPos, LastVisitLoc;
    internal int newButtonID = -1;
    internal int NewUnlockedLevel = -1;
    internal bool needUpdateMoveSquirrelIcon;
    internal bool needPlayFadeIn;
    internal int LastVisit = -1;
    internal int CurrentID = -1;
    internal bool NeedUpdateTouchInput = true;
    internal readonly bool[] starCounted = new bool[MapGeometry.MAXLEVEL + 1];

    // The map loader.
    internal int BtnCounter;
    internal int LoadCounter;
    internal bool allAvailableButtonViewed;
    internal readonly List<SceneObject> BranchList = new();

    // The transition scene.
    internal string NextSceneName = "HomeScene";
    internal bool NeedGraphic = true;

    // The home screen.
    internal bool EnterFirstTime = true;

    /// <summary>The current run's hand-overs.</summary>
    internal static MapState Current => GameRun.Current.Get<MapState>();
}
