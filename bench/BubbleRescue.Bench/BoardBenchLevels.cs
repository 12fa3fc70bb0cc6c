using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Bench;

/// <summary>Full boards for the board and gameplay benchmarks, played in the real game scene.</summary>
internal static class BoardBenchLevels
{
    public const int Level = 7;

    /// <summary>A red top row with reds reaching down the middle, everything else hanging from them: a big group, then a big drop.</summary>
    public static MapData GroupAndDrop(int rows = 12)
    {
        var map = new MapData { isStartWithLeft = true, moves = 50, targets = new[] { 1000, 2000, 3000 }, forcedFirstBubble = 1, forcedSecondBubble = 1, mapSizeY = rows - 1 };
        for (int r = 0; r < rows; r++)
        {
            int y = rows - 1 - r;
            int cols = r % 2 == 0 ? 12 : 11;
            for (int x = 0; x < cols; x++)
            {
                int id = r == 0 || x == 5 ? 1 : (x + r) % 3 == 0 ? 2 : (x + r) % 3 == 1 ? 3 : 0;
                map.bubbleData.Add(new[] { x, y, id, r == rows - 1 && x == 0 ? 51 : 0, -1 });
            }
        }
        map.target = 1;
        return map;
    }

    /// <summary>A fresh headless game scene on the map, run into play.</summary>
    public static (HeadlessHost host, GameplayController gc) Start(MapData map)
    {
        var host = new HeadlessHost(3);
        GlobalData.PreloadedMapData[Level] = map;
        GlobalData.SetCurrentLevel(Level);
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
        GameSceneRegistration.Register();
        host.LoadScene("GameScene");
        host.Step();
        var gc = GameplayController.Instance!;
        host.RunUntil(() => gc.allLoadingDone, 120);
        host.TapWorld(System.Numerics.Vector2.Zero);
        host.RunUntil(() => gc.gameStarted, 60 * 20);
        host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving && !gc._bubbleBoard!.IsMoving(), 60 * 10);
        return (host, gc);
    }
}
