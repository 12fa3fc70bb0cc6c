using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

/// <summary>
/// The puzzle board: the hexagonal grid of a level, the landing of shots, the match and drop pass,
/// scrolling, the colours it offers the launcher and the outcome check.
/// </summary>
public sealed partial class BubbleBoard : IBubbleBoard
{
    public bool needUpdateBoard;
    public bool needUpdateDrop;
    public Template? BubblePrefab;
    public GameplayController? _gameplayController;
    public MapData mapData = null!;
    public float TopDest;
    public int _currentRowCount;
    public int _bubbleEachRow = HexGrid.Columns;
    public bool didFinishLoading;
    public int bubbleCreatePerFrame = 5;
    public int currentLoadState;
    public readonly List<Bubble> _bubbleList = new();
    public float lowestBubblePos;
    public float highestBubblePos;
    public int lowestBubbleY;
    public Bubble?[,] _bubblesArray = new Bubble?[0, HexGrid.Columns];
    public int lengthY;
    public readonly List<Bubble> _nextProcessList = new(128);
    public readonly List<Bubble> _connectedList = new(128);
    public Bubble? _lastFlyingBubble;
    public readonly List<Bubble> _CloudBubbles = new();
    public float reduceY = -0.06f;
    public float movingspeed = 0.03f;
    public float bubbleBound;
    public float movingDelay;
    private readonly WaitSeconds zeroPointNine = Wait.Seconds(0.9f);
    public float distance;
    public static bool needUpdateMoving;
    public Transform tmpTransform = null!;
    public bool needMovingBack;
    public int oldId = -1;
    public int count;
    public readonly List<int> RandomRange = new() { 27, 28, 50, 52, 53, 54, 55, 56, 57, 58, 59, 60, 61 };
    public static bool isMeetAnyBubble;
    public float drop_time;
    public bool needDelay = true;
    public bool isMoving;
    public bool isMovingBack;

    // Work lists reused by every pass so that a pass allocates nothing once warm.
    private readonly List<Bubble> _queue = new(256);
    private readonly List<Bubble> _anchorList = new(256);
    private readonly List<Bubble> _groupList = new(128);
    private readonly List<Bubble> _cloudsToRemove = new();
    private readonly List<Bubble> _fallList = new(256);
    private readonly List<Bubble> _normalList = new(256);
    private readonly List<(int a, int b)> _giftEntries = new();

    /// <summary>Cells the step-back search may try before it falls back to the nearest free cell.</summary>
    private const int MaxStepBack = 4000;

    private float R => Bubble.BUBBLE_RADIUS;

