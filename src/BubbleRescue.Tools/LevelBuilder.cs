using BubbleRescue.Board;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tools.Design;

namespace BubbleRescue.Tools;

/// <summary>
/// Builds one level from the design tables: the level's silhouette laid on its rows, a colour pattern over it, kits at
/// its focal points, then the special bubbles the level uses, each where its role puts it. Seeded by the level number
/// and the candidate, so every run writes the same files.
/// </summary>
public sealed class LevelBuilder
{
    private sealed class Cell
    {
        public int Type;
        public int Sub;
        public int Data = -1;
        public bool Reserved;   // kit, chain or special: nothing else goes here
        public int Part;        // the part of the picture
        public bool Focal;      // a focal point of the picture
    }

    private readonly int _level;
    private readonly World _world;
    private readonly int _inWorld;          // 0..9
    private readonly GameRandom _rnd;
    private readonly int[] _palette;
    private readonly BoardDesign.Take _take;
    private readonly int _mapSizeY;
    private readonly SortedDictionary<(int y, int x), Cell> _cells = new(Comparer<(int y, int x)>.Create((a, b) => a.y != b.y ? b.y.CompareTo(a.y) : a.x.CompareTo(b.x)));
    private readonly LevelFile _file = new();
    private readonly HashSet<(int x, int y)> _noChain = new();

    /// <summary>The board mechanics a level may place, and the shape of the newest one.</summary>
    private static readonly Mechanic[] BoardMechanics =
    {
        Mechanic.Metal, Mechanic.Frozen, Mechanic.Spike, Mechanic.Bumper, Mechanic.Morph, Mechanic.LockAndChain,
        Mechanic.Badboon, Mechanic.Plus, Mechanic.Death, Mechanic.RandomSlot, Mechanic.Smoke, Mechanic.Gift,
        Mechanic.Cannon, Mechanic.LanternFill, Mechanic.LanternDrain,
    };

    /// <param name="variant">Which of the level's candidate boards: each draws from a random source of its own.</param>
    public LevelBuilder(int level, int variant = 0)
    {
        _level = level;
        _world = LevelDesign.WorldOf(level);
        _inWorld = (level - 1) % 10;
        _rnd = new GameRandom(level * 7919 + 104729 + variant * 15485863);
        _palette = LevelDesign.Palette(level);
        _take = BoardDesign.TakeOf(level, variant, _palette, _rnd);
        _mapSizeY = _take.Rows - 1;
    }

    /// <summary>The level as shipped: its board, with the supply and stars its trial games call for.</summary>
    public static LevelFile Build(int level) => Build(level, TrialTable.Shipped);

    public static LevelFile Build(int level, TrialTable trials) => Build(level, trials, out _);

    /// <param name="measured">Whether the table held trial games of the board, or it took the estimate.</param>
    public static LevelFile Build(int level, TrialTable trials, out bool measured)
    {
        var builder = new LevelBuilder(level, trials.VariantOf(level));
        LevelFile file = builder.Build(trials);
        measured = builder._measured;
        return file;
    }

    private bool _measured;

    /// <summary>A candidate board alone, with a supply that does not run out: what the trial games play.</summary>
    public static LevelFile BuildTrialBoard(int level, int variant)
    {
        LevelFile file = new LevelBuilder(level, variant).Build(TrialTable.Empty);
        file.RemainingBubble = TrialTable.TrialSupply;
        return file;
    }

    private LevelFile Build(TrialTable trials)
    {
        Outline();
        Colour();
        int kits = (int)Math.Round(_world.Kits.first + (_world.Kits.last - _world.Kits.first) * _inWorld / 9.0);
        // Where the tutorial fills lanterns on the first throw, the second is a powered one: one more kit, so that
        // shot alone does not free them all.
        if (TutorialPower() > 0) kits++;
        PlaceKits(kits);
        foreach ((Mechanic m, int count) in Features()) Place(m, count);
        Finish(kits);
        IReadOnlyList<Trial> measured = trials.For(_level, TrialTable.Fingerprint(_file));
        _measured = measured.Count > 0;
        if (_measured) FromTrials(measured, trials.SupplyOf(_level));
        return _file;
    }

    // ---- outline ----

    private static double Cx(int x, int y) => x + ((y & 1) == 1 ? 0.5 : 0.0);

    private void Outline()
    {
        bool clouds = LevelDesign.Unlocked(Mechanic.Cloud, _level);
        // A bar across the top, its own part, a row above the picture: the picture hangs from it by threads.
        int below = _take.Ceiling ? 2 : 0;
        if (_take.Ceiling)
        {
            int bar = BoardDesign.SilhouetteOf(_level).Parts;
            for (int x = 0; x < HexGrid.Columns; x++) _cells[(_mapSizeY, x)] = new Cell { Part = bar };
        }
        foreach (((int x, int picRow), char c) in BoardPicture.Lay(BoardDesign.SilhouetteOf(_level), _take.Rows - below, _take.Mirrored, _take.Width))
        {
            int row = picRow + below;
            var cell = new Cell { Part = Math.Max(0, Silhouette.PartOf(c)), Focal = Silhouette.IsFocal(c) };
            // Before clouds are known a cloud of the picture is a bubble like the others, and what it held hangs by a thread.
            if (c == Silhouette.Cloud && clouds)
            {
                cell.Type = BubbleIdentifiers.Cloud;
                cell.Reserved = true;
            }
            _cells[(_mapSizeY - row, x)] = cell;
        }
        if (_take.Ceiling) Threads();
        Hang();
        Widen();
        // A mirror image of a neck's new cells may stand apart from the picture: it hangs by a thread of its own.
        Hang();
    }

