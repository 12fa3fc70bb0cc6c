using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.Scenes.Game;

/// <summary>Registers the game scene with the loader.</summary>
public static class GameSceneRegistration
{
    public static void Register()
    {
        SceneLoader.Register("GameScene", () => new GameScene());
        AudioClipManager.AudioEnabled = SavedKeys.GetAudioEnable;
        AudioClipManager.MusicEnabled = SavedKeys.GetMusicEnable;
        GameSettings.Apply();
    }
}

/// <summary>
/// "GameScene" built in code for the 6 × 10 world view. <see cref="Build"/> composes the parts in a fixed
/// order (the order objects are created is the order they update in): play area, services, the controller,
/// then the launcher, the HUD with its banners, and the menus over them.
/// </summary>
public sealed class GameScene : Scene
{
    public override string Name => "GameScene";

    public static readonly Vector3 LoadedSlot = new(0f, -3.4f, 0f);
    public static readonly Vector3 WaitingSlot = new(-1.1f, -3.9f, 0f);
    // Low enough to read as the queue's tail, high enough that its bubble stays clear of the banner.
    public static readonly Vector3 ThirdSlot = new(-1.85f, PlayLayout.BannerTopWorld + PlayLayout.Margin + 0.3f, 0f);

    public override void Build()
    {
        PlayAreaPart.Build(GlobalData.gameMode == GlobalData.GameMode.ENDLESS_MODE ? PlayAreaLook.Endless : PlayAreaLook.For(GlobalData.GetCurrentLevel()));

        if (AudioClipManager.instance == null) SceneObject.Instantiate(AudioClipManager.template);
        BubbleTemplates.CreatePrefabManager();
        new SceneObject("SpriteManager").AddComponent<SpriteManager>();
        var services = new SceneObject("GameServices");
        services.AddComponent<Effect>();
        var tutorials = services.AddComponent<TutorialController>();
        AdsPart.Build(services);
        DebugWin.AddIfAsked(services);

        var anchor = Make.Place(null, "BoardAttachPoint", Vector3.Zero);

        var ctrlObj = new SceneObject("GameSceneController");
        ctrlObj.AddComponent<GameManager>();
        var gc = ctrlObj.AddComponent<GameplayController>();
        gc.BoardAttachPoint = anchor;
        gc.BubblePrefab = BubbleTemplates.BubblePrefab;
        gc.ModePuzzlePrefab = BubbleTemplates.PuzzleBoardPrefab;
        gc.ModeEndlessPrefab = BubbleTemplates.EndlessBoardPrefab;
        gc.bottles = new SceneObject("Lanterns").AddComponent<Bottle>();

        LauncherPart.Build(gc);
        LanternsPart.Build(gc, gc.bottles);
        PowerDemo.AddIfAsked(gc);
        var hud = HudPart.Build(gc);
        BannersPart.Build(hud, gc);
        var menus = MenusPart.Build(gc);
        gc.booster = BoosterBarPart.Build(gc, menus.Shop);
        if (GlobalData.IsCustomLevel)
        {
            // A custom level plays as it was made: no stock is spent on it, nothing is bought and the way out leads back.
            gc.booster.gameObject.SetActive(false);
            menus.ForCustomLevel();
        }
        gc.bottles.booster = gc.booster;
        TutorialPart.Build(tutorials, gc, gc.booster, menus.PauseButton);
        if (GameplayController.IsEndless) EndlessHudPart.Build(hud, menus.Lose, gc);

        var sceneCtrl = ctrlObj.AddComponent<GameSceneController>();
        menus.Wire(sceneCtrl);
        gc.gameSceneController = sceneCtrl;
        sceneCtrl.gamePlayController = gc;
        // Last, so that nothing the game itself updates moves in the update order.
        EffectsPart.Build();
    }
}
