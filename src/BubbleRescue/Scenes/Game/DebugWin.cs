using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// "--debug-win SECONDS": wins the level that many seconds after play begins, so the end-of-level flow
/// (the ad before the win menu, the menu itself) can be looked at and tested without playing it out.
/// </summary>
public sealed class DebugWin : Component
{
    public const string Option = "debug-win";
    public float seconds = 1f;
    private float _playing;
    private bool _done;

    public static void AddIfAsked(SceneObject services)
    {
        if (!LaunchOptions.Has(Option)) return;
        float.TryParse(LaunchOptions.Get(Option), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s);
        services.AddComponent<DebugWin>().seconds = MathF.Max(0f, s);
    }

    protected internal override void Update()
    {
        GameplayController? gc = GameplayController.Instance;
        if (_done || gc == null || !gc.gameStarted || gc.gameEnded || gc.gamePaused) return;
        _playing += Clock.deltaTime;
        if (_playing < seconds) return;
        _done = true;
        // As if the last kit had just been freed.
        if (GameManager.currentInstance is GameManager gm)
        {
            gm.result = gm.targetPanda;
            gm.isCompleted = true;
        }
        gc.AnnounceVictory();
    }
}
