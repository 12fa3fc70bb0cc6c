using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

/// <summary>
/// The endless field: random rows made on top as the field creeps down toward the launcher, pushed back by pops,
/// lost when its lowest bubble stays below the danger line for the whole count-down. It has no level file and no
/// grid array: cells are looked up by position in a table of the bubbles on the field, which holds only what is
/// on screen or just above it, so a frame costs the same after ten shots or two thousand.
/// </summary>
/// <remarks>
/// The way of one shot here: <see cref="UpdateFlyingBubble"/> tests the flying shots one step ahead;
/// <see cref="AddFlyingBubble(Bubble)"/> takes a free cell, links it and lets thunder and plasma neighbours react;
/// the next frame <see cref="UpdateProcessList"/> (in its own file) pops the group or the bomb's reach, drops what
/// no top-row bubble holds, and earns the push-back; <see cref="UpdateWinLose"/> raises the level with the score.
/// </remarks>
public sealed partial class BubbleBoardEndless : IBubbleBoard
{
    public bool needUpdateMoving = true;
    public Template? BubblePrefab;
    public int _currentRowCount;
    public int _bubbleEachRow = 10;
    public int bubbleTypes = EndlessRules.StartColours;
    public const float BottomLimit = EndlessRules.BottomLimit;
    public bool didFinishLoading;
    public int loadingRowsPerFrame = 1;
    public int initBubbleRow = 10;
    public int currentLoadState;
    public float highestBubblePos;
    public float reduceY;
    public float movingspeed = 0.03f;
    public const float DANGER_TIME = EndlessRules.DANGER_TIME;
    public const float PULL_DOWN_TIME = EndlessRules.PULL_DOWN_TIME;
    public const int THUNDER_RATE = EndlessRules.THUNDER_RATE, PLASMA_RATE = EndlessRules.PLASMA_RATE,
        CHANGING_RATE = EndlessRules.CHANGING_RATE, IRON_RATE = EndlessRules.IRON_RATE, SQUIRREL_RATE = EndlessRules.SQUIRREL_RATE;

    private EndlessRules.Motion _motion = EndlessRules.Motion.Start;
    private readonly Dictionary<long, Bubble> _cells = new(256);
    private readonly int[] _rowIds = new int[HexGrid.Columns];
    private Transform _t = null!;

    /// <summary>Cells the step-back search may try before it takes the nearest free cell.</summary>
    private const int MaxStepBack = 4000;

    public float pullDownTime { get => _motion.pullDownTime; set => _motion.pullDownTime = value; }
    public float moveBackTime { get => _motion.moveBackTime; set => _motion.moveBackTime = value; }
    public bool onWarning => _motion.onWarning;
    public float dangerTimer => _motion.dangerTimer;

    private float R => Bubble.BUBBLE_RADIUS;

    protected internal override void Awake()
    {
        _t = transform;
        _gameplayController ??= GameplayController.Instance;
    }

    // ---- simple operations ----

    public override bool isDoneLoading() => didFinishLoading;
    public override MapData? GetMapData() => mapData;
    public override List<Bubble>? GetBubbleList() => _bubbleList;
    public override void SetNeedUpdateBoard(bool updateBoard) => needUpdateBoard = updateBoard;
    public override void ClearBubbleList()
    {
        _bubbleList.Clear();
        _cells.Clear();
    }

    public override void increaseBubbleType()
    {
        if (bubbleTypes < EndlessIdentifiers.MaxColours) bubbleTypes += 1;
    }

    public bool CheckLeftDisplacement(int y) => !HexGrid.IsShifted(y, EndlessRules.StartWithLeft);
    public float GetMapDisplacement() => 0.5f * R;

    /// <summary>The grid row of the top row made so far.</summary>
    public int TopRow => _currentRowCount - 1;

    /// <summary>World height of the top row: a shot above it has nothing left to meet.</summary>
    public float TopRowHeight => _t.position.Y + CellPosition(0, TopRow).Y * _t.lossyScale.Y;

    public override void InitBubbleBoard()
    {
        didFinishLoading = false;
        mapData = new MapData();
        mapData.LoadEndlessMapData();
        ClearBubbleList();
        _motion = EndlessRules.Motion.Start;
        Vector3 p = _t.position;
        // Centre the rows between the walls: ten cells and the half-cell shift of the even rows.
        float span = R * (_bubbleEachRow - 1) + GetMapDisplacement();
        _t.position = new Vector3(-span / 2f, 3.0f, p.Z);
        currentLoadState = 0;
        _currentRowCount = 0;
    }