    /// <summary>
    /// A picture under a bar hangs from it by threads in the row between, from every other cell of its top row
    /// (counted out from the middle, so a symmetric picture's threads mirror): by many, so no one shot drops it.
    /// </summary>
    private void Threads()
    {
        int top = _mapSizeY - 2;
        foreach ((int y, int x) k in _cells.Keys.Where(k => k.y == top).ToList())
        {
            double off = Math.Abs(Cx(k.x, k.y) - BoardPicture.Middle);
            if ((int)Math.Floor(off) % 2 != 0) continue;
            // Up towards the middle, as the bar's row above is full.
            (int x, int y) up = new[] { HexGrid.Neighbour(k.x, k.y, 1), HexGrid.Neighbour(k.x, k.y, 2) }
                .Where(p => HexGrid.Inside(p.x, p.y, _mapSizeY)).OrderBy(p => Math.Abs(Cx(p.x, p.y) - BoardPicture.Middle)).First();
            _cells.TryAdd((up.y, up.x), new Cell { Part = _cells[k].Part });
        }
    }

    /// <summary>
    /// Every part of the picture that a squeeze cut off, or whose cloud is not in the game yet, hangs by a thread from
    /// its highest cell up to the nearest bubble above it or the top row: nothing falls before the first shot.
    /// </summary>
    private void Hang()
    {
        while (true)
        {
            HashSet<(int y, int x)> held = Anchored();
            if (held.Count == _cells.Count) return;
            (int y, int x) from = _cells.Keys.Where(k => !held.Contains(k)).OrderByDescending(k => k.y).ThenBy(k => Math.Abs(Cx(k.x, k.y) - BoardPicture.Middle)).ThenBy(k => k.x).First();
            int part = _cells[from].Part;
            (int y, int x) at = from;
            while (at.y < _mapSizeY)
            {
                // Up towards the middle: a symmetric picture's threads mirror each other.
                (int x, int y) left = HexGrid.Neighbour(at.x, at.y, 1), right = HexGrid.Neighbour(at.x, at.y, 2);
                var up = new[] { left, right }.Where(p => HexGrid.Inside(p.x, p.y, _mapSizeY))
                    .OrderBy(p => Math.Abs(Cx(p.x, p.y) - BoardPicture.Middle)).ThenBy(p => p.x).First();
                at = (up.y, up.x);
                if (_cells.ContainsKey(at)) break;
                _cells[at] = new Cell { Part = part };
            }
        }
    }

    /// <summary>The most bubbles one cell may hold up alone: a larger part hangs by a neck a player would cut with two shots.</summary>
    public const int MostHeldByOne = 8;

    /// <summary>
    /// Thickens each neck that alone holds up a large part of the picture: the cells beside it in its row join it
    /// (with their mirror images), until no single cell holds more than <see cref="MostHeldByOne"/>. A stem
    /// becomes a stalk, and dropping what hangs from it takes play.
    /// </summary>
    private void Widen()
    {
        for (int round = 0; round < 6; round++)
        {
            List<(int y, int x)> necks = CutCells(MostHeldByOne + 1);
            if (necks.Count == 0) return;
            foreach ((int y, int x) k in necks)
            {
                int part = _cells[k].Part;
                foreach (int side in new[] { 0, 3 })
                {
                    (int x, int y) n = HexGrid.Neighbour(k.x, k.y, side);
                    if (!HexGrid.Inside(n.x, n.y, _mapSizeY)) continue;
                    (int mx, int my) = BoardMeasures.Mirror(n.x, n.y, _mapSizeY);
                    _cells.TryAdd((n.y, n.x), new Cell { Part = part });
                    _cells.TryAdd((my, mx), new Cell { Part = part });
                }
            }
        }
    }

    private HashSet<(int y, int x)> Anchored() => Anchored(_cells.Keys);

    // The cells of the set that hang from the top row or a cloud through the set.
    private HashSet<(int y, int x)> Anchored(IEnumerable<(int y, int x)> cells)
    {
        var set = cells as ISet<(int y, int x)> ?? new HashSet<(int y, int x)>(cells);
        var seen = new HashSet<(int y, int x)>();
        var queue = new Queue<(int y, int x)>();
        foreach ((int y, int x) k in set)
            if (k.y == _mapSizeY || _cells[k].Type == BubbleIdentifiers.Cloud)
                if (seen.Add(k)) queue.Enqueue(k);
        while (queue.Count > 0)
        {
            (int y, int x) = queue.Dequeue();
            foreach ((int nx, int ny) in HexGrid.Neighbours(x, y))
                if (set.Contains((ny, nx)) && seen.Add((ny, nx))) queue.Enqueue((ny, nx));
        }
        return seen;
    }

    // ---- colours ----

    private void Colour()
    {
        var spots = _cells.Where(kv => kv.Value.Type != BubbleIdentifiers.Cloud)
            .Select(kv => new ColourPatterns.Spot(kv.Key.x, _mapSizeY - kv.Key.y, kv.Value.Part)).ToList();
        ColourPattern pattern = BoardDesign.PatternOf(_level);
        Dictionary<(int X, int Row), int> colours = ColourPatterns.Paint(spots, _take.Rows, pattern, Order(), _take.Band, _take.Noise, _rnd.Value < 0.5f, _rnd);
        foreach (ColourPatterns.Spot s in spots) _cells[(_mapSizeY - s.Row, s.X)].Type = colours[(s.X, s.Row)];
        Necks(ColourPatterns.Mirrors(pattern));
    }

    // The palette in the order the bands take it. The level that brings in a lantern has more of its colour, so
    // the player fills it by playing: it comes twice, never beside itself.
    private int[] Order()
    {
        int? featured = _level == LevelDesign.FirstLevel[Mechanic.FireLantern] ? 1
            : _level == LevelDesign.FirstLevel[Mechanic.VineLantern] ? 3
            : _level == LevelDesign.FirstLevel[Mechanic.WaterLantern] ? 0
            : _level == LevelDesign.FirstLevel[Mechanic.SunLantern] ? 2
            : null;
        if (featured is not int c) return _take.Order;
        var rest = _take.Order.Where(o => o != c).ToList();
        return [c, .. rest.Take(rest.Count / 2 + rest.Count % 2), c, .. rest.Skip(rest.Count / 2 + rest.Count % 2)];
    }

