namespace BubbleRescue.Promo;

/// <summary>One ad network's priority for banners or full-screen ads; the lower value comes first.</summary>
public sealed class AdShow
{
    public string name;
    public long index;

    public AdShow(string name, long index)
    {
        this.name = name;
        this.index = index;
    }

    public override string ToString() => name + ":" + index;
}
