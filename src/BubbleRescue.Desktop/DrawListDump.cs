using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// One drawn frame written as plain lines for the bare raylib benchmark program (bench/BubbleRescue.BareRaylib):
/// the textures by size, then every quad, text line and rectangle in window pixels, in drawing order.
/// Texts are written once per line whatever the game does to outline them, as a plain program would draw them.
/// </summary>
public sealed class DrawListDump
{
    private readonly Dictionary<uint, int> _textureIndex = new();
    private readonly StringBuilder _textures = new();
    private readonly StringBuilder _calls = new();

    public int Commands { get; private set; }

    /// <summary>A quad; the picture's key ends the line, where the bare program ignores it and the scripts read it.</summary>
    public void Sprite(Texture2D tex, bool mipmaps, Rectangle src, Rectangle dst, Vector2 origin, float rotation, Color tint, string? key = null)
    {
        if (!_textureIndex.TryGetValue(tex.Id, out int index))
        {
            index = _textureIndex.Count;
            _textureIndex[tex.Id] = index;
            Line(_textures, $"texture {tex.Width} {tex.Height} {(mipmaps ? 1 : 0)}");
        }
        Line(_calls, $"sprite {index} {src.X} {src.Y} {src.Width} {src.Height} {dst.X} {dst.Y} {dst.Width} {dst.Height} {origin.X} {origin.Y} {rotation} {Hex(tint)} {key ?? "-"}");
        Commands++;
    }

    public void Text(string line, float size, Vector2 position, Vector2 origin, float rotation, float spacing, Color tint)
    {
        Line(_calls, $"text {size} {position.X} {position.Y} {origin.X} {origin.Y} {rotation} {spacing} {Hex(tint)} {line.Replace('\n', ' ')}");
        Commands++;
    }

    public void Rect(Rectangle r, float rotation, Color tint)
    {
        Line(_calls, $"rect {r.X} {r.Y} {r.Width} {r.Height} {rotation} {Hex(tint)}");
        Commands++;
    }

    public void Scissor(int x, int y, int w, int h) => Line(_calls, $"scissor {x} {y} {w} {h}");

    public void Write(string path, string fontFile)
    {
        var all = new StringBuilder();
        all.Append(_textures);
        if (File.Exists(fontFile)) Line(all, "font " + Path.GetFullPath(fontFile));
        all.Append(_calls);
        File.WriteAllText(path, all.ToString());
    }

    private static string Hex(Color c) => $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    private static void Line(StringBuilder sb, FormattableString line) => sb.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
    private static void Line(StringBuilder sb, string line) => sb.Append(line).Append('\n');
}
