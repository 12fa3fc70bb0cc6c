using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

/// <summary>
/// The puzzle board: the hexagonal grid of a level, the landing of shots, the match and drop pass,
/// scrolling, the colours it offers the launcher and the outcome check. The shared grid work (links, group
/// and drop searches, clearing cells) lives in <see cref="IBubbleBoard"/>; each concern here has its own file.
/// </summary>
/// <remarks>
/// The way of one shot through the board (the controller's side is mapped in <see cref="GameplayController"/>):
/// <list type="number">
/// <item>flight: each frame <see cref="Update"/> runs <see cref="UpdateFlyingBubble"/>, which asks
///   <see cref="MeetAnyBubble"/> one step ahead of every flying shot (bumpers turn it in <c>CalculateVelocity</c>);</item>
/// <item>contact: <see cref="AddFlyingBubble(Bubble, Bubble?)"/> takes the shot onto the board
///   (<c>BeginPlacing</c>);</item>
/// <item>cell: <c>FindCell</c> steps back along the flight to a free cell, <c>AppendFlyingBubble</c> stores and
///   links it, lets its neighbours react and hands powered shots to <see cref="UpdateProccessListForSpecialBubble"/>,
///   then requests a pass;</item>
/// <item>pass, next frame: <see cref="UpdateProcessList"/> finds the colour group (<c>GetConnectedBubble</c>; powered
///   shots go through <c>PassPoweredShot</c>), moves it to the controller's kill list, then <c>DropSearch</c> moves
///   whatever hangs from nothing to the drop list;</item>
/// <item>points are given by the bubbles' own pop and fall routines, which the controller starts;</item>
/// <item>outcome: <see cref="UpdateWinLose"/> right after the pass, and the scroll <see cref="UpdateMoving"/> that the
///   pass requested.</item>
/// </list>
/// </remarks>
public sealed partial class BubbleBoard : IBubbleBoard
{
    public bool needUpdateDrop;
    public Template? BubblePrefab;
    public float TopDest;
    public int _currentRowCount;
    public int _bubbleEachRow = HexGrid.Columns;
    public bool didFinishLoading;
    public int bubbleCreatePerFrame = 5;
    public int currentLoadState;
    public float highestBubblePos;
    public float reduceY = -0.06f;
    public float movingspeed = 0.03f;
    public float bubbleBound;
    public float movingDelay;
    private readonly WaitSeconds zeroPointNine = Wait.Seconds(0.9f);
    public float distance;
    public static bool needUpdateMoving { get => BoardState.Current.needUpdateMoving; set => BoardState.Current.needUpdateMoving = value; }
    public Transform tmpTransform = null!;
    public bool needMovingBack;
    public int oldId = -1;
    public int count;
    public static bool isMeetAnyBubble { get => BoardState.Current.isMeetAnyBubble; set => BoardState.Current.isMeetAnyBubble = value; }
    public bool needDelay = true;
    public bool isMoving;
    public bool isMovingBack;

    /// <summary>Cells the step-back search may try before it falls back to the nearest free cell.</summary>
    private const int MaxStepBack = 4000;

    private float R => Bubble.BUBBLE_RADIUS;

    protected internal override void Awake()
    {
        tmpTransform = transform;
    }

    protected internal override void OnEnable()
    {
        needUpdateBoard = false;
        needUpdateMoving = false;
    }

    // ---- simple operations ----

    public override bool isDoneLoading() => didFinishLoading;
    public override MapData? GetMapData() => mapData;
    public override List<Bubble>? GetBubbleList() => _bubbleList;
    public override void SetNeedUpdateBoard(bool updateBoard) => needUpdateBoard = updateBoard;
    public override bool IsMoving() => isMoving;
    public override void ClearBubbleList() => _bubbleList.Clear();

    // ---- grid ----

    public bool CheckLeftDisplacement(int y) => !HexGrid.IsShifted(y, mapData.isStartWithLeft);
    public float GetMapDisplacement() => 0f;
    private float RowPitch => HexGrid.RowPitch(R);

    /// <summary>Local position of a cell: the top row at the origin, lower rows below it.</summary>
    public Vector3 CellPosition(int x, int y, float z)
    {
        Vector2 p = HexGrid.CellToLocal(x, y, mapData.mapSizeY, R, mapData.isStartWithLeft);
        return new Vector3(p.X, p.Y, z);
    }

    public override Vector3 IndexToPosition(int x, int y) => CellPosition(x, y, -1f);

    public override bool IsValidPosition(int x, int y)
    {
        if (x < 0 || x >= HexGrid.Columns) return false;
        int indY = HexGrid.ArrayRow(y, mapData.mapSizeY);
        if (indY < 0 || x >= HexGrid.Width(y, mapData.mapSizeY) || indY >= lengthY) return false;
        return _bubblesArray[indY, x] == null;
    }

    // ---- frame step ----

    protected internal override void Update()
    {
        var gc = _gameplayController;
        if (gc == null || !gc.gameStarted || gc.gameEnded) return;
        if (needUpdateBoard)
        {
            needUpdateBoard = false;
            UpdateProcessList();
            UpdateWinLose();
        }
        if (needUpdateMoving)
        {
            if (!needMovingBack)
            {
                UpdateBoardedBubbles();
                StartScroll(distance);
                gc.needUpdateArrowPosition = true;
            }
            else
            {
                isMovingBack = true;
                StartScroll(-distance);
            }
            needMovingBack = false;
            needUpdateMoving = false;
        }
        if (gc._flyingBubbles.Count > 0) UpdateFlyingBubble();
    }
}