    /// <summary>
    /// The cells a picture hangs by: a cell whose loss alone would drop a part of it (several bubbles) takes a colour
    /// none of its neighbours has, so a part is not dropped by the first shot that finds its neck. Where the colours
    /// mirror, a neck and its mirror take the same one.
    /// </summary>
    private void Necks(bool mirrored)
    {
        foreach ((int y, int x) k in CutCells(4))
        {
            var both = new List<(int y, int x)> { k };
            (int mx, int my) = BoardMeasures.Mirror(k.x, k.y, _mapSizeY);
            if (mirrored && (my, mx) != k && _cells.ContainsKey((my, mx))) both.Add((my, mx));
            var near = both.SelectMany(c => HexGrid.Neighbours(c.x, c.y)).Where(n => _cells.ContainsKey((n.y, n.x)) && !both.Contains((n.y, n.x)))
                .Select(n => _cells[(n.y, n.x)].Type).ToList();
            if (both.All(c => near.All(t => t != _cells[c].Type) && BubbleIdentifiers.IsNormalID(_cells[c].Type))) continue;
            int colour = _palette.OrderBy(p => near.Count(t => t == p)).ThenBy(p => Array.IndexOf(_take.Order, p)).First();
            foreach ((int y, int x) c in both)
                if (BubbleIdentifiers.IsNormalID(_cells[c].Type)) _cells[c].Type = colour;
        }
    }

    /// <summary>
    /// The cells whose loss alone would cut at least <paramref name="least"/> others off from the top row and the
    /// clouds: the articulation points of the board under a root joined to every anchor, found in one walk.
    /// </summary>
    private List<(int y, int x)> CutCells(int least)
    {
        var index = new Dictionary<(int y, int x), int>();
        var low = new Dictionary<(int y, int x), int>();
        var size = new Dictionary<(int y, int x), int>();
        var cut = new HashSet<(int y, int x)>();
        bool IsAnchor((int y, int x) k) => k.y == _mapSizeY || _cells[k].Type == BubbleIdentifiers.Cloud;
        const int Root = -1;
        int counter = 0;
        foreach ((int y, int x) anchor in _cells.Keys.Where(IsAnchor))
        {
            if (index.ContainsKey(anchor)) continue;
            var stack = new Stack<((int y, int x) Cell, IEnumerator<(int x, int y)> Next)>();
            void Enter((int y, int x) k)
            {
                index[k] = low[k] = counter++;
                size[k] = 1;
                stack.Push((k, HexGrid.Neighbours(k.x, k.y).GetEnumerator()));
            }
            Enter(anchor);
            while (stack.Count > 0)
            {
                var (cell, next) = stack.Peek();
                if (next.MoveNext())
                {
                    (int nx, int ny) = next.Current;
                    (int y, int x) n = (ny, nx);
                    if (!_cells.ContainsKey(n)) continue;
                    // Every anchor hangs from the root: a cell beside another anchor reaches the root without its parent.
                    if (IsAnchor(n) && !IsAnchor(cell)) low[cell] = Root;
                    else if (IsAnchor(n)) continue;
                    else if (index.TryGetValue(n, out int seen)) low[cell] = Math.Min(low[cell], seen);
                    else Enter(n);
                    continue;
                }
                stack.Pop();
                if (stack.Count == 0) break;
                (int y, int x) parent = stack.Peek().Cell;
                low[parent] = Math.Min(low[parent], low[cell]);
                size[parent] += size[cell];
                // What hangs below this child reaches the root only through the parent.
                if (low[cell] >= index[parent] && size[cell] >= least) cut.Add(parent);
            }
        }
        return cut.ToList();
    }

    // ---- kits ----

    private void PlaceKits(int kits)
    {
        // The world's band: the kits sit deeper in the board, behind more bubbles, as the game goes on.
        int lo = Math.Clamp((int)Math.Round(_mapSizeY * _world.KitBand), 2, Math.Max(2, _mapSizeY - 1));
        int hi = Math.Max(lo, _mapSizeY - 1);
        var chosen = new List<(int y, int x)>();
        // A kit that the first shot or two could pop or drop would end the level before it began: kits go behind
        // other colours, out of reach of two shots where the board has room, else of one, else anywhere in the band.
        // The picture's focal points come first, a little above the band as well: a kit there is part of the picture.
        // Where the tutorial fills lanterns on the first throw, what its power takes with the second is out of bounds too.
        int power = TutorialPower();
        HashSet<(int y, int x)> powered = power > 0 ? FreedByPower(power) : new HashSet<(int y, int x)>();
        foreach (int shots in new[] { 2, 1, 0 })
        {
            HashSet<(int y, int x)> open = FreedByShots(shots);
            if (shots > 0) open.UnionWith(powered);
            for (int minGap = 4; chosen.Count < kits && minGap >= 1; minGap--)
            {
                var candidates = _cells.Where(kv => kv.Key.y >= (kv.Value.Focal ? Math.Max(Editor.LevelCheck.KitFloor(_mapSizeY), lo - 2) : lo) && kv.Key.y <= hi && Plain(kv.Value) && !open.Contains(kv.Key))
                    .Select(kv => kv.Key).ToList();
                var focal = candidates.Where(k => _cells[k].Focal).OrderBy(_ => _rnd.NextUInt()).ToList();
                for (int tries = 0; tries < 300 + focal.Count && chosen.Count < kits && candidates.Count > 0; tries++)
                {
                    (int y, int x) c = tries < focal.Count ? focal[tries] : candidates[_rnd.Next(0, candidates.Count - 1)];
                    if (chosen.Contains(c) || chosen.Any(o => Math.Abs(o.x - c.x) + Math.Abs(o.y - c.y) < minGap)) continue;
                    chosen.Add(c);
                    _cells[c].Sub = BubbleIdentifiers.SubKit;
                    _cells[c].Reserved = true;
                    // Out of reach only of fewer shots: a colour its neighbours lack keeps it out of their group.
                    if (shots < 2) _cells[c].Type = LoneColour(c);
                }
            }
        }
    }

