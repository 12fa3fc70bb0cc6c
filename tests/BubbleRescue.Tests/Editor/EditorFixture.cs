using BubbleRescue.Editor;

namespace BubbleRescue.Tests.Editor;

/// <summary>Small documents drawn as text, top row first, through the editor's own painting.</summary>
public static class EditorFixture
{
    /// <summary>
    /// '0'–'3' colours, 'P' purple, 'K' a kit on red, 'M' metal, 'C' cloud, 'S' spike, 'G' gift 1, 'N' cannon 1,
    /// 'R' random slot 1, '.' empty. The board has as many rows as there are strings.
    /// </summary>
    public static LevelEditor Editor(params string[] rows)
    {
        var editor = new LevelEditor(LevelDocument.New());
        while (editor.Document.Rows > rows.Length) editor.RemoveRowAtBottom();
        while (editor.Document.Rows < rows.Length) editor.AddRowAtBottom();
        int y = editor.Document.TopRow;
        foreach (string row in rows)
        {
            for (int x = 0; x < row.Length; x++)
            {
                if (row[x] == 'K') editor.Paint(x, y, Entry("red"));
                if (Key(row[x]) is { } key) editor.Paint(x, y, Entry(key));
            }
            y--;
        }
        return editor;
    }

    public static LevelDocument Doc(params string[] rows) => Editor(rows).Document;

    public static PaletteEntry Entry(string key) => EditorPalette.ByKey(key) ?? throw new ArgumentException("no palette entry " + key);

    private static string? Key(char c) => c switch
    {
        '0' => "blue", '1' => "red", '2' => "yellow", '3' => "green", 'P' => "purple",
        'K' => "kit", 'M' => "metal", 'C' => "cloud", 'S' => "spike", 'G' => "gift_1", 'N' => "cannon_1", 'R' => "random_1",
        _ => null,
    };

    /// <summary>A level with nothing to fault: five rows hanging from a full top row, a kit high enough, stars a win reaches.</summary>
    public static LevelEditor Valid()
    {
        LevelEditor e = Editor(
            "111122223333",
            "00001111222",
            "3333K0000111",
            "2222",
            "11");
        e.SetSettings(e.Document.Settings with { Star1 = 500, Star2 = 1000, Star3 = 2000 });
        return e;
    }
}
