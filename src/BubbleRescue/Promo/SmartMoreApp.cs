namespace BubbleRescue.Promo;

/// <summary>One smart promotion: where it leads and its picture.</summary>
public sealed class SmartMoreApp
{
    public string? url, image;

    public SmartMoreApp() { }

    public SmartMoreApp(string? url, string? image)
    {
        this.url = url;
        this.image = image;
    }
}