    // The palette colour fewest of the cell's neighbours have, the first of the palette among equals.
    private int LoneColour((int y, int x) k)
    {
        var near = HexGrid.Neighbours(k.x, k.y).Where(n => _cells.ContainsKey((n.y, n.x))).Select(n => _cells[(n.y, n.x)].Type).ToList();
        return _palette.OrderBy(c => near.Count(n => n == c)).First();
    }

    /// <summary>
    /// The cells that the first shots could free: every colour group of two or more that a shot can reach at the
    /// start (a shot makes it three) popped, with what falls after it; with two shots the same again for each group
    /// the first pop lays open, and any single bubble in reach that two shots of its colour pop.
    /// </summary>
    private HashSet<(int y, int x)> FreedByShots(int shots)
    {
        var freed = new HashSet<(int y, int x)>();
        if (shots == 0) return freed;
        var board = new HashSet<(int y, int x)>(_cells.Keys);
        foreach (HashSet<(int y, int x)> first in ReachableGroups(board, shots >= 2 ? 1 : 2))
        {
            HashSet<(int y, int x)> left = PopAndDrop(board, first, freed);
            if (shots < 2 || first.Count < 2) continue;
            foreach (HashSet<(int y, int x)> second in ReachableGroups(left, 2)) PopAndDrop(left, second, freed);
        }
        return freed;
    }

    // What stays of the board once the group pops and the unanchored fall; the popped and fallen join freed.
    private HashSet<(int y, int x)> PopAndDrop(HashSet<(int y, int x)> board, HashSet<(int y, int x)> group, HashSet<(int y, int x)> freed)
    {
        var left = new HashSet<(int y, int x)>(board);
        left.ExceptWith(group);
        freed.UnionWith(group);
        HashSet<(int y, int x)> held = Anchored(left);
        foreach ((int y, int x) k in left)
            if (!held.Contains(k)) freed.Add(k);
        left.IntersectWith(held);
        return left;
    }

    /// <summary>The powers the level's tutorial arms the second shot with, by filling their lanterns on the first; 0 for none.</summary>
    private int TutorialPower()
    {
        int power = 0;
        foreach (TutorialDesignItem t in TutorialDesign.Items.Where(t => t.Level == _level && t.Appear == Model.TutorialItem.TutorialAppear.laternFill))
            power |= (t.Bomb ? BubbleIdentifiers.Power.Fire : 0) | (t.Horz ? BubbleIdentifiers.Power.Water : 0)
                   | (t.Snake ? BubbleIdentifiers.Power.Vine : 0) | (t.Firework ? BubbleIdentifiers.Power.Sun : 0);
        return power;
    }

    /// <summary>
    /// The cells a shot with these powers could free at the start: for every cell it can land in, what its reach
    /// takes and what falls after.
    /// </summary>
    private HashSet<(int y, int x)> FreedByPower(int effectID)
    {
        var freed = new HashSet<(int y, int x)>();
        var board = new HashSet<(int y, int x)>(_cells.Keys);
        var grid = new BoardCells(this, board);
        var taken = new List<(int x, int y)>();
        var scratch = new List<(int x, int y)>();
        foreach ((int y, int x) at in OpenSpace(board))
        {
            // A shot comes to rest beside a bubble.
            if (!HexGrid.Neighbours(at.x, at.y).Any(n => board.Contains((n.y, n.x)))) continue;
            PowerReach.Reach(grid, at.x, at.y, effectID, taken, scratch);
            PopAndDrop(board, taken.Select(t => (t.y, t.x)).Where(board.Contains).ToHashSet(), freed);
        }
        return freed;
    }

    /// <summary>The board being built as the power rules read a board.</summary>
    private sealed class BoardCells(LevelBuilder builder, HashSet<(int y, int x)> board) : IPowerCells
    {
        public int MapSizeY => builder._mapSizeY;
        public int RowCount => builder._mapSizeY + 1;
        public bool StartWithLeft => true;

        public bool TryGetCell(int x, int y, out int id, out int effectID)
        {
            effectID = 0;
            id = board.Contains((y, x)) ? builder._cells[(y, x)].Type : -1;
            return id >= 0;
        }
    }

    /// <summary>
    /// The empty cells a shot can fly through from the launcher: those of the bottom row and every empty cell joined
    /// to them. A picture with holes is open from the side and from within, not only from below.
    /// </summary>
    private HashSet<(int y, int x)> OpenSpace(HashSet<(int y, int x)> board)
    {
        var open = new HashSet<(int y, int x)>();
        var queue = new Queue<(int y, int x)>();
        for (int x = 0; x < HexGrid.Width(0, _mapSizeY); x++)
            if (!board.Contains((0, x)) && open.Add((0, x))) queue.Enqueue((0, x));
        while (queue.Count > 0)
        {
            (int y, int x) = queue.Dequeue();
            foreach ((int nx, int ny) in HexGrid.Neighbours(x, y))
                if (HexGrid.Inside(nx, ny, _mapSizeY) && !board.Contains((ny, nx)) && open.Add((ny, nx))) queue.Enqueue((ny, nx));
        }
        return open;
    }

