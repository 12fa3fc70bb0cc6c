/*
 * Replays a dumped frame through raylib. Load parses the file once and turns each drawing line
 * into a closure over converted values, so Draw only runs the closures in file order and parses
 * nothing. Textures and the font are created during Load, which therefore needs an open raylib
 * window, and Dispose has to run while that window still exists. Lines whose first word matches no
 * case are skipped.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

/// <summary>
/// A dumped frame: textures by size, then the draw calls in order. Lines:
/// "texture W H MIPMAPS", "font FILE", "sprite T sx sy sw sh dx dy dw dh ox oy rot rgba",
/// "text SIZE x y ox oy rot spacing rgba TEXT", "rect x y w h rot rgba", "scissor x y w h".
/// </summary>
sealed unsafe class BareList : IDisposable
{
    private readonly List<Texture2D> _textures = new();
    private readonly List<Action> _calls = new();
    private Font _font;
    private bool _hasFont;

    public static BareList Load(string path)
    {
        var list = new BareList();
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (string raw in File.ReadLines(path))
        {
            string[] f = raw.Split(' ');
            switch (f[0])
            {
                case "texture": list.AddTexture(I(f[1]), I(f[2]), f[3] == "1"); break;
                // Cutting off the five characters of "font " keeps spaces in the file name; a
                // relative name is resolved against the dump's own folder.
                case "font": list.LoadFont(Path.Combine(dir, raw[5..])); break;
                case "sprite":
                {
                    // T counts texture lines from 0, so a texture has to be listed before the
                    // first sprite that uses it.
                    Texture2D t = list._textures[I(f[1])];
                    var src = new Rectangle(F(f[2]), F(f[3]), F(f[4]), F(f[5]));
                    var dst = new Rectangle(F(f[6]), F(f[7]), F(f[8]), F(f[9]));
                    var origin = new Vector2(F(f[10]), F(f[11]));
                    float rot = F(f[12]);
                    Color c = C(f[13]);
                    list._calls.Add(() => Raylib.DrawTexturePro(t, src, dst, origin, rot, c));
                    break;
                }
                case "text":
                {
                    float size = F(f[1]);
                    var pos = new Vector2(F(f[2]), F(f[3]));
                    var origin = new Vector2(F(f[4]), F(f[5]));
                    float rot = F(f[6]), spacing = F(f[7]);
                    Color c = C(f[8]);
                    // The text was split along with the numbers; joining from field 9 on puts its
                    // spaces back, runs of several included.
                    string text = string.Join(' ', f.Skip(9));
                    // The native call reads up to a zero byte, so one is appended before encoding.
                    byte[] utf8 = Encoding.UTF8.GetBytes(text + "\0");
                    // The font is looked up at draw time, so a font line may also follow the text
                    // lines.
                    list._calls.Add(() =>
                    {
                        fixed (byte* s = utf8)
                            Raylib.DrawTextPro(list._hasFont ? list._font : Raylib.GetFontDefault(), (sbyte*)s, pos, origin, rot, size, spacing, c);
                    });
                    break;
                }
                case "rect":
                {
                    var r = new Rectangle(F(f[1]), F(f[2]), F(f[3]), F(f[4]));
                    float rot = F(f[5]);
                    Color c = C(f[6]);
                    // With half the size as origin, x and y name the centre: x 100 with w 40
                    // covers 80 to 120 when unrotated.
                    list._calls.Add(() => Raylib.DrawRectanglePro(r, new Vector2(r.Width / 2, r.Height / 2), rot, c));
                    break;
                }
                case "scissor":
                {
                    int x = I(f[1]), y = I(f[2]), w = I(f[3]), h = I(f[4]);
                    list._calls.Add(() => Raylib.BeginScissorMode(x, y, w, h));
                    break;
                }
            }
        }
        return list;
    }

    public void Draw()
    {
        foreach (Action a in _calls) a();
        // A scissor line clips all later calls; ending it here keeps the clip out of the next
        // frame.
        Raylib.EndScissorMode();
    }

    // Content does not change what blending costs; a soft disc keeps the alpha realistic.
    private void AddTexture(int w, int h, bool mipmaps)
    {
        Image img = Raylib.GenImageGradientRadial(w, h, 0.6f, Color.White, Color.Blank);
        // Mip levels must exist before the upload, as trilinear filtering blends between them.
        if (mipmaps) Raylib.ImageMipmaps(ref img);
        Texture2D t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(t, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _textures.Add(t);
    }

    private void LoadFont(string file)
    {
        _font = Raylib.LoadFontEx(file, 64, null, 0);
        // Without a font texture, texts use raylib's default font and Dispose has no font to
        // unload.
        _hasFont = _font.Texture.Id != 0;
        if (_hasFont) Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    private static Color C(string s)
    {
        // Eight hex digits in red, green, blue, alpha order: ff800040 gives 255, 128, 0, 64.
        uint v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public void Dispose()
    {
        // The stored closures still hold these textures, so Draw must not be called afterwards.
        foreach (Texture2D t in _textures) Raylib.UnloadTexture(t);
        if (_hasFont) Raylib.UnloadFont(_font);
    }
}
