using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Board;

/// <summary>A game scene on a level made in the test, with handles on the board and controller.</summary>
public sealed class BoardFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameplayController Gc;
    public readonly BubbleBoard Board;

    /// <param name="dataDir">A data directory to keep between fixtures (a second launch), or null for a fresh one.</param>
    public BoardFixture(MapData map, int seed = 1, string? dataDir = null)
    {
        Host = new HeadlessHost(seed, dataDir);
        LevelFixture.Install(map);
        Gc = LevelFixture.StartScene(Host);
        Board = (BubbleBoard)Gc._bubbleBoard!;
    }

    public static BoardFixture Rows(params string[] rows) => new(LevelFixture.FromRows(20, rows));

    public static MapData Empty(int mapSizeY)
    {
        var map = LevelFixture.FromRows(20, "0");
        map.bubbleData.Clear();
        map.mapSizeY = mapSizeY;
        return map;
    }

    public Bubble At(int x, int y) => Board._bubbleList.Single(b => b._positionX == x && b._positionY == y);

    public Bubble Place(int x, int y, int id, int sub = 0, int value = -1) => Board.CreateBubbleAt(x, y, id, 0, sub, value);

    /// <summary>A shot of this colour settled in cell (x, y), then the pass.</summary>
    public Bubble Shoot(int x, int y, int id, int effect = 0)
    {
        SceneObject obj = BubbleTemplates.BubblePrefab.Instantiate();
        Bubble shot = obj.GetComponent<Bubble>()!;
        shot.gameplayController = Gc;
        shot.SetBubbleColor(id);
        shot.effectID = effect;
        Board.AddFlyingBubble(shot, x, y);
        Board.UpdateProcessList();
        return shot;
    }

    public void Dispose() => Host.Dispose();
}
