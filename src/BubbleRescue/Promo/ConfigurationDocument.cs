namespace BubbleRescue.Promo;

/// <summary>Everything one configuration answer gives, built whole before the client takes it in.</summary>
public sealed class ConfigurationDocument
{
    public DataInfo dataInfo = new();
    public List<SmartMoreApp> smartMoreApps = new();
    public List<AdShow> lstBanner = new();
    public List<AdShow> lstFullScreen = new();
}