    protected internal override void Awake()
    {
        tmpTransform = transform;
        _gameplayController = SceneObject.Find("GameSceneController")?.GetComponent<GameplayController>() ?? GameplayController.Instance;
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

    /// <summary>The bubble in cell (x, y), or null for an empty cell or one off the grid.</summary>
    public Bubble? Cell(int x, int y)
    {
        int indY = HexGrid.ArrayRow(y, mapData.mapSizeY);
        if (x < 0 || x > HexGrid.LastColumn || indY < 0 || indY >= lengthY) return null;
        return _bubblesArray[indY, x];
    }

    private void ClearCell(Bubble b)
    {
        int indY = HexGrid.ArrayRow(b._positionY, mapData.mapSizeY);
        int x = b._positionX;
        // A shot that fell out without ever getting a cell has nothing to clear.
        if (x < 0 || x > HexGrid.LastColumn || indY < 0 || indY >= lengthY) return;
        if (_bubblesArray[indY, x] == b) _bubblesArray[indY, x] = null;
    }

    private void GrowGrid()
    {
        lengthY += 2;
        var grown = new Bubble?[lengthY, HexGrid.Columns];
        for (int i = 0; i < _bubblesArray.GetLength(0); i++)
            for (int x = 0; x < HexGrid.Columns; x++)
                grown[i, x] = _bubblesArray[i, x];
        _bubblesArray = grown;
    }

    /// <summary>The neighbour cell k (0 left, 1 upper left, 2 upper right, 3 right, 4 lower right, 5 lower left), if it lies on the grid.</summary>
    public bool Neighbour(int x, int y, int k, out int nx, out int ny)
    {
        (nx, ny) = HexGrid.Neighbour(x, y, k, mapData.isStartWithLeft);
        // Each direction can only leave the grid on its own sides.
        return k switch
        {
            0 => nx >= 0,
            1 => nx >= 0 && ny <= mapData.mapSizeY,
            2 => nx <= HexGrid.LastColumn && ny <= mapData.mapSizeY,
            3 => nx <= HexGrid.LastColumn,
            4 => nx <= HexGrid.LastColumn && HexGrid.ArrayRow(ny, mapData.mapSizeY) < lengthY,
            _ => nx >= 0 && HexGrid.ArrayRow(ny, mapData.mapSizeY) < lengthY,
        };
    }

    public void SetBubbleLinks(Bubble bubble)
    {
        for (int k = 0; k < 6; k++)
        {
            if (!Neighbour(bubble._positionX, bubble._positionY, k, out int nx, out int ny)) continue;
            Bubble? n = Cell(nx, ny);
            if (n == null) continue;
            bubble.linkedBubbles.Add(n);
            n.AddLinkedBubbles(bubble);
        }
    }

    // ---- laying out ----

    public override void InitBubbleBoard()
    {
        didFinishLoading = false;
        mapData = GlobalData.PreloadedMapData[GlobalData.GetCurrentLevel()];
        TopDest = MathF.Max(RowPitch * (mapData.mapSizeY + 1), GameplayController.TopLimit);
        Vector3 p = tmpTransform.position;
        tmpTransform.position = new Vector3(GameplayController.LeftWall - 0.05f + 0.5f * R, TopDest, p.Z);
        lengthY = mapData.mapSizeY + 5;
        _bubblesArray = new Bubble?[lengthY, HexGrid.Columns];
        var cam = Camera2D.main;
        if (cam != null)
        {
            Vector3 c = cam.transform.position;
            cam.transform.position = new Vector3(c.X, MathF.Max(0f, TopDest + GameplayController.TopLimit + 1.5f), c.Z);
        }
        currentLoadState = 0;
        UpdateLoadingMap();
    }

    private void UpdateLoadingMap()
    {
        var data = mapData.bubbleData;
        for (int i = currentLoadState; i < data.Count; i++)
        {
            int[] e = data[i];
            int x = e[0], y = e[1], id = e[2], sub = e[3], value = e[4];
            if (isRandomID(id)) id = GetRandomNormalBubble(id);
            else if (isRandomID(value)) value = GetRandomNormalBubble(value);
            Bubble b = CreateBubbleAt(x, y, id, 0, sub, value);
            SetUpKind(b);
            b.counterID = i;
            currentLoadState = i + 1;
            if (i == data.Count - 1)
            {
                didFinishLoading = true;
                UpdateBoardedBubbles();
                ShotLog.LevelLaidOut(this);
            }
        }
    }

    private void SetUpKind(Bubble b)
    {
        var gc = _gameplayController;
        switch (b.ID)
        {
            case 72:
            case 73:
            case 76:
            case 77:
            {
                SceneObject smoke = BubbleVisuals.EnsureSmokeChild(b);
                if (b.ID is 76 or 77) smoke.transform.localScale = new Vector3(0.65f, 0.65f, 0f);
                smoke.SetActive(b.ID is 72 or 76);
                gc?.AddToLstSmokeBubble(b);
                break;
            }
            case >= 78 and <= 83:
            {
                b.transform.localRotation += 180f;
                var cannon = b.GetComponent<CannonBubbleManager>() ?? b.AddComponent<CannonBubbleManager>();
                cannon._OrgPositionX = b._positionX;
                cannon._OrgPositionY = b._positionY;
                int slot = b.ID - 78;
                if (slot < mapData.canon.Count && mapData.canon[slot].Count >= 2)
                {
                    List<int> entry = mapData.canon[slot];
                    cannon.range = entry[0];
                    cannon.freq = entry[1];
                    cannon.randomrange = entry.GetRange(2, entry.Count - 2);
                }
                gc?.AddToListCannon(cannon);
                break;
            }
        }
    }

    public Bubble CreateBubbleAt(int x, int y, int id, int special = 0, int subID = 0, int dataValue = -1)
    {
        SceneObject obj = (BubblePrefab ?? BubbleTemplates.BubblePrefab).Instantiate();
        obj.transform.position = tmpTransform.position;
        obj.transform.SetParent(tmpTransform, false);
        obj.transform.localPosition = CellPosition(x, y, -0.5f);
        obj.transform.localScale = id is >= 5 and <= 8 ? Vector3.One : new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        Bubble b = obj.GetComponent<Bubble>()!;
        b.SetBubbleColor(id, special, false, subID, dataValue);
        b.UpdateEffectID(id);
        b._positionX = x;
        b._positionY = y;
        b.gameplayController = _gameplayController;
        _bubbleList.Add(b);
        _bubblesArray[HexGrid.ArrayRow(y, mapData.mapSizeY), x] = b;
        SetBubbleLinks(b);
        if (b.ID == 63) _CloudBubbles.Add(b);
        else if (b.dataValue == 26) _gameplayController?.lstQuestion.Add(b);
        else
        {
            var booster = _gameplayController?.booster;
            if (b.subID == 14) booster?.SetActiveAntiBooster(14);
            else if (b.ID == 64) booster?.SetActiveAntiBooster(64);
            else if (b.ID == 13) booster?.SetActiveAntiBooster(13);
        }
        return b;
    }

    public void CreateBubbleRow()
    {
        for (int k = 0; k < _bubbleEachRow; k++) CreateBubbleAt(k, _currentRowCount, GetRandomColor());
        _currentRowCount -= 1;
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
                StartRoutine(UpdateMoving(distance));
                gc.needUpdateArrowPosition = true;
            }
            else
            {
                isMovingBack = true;
                StartRoutine(UpdateMoving(-distance));
            }
            needMovingBack = false;
            needUpdateMoving = false;
        }
        if (gc._flyingBubbles.Count > 0) UpdateFlyingBubble();
    }

    // ---- contact and landing ----

    internal void UpdateFlyingBubble()
    {
        var flying = _gameplayController!._flyingBubbles;
        for (int i = 0; i < flying.Count; i++)
        {
            Bubble? f = flying[i];
            if (f == null) continue;
            Vector3 fp = f.m_transform.position;
            if (fp.Y < lowestBubblePos - R) continue;
            if (fp.Y > tmpTransform.position.Y)
            {
                AddFlyingBubble(f, (Bubble?)null);
                return;
            }
            Bubble? b = MeetAnyBubble(fp + new Vector3(f.velocity.X, f.velocity.Y, 0f), true, f);
            if (b != null && !b.IsABounce())
            {
                isMeetAnyBubble = true;
                AddFlyingBubble(f, b);
                isMeetAnyBubble = false;
                return;
            }
        }
    }

    public override Bubble? MeetAnyBubble(Vector3 pos, bool transparentCheck = false, Bubble? root = null)
    {
        if (pos.Y < lowestBubblePos - (Bubble.BUBBLE_COLLIDE_RADIUS + reduceY)) return null;
        // The board never turns: world = origin + local × scale, without walking the parent chain per bubble.
        Vector3 origin = tmpTransform.position;
        Vector3 scale = tmpTransform.lossyScale;
        float c = Bubble.BUBBLE_COLLIDE_RADIUS;
        Bubble? hit = null;
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
        {
            Bubble b = _bubbleList[i];
            if (b == null) continue;
            Vector3 lp = b.m_transform.localPosition;
            float bx = origin.X + lp.X * scale.X, by = origin.Y + lp.Y * scale.Y;
            if (MathF.Abs(by - pos.Y) < c && MathF.Abs(bx - pos.X) < c)
            {
                hit = b;
                break;
            }
        }
        if (hit == null) return null;
        if (root == null) return hit;
        if (hit.IsABounce())
        {
            CalculateVelocity(root, hit);
            root.isBounced = true;
            return hit;
        }
        if (root.touchedBubble == hit) return null;
        root.touchedBubble = hit;
        return hit;
    }

    private static bool ColliderNear(Vector3 p) => Physics2D.OverlapCircle(new Vector2(p.X, p.Y), 0.2f, Bubble.PhysicsMask) != null;

    private void CalculateVelocity(Bubble root, Bubble b)
    {
        float vx = root.velocity.X, vy = root.velocity.Y;
        float theta = MathF.Atan2(vy, vx) * 57.29578f;
        while (theta < 0f) theta += 360f;
        Vector3 P = root.m_transform.position;
        int id = b.ID;
        if (id is 34 or 42 && (b._positionX == 0 || b._positionX == 10) && ((b._positionY % 2) + 2) % 2 == 1 && ColliderNear(P))
        {
            AddFlyingBubble(root, b._positionX == 0 ? 0 : 11, b._positionY - 1);
            return;
        }
        bool groupM = id is 29 or 33 or 42;
        bool groupP = id is 30 or 34 or 43;
        if (id is 23 or 41)
        {
            root.velocity = ColliderNear(P) ? new Vector2(-vx, vy) : new Vector2(vx, -vy);
            return;
        }
        if (!groupM && !groupP)
        {
            root.velocity = new Vector2(vx, -vy);
            return;
        }
        float phi = BumperAngle(groupM, root.isBounced, theta, vy);
        Vector3 v = GameplayController.GetVelocity(phi);
        root.velocity = new Vector2(v.X, v.Y);
    }

    /// <summary>The new direction of a shot turned by a bumper turned by -60 (group M) or +60 degrees.</summary>
    public static float BumperAngle(bool groupM, bool isBounced, float theta, float vy)
    {
        if (!isBounced)
        {
            float alpha = groupM ? 120f : 60f;
            float d = vy > 0 ? MathF.Abs(theta - alpha) : 0f;
            return theta + 2 * d > 180f ? theta - 2 * d : theta + 2 * d;
        }
        if (groupM)
        {
            if (vy >= 0)
            {
                float d = MathF.Abs(theta - 120f), e = MathF.Abs(90f - d);
                if (theta <= 30f) return theta + 180f + 2 * e;
                float phi = theta + 180f - 2 * e;
                return phi > 180f ? phi - 180f : phi;
            }
            return 600f - theta;
        }
        if (vy >= 0)
        {
            float d = MathF.Abs(theta - 60f), e = MathF.Abs(90f - d);
            return theta < 150f ? theta + 180f - 2 * e : 540f - theta - 2 * e;
        }
        float e2 = MathF.Abs(theta - 150f);
        return theta + 180f - 2 * e2;
    }

    private void BeginPlacing(Bubble root)
    {
        ShotLog.Contact(root, tmpTransform.position);
        movingDelay = 0f;
        var gc = _gameplayController;
        gc?._flyingBubbles.Remove(root);
        if (gc != null) gc.waitToFinishTime = 0f;
        GameplayController.DROP_DELAY_TIME = 0f;
        root.isMoving = false;
        root.gameObject.tag = "bubble";
        root.m_transform.SetParent(tmpTransform, true);
    }

    private void LocalToCell(Vector3 local, bool clampY, out int x, out int y) =>
        (x, y) = HexGrid.LocalToCell(new Vector2(local.X, local.Y), mapData.mapSizeY, R, clampY, mapData.isStartWithLeft);

    public override void AddFlyingBubble(Bubble root, Bubble? metBubble)
    {
        BeginPlacing(root);
        Vector3 step = new(root.velocity.X / 10f, root.velocity.Y / 10f, 0f);
        Vector3 world = root.m_transform.position;
        FindCell(ref world, step, true, out int x, out int y);
        root.m_transform.position = world;
        int indY = HexGrid.ArrayRow(y, mapData.mapSizeY);
        while (indY >= lengthY) GrowGrid();
        AppendFlyingBubble(root, x, y, indY);
    }

    /// <summary>
    /// The free cell a shot at this world position takes: the rounded cell, else stepping back along the
    /// flight (reflected at the side walls) until a free one is found. Moves the position as it steps.
    /// </summary>
    private void FindCell(ref Vector3 world, Vector3 step, bool log, out int x, out int y)
    {
        LocalToCell(tmpTransform.InverseTransformPoint(world), true, out x, out y);
        int indY = HexGrid.ArrayRow(y, mapData.mapSizeY);
        if (log && indY < lengthY) DebugLog.Log("_bubblesArray[indY, x] : " + (_bubblesArray[indY, x]?.ToString() ?? ""));
        int tries = 0;
        while (indY >= 0 && indY < lengthY && _bubblesArray[indY, x] != null)
        {
            if (++tries > MaxStepBack)
            {
                NearestFreeCell(ref x, ref y, log);
                return;
            }
            Vector3 p = world - step;
            float left = GameplayController.LeftWall + 0.5f * R, right = GameplayController.RightWall - 0.5f * R;
            if (p.X <= left)
            {
                p.X = left;
                step.X = -step.X;
            }
            else if (p.X >= right)
            {
                p.X = right;
                step.X = -step.X;
            }
            world = p;
            Vector3 local = tmpTransform.InverseTransformPoint(world);
            LocalToCell(local, false, out x, out y);
            indY = HexGrid.ArrayRow(y, mapData.mapSizeY);
            // Above the top row there is no cell: go on looking in the top row itself.
            if (indY < 0)
            {
                LocalToCell(new Vector3(local.X, 0f, 0f), true, out x, out y);
                indY = 0;
            }
        }
    }

    /// <summary>Where a shot now at this world point, flying with this velocity, would settle (for planning shots).</summary>
    public void PredictCell(Vector3 world, Vector2 velocity, out int x, out int y) =>
        FindCell(ref world, new Vector3(velocity.X / 10f, velocity.Y / 10f, 0f), false, out x, out y);

    /// <summary>Breadth-first over cells from (x, y) to the nearest free one; the grid grows when every row is full.</summary>
    private void NearestFreeCell(ref int x, ref int y, bool grow)
    {
        for (int radius = 1; radius < 40; radius++)
        {
            int bestD = int.MaxValue, bx = x, by = y;
            for (int cy = y - radius; cy <= y + radius; cy++)
            for (int cx = Math.Max(0, x - radius); cx <= Math.Min(HexGrid.LastColumn, x + radius); cx++)
            {
                int indY = HexGrid.ArrayRow(cy, mapData.mapSizeY);
                if (indY < 0) continue;
                if (indY >= lengthY)
                {
                    if (!grow) { if (Math.Abs(cx - x) + Math.Abs(cy - y) < bestD) { bestD = Math.Abs(cx - x) + Math.Abs(cy - y); bx = cx; by = cy; } continue; }
                    while (indY >= lengthY) GrowGrid();
                }
                if (cx >= HexGrid.Width(cy, mapData.mapSizeY) || _bubblesArray[indY, cx] != null) continue;
                int d = Math.Abs(cx - x) + Math.Abs(cy - y);
                if (d < bestD) { bestD = d; bx = cx; by = cy; }
            }
            if (bestD != int.MaxValue)
            {
                x = bx;
                y = by;
                return;
            }
        }
    }

    public override void AddFlyingBubble(Bubble root, int x, int y)
    {
        BeginPlacing(root);
        int indY = HexGrid.ArrayRow(y, mapData.mapSizeY);
        while (indY >= lengthY) GrowGrid();
        AppendFlyingBubble(root, x, y, indY);
    }

    private void AppendFlyingBubble(Bubble root, int x, int y, int indY)
    {
        var gc = _gameplayController;
        root.m_transform.localPosition = CellPosition(x, y, -0.5f);
        if (root.effectID is 0 or 16) root.m_transform.localScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        root._positionX = x;
        root._positionY = y;
        SetBubbleLinks(root);
        _bubbleList.Add(root);
        _bubblesArray[indY, x] = root;
        ShotLog.Stored(root, x, y);
        if (root.effectID == 0 && root.anim != null)
        {
            root.anim.enabled = true;
            if (!root.IsABounce()) root.anim.Play("Touched");
        }
        distance = 0f;
        if (root.effectID >= 1)
        {
            float h = root.m_transform.position.Y;
            if (h > GameplayController.TopWall)
            {
                distance = h - GameplayController.TopWall;
                needUpdateMoving = true;
            }
            UpdateProccessListForSpecialBubble(root, _connectedList, null);
        }
        bool hasNormal = false;
        foreach (Bubble? n in root.linkedBubbles)
            if (n != null && n.IsNormalID()) { hasNormal = true; break; }
        bool drained = false;
        var audio = AudioClipManager.instance;
        for (int i = 0; i < root.linkedBubbles.Count; i++)
        {
            Bubble? n = root.linkedBubbles[i];
            if (n == null) continue;
            if (n.ID == 11 && !hasNormal)
            {
                audio?.SpikeHit();
                n.markedToKill = true;
                _nextProcessList.Add(root);
            }
            else if (n.ID == 63 || n.IsSmoke() || n.ID == 999)
            {
                n.markedToKill = true;
                n.isInSpecialList = true;
                _nextProcessList.Add(n);
            }
            else if (n.ID == 64)
            {
                n.markedToKill = true;
                n.isInSpecialList = true;
                _nextProcessList.Add(n);
                if (!drained)
                {
                    drained = true;
                    gc?.bottles?.DrainLanterns();
                }
            }
            else if (n.ID == 13 && !hasNormal)
            {
                audio?.DeathActive();
                n.StartRoutine(n.ActiveDeath());
                _lastFlyingBubble = null;
                needUpdateBoard = true;
                root.RemovePhysics();
                return;
            }
            if (n != root && n.effectID >= 1) UpdateProccessListForSpecialBubble(n, _connectedList, null);
            if (!n.IsABounce() && !n.IsSmoke()) StartRoutine(MoveTouchedBubble(root, n));
        }
        _lastFlyingBubble = gc == null || gc._flyingBubbles.Count == 0 ? root : null;
        needUpdateBoard = true;
        root.RemovePhysics();
    }

    private IEnumerator MoveTouchedBubble(Bubble root, Bubble touched)
    {
        Vector3 d = touched.m_transform.position - root.m_transform.position;
        float a = MathF.Atan2(d.Y, d.X) * 57.29578f;
        Vector3 v = GameplayController.GetVelocity(a) / 6f;
        Vector3 delta = new(v.X, v.Y, 0f);
        Vector3 home = touched.m_transform.localPosition;
        touched.m_transform.localPosition += delta;
        yield return Wait.Seconds(0.03f);
        touched.m_transform.localPosition += delta;
        yield return Wait.Seconds(0.03f);
        touched.m_transform.localPosition = home;
    }

    public override void AddCannonBubble(Bubble b, int x, int y)
    {
        b.m_transform.localScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        b.m_transform.SetParent(tmpTransform, true);
        b._positionX = x;
        b._positionY = y;
        while (HexGrid.ArrayRow(y, mapData.mapSizeY) >= lengthY) GrowGrid();
        SetBubbleLinks(b);
        _bubbleList.Add(b);
        _bubblesArray[HexGrid.ArrayRow(y, mapData.mapSizeY), x] = b;
        ShotLog.CannonShot(b, x, y);
    }

    // ---- matching and drops ----

    public static bool IsNormalID(int ID) => Bubble.IsNormalColor(ID);

    public bool isRandomID(int value) => BubbleIdentifiers.isRandomID(value);

    public void ClearVisited(bool isReset = true)
    {
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
        {
            Bubble b = _bubbleList[i];
            b.isVisited = false;
            if (isReset) b.isAddedToContainer = false;
        }
    }

    public void GetConnectedBubble(Bubble bubble, List<Bubble> container, bool isCheckSecuredBubble, int times = -1, int condition = 0, int counter = 0)
    {
        _queue.Clear();
        _queue.Add(bubble);
        int i = 0;
        Bubble root = bubble.rootDelay ?? bubble;
        while (i < _queue.Count)
        {
            Bubble cur = _queue[i];
            cur.isVisited = true;
            i++;
            if (!cur.isAddedToContainer)
            {
                if (!isCheckSecuredBubble)
                {
                    cur.dieDelayCount = Math.Abs(cur._positionX - root._positionX) + Math.Abs(cur._positionY - root._positionY);
                    cur.rootDelay = root;
                }
                container.Add(cur);
                cur.isAddedToContainer = true;
            }
            bool curIsLock = Bubble.IsLockID(cur.ID);
            for (int k = 0; k < cur.linkedBubbles.Count; k++)
            {
                Bubble? n = cur.linkedBubbles[k];
                if (n == null || n.isVisited) continue;
                if (condition == 1)
                {
                    _queue.Add(n);
                    n.isVisited = true;
                }
                else if (condition == 0)
                {
                    bool nIsLock = Bubble.IsLockID(n.ID);
                    bool joins = (n.ID == cur.ID && n.effectID == 0 && !curIsLock) || (nIsLock && n.dataValue == cur.ID);
                    if (joins)
                    {
                        if (nIsLock) n.Lock = Bubble.LockCode(n.ID);
                        _queue.Add(n);
                        n.isVisited = true;
                    }
                }
            }
        }
    }

    public void GetLockedChainList(Bubble bubble)
    {
        foreach (HexGrid.ChainRay ray in HexGrid.ChainRays(bubble.Lock))
        {
            int x = bubble._positionX, y = bubble._positionY;
            while (HexGrid.NextOnRay(ref x, ref y, ray.Dir, mapData.mapSizeY, mapData.isStartWithLeft))
            {
                Bubble? n = Cell(x, y);
                if (n == null || (n.ID != ray.Link && n.ID != ray.End)) break;
                bubble.ChainList.Add(n);
            }
        }
    }

    internal void UpdateProcessList()
    {
        var gc = _gameplayController;
        if (_lastFlyingBubble == null) return;
        Bubble s = _lastFlyingBubble;
        if (s.IsNormalID() && s.effectID == 0)
        {
            _connectedList.Clear();
            s.dieDelayCount = 0;
            s.rootDelay = s;
            ClearVisited(true);
            GetConnectedBubble(s, _connectedList, false, -1, 0);
            if (_connectedList.Count >= 3)
            {
                float k = 0f;
                foreach (Bubble m in _connectedList)
                {
                    if (_nextProcessList.Contains(m)) continue;
                    _nextProcessList.Add(m);
                    if (m.subID == 51) k += 0.6f;
                }
                movingDelay += k + 0.02f * _nextProcessList.Count;
                GameplayController.DROP_DELAY_TIME = k + 0.02f * _nextProcessList.Count;
                gc?.UpdateBottleStatus(_connectedList[0].ID, false);
            }
            _connectedList.Clear();
            _lastFlyingBubble = null;
        }
        else if (s.effectID == 16)
        {
            for (int i = 0; i < s.linkedBubbles.Count; i++)
            {
                Bubble? n = s.linkedBubbles[i];
                if (n == null || _nextProcessList.Contains(n) || n.ID < 0 || n.ID > 4) continue;
                _connectedList.Clear();
                n.dieDelayCount = 0;
                ClearVisited(true);
                GetConnectedBubble(n, _connectedList, false, -1, 0);
                if (_connectedList.Count >= 2)
                    foreach (Bubble m in _connectedList)
                        if (!_nextProcessList.Contains(m)) _nextProcessList.Add(m);
            }
            s.dieDelayCount = 0;
            s.rootDelay = s;
            _nextProcessList.Add(s);
            _lastFlyingBubble = null;
            needUpdateBoard = true;
        }

        bool lanternFillDelayed = false;
        for (int i = 0; i < _nextProcessList.Count; i++)
        {
            Bubble b = _nextProcessList[i];
            if (b.IsLock())
            {
                GetLockedChainList(b);
            }
            b.markedToKill = true;
            _bubbleList.Remove(b);
            ClearCell(b);
            if (b.dataValue == 26) gc?.lstQuestion.Remove(b);
            else if (b.IsSmoke()) gc?.RemoveToLstSmokeBubble(b);
            else if (b.IsCannon()) { var c = b.GetComponent<CannonBubbleManager>(); if (c != null) gc?.RemoveToListCannon(c); }
            else if (b.subID == 14) { if (gc != null) gc.ReduedShootBubble += 1; }
            else if (b.subID == 15) { if (gc != null) gc.AddedShootBubble += 1; }
            else if (b.subID == 51) gc?.AddRecuedPandaBubble();
            else if (b.subID == 62)
            {
                if (!lanternFillDelayed)
                {
                    lanternFillDelayed = true;
                    movingDelay += 1.0f;
                }
            }
            else if (b.ID == 63) _CloudBubbles.Remove(b);
            b.DisconnectBubble(true);
            gc?.AddBubbleToKillList(b);
        }

        if (gc != null)
        {
            if (gc.KillList.Count == 0)
            {
                gc.shootScoredCount = 0;
                gc.shootDropedCount = 0;
            }
            else gc.shootScoredCount += 1;
        }
        if (_nextProcessList.Count > 0) needUpdateDrop = true;
        _nextProcessList.Clear();

        if (needUpdateDrop)
        {
            needUpdateDrop = false;
            DropSearch();
        }
        needUpdateMoving = true;
        if (gc != null)
        {
            gc.needUpdateBullet = true;
            gc.NeedUpdateQuestionBubble = true;
            gc.NeedExecutingBubbleList = true;
        }
    }

    private void DropSearch()
    {
        var gc = _gameplayController;
        ClearVisited(true);
        _anchorList.Clear();
        for (int x = 0; x < HexGrid.Columns; x++)
        {
            Bubble? b = lengthY > 0 ? _bubblesArray[0, x] : null;
            if (b == null) continue;
            _anchorList.Add(b);
            GetConnectedBubble(b, _anchorList, true, -1, 1);
        }
        _cloudsToRemove.Clear();
        for (int i = 0; i < _CloudBubbles.Count; i++)
        {
            Bubble c = _CloudBubbles[i];
            _anchorList.Add(c);
            _groupList.Clear();
            GetConnectedBubble(c, _groupList, true, -1, 1);
            bool allClouds = _groupList.Count > 0;
            foreach (Bubble g in _groupList)
                if (g.ID != 63) { allClouds = false; break; }
            if (allClouds)
                foreach (Bubble g in _groupList)
                    if (!_cloudsToRemove.Contains(g)) _cloudsToRemove.Add(g);
        }
        _fallList.Clear();
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
            if (!_bubbleList[i].isVisited) _fallList.Add(_bubbleList[i]);
        if (_fallList.Count > 0)
        {
            drop_time = _fallList.Count * 0.04f;
            gc?.GiveComboReward(true, _fallList.Count);
            foreach (Bubble b in _fallList)
            {
                b.markedToKill = true;
                _bubbleList.Remove(b);
                ClearCell(b);
                if (b.dataValue == 26) gc?.lstQuestion.Remove(b);
                else if (b.IsCannon()) { var c = b.GetComponent<CannonBubbleManager>(); if (c != null) gc?.RemoveToListCannon(c); }
                else if (b.IsSmoke()) gc?.RemoveToLstSmokeBubble(b);
                b.DisconnectBubble(false);
                if (b.subID == 51) gc?.AddRecuedPandaBubble();
                gc?.AddBubbleToDropList(b);
            }
            if (gc != null) gc.shootDropedCount += 1;
        }
        foreach (Bubble c in _cloudsToRemove)
        {
            c.dieDelayCount += 10;
            gc?.AddBubbleToKillList(c);
            _bubbleList.Remove(c);
            ClearCell(c);
            _CloudBubbles.Remove(c);
        }
    }

    public override void DropEveryThing()
    {
        var gc = _gameplayController;
        _fallList.Clear();
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
            if (!_bubbleList[i].markedToKill) _fallList.Add(_bubbleList[i]);
        foreach (Bubble b in _fallList)
        {
            _bubbleList.Remove(b);
            ClearCell(b);
            b.DisconnectBubble(false);
            gc?.AddBubbleToDropList(b);
        }
    }

    // ---- scrolling and outcome ----

    public void MovingBack(float d)
    {
        isMovingBack = true;
        StartRoutine(UpdateMoving(d));
    }

    public IEnumerator UpdateMoving(float d = 0f)
    {
        var gc = _gameplayController;
        isMoving = true;
        float L = RowPitch;
        if (d == 0f)
        {
            float dest = SettleTarget(L);
            float range = tmpTransform.position.Y - dest;
            if (range == 0f)
            {
                isMoving = false;
                if (gc != null) gc.isShooting = false;
                yield break;
            }
            float w = needDelay ? movingDelay + drop_time : 0f;
            movingDelay = w;
            yield return Wait.Seconds(w);
            drop_time = 0f;
            movingDelay = 0f;
            while (MathF.Abs(range) > movingspeed)
            {
                MoveBoard(range > 0 ? -movingspeed : movingspeed);
                yield return null;
                range = tmpTransform.position.Y - dest;
            }
            SetBoardHeight(dest);
            UpdateBoardedBubbles();
            isMoving = false;
            if (gc != null) gc.isShooting = false;
            yield break;
        }

        float r = d;
        float target = tmpTransform.position.Y - d;
        bool back = isMovingBack;
        if (back)
        {
            GameplayController.DROP_DELAY_TIME += MathF.Abs(d) / movingspeed * Clock.deltaTime + 0.3f;
            yield return Wait.Seconds(movingDelay + 0.3f);
        }
        else
        {
            GameplayController.WAIT_TO_KILL = true;
            yield return Wait.Seconds(0f);
        }
        while (MathF.Abs(r) > movingspeed)
        {
            MoveBoard(r > 0 ? -movingspeed : movingspeed);
            yield return null;
            r = tmpTransform.position.Y - target;
        }
        if (!back) GameplayController.WAIT_TO_KILL = false;
        SetBoardHeight(target);
        needMovingBack = !back;
        if (back)
        {
            distance = 0f;
            movingDelay = 0f;
        }
        needUpdateMoving = true;
        isMovingBack = false;
        UpdateBoardedBubbles();
        isMoving = false;
        if (gc != null) gc.isShooting = false;
    }

    /// <summary>The board height at which the lowest bubble sits two row pitches above the lower limit, or the top row hangs at the upper one.</summary>
    public float SettleTarget(float L) =>
        L * (mapData.mapSizeY - lowestBubbleY + 1) < GameplayController.TopLimit - GameplayController.BotLimit
            ? GameplayController.TopLimit
            : L * (mapData.mapSizeY - lowestBubbleY + 2) + GameplayController.BotLimit;

    private void MoveBoard(float dy)
    {
        Vector3 p = tmpTransform.position;
        tmpTransform.position = new Vector3(p.X, p.Y + dy, p.Z);
    }

    private void SetBoardHeight(float y)
    {
        Vector3 p = tmpTransform.position;
        tmpTransform.position = new Vector3(p.X, y, p.Z);
    }

    public void UpdateBoardedBubbles()
    {
        lowestBubblePos = tmpTransform.position.Y;
        for (int indY = lengthY - 1; indY >= 0; indY--)
            for (int x = 0; x < HexGrid.Columns; x++)
            {
                Bubble? b = _bubblesArray[indY, x];
                if (b == null) continue;
                lowestBubblePos = b.m_transform.position.Y;
                lowestBubbleY = b._positionY;
                if (_gameplayController != null)
                {
                    _gameplayController.LowestBubblePos = lowestBubblePos;
                    _gameplayController.LowestBubblePosY = lowestBubbleY;
                }
                return;
            }
    }

    public override void UpdateWinLose()
    {
        var gm = GameManager.currentInstance;
        var gc = _gameplayController;
        if (gm == null || gc == null) return;
        if (gm.result == gm.targetPanda) gc.AnnounceVictory();
        else if (!gc.HasAnyChance()) gc.AnnounceDefeated();
    }

    public override int GetRandomColor()
    {
        _normalList.Clear();
        foreach (Bubble b in _bubbleList)
            if (b.IsNormalID()) _normalList.Add(b);
        int c;
        if (_normalList.Count == 0) c = -1;
        else
        {
            int draws = 0;
            do
            {
                c = _normalList[GameRandom.Range(0, Math.Max(0, _normalList.Count - 2))].ID;
                draws++;
            } while (draws < 10 && count > 1 && c == oldId);
        }
        if (c == oldId) count += 1;
        else
        {
            oldId = c;
            count = 0;
        }
        return c == -1 ? 0 : c;
    }

    public int GetRandomNormalBubble(int value)
    {
        int slot = RandomRange.IndexOf(value);
        if (slot < 0 || slot >= mapData.randomlist.Count || mapData.randomlist[slot].Count == 0)
            return GameRandom.Range(0, 3);
        List<int> list = mapData.randomlist[slot];
        return list[GameRandom.Range(0, list.Count - 1)];
    }

    public override void ResetBadBubbles(int typeID, int ID)
    {
        for (int i = _bubbleList.Count - 1; i >= 0; i--)
        {
            Bubble b = _bubbleList[i];
            if (b == null) continue;
            bool match = typeID == 1 ? b.subID == ID : typeID == 0 && b.ID == ID;
            if (match) b.ResetBadBubble();
        }
    }

    public override void ResetGiftBubble(Bubble root)
    {
        if (root.ID is < 65 or > 68) return;
        string[] sections = (mapData.gift ?? "").Split(':');
        int j = root.ID - 65;
        if (j < sections.Length) GetRandomGiftBubble(root, sections[j]);
    }

    private void GetRandomGiftBubble(Bubble root, string giftDB)
    {
        _giftEntries.Clear();
        foreach (string entry in giftDB.Split(','))
        {
            string[] f = entry.Split('|');
            if (f.Length < 3 || f[2] == "0") continue;
            if (int.TryParse(f[0], out int a) && int.TryParse(f[1], out int b)) _giftEntries.Add((a, b));
        }
        // A section with nothing enabled leaves the gift as it is.
        if (_giftEntries.Count == 0) return;
        var (A, B) = _giftEntries[GameRandom.Range(0, _giftEntries.Count - 1)];
        if (B == -1)
        {
            if (A is >= 5 and <= 8) root.m_transform.localScale = Vector3.One;
            root.SetBubbleColor(A, 0, false, 0, -1);
            root.UpdateEffectID(A);
        }
        else root.SetBubbleColor(B, 0, false, A, -1);
    }
}