    public Vector3 CellPosition(int x, int y)
    {
        Vector2 l = EndlessRules.CellToLocal(x, y, R, reduceY);
        return new Vector3(l.X, l.Y, -0.5f);
    }

    public override Vector3 IndexToPosition(int x, int y) => CellPosition(x, y);

    public override bool IsValidPosition(int x, int y) => x >= 0 && x < _bubbleEachRow && y <= TopRow && GetBubbleAtGrid(x, y) == null;

    private static long Key(int x, int y) => ((long)y << 32) | (uint)x;

    public Bubble? GetBubbleAtGrid(int x, int y) => _cells.TryGetValue(Key(x, y), out Bubble? b) ? b : null;

    // ---- rows ----

    public void CreateBubbleRow()
    {
        Span<int> row = _rowIds.AsSpan(0, _bubbleEachRow);
        EndlessRules.MakeRow(GameRandom.Shared, bubbleTypes, didFinishLoading, row);
        for (int x = 0; x < row.Length; x++) CreateBubbleAt(x, _currentRowCount, row[x]);
        _currentRowCount += 1;
    }

    private Bubble CreateBubbleAt(int x, int y, int color)
    {
        SceneObject obj = (BubblePrefab ?? BubbleTemplates.BubblePrefab).Instantiate();
        obj.transform.SetParent(_t, false);
        obj.transform.localPosition = CellPosition(x, y);
        obj.transform.localScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        Bubble b = obj.GetComponent<Bubble>()!;
        b.endless = true;
        // Every endless bubble can pop.
        b.KillID = 0;
        b.SetBubbleColor(color);
        b._positionX = x;
        b._positionY = y;
        b.gameplayController = _gameplayController;
        _bubbleList.Add(b);
        _cells[Key(x, y)] = b;
        SetBubbleLinks(b);
        return b;
    }

    /// <summary>Links in the order left, upper left, upper right, right, lower left, lower right.</summary>
    private new void SetBubbleLinks(Bubble bubble)
    {
        for (int i = 0; i < LinkOrder.Length; i++)
        {
            (int nx, int ny) = EndlessRules.Neighbour(bubble._positionX, bubble._positionY, LinkOrder[i]);
            Bubble? n = GetBubbleAtGrid(nx, ny);
            if (n == null) continue;
            bubble.linkedBubbles.Add(n);
            n.AddLinkedBubbles(bubble);
        }
    }

    // The grid's directions are 0 left, 1 upper left, 2 upper right, 3 right, 4 lower right, 5 lower left.
    private static ReadOnlySpan<int> LinkOrder => [0, 1, 2, 3, 5, 4];

    private void Remove(Bubble b)
    {
        _bubbleList.Remove(b);
        if (_cells.TryGetValue(Key(b._positionX, b._positionY), out Bubble? at) && at == b) _cells.Remove(Key(b._positionX, b._positionY));
    }

    // ---- frame step ----

    protected internal override void Update()
    {
        var gc = _gameplayController;
        if (!didFinishLoading)
        {
            UpdateLoadingMap();
            return;
        }
        if (gc == null || !gc.gameStarted || gc.gameEnded || gc.gamePaused) return;
        if (needUpdateBoard)
        {
            needUpdateBoard = false;
            UpdateProcessList();
            UpdateWinLose();
        }
        UpdateBoardedBubbles();
        UpdateMoving();
        gc.needUpdateArrowPosition = true;
        if (gc._flyingBubbles.Count > 0) UpdateFlyingBubble();
    }

    private void UpdateLoadingMap()
    {
        for (int i = 0; i < loadingRowsPerFrame && currentLoadState < initBubbleRow; i++)
        {
            CreateBubbleRow();
            currentLoadState += 1;
        }
        if (currentLoadState >= initBubbleRow)
        {
            didFinishLoading = true;
            UpdateBoardedBubbles();
        }
    }

