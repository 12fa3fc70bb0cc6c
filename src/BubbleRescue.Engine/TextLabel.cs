namespace BubbleRescue.Platform;

/// <summary>A line (or lines) of text in the bundled font. <see cref="fontSize"/> is the line height in world or canvas units.</summary>
public sealed class TextLabel : Renderer
{
    public string text { get; set; } = "";
    public float fontSize { get; set; } = 0.5f;
    public TextAlign alignment { get; set; } = TextAlign.Center;
    public Color4 outlineColor { get; set; } = Color4.clear;
    public float outlineWidth { get; set; }

    internal override void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        DrawCommand c = Base(DrawKind.Text);
        c.Text = text;
        c.FontSize = fontSize * transform.lossyScale.Y;
        c.Align = alignment;
        c.OutlineColor = outlineColor.Packed;
        c.OutlineWidth = outlineWidth * transform.lossyScale.Y;
        list.Add(c);
    }
}
