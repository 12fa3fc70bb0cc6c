using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>
/// The power panel: a meter up to 20 that, at 10, buys one of the two cheaper powers (10 each) and, at 20, any
/// of the four (the last two empty it). The game scene has no panel: nothing in play fills the meter, and the
/// lanterns are the game's powers. The panel works wherever a scene gives it a meter source.
/// </summary>
public sealed class PowerUpController : Component
{
    public Slider? PowerFiller;
    public Button? PowerButton;
    public SceneObject? PowerUpSelectPanel;
    public Button? BtnBomb, BtnWild, BtnUpgradeArrow, BtnMoreTurn;
    public float progress;
    public bool gameplayStatePaused;
    public GameplayController? gameplayController;

    /// <summary>-1 below 10, 0 from 10 (the cheaper powers), 1 at 20 (all four).</summary>
    public int phase { get; private set; } = -1;

    private GameplayController? Gc => gameplayController ?? GameplayController.Instance;

    public void UpdatePower()
    {
        var gc = Gc;
        if (gc != null && gc.gameEnded)
        {
            if (PowerButton != null) PowerButton.interactable = false;
            return;
        }
        if (gc != null && gc.gamePaused) return;
        if (progress >= 20f) progress = 20f;
        PowerFiller?.SetValueWithoutNotify(progress / 20f);
        phase = progress >= 20f ? 1 : progress >= 10f ? 0 : -1;
        if (PowerButton != null) PowerButton.interactable = phase >= 0;
    }

    public void ShowPowerPanel()
    {
        var gc = Gc;
        PowerUpSelectPanel?.SetActive(true);
        if (PowerButton != null) PowerButton.interactable = false;
        gameplayStatePaused = gc?.gamePaused ?? false;
        if (gc != null) gc.gamePaused = true;
    }

    public void HidePowerPanel()
    {
        var gc = Gc;
        PowerUpSelectPanel?.SetActive(false);
        if (gc != null) gc.gamePaused = gameplayStatePaused;
        UpdatePower();
    }

    public void ChoosePower(int power)
    {
        Gc?.PowerUp(power);
        if (power is 2 or 3) progress = 0f;
        else if (power is 0 or 1) progress -= 10f;
        HidePowerPanel();
    }
}
