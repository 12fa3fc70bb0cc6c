using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>The game scene's values of one run: its controllers, the map hand-overs and the settings that follow the window.</summary>
public sealed class GameSceneState
{
    internal int NewUnlockedLevel = -1;
    internal bool needUpdateMoveSquirrelIcon;
    internal bool pauseOnFocusLoss;
    internal bool listeningToFocus;
    internal bool mutedByFocus;
    internal TutorialController? tutorialController;
    internal GameSceneController? gameSceneController;
    internal bool needShowFade;
    internal GameAudioSetting? gameAudioSetting;
    internal bool SoundEnabling = true;
    internal bool MusicEnabling = true;

    internal static GameSceneState Current => GameRun.Current.Get<GameSceneState>();
}