    // The colour groups of at least so many with a cell on the bottom row or beside the open space.
    private List<HashSet<(int y, int x)>> ReachableGroups(HashSet<(int y, int x)> board, int least)
    {
        HashSet<(int y, int x)> open = OpenSpace(board);
        var groups = new List<HashSet<(int y, int x)>>();
        var seen = new HashSet<(int y, int x)>();
        foreach ((int y, int x) start in board)
        {
            int colour = _cells[start].Type;
            if (seen.Contains(start) || !BubbleIdentifiers.IsNormalID(colour)) continue;
            var group = new HashSet<(int y, int x)> { start };
            var queue = new Queue<(int y, int x)>();
            queue.Enqueue(start);
            bool reachable = false;
            while (queue.Count > 0)
            {
                (int y, int x) = queue.Dequeue();
                reachable |= y == 0 || HexGrid.Neighbours(x, y).Any(n => open.Contains((n.y, n.x)));
                foreach ((int nx, int ny) in HexGrid.Neighbours(x, y))
                    if (board.Contains((ny, nx)) && _cells[(ny, nx)].Type == colour && group.Add((ny, nx))) queue.Enqueue((ny, nx));
            }
            seen.UnionWith(group);
            if (reachable && group.Count >= least) groups.Add(group);
        }
        return groups;
    }

    private static bool Plain(Cell c) => !c.Reserved && c.Sub == 0 && BubbleIdentifiers.IsNormalID(c.Type);

    private bool NearKit((int y, int x) k) =>
        HexGrid.Neighbours(k.x, k.y).Any(n => _cells.TryGetValue((n.y, n.x), out Cell? c) && c.Sub == BubbleIdentifiers.SubKit);

    // ---- special bubbles ----

    private IEnumerable<(Mechanic m, int count)> Features()
    {
        // A level that introduces anything (a bubble, clouds, new colours, a booster) shows it without distractions.
        var introduced = LevelDesign.IntroducedAt(_level).Select(m => m == Mechanic.SmallSmoke ? Mechanic.Smoke : m)
            .Where(m => Array.IndexOf(BoardMechanics, m) >= 0).ToList();
        if (LevelDesign.IntroducedAt(_level).Any())
        {
            foreach (Mechanic m in introduced) yield return (m, Count(m, true));
            yield break;
        }
        var unlocked = BoardMechanics.Where(m => LevelDesign.Unlocked(m, _level)).ToList();
        if (unlocked.Count == 0) yield break;
        var chosen = new List<Mechanic>();
        // The world's newest bubble shows up in most of its levels; a few older ones join in, more as the game goes on.
        Mechanic newest = unlocked.OrderBy(m => LevelDesign.FirstLevel[m]).Last();
        if (_rnd.Value < 0.75) chosen.Add(newest);
        int extra = Math.Min(3, 1 + _level / 80);
        foreach (Mechanic m in unlocked.Where(m => m != newest).OrderBy(_ => _rnd.NextUInt()).Take(extra))
            if (_rnd.Value < 0.45) chosen.Add(m);
        foreach (Mechanic m in chosen.OrderBy(m => m == Mechanic.RandomSlot ? 1 : 0))
            yield return (m, Count(m, false));
    }

    private int Count(Mechanic m, bool showcase)
    {
        double grow = 1 + (_level - LevelDesign.FirstLevel[m]) / 120.0;
        int n = m switch
        {
            Mechanic.Metal => showcase ? 5 : _rnd.Next(2, 5),
            Mechanic.Frozen => showcase ? 6 : _rnd.Next(3, 6),
            Mechanic.Spike => showcase ? 4 : _rnd.Next(2, 4),
            Mechanic.Bumper => showcase ? 3 : _rnd.Next(1, 3),
            Mechanic.Morph => showcase ? 4 : _rnd.Next(2, 4),
            Mechanic.LockAndChain => showcase ? 1 : _rnd.Next(1, 2),
            Mechanic.Badboon => showcase ? 2 : _rnd.Next(1, 2),
            Mechanic.Plus => showcase ? 3 : _rnd.Next(1, 3),
            Mechanic.Death => showcase ? 2 : _rnd.Next(1, 2),
            Mechanic.RandomSlot => showcase ? 8 : _rnd.Next(4, 10),
            Mechanic.Smoke => showcase ? 4 : _rnd.Next(2, 5),
            Mechanic.Gift => showcase ? 3 : _rnd.Next(2, 4),
            Mechanic.Cannon => showcase ? 1 : _rnd.Next(1, 2),
            Mechanic.LanternFill => showcase ? 4 : _rnd.Next(1, 3),
            Mechanic.LanternDrain => showcase ? 2 : _rnd.Next(1, 2),
            _ => 0,
        };
        if (m is Mechanic.Metal or Mechanic.Frozen or Mechanic.Spike or Mechanic.Morph or Mechanic.Smoke or Mechanic.RandomSlot)
            n = (int)Math.Round(n * grow);
        return n;
    }

    /// <summary>Where a special bubble goes on the picture.</summary>
    private enum Role
    {
        /// <summary>The picture's edge, in runs: metal draws its outline.</summary>
        Outline,
        /// <summary>Around the kits: frozen bubbles frame them.</summary>
        Frame,
        /// <summary>The picture's underside, what a shot meets first.</summary>
        Underside,
        /// <summary>Its tips and corners, where few bubbles meet.</summary>
        Corner,
        /// <summary>Deep inside a part.</summary>
        Inside,
        /// <summary>The focal points no kit took.</summary>
        Focal,
        /// <summary>The middle column of the picture.</summary>
        Middle,
        /// <summary>The picture's smallest part, or a band of it.</summary>
        SmallPart,
    }

    private int Pick(IReadOnlyList<int> list) => list[_rnd.Next(0, list.Count - 1)];

    private int Occupied((int y, int x) k) => HexGrid.Neighbours(k.x, k.y).Count(n => _cells.ContainsKey((n.y, n.x)));