    public void UpdateBoardedBubbles()
    {
        lowestBubblePos = 4.0f;
        highestBubblePos = GameplayController.BotWall;
        float originY = _t.position.Y, scaleY = _t.lossyScale.Y;
        for (int i = 0; i < _bubbleList.Count; i++)
        {
            Bubble b = _bubbleList[i];
            float h = originY + b.m_transform.localPosition.Y * scaleY;
            if (h < lowestBubblePos)
            {
                lowestBubblePos = h;
                lowestBubbleY = b._positionY;
            }
            if (h > highestBubblePos) highestBubblePos = h;
        }
        if (_gameplayController != null)
        {
            _gameplayController.LowestBubblePos = lowestBubblePos;
            _gameplayController.LowestBubblePosY = lowestBubbleY;
        }
        if (highestBubblePos < EndlessRules.TopFill)
        {
            CreateBubbleRow();
            LandAttack();
        }
    }

    /// <summary>One frame of the field's motion; a count-down that runs out ends the game.</summary>
    public void UpdateMoving()
    {
        float dy = _motion.Step(lowestBubblePos, GameplayController.TopLimit, Clock.deltaTime, out bool lost);
        if (dy < 0f) dy -= ExtraCreep;
        if (dy != 0f)
        {
            Vector3 p = _t.position;
            _t.position = new Vector3(p.X, p.Y + dy, p.Z);
        }
        var gc = _gameplayController;
        if (lost && gc != null && !gc.gameEnded) gc.AnnounceDefeated();
    }

    // ---- contact ----

    internal void UpdateFlyingBubble()
    {
        var flying = _gameplayController!._flyingBubbles;
        float top = TopRowHeight;
        for (int i = 0; i < flying.Count; i++)
        {
            Bubble? f = flying[i];
            if (f == null) continue;
            Vector3 fp = f.m_transform.position;
            if (fp.Y < lowestBubblePos - R) continue;
            // Through a gap past the top row there is nothing left to meet: it takes a top-row cell.
            if (fp.Y > top || MeetAnyBubble(fp + new Vector3(f.velocity.X, f.velocity.Y, 0f)) != null)
            {
                AddFlyingBubble(f);
                return;
            }
        }
    }

    /// <summary>The bubble whose square of the collide radius holds the point, or null.</summary>
    public override Bubble? MeetAnyBubble(Vector3 pos, bool transparentCheck = false, Bubble? root = null)
    {
        if (pos.Y < lowestBubblePos - Bubble.BUBBLE_COLLIDE_RADIUS) return null;
        return BubbleInSquareAt(pos);
    }

    public override void AddFlyingBubble(Bubble root)
    {
        var gc = _gameplayController;
        gc?._flyingBubbles.Remove(root);
        if (gc != null) gc.waitToFinishTime = 0f;
        GameplayController.DROP_DELAY_TIME = 0f;
        root.isMoving = false;
        root.gameObject.tag = "bubble";
        root.m_transform.SetParent(_t, true);

        Vector3 world = root.m_transform.position;
        Vector3 step = new(root.velocity.X / 10f, root.velocity.Y / 10f, 0f);
        FindNearestAvailableGrid(ref world, step, out int x, out int y);
        root.endless = true;
        root.KillID = 0;
        root.m_transform.localPosition = CellPosition(x, y);
        root.m_transform.localScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        root._positionX = x;
        root._positionY = y;
        SetBubbleLinks(root);
        _bubbleList.Insert(0, root);
        _cells[Key(x, y)] = root;
        root.anim?.Play("Touched");

        for (int i = 0; i < root.linkedBubbles.Count; i++)
        {
            Bubble? n = root.linkedBubbles[i];
            if (n == null) continue;
            n.anim?.Play("Touched");
            if (n.ID == EndlessIdentifiers.Thunder) ActiveThunderEffect(n);
            else if (n.ID == EndlessIdentifiers.Plasma)
            {
                ActivePlasmaEffect(EndlessIdentifiers.ColourOf(root.ID));
                AddToProcess(n, 0);
            }
        }
        _lastFlyingBubble = root;
        needUpdateBoard = true;
        root.RemovePhysics();
    }

