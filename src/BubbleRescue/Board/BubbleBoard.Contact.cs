/*
 * Takes a shot from flight to a cell of the board. UpdateFlyingBubble looks one step ahead through
 * MeetAnyBubble, which either turns the shot at a bumper in CalculateVelocity or reports the
 * bubble it hits. A hit, or passing the board's top, leads to AddFlyingBubble: BeginPlacing ends
 * the flight and resets the delays, FindCell picks the cell, and AppendFlyingBubble stores the
 * shot and reacts to its neighbours. That last step fills _nextProcessList and sets
 * _lastFlyingBubble and needUpdateBoard, which UpdateProcessList relies on for the pops.
 * PredictCell runs the same cell search without changing the board.
 */
using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

// Contact and landing: the flying shots tested one step ahead, bumpers, the free cell a shot takes and what it touches.
public sealed partial class BubbleBoard
{
    internal void UpdateFlyingBubble()
    {
        var flying = _gameplayController!._flyingBubbles;
        for (int i = 0; i < flying.Count; i++)
        {
            Bubble? f = flying[i];
            if (f == null) continue;
            Vector3 fp = f.m_transform.position;
            // A shot still more than R below the lowest bubble is skipped before any cell look-up.
            if (fp.Y < lowestBubblePos - R) continue;
            if (fp.Y > tmpTransform.position.Y)
            {
                AddFlyingBubble(f, (Bubble?)null);
                // Landing has just removed f from the list being walked, so the loop must stop
                // here; the other shots are tested on the next call.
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
        Bubble? hit = BubbleInSquareAt(pos);
        if (hit == null) return null;
        // Without a root this is a plain look-up: nothing bounces and touchedBubble is left alone.
        if (root == null) return hit;
        if (hit.IsABounce())
        {
            // The turn is worked out before isBounced is set, so a shot not yet marked goes
            // through the first-bounce branch of BumperAngle.
            CalculateVelocity(root, hit);
            root.isBounced = true;
            return hit;
        }
        // The bubble reported last is not reported to the same shot again until another takes its
        // place in touchedBubble.
        if (root.touchedBubble == hit) return null;
        root.touchedBubble = hit;
        return hit;
    }

    private static bool ColliderNear(Vector3 p) => Physics2D.OverlapCircle(new Vector2(p.X, p.Y), 0.2f, Bubble.PhysicsMask) != null;

    private void CalculateVelocity(Bubble root, Bubble b)
    {
        float vx = root.velocity.X, vy = root.velocity.Y;
        // Atan2 gives -180 to 180 degrees, while BumperAngle compares within 0 to 360: a velocity
        // of (-1, -1) becomes 225 instead of -135.
        float theta = MathF.Atan2(vy, vx) * 57.29578f;
        while (theta < 0f) theta += 360f;
        Vector3 P = root.m_transform.position;
        int id = b.ID;
        if (BubbleIdentifiers.IsEdgeBumper(id) && (b._positionX == 0 || b._positionX == HexGrid.LastColumn - 1) && (b._positionY & 1) == 1 && ColliderNear(P))
        {
            // The corner's row number is one less than the bumper's: a bumper at column 0, row 5
            // sends the shot to column 0, row 4.
            int ex = b._positionX == 0 ? 0 : HexGrid.LastColumn, ey = b._positionY - 1;
            int indY = HexGrid.ArrayRow(ey, mapData.mapSizeY);
            // The corner cell beside an edge bumper takes the shot only when it is free; a taken one would hold
            // two bubbles, so the shot settles where it is instead, as against any bubble.
            if (indY < 0 || indY >= lengthY || _bubblesArray[indY, ex] == null) AddFlyingBubble(root, ex, ey);
            else AddFlyingBubble(root, (Bubble?)null);
            return;
        }
        bool groupM = BubbleIdentifiers.IsBumperMinus60(id);
        bool groupP = BubbleIdentifiers.IsBumperPlus60(id);
        if (BubbleIdentifiers.IsSideBumper(id))
        {
            // With a collider within 0.2 of the shot the sideways motion is reversed, otherwise
            // the vertical one; the speed stays the same.
            root.velocity = ColliderNear(P) ? new Vector2(-vx, vy) : new Vector2(vx, -vy);
            return;
        }
        if (!groupM && !groupP)
        {
            root.velocity = new Vector2(vx, -vy);
            return;
        }
        // OffLevel comes last because BumperAngle can return a nearly level direction. GetVelocity
        // gets just the angle, so the incoming speed plays no part.
        float phi = OffLevel(BumperAngle(groupM, root.isBounced, theta, vy));
        Vector3 v = GameplayController.GetVelocity(phi);
        root.velocity = new Vector2(v.X, v.Y);
    }

    /// <summary>The flattest a deflected shot may fly, in degrees off level: the flattest the guide lets a player aim.</summary>
    public const float LeastClimb = GameplayController.FlattestAim;

    /// <summary>
    /// A deflection's direction kept at least <see cref="LeastClimb"/> off level, on the side it was going:
    /// a turned bumper can send a shallow shot straight across, and a level flight bounces from wall to wall
    /// and never reaches the board or the bottom, so the level could never go on.
    /// </summary>
    public static float OffLevel(float phi)
    {
        // Compared within 0 to 360. If LeastClimb were 10, -3 would become 357 and then 350, and
        // exactly 180 would become 170. An angle steep enough is returned as it came, without
        // wrapping.
        float a = phi % 360f;
        if (a < 0f) a += 360f;
        if (a < LeastClimb) return LeastClimb;
        if (a > 180f - LeastClimb && a <= 180f) return 180f - LeastClimb;
        if (a > 180f && a < 180f + LeastClimb) return 180f + LeastClimb;
        if (a > 360f - LeastClimb) return 360f - LeastClimb;
        return phi;
    }

    /// <summary>The new direction of a shot turned by a bumper turned by -60 (group M) or +60 degrees.</summary>
    public static float BumperAngle(bool groupM, bool isBounced, float theta, float vy)
    {
        if (!isBounced)
        {
            // A rising shot at 90 has d = 30 with either bumper and leaves at 150. At 150 against
            // group M, 210 is past 180, so it leaves at 90. A falling shot has d = 0 and keeps its
            // direction.
            float alpha = groupM ? 120f : 60f;
            float d = vy > 0 ? MathF.Abs(theta - alpha) : 0f;
            return theta + 2 * d > 180f ? theta - 2 * d : theta + 2 * d;
        }
        if (groupM)
        {
            if (vy >= 0)
            {
                // At 90, d = 30 and e = 60, and 270 - 120 gives 150. At 20, d = 100 and e = 10,
                // and the shallow branch gives 220, downwards. A phi above 180 is brought back by
                // a half turn, so the shot goes on rising.
                float d = MathF.Abs(theta - 120f), e = MathF.Abs(90f - d);
                if (theta <= 30f) return theta + 180f + 2 * e;
                float phi = theta + 180f - 2 * e;
                return phi > 180f ? phi - 180f : phi;
            }
            // The same direction as 240 - theta, one full turn on: 270 leaves at 330.
            return 600f - theta;
        }
        if (vy >= 0)
        {
            float d = MathF.Abs(theta - 60f), e = MathF.Abs(90f - d);
            return theta < 150f ? theta + 180f - 2 * e : 540f - theta - 2 * e;
        }
        // At 270, e2 = 120 and 450 - 240 gives 210.
        float e2 = MathF.Abs(theta - 150f);
        return theta + 180f - 2 * e2;
    }

    /// <summary>
    /// Must run before AppendFlyingBubble: the powers handled there change movingDelay and the drop
    /// delay, so both are reset first. Taking the shot off _flyingBubbles here also lets that
    /// method see whether others are still in the air.
    /// </summary>
    private void BeginPlacing(Bubble root)
    {
        ShotLog.Contact(root, tmpTransform.position);
        movingDelay = 0f;
        var gc = _gameplayController;
        gc?._flyingBubbles.Remove(root);
        if (gc != null) gc.waitToFinishTime = 0f;
        BeginDropDelay();
        root.isMoving = false;
        root.gameObject.tag = "bubble";
        root.m_transform.SetParent(tmpTransform, true);
    }

    private void LocalToCell(Vector3 local, bool clampY, out int x, out int y) =>
        (x, y) = HexGrid.LocalToCell(new Vector2(local.X, local.Y), mapData.mapSizeY, R, clampY, mapData.isStartWithLeft);

    public override void AddFlyingBubble(Bubble root, Bubble? metBubble)
    {
        BeginPlacing(root);
        // A tenth of the velocity, so that FindCell backs up along the flight in small steps.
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
        // A row past the grid's end counts as free and ends the search; AddFlyingBubble then grows
        // the grid to hold it.
        while (indY >= 0 && indY < lengthY && _bubblesArray[indY, x] != null)
        {
            // After MaxStepBack steps the flight path is given up for the closest free cell, so
            // the loop ends even where the whole path is taken.
            if (++tries > MaxStepBack)
            {
                NearestFreeCell(ref x, ref y, log);
                return;
            }
            Vector3 p = world - step;
            // Backing up past a limit puts the point on it and turns the step, so the search
            // retraces a shot that came off that wall.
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
            // Not clamped, so that a point above the top row shows up as a negative array row and
            // is handled below.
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
        // Each square is scanned whole; the smallest column plus row difference wins, and on a tie
        // the first one scanned. From (4, 6), free cells at (5, 6) and (5, 7) score 1 and 2, so
        // (5, 6) is taken. With nothing found up to radius 39, x and y stay as they were.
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
                    // A prediction must not grow the grid, so a row past its end counts as a
                    // candidate. A real landing grows the grid as soon as the square reaches that
                    // far.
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

    /// <summary>
    /// The caller names the cell and must know that it is free, since no other is looked for here.
    /// </summary>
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
        if (root.effectID is BubbleIdentifiers.Power.None or BubbleIdentifiers.Power.Rainbow) root.m_transform.localScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        root._positionX = x;
        root._positionY = y;
        SetBubbleLinks(root);
        _bubbleList.Add(root);
        _bubblesArray[indY, x] = root;
        ShotLog.Stored(root, x, y);
        if (root.effectID == BubbleIdentifiers.Power.None && root.anim != null)
        {
            root.anim.enabled = true;
            if (!root.IsABounce()) root.anim.Play("Touched");
        }
        distance = 0f;
        if (BubbleIdentifiers.Power.Has(root.effectID))
        {
            // Records how far above the top wall a powered shot settled; for any other landing
            // distance stays 0.
            float h = root.m_transform.position.Y;
            if (h > GameplayController.TopWall)
            {
                distance = h - GameplayController.TopWall;
                needUpdateMoving = true;
            }
            UpdateProccessListForSpecialBubble(root, _connectedList, null);
        }
        // Found over the neighbours beforehand, because one normal neighbour anywhere in the list
        // keeps spikes and death bubbles from acting.
        bool hasNormal = false;
        foreach (Bubble? n in root.linkedBubbles)
            if (n != null && n.IsNormalID()) { hasNormal = true; break; }
        bool drained = false;
        var audio = AudioClipManager.instance;
        for (int i = 0; i < root.linkedBubbles.Count; i++)
        {
            Bubble? n = root.linkedBubbles[i];
            if (n == null) continue;
            if (n.ID == BubbleIdentifiers.Spike && !hasNormal)
            {
                audio?.SpikeHit();
                n.markedToKill = true;
                // The shot joins the process list here, not the spike.
                _nextProcessList.Add(root);
            }
            else if (n.ID == BubbleIdentifiers.Cloud || n.IsSmoke() || n.ID == BubbleIdentifiers.Neutralised)
            {
                n.markedToKill = true;
                n.isInSpecialList = true;
                _nextProcessList.Add(n);
            }
            else if (n.ID == BubbleIdentifiers.LanternDrain)
            {
                n.markedToKill = true;
                n.isInSpecialList = true;
                _nextProcessList.Add(n);
                // The lanterns are drained once per landing, however many drain bubbles the shot
                // touches.
                if (!drained)
                {
                    drained = true;
                    gc?.bottles?.DrainLanterns();
                }
            }
            else if (n.ID == BubbleIdentifiers.Death && !hasNormal)
            {
                audio?.DeathActive();
                n.StartRoutine(n.ActiveDeath());
                // With _lastFlyingBubble null the pass returns early and searches no colour group.
                // The return below also leaves the remaining neighbours unvisited.
                _lastFlyingBubble = null;
                needUpdateBoard = true;
                root.RemovePhysics();
                return;
            }
            if (n != root && BubbleIdentifiers.Power.Has(n.effectID)) UpdateProccessListForSpecialBubble(n, _connectedList, null);
            if (!n.IsABounce() && !n.IsSmoke()) StartRoutine(MoveTouchedBubble(root, n));
        }
        // While other shots are in the air this stays null and UpdateProcessList returns early, so
        // bubbles listed so far wait for a later landing.
        _lastFlyingBubble = gc == null || gc._flyingBubbles.Count == 0 ? root : null;
        needUpdateBoard = true;
        root.RemovePhysics();
    }

    private IEnumerator MoveTouchedBubble(Bubble root, Bubble touched)
    {
        // Pushes the neighbour away from the shot twice, 0.03 seconds apart, then restores its
        // stored local position. Working in local coordinates keeps the nudge independent of a
        // board that moves meanwhile.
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

    /// <summary>
    /// Stores the bubble without a landing's reactions and without requesting a pass. The cell
    /// should be free, as its grid entry is overwritten.
    /// </summary>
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
    }
}