    private bool Plays(Role role, (int y, int x) k) => role switch
    {
        Role.Outline => HexGrid.Neighbours(k.x, k.y).Any(n => HexGrid.Inside(n.x, n.y, _mapSizeY) && !_cells.ContainsKey((n.y, n.x))),
        Role.Frame => NearKit(k),
        // The top row is what the picture hangs from, not its underside, even where nothing hangs below it.
        Role.Underside => k.y < _mapSizeY && (k.y == 0 || HexGrid.Neighbours(k.x, k.y).Skip(4).All(n => !_cells.ContainsKey((n.y, n.x)))),
        Role.Corner => Occupied(k) <= 3,
        Role.Inside => Occupied(k) == 6,
        Role.Focal => _cells[k].Focal,
        Role.Middle => Math.Abs(Cx(k.x, k.y) - BoardPicture.Middle) <= 0.5,
        Role.SmallPart => _cells[k].Part == SmallestPart(),
        _ => false,
    };

    // The part with the fewest cells; a picture of one part gives its lower half.
    private int SmallestPart()
    {
        var parts = _cells.Values.GroupBy(c => c.Part).OrderBy(g => g.Count()).ThenBy(g => g.Key).ToList();
        return parts.Count > 1 ? parts[0].Key : -1;
    }

    /// <summary>
    /// Plain colour cells in a band of rows, optionally away from kits: those the role puts the bubble at first (an
    /// outline in runs along it), then the others, each in a seeded order.
    /// </summary>
    private List<(int y, int x)> Spots(int lo, int hi, bool awayFromKits, Role role)
    {
        var all = _cells.Where(kv => kv.Key.y >= lo && kv.Key.y <= hi && Plain(kv.Value) && (!awayFromKits || !NearKit(kv.Key)))
            .Select(kv => kv.Key).OrderBy(_ => _rnd.NextUInt()).ToList();
        bool oneBand = role == Role.SmallPart && SmallestPart() < 0;
        int band = _rnd.Next(lo, Math.Max(lo, hi));
        var first = all.Where(k => oneBand ? Math.Abs(k.y - band) <= 1 : Plays(role, k)).ToList();
        if (role == Role.Outline) first = Runs(first);
        var chosen = new HashSet<(int y, int x)>(first);
        return first.Concat(all.Where(k => !chosen.Contains(k))).ToList();
    }

    // The cells in runs of neighbours: from a cell, the walk goes on to its neighbours among them before it jumps.
    private static List<(int y, int x)> Runs(List<(int y, int x)> cells)
    {
        var left = new HashSet<(int y, int x)>(cells);
        var order = new List<(int y, int x)>();
        foreach ((int y, int x) seed in cells)
        {
            if (!left.Remove(seed)) continue;
            var stack = new Stack<(int y, int x)>();
            stack.Push(seed);
            while (stack.Count > 0)
            {
                (int y, int x) k = stack.Pop();
                order.Add(k);
                foreach ((int nx, int ny) in HexGrid.Neighbours(k.x, k.y))
                    if (left.Remove((ny, nx))) stack.Push((ny, nx));
            }
        }
        return order;
    }

    /// <summary>
    /// Puts up to <paramref name="count"/> special bubbles on the spots in order, each with its mirror image across
    /// the board's middle where that is one of the spots too: the picture keeps its symmetry.
    /// </summary>
    private void Put(List<(int y, int x)> spots, int count, Func<Cell, bool> apply)
    {
        var allowed = new HashSet<(int y, int x)>(spots);
        foreach ((int y, int x) k in spots)
        {
            if (count <= 0) break;
            Cell c = _cells[k];
            if (!Plain(c) || !apply(c)) continue;
            c.Reserved = true;
            count--;
            (int mx, int my) = BoardMeasures.Mirror(k.x, k.y, _mapSizeY);
            if (count <= 0 || (my, mx) == k || !allowed.Contains((my, mx))) continue;
            Cell m = _cells[(my, mx)];
            if (Plain(m) && apply(m))
            {
                m.Reserved = true;
                count--;
            }
        }
    }

    private void Place(Mechanic m, int count)
    {
        int top = _mapSizeY;
        int mid = Math.Max(1, top / 2);
        switch (m)
        {
            case Mechanic.Metal:
                Put(Spots(1, top - 1, false, Role.Outline), count, c => { c.Type = BubbleIdentifiers.Metal; return true; });
                break;
            case Mechanic.Frozen:
                Put(Spots(1, top - 1, false, Role.Frame), count, c => { c.Type = BubbleIdentifiers.Frozen; return true; });
                break;
            case Mechanic.Spike:
                Put(Spots(1, Math.Max(1, mid), true, Role.Underside), count, c => { c.Type = BubbleIdentifiers.Spike; return true; });
                break;
            case Mechanic.Bumper:
                int[] bumpers = { 22, 23, 29, 30, 33, 34, 41, 42, 43 };
                Put(Spots(1, Math.Max(1, mid), true, Role.Corner), count, c => { c.Type = Pick(bumpers); return true; });
                break;
            case Mechanic.Morph:
                Put(Spots(1, top - 1, false, Role.Inside), count, c => { c.Type = BubbleIdentifiers.Morph; return true; });
                break;
            case Mechanic.LockAndChain:
                for (int i = 0; i < count; i++) PlaceChain(_level == LevelDesign.FirstLevel[m] ? BubbleIdentifiers.LockLevel : _rnd.Next(1, 3));
                break;
            case Mechanic.Badboon:
                Put(Spots(1, top - 1, true, Role.Focal), count, c => { c.Sub = BubbleIdentifiers.SubBadboon; return true; });
                break;
            case Mechanic.Plus:
                Put(Spots(1, top - 1, false, Role.Inside), count, c => { c.Sub = BubbleIdentifiers.SubPlus; return true; });
                break;
            case Mechanic.Death:
                Put(Spots(2, top - 1, true, Role.Corner), count, c => { c.Type = BubbleIdentifiers.Death; return true; });
                break;
            case Mechanic.Smoke:
                bool small = LevelDesign.Unlocked(Mechanic.SmallSmoke, _level);
                const int S = BubbleIdentifiers.SmokeShown, H = BubbleIdentifiers.SmokeHidden;
                const int SmallS = BubbleIdentifiers.SmallSmokeShown, SmallH = BubbleIdentifiers.SmallSmokeHidden;
                int[] smokes = small ? new[] { S, H, SmallS, SmallH } : new[] { S, H };
                if (_level == LevelDesign.FirstLevel[Mechanic.SmallSmoke]) smokes = new[] { SmallS, SmallH };
                Put(Spots(1, top - 1, false, Role.SmallPart), count, c => { c.Type = Pick(smokes); return true; });
                break;
            case Mechanic.Gift:
                PlaceGifts(count);
                break;
            case Mechanic.Cannon:
                PlaceCannons(count);
                break;
            case Mechanic.LanternFill:
                (float bomb, float horz, float snake, float fire) = LevelDesign.Fills(_level);
                var lit = new List<int>();
                if (horz > 0) lit.Add(0);
                if (bomb > 0) lit.Add(1);
                if (fire > 0) lit.Add(2);
                if (snake > 0) lit.Add(3);
                Put(Spots(1, top - 1, false, Role.Inside), count, c => { if (!lit.Contains(c.Type)) return false; c.Sub = BubbleIdentifiers.SubLanternFill; return true; });
                break;
            case Mechanic.LanternDrain:
                Put(Spots(1, top - 1, true, Role.Corner), count, c => { c.Type = BubbleIdentifiers.LanternDrain; return true; });
                break;
            case Mechanic.RandomSlot:
                PlaceRandomSlots(count);
                break;
        }
    }