    /// <summary>
    /// The free cell a shot takes: the one under it, else stepping back along its flight (turned at the walls) until
    /// one is free, else the nearest free cell around it. Never above the top row.
    /// </summary>
    private void FindNearestAvailableGrid(ref Vector3 world, Vector3 step, out int x, out int y)
    {
        ToCell(world, out x, out y);
        int tries = 0;
        while (GetBubbleAtGrid(x, y) != null)
        {
            if (++tries > MaxStepBack)
            {
                NearestFreeCell(ref x, ref y);
                return;
            }
            world -= step;
            float left = GameplayController.LeftWall + 0.5f * R, right = GameplayController.RightWall - 0.5f * R;
            if (world.X <= left) { world.X = left; step.X = -step.X; }
            else if (world.X >= right) { world.X = right; step.X = -step.X; }
            ToCell(world, out x, out y);
        }
    }

    /// <summary>Where a shot now at this world point, flying with this velocity, would settle (for planning shots).</summary>
    public void PredictCell(Vector3 world, Vector2 velocity, out int x, out int y) =>
        FindNearestAvailableGrid(ref world, new Vector3(velocity.X / 10f, velocity.Y / 10f, 0f), out x, out y);

    /// <summary>Cells the position table holds; equals the bubble count while the book-keeping is sound.</summary>
    public int CellCount => _cells.Count;

    private void ToCell(Vector3 world, out int x, out int y)
    {
        Vector3 local = _t.InverseTransformPoint(world);
        (x, y) = EndlessRules.LocalToCell(new Vector2(local.X, local.Y), R, _bubbleEachRow, reduceY);
        if (y > TopRow) y = TopRow;
    }

    /// <summary>Rings of cells around (x, y), nearest first, up to the first free one (a full field has free rows below).</summary>
    private void NearestFreeCell(ref int x, ref int y)
    {
        for (int radius = 1; radius < 64; radius++)
            for (int dy = -radius; dy <= radius; dy++)
                for (int dx = -radius; dx <= radius; dx++)
                {
                    if (Math.Abs(dx) + Math.Abs(dy) != radius) continue;
                    int cx = x + dx, cy = y + dy;
                    if (cx < 0 || cx >= _bubbleEachRow || cy > TopRow || GetBubbleAtGrid(cx, cy) != null) continue;
                    x = cx;
                    y = cy;
                    return;
                }
    }

    /// <summary>A thunder bubble clears its row, the pops rippling out by column distance.</summary>
    private void ActiveThunderEffect(Bubble root)
    {
        for (int i = 0; i < _bubbleList.Count; i++)
        {
            Bubble b = _bubbleList[i];
            if (b._positionY == root._positionY) AddToProcess(b, Math.Abs(b._positionX - root._positionX));
        }
    }

    /// <summary>A plasma bubble takes every bubble of the shot's colour, one after another.</summary>
    private void ActivePlasmaEffect(int color)
    {
        int delay = 1;
        for (int i = 0; i < _bubbleList.Count; i++)
        {
            Bubble b = _bubbleList[i];
            if (EndlessIdentifiers.Matches(b.ID, color)) AddToProcess(b, delay++);
        }
    }

    private void AddToProcess(Bubble b, int delay)
    {
        if (b.isInSpecialList) return;
        b.isInSpecialList = true;
        b.dieDelayCount = delay;
        _nextProcessList.Add(b);
    }

    public override int GetRandomColor()
    {
        if (_bubbleList.Count == 0) return -1;
        // Draws until a plain colour comes up (changing and squirrel bubbles carry one but are not drawn); the
        // draws are bounded, so a field of nothing but specials offers the first colours instead of hanging.
        for (int guard = 0; guard < 64; guard++)
        {
            Bubble b = _bubbleList[GameRandom.Range(0, Math.Max(0, _bubbleList.Count - 2))];
            if (EndlessIdentifiers.IsColour(b.ID)) return b.ID;
        }
        return GameRandom.Range(1, bubbleTypes);
    }

    public override void UpdateWinLose()
    {
        var gm = GameManager.currentInstance;
        var gc = _gameplayController;
        if (gm == null || gc == null) return;
        if (gm.CurrentScore >= gm.EndlessTargetScore)
        {
            gc.AnnounceVictory();
            gc.EndlessLevelUp();
        }
        else if (!gc.HasAnyChance()) gc.AnnounceDefeated();
    }

    public override void DropEveryThing()
    {
        var gc = _gameplayController;
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
        {
            Bubble b = _bubbleList[i];
            b.DisconnectBubble(false);
            gc?.AddBubbleToDropList(b);
        }
        ClearBubbleList();
        if (gc != null) gc.NeedExecutingBubbleList = true;
    }
}
