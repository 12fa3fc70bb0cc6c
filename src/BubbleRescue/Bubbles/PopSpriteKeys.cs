namespace BubbleRescue.Bubbles;

/// <summary>Pictures of the pop and fall effects, drawn white so each takes its bubble's colour as a tint.</summary>
public static class PopSpriteKeys
{
    public const string Spark = "fx_spark";
    public const string Flash = "fx_flash";
    public const string Shard = "fx_shard";
}
