using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.Scenes;

/// <summary>
/// What a second copy of the game on the same saves shows instead of the game: the title, the reason and a Quit
/// button. It reads nothing of the saves and writes nothing, so the copy that holds them plays on undisturbed.
/// </summary>
public sealed class AlreadyRunningScene : Scene
{
    public const string SceneName = "AlreadyRunning";
    public static readonly Vector3 QuitAt = new(0, -190, 0);
    public static readonly Vector2 QuitSize = new(160, 56);

    public override string Name => SceneName;

    public override void Build()
    {
        MenuScenery.BuildBackdrop(out SceneObject canvas);
        MenuScenery.BuildLogo(canvas, new Vector2(0, 215), 400f);
        Make.Sprite(canvas, "Panel", GameSpriteKeys.Panel, new Vector2(440, 260), 6, new Vector3(0, -20, 0));
        // The console's line (DataFolderLock.AlreadyRunning) in the player's language, on two lines to fit the panel.
        GameUi.Label(canvas, "Message", "Running.Message", 24, new Vector3(0, 35, 0), TextAlign.Center, new Vector2(400, 64)).fit = TextFit.Wrap;
        GameUi.Label(canvas, "Hint", "Running.Hint", 19, new Vector3(0, -60, 0), TextAlign.Center, new Vector2(400, 64)).color = Color4.FromHex(0xFFE9A8);
        Button quit = GameUi.MakeButton(canvas, "QuitButton", "Home.Quit", QuitAt, QuitSize, GameSpriteKeys.ButtonRed);
        quit.onClick += AppPlatform.Quit;
        new SceneObject("Back").AddComponent<BackQuits>();
    }

    /// <summary>Escape (or a gamepad's B) closes the window too, as the only thing left to do here.</summary>
    private sealed class BackQuits : Component
    {
        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) AppPlatform.Quit();
        }
    }
}