    // A lock in the middle of a straight chain, links to both sides and an end piece at each end.
    private void PlaceChain(int code)
    {
        int lockBase = new[] { BubbleIdentifiers.SteelLock, BubbleIdentifiers.GoldLock, BubbleIdentifiers.CopperLock }[_rnd.Next(0, 2)];
        ReadOnlySpan<HexGrid.ChainRay> rays = HexGrid.ChainRays(code);
        // A chain makes a bridge: the lock goes where the board is thinnest across the chain's line, few bubbles
        // above and below it, and the picture's parts hang by it.
        var spots = new List<((int y, int x) k, double thin)>();
        foreach ((int y, int x) k in _cells.Keys)
            if (k.y >= 2 && k.y <= _mapSizeY - 1) spots.Add((k, Thickness(k, rays) + _rnd.Value));
        spots.Sort((a, b) => a.thin.CompareTo(b.thin));
        foreach (((int y, int x) at, _) in spots.Take(200))
        {
            int half = _rnd.Next(2, 3);
            var pieces = new List<((int x, int y) pos, int id)>();
            bool ok = _cells.TryGetValue(at, out Cell? lockCell) && Plain(lockCell) && !_noChain.Contains((at.x, at.y));
            var beyond = new List<(int x, int y)>();
            foreach ((int dir, int link, int end) in rays)
            {
                (int x, int y) p = (at.x, at.y);
                for (int i = 1; ok && i <= half; i++)
                {
                    p = HexGrid.Neighbour(p.x, p.y, dir);
                    ok = p.y >= 1 && _cells.TryGetValue((p.y, p.x), out Cell? c) && Plain(c) && !_noChain.Contains(p);
                    pieces.Add((p, i == half ? end : link));
                }
                beyond.Add(HexGrid.Neighbour(p.x, p.y, dir));
            }
            if (!ok) continue;
            int inner = Pick(_palette);
            lockCell!.Type = BubbleIdentifiers.Turned(lockBase, code);
            lockCell.Data = inner;
            lockCell.Reserved = true;
            _noChain.Add((at.x, at.y));
            foreach (((int x, int y) pos, int id) in pieces)
            {
                Cell c = _cells[(pos.y, pos.x)];
                c.Data = c.Type;       // the freed piece keeps the colour it was laid out with
                c.Type = id;
                c.Reserved = true;
                _noChain.Add(pos);
            }
            // Nothing chained may touch the ends, or a ray would run on into it.
            foreach ((int x, int y) b in beyond) _noChain.Add(b);
            foreach (((int x, int y) pos, int _) in pieces)
                foreach ((int x, int y) n in HexGrid.Neighbours(pos.x, pos.y)) _noChain.Add(n);
            return;
        }
    }

    // How many bubbles sit beside the chain's line but not on it: few where the line is a bridge.
    private int Thickness((int y, int x) at, ReadOnlySpan<HexGrid.ChainRay> rays)
    {
        var line = new HashSet<(int x, int y)> { (at.x, at.y) };
        foreach ((int dir, _, _) in rays)
        {
            (int x, int y) p = (at.x, at.y);
            for (int i = 0; i < 3; i++) line.Add(p = HexGrid.Neighbour(p.x, p.y, dir));
        }
        return line.SelectMany(p => HexGrid.Neighbours(p.x, p.y)).Distinct().Count(n => !line.Contains(n) && _cells.ContainsKey((n.y, n.x)));
    }

    private void PlaceGifts(int count)
    {
        string Colours(IEnumerable<int> cs, int sub) => string.Join(",", cs.Select(c => sub == 0 ? $"{c}|-1|1" : $"{sub}|{c}|1"));
        var sections = new[]
        {
            Colours(_palette, 0) + ",9|-1|0",                         // 65: a colour (the disabled rainbow keeps it a plain gift)
            "5|-1|1,6|-1|1,7|-1|1,8|-1|1",                            // 66: a lantern power
            Colours(_palette.Take(4), BubbleIdentifiers.SubPlus),     // 67: a plus bubble
            Colours(_palette, 0) + "," + Colours(_palette.Take(4), BubbleIdentifiers.SubPlus) + ",5|-1|1", // 68: a mix
        };
        _file.GiftBubbleDatabase = string.Join(":", sections);
        Put(Spots(1, _mapSizeY - 1, false, Role.Focal), count, c => { c.Type = BubbleIdentifiers.GiftFirst + _rnd.Next(0, 3); return true; });
    }

