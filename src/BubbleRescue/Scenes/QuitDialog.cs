using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>
/// The home screen's way out: the back key (or the corner's quit button) asks "Quit?", Yes closes the game and
/// No, or the back key again, stays. A panel the home screen has open (the best scores) closes first.
/// </summary>
public sealed class QuitDialog : Component
{
    public SceneObject? dialog;
    public Button? quitButton, yesButton, noButton;
    public HomeScene? home;
    /// <summary>The home screen's promotion panels, which the back key closes before anything else.</summary>
    public Promo.TolkAdsController? promotions;

    public bool IsOpen => dialog is { activeSelf: true };

    // The part fills the fields after the component is made, so the wiring waits for the first frame.
    protected internal override void Start()
    {
        if (quitButton != null) quitButton.onClick += Open;
        if (yesButton != null) yesButton.onClick += Quit;
        if (noButton != null) noButton.onClick += Close;
        dialog?.SetActive(false);
    }

    protected internal override void Update()
    {
        // A key the home screen used to close one of its popups asks nothing more.
        if (Input.backKeyDown && home is { backTakenThisFrame: true }) { }
        else if (Input.backKeyDown && home is { state: not Gameplay.Configurations.State.NOTHING }) { }
        else if (Input.backKeyDown)
        {
            if (IsOpen) Close();
            else if (promotions != null && promotions.Back()) { }
            else if (home?.bestScoresPanel is { activeSelf: true }) home.HideBestScores();
            else Open();
        }
    }

    public void Open() => dialog?.SetActive(true);

    public void Close() => dialog?.SetActive(false);

    // Progress is already on disk: every change is written as it happens.
    public void Quit()
    {
        Close();
        AppPlatform.Quit();
    }
}
