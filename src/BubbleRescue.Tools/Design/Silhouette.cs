namespace BubbleRescue.Tools.Design;

/// <summary>
/// A board's picture, drawn as the board's own rows: the top row first, twelve cells, then eleven shifted half a
/// cell, and so on, cells apart by a space. '.' is empty, a lower-case letter a cell of that part of the picture
/// (a, b, c: the parts a colour pattern may tell apart), its capital a focal point of the part (where kits go
/// first), '@' a cloud that holds up the part hanging from it.
/// </summary>
public sealed class Silhouette
{
    public const char Empty = '.', Cloud = '@';

    public string Name { get; }

    /// <summary>The rows as drawn, spaces removed.</summary>
    public IReadOnlyList<string> Rows { get; }

    /// <summary>Whether the drawing's cells, parts and focal points are the same mirrored left to right.</summary>
    public bool Symmetric { get; }

    /// <summary>Whether its cells are, whatever their parts: a pattern that mirrors gives it mirrored colours.</summary>
    public bool SymmetricOutline { get; }

    public Silhouette(string name, string picture)
    {
        Name = name;
        var rows = picture.Split('\n').Select(r => r.Replace(" ", "").TrimEnd('\r')).Where(r => r.Length > 0).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            int width = i % 2 == 0 ? Board.HexGrid.Columns : Board.HexGrid.LastColumn;
            if (rows[i].Length != width)
                throw new FormatException($"silhouette {name}: row {i + 1} has {rows[i].Length} cells, a {(i % 2 == 0 ? "full" : "shifted")} row has {width}");
            foreach (char c in rows[i])
                if (c != Empty && c != Cloud && !char.IsAsciiLetter(c))
                    throw new FormatException($"silhouette {name}: row {i + 1} holds '{c}', not a part letter, '{Empty}' or '{Cloud}'");
        }
        if (rows.Count == 0 || rows[0].All(c => c == Empty)) throw new FormatException($"silhouette {name}: the top row is empty, so nothing hangs");
        Rows = rows;
        // The grid's rows mirror onto themselves reversed, shifted rows as well.
        Symmetric = rows.All(r => r.SequenceEqual(r.Reverse()));
        SymmetricOutline = rows.Select(r => r.Select(c => c == Empty)).All(r => r.SequenceEqual(r.Reverse()));
    }

    public int Height => Rows.Count;

    /// <summary>How many parts the picture has: one more than its highest part letter.</summary>
    public int Parts => Rows.SelectMany(r => r).Select(PartOf).DefaultIfEmpty(0).Max() + 1;

    /// <summary>The cell at column x of array row i (the top row 0): '.' outside the drawing.</summary>
    public char At(int x, int i) => i >= 0 && i < Rows.Count && x >= 0 && x < Rows[i].Length ? Rows[i][x] : Empty;

    public static bool IsFocal(char c) => char.IsAsciiLetterUpper(c);

    /// <summary>The part a cell belongs to, 0 for 'a'; -1 for an empty cell or a cloud.</summary>
    public static int PartOf(char c) => char.IsAsciiLetter(c) ? char.ToLowerInvariant(c) - 'a' : -1;
}