    private void PlaceCannons(int count)
    {
        for (int slot = 0; slot < 6; slot++)
        {
            int[] colours = _palette.OrderBy(_ => _rnd.NextUInt()).Take(Math.Min(_palette.Length, 2 + slot % 2)).OrderBy(c => c).ToArray();
            _file.Cannons[slot] = (1, 3 + slot % 3 + (_level < 200 ? 1 : 0), colours);
        }
        int next = 0;
        Put(Spots(Math.Max(1, _mapSizeY / 2), _mapSizeY - 1, true, Role.Middle), count, c => { c.Type = BubbleIdentifiers.CannonFirst + next++; return true; });
    }

    private void PlaceRandomSlots(int count)
    {
        int slots = Math.Min(3, 1 + count / 4);
        for (int s = 0; s < slots; s++)
            _file.RandomSlots.Add(_palette.OrderBy(_ => _rnd.NextUInt()).Take(Math.Min(_palette.Length, 2 + s % 2)).OrderBy(c => c).ToArray());
        Put(Spots(0, _mapSizeY, false, Role.Underside), count, c => { c.Type = BubbleIdentifiers.RandomRange[_rnd.Next(0, slots - 1)]; return true; });
        // Some locks hide a random inner colour.
        foreach (Cell c in _cells.Values.Where(c => BubbleIdentifiers.IsLock(c.Type)))
            if (_rnd.Value < 0.5) c.Data = BubbleIdentifiers.RandomRange[_rnd.Next(0, slots - 1)];
    }

    // ---- supply, stars, lanterns: estimated from the board, then set from its trial games when they are measured ----

    private void Finish(int kits)
    {
        foreach (KeyValuePair<(int y, int x), Cell> kv in _cells)
            _file.Bubbles.Add(new BubbleEntry(kv.Key.x, kv.Key.y, kv.Value.Type, kv.Value.Sub, kv.Value.Data));

        (float bomb, float horz, float snake, float fire) = LevelDesign.Fills(_level);
        (_file.BombFill, _file.HorzFill, _file.SnakeFill, _file.FireFill) = (bomb, horz, snake, fire);

        int n = _file.Bubbles.Count;
        int highestKit = _file.Bubbles.Where(b => b.SubType == BubbleIdentifiers.SubKit).Select(b => b.Y).DefaultIfEmpty(_mapSizeY).Max();
        // What stands between the launcher and the kits counts fully; the rest above them only partly.
        double toClear = _file.Bubbles.Count(b => b.Y <= highestKit) + 0.25 * _file.Bubbles.Count(b => b.Y > highestKit);
        double obstacles = 0;
        foreach (BubbleEntry b in _file.Bubbles)
        {
            obstacles += b.TypeID switch
            {
                BubbleIdentifiers.Metal or BubbleIdentifiers.Spike => 0.5,
                BubbleIdentifiers.Frozen or BubbleIdentifiers.Morph => 0.3,
                _ when BubbleIdentifiers.IsSmoke(b.TypeID) => 0.3,
                BubbleIdentifiers.Death or BubbleIdentifiers.LanternDrain => 1.0,
                _ when BubbleIdentifiers.IsCannon(b.TypeID) => 4.0,
                _ when BubbleIdentifiers.IsABounce(b.TypeID) => 1.0,
                _ when BubbleIdentifiers.IsLockOrChain(b.TypeID) => 0.4,
                _ => 0,
            };
            if (b.SubType == BubbleIdentifiers.SubBadboon) obstacles += 2;
        }
        double factor = _world.Supply * (1 + 0.07 * (_palette.Length - 3));
        if (LevelDesign.IntroducedAt(_level).Any()) factor *= 1.1;
        int moves = (int)Math.Ceiling(toClear * factor + obstacles + kits);
        _file.RemainingBubble = Math.Clamp(moves, 12, 99);

        // Any win reaches star 1: every kit is worth 500 and every board bubble at least 10 by the end.
        int baseScore = kits * 500 + n * 10;
        _file.Star1 = baseScore / 100 * 100;
        _file.Star2 = Round100(baseScore + n * 15 + 500 * Math.Ceiling(_world.TwoStars * _file.RemainingBubble));
        _file.Star3 = Round100(baseScore + n * 25 + 500 * Math.Ceiling(_world.ThreeStars * _file.RemainingBubble));

        if (_level <= 30)
        {
            // The first two shots suit the lowest row, so a new player's opening throws pop something.
            var low = _file.Bubbles.Where(b => BubbleIdentifiers.IsNormalID(b.TypeID) && b.Y <= 1).GroupBy(b => b.TypeID)
                .OrderByDescending(g => g.Count()).ThenBy(g => g.Key).Select(g => g.Key).ToList();
            _file.ForcedFirstBubble = low.Count > 0 ? low[0] : _palette[0];
            _file.ForcedSecondBubble = low.Count > 1 ? low[1] : _file.ForcedFirstBubble;
        }
    }

    /// <summary>The supply and thresholds of a measured board: set for the rates the level is meant to have.</summary>
    private void FromTrials(IReadOnlyList<Trial> trials, int? planned)
    {
        double win = LevelDesign.CasualWinTarget(_level), three = LevelDesign.CasualThreeStarTarget(_level);
        _file.RemainingBubble = planned ?? SupplyDesign.Supply(trials, win, LevelDesign.LeastSupply, LevelDesign.MostSpare(_level), LevelDesign.LeastCasualWin);
        (_file.Star2, _file.Star3) = SupplyDesign.Stars(trials, _file.RemainingBubble, _file.Star1, (win + three) / 2, three);
    }

    private static int Round100(double v) => (int)(Math.Round(v / 100.0) * 100);
}
