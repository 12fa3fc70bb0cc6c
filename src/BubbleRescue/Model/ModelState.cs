using BubbleRescue.Platform;

namespace BubbleRescue.Model;

/// <summary>The model's values in one run (behind <see cref="GlobalData"/>): mode, current level, level table, tutorials.</summary>
public sealed class ModelState
{
    internal GlobalData.GameMode gameMode = GlobalData.GameMode.PUZZLE_MODE;
    internal bool reducedVersion;
    internal bool nativeLoaded;
    internal int level = 50;
    internal CustomLevel? custom;
    internal readonly Dictionary<int, MapData> levels = new();
    internal bool dataLoaded;
    internal readonly List<TutorialItem> tutorials = new();
    internal SpriteManager? spriteManager;
    internal BubblePrefabManager? prefabManager;

    internal static ModelState Current => GameRun.Current.Get<ModelState>();
}
