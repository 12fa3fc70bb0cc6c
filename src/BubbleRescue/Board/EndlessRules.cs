using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Board;

/// <summary>
/// The endless field's rules that need no scene: its grid (rows one radius apart, counted upwards from the
/// origin, the even rows shifted), the rows it makes, the creep and the danger count-down, and how the game
/// rises with the score. The board and the auto-player share them.
/// </summary>
public static class EndlessRules
{
    public const int THUNDER_RATE = 300, PLASMA_RATE = 500, CHANGING_RATE = 100, IRON_RATE = 100, SQUIRREL_RATE = 200;
    public const float BottomLimit = -1.0f;
    public const float DANGER_TIME = 10.0f;
    public const float PULL_DOWN_TIME = 0.2f;

    /// <summary>Rows are made on top whenever the highest bubble comes below this height.</summary>
    public const float TopFill = 4.0f;

    // ---- grid ----

    /// <summary>The endless record starts its rows on the right: the even rows are the shifted ones.</summary>
    public const bool StartWithLeft = false;

    public static float RowPitch(float radius, float reduceY = 0f) => radius + reduceY;

    public static Vector2 CellToLocal(int x, int y, float radius, float reduceY = 0f)
    {
        float shift = HexGrid.IsShifted(y, StartWithLeft) ? 0.5f * radius : 0f;
        return new Vector2(radius * x + shift, RowPitch(radius, reduceY) * y);
    }

    /// <summary>The cell nearest a local position, the column clamped to the row.</summary>
    public static (int x, int y) LocalToCell(Vector2 local, float radius, int columns, float reduceY = 0f)
    {
        int y = (int)MathF.Round(local.Y / RowPitch(radius, reduceY), MidpointRounding.ToEven);
        float shift = HexGrid.IsShifted(y, StartWithLeft) ? 0.5f * radius : 0f;
        int x = (int)MathF.Round((local.X - shift) / radius, MidpointRounding.ToEven);
        return (Math.Clamp(x, 0, columns - 1), y);
    }

    public static (int x, int y) Neighbour(int x, int y, int k) => HexGrid.Neighbour(x, y, k, StartWithLeft);

    // ---- rows ----

    /// <summary>
    /// The identifiers of one new row: a colour 1..types for each cell, replaced, once the start rows are made,
    /// by the first special that wins its one-in-N draw (thunder, plasma, changing, iron, squirrel).
    /// </summary>
    public static void MakeRow(GameRandom random, int types, bool specials, Span<int> row)
    {
        for (int x = 0; x < row.Length; x++)
        {
            int k = random.Next(0, types - 1);
            int id = k + 1;
            if (specials)
            {
                if (OneIn(random, THUNDER_RATE)) id = EndlessIdentifiers.Thunder;
                else if (OneIn(random, PLASMA_RATE)) id = EndlessIdentifiers.Plasma;
                else if (OneIn(random, CHANGING_RATE)) id = EndlessIdentifiers.Changing(k);
                else if (OneIn(random, IRON_RATE)) id = EndlessIdentifiers.Iron;
                else if (OneIn(random, SQUIRREL_RATE)) id = EndlessIdentifiers.Squirrel(k);
            }
            row[x] = id;
        }
    }

    private static bool OneIn(GameRandom random, int n) => random.Next(1, n) == 1;

    // ---- motion ----

    /// <summary>The field's vertical motion between frames: push-back, pull-down and the danger count-down.</summary>
    public struct Motion
    {
        public float moveBackTime;
        public float pullDownTime;
        public bool onWarning;
        public float dangerTimer;

        /// <summary>
        /// The count-down goes on while a push-back leaves the lowest bubble under the line, and starts afresh only once
        /// it is back above (a versus round); otherwise every push-back starts it afresh.
        /// </summary>
        public bool resetAboveLineOnly;

        public static Motion Start => new() { dangerTimer = DANGER_TIME };

        /// <summary>
        /// One frame: how far the field moves (positive is up) given the lowest bubble's height; sets
        /// <paramref name="lost"/> once the lowest bubble has stayed below the danger line for the whole count-down.
        /// </summary>
        public float Step(float lowest, float topLimit, float dt, out bool lost)
        {
            lost = false;
            if (moveBackTime > 0f)
            {
                moveBackTime -= dt;
                if (resetAboveLineOnly && lowest < BottomLimit) CountDown(dt, out lost);
                else EndWarning();
                return 0.01f;
            }
            if (pullDownTime > 0f)
            {
                pullDownTime -= dt;
                return -0.02f;
            }
            if (lowest < BottomLimit)
            {
                CountDown(dt, out lost);
                return 0f;
            }
            if (lowest > topLimit) pullDownTime = PULL_DOWN_TIME;
            EndWarning();
            return lowest < 1.0f ? -0.001f : -0.005f;
        }

        private void CountDown(float dt, out bool lost)
        {
            dangerTimer -= dt;
            lost = dangerTimer <= 0f;
            onWarning = true;
        }

        private void EndWarning()
        {
            onWarning = false;
            dangerTimer = DANGER_TIME;
        }
    }

    /// <summary>
    /// Seconds of push-back a pass earns: a little for each popped bubble, more for each that fell (a cut that drops a
    /// hanging clump is the move the mode rewards), at most three seconds (1.8 units) per pass.
    /// </summary>
    public static float PushBack(int popped, int dropped) => MathF.Min(3f, 0.05f * popped + 0.08f * dropped);

    // ---- rising ----

    public const int StartColours = 4;

    /// <summary>Share of the per-level mark the first level asks for: about forty shots of steady play.</summary>
    public const int FirstLevelShare = 25;

    /// <summary>
    /// The score that ends endless level n (from 1): the first level asks for a twenty-fifth of the per-level mark, and
    /// each later level asks for that again plus a 1/rate share more per level already played, so the climb steepens
    /// gently instead of doubling.
    /// </summary>
    public static int TargetScore(int level, int eachLevel, int rate)
    {
        long step = eachLevel / FirstLevelShare;
        long n = Math.Max(1, level);
        return (int)Math.Min(int.MaxValue, step * n + step * n * (n - 1) / (2L * rate));
    }

    /// <summary>Colours in play at endless level n: four to start, one more every second level, at most nine.</summary>
    public static int ColoursAt(int level) => Math.Min(EndlessIdentifiers.MaxColours, StartColours + Math.Max(0, level - 1) / 2);

    /// <summary>Bubbles removed between two bomb shots handed to the player.</summary>
    public const int BombEvery = 60;
}
