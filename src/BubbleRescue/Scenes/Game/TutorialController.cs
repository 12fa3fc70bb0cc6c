using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// The tutorial presenter of the game scene. Tutorials are not shown yet; the waits it can impose on
/// play are all clear.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance { get => GameSceneState.Current.tutorialController; set => GameSceneState.Current.tutorialController = value; }
    public bool isWaitingClick;
    public bool isWaitingSwap;
    public bool isWaitingCoin;
    public int FillLantern;
    public object? lstTutorial;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetTutorialList(object? list) => lstTutorial = list;
    public void ShowTutorial(int level, string moment) { }
}
