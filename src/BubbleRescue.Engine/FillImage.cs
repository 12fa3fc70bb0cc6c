namespace BubbleRescue.Platform;

/// <summary>A picture revealed by a fill amount from 0 to 1 (bars, lantern levels, timers).</summary>
public sealed class FillImage : Renderer
{
    private float _fill = 1f;
    public string? sprite { get; set; }
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public float fillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    internal override void Emit(DrawList list)
    {
        if (sprite == null || color.a <= 0f || _fill <= 0f) return;
        DrawCommand c = Base(DrawKind.Fill);
        c.Key = sprite;
        c.Fill = _fill;
        c.FillMethod = fillMethod;
        list.Add(c);
    }
}
