using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Tests.Gameplay;

/// <summary>Builds small levels in memory and starts the game scene on them.</summary>
public static class LevelFixture
{
    public const int TestLevel = 7;

    /// <summary>A level from rows of text, top row first: digits are colours, 'K' a red kit, 'M' metal, 'D' a death bubble, '.' empty.</summary>
    public static MapData FromRows(int moves, params string[] rows)
    {
        var map = new MapData { isStartWithLeft = true, moves = moves, targets = new[] { 100, 200, 300 }, forcedFirstBubble = 0, forcedSecondBubble = 1 };
        int top = rows.Length - 1;
        map.mapSizeY = top;
        for (int r = 0; r < rows.Length; r++)
        {
            int y = top - r;
            for (int x = 0; x < rows[r].Length; x++)
            {
                char c = rows[r][x];
                if (c == '.' || c == ' ') continue;
                int id = c switch { 'K' => 1, 'M' => 10, 'S' => 11, 'C' => 63, 'D' => 13, _ => c - '0' };
                int sub = c == 'K' ? 51 : 0;
                if (sub == 51) map.target++;
                map.bubbleData.Add(new[] { x, y, id, sub, -1 });
            }
        }
        return map;
    }

    public static void Install(MapData map, int level = TestLevel)
    {
        GlobalData.PreloadedMapData[level] = map;
        GlobalData.SetCurrentLevel(level);
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
    }

    public static GameplayController StartScene(HeadlessHost host)
    {
        GameSceneRegistration.Register();
        host.LoadScene("GameScene");
        host.Step();
        return GameplayController.Instance!;
    }

    /// <summary>Runs the start sequence through, tapping once to skip the camera pan.</summary>
    public static void RunToPlay(HeadlessHost host, GameplayController gc)
    {
        Assert.True(host.RunUntil(() => gc.allLoadingDone, 120));
        Assert.True(host.RunUntil(() => gc.gameStarted, 60 * 30));
    }
}
