using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>The smart promotions panel: on its first opening, one item per promotion the service sent.</summary>
public sealed class SmartMoreAppsController : Component
{
    public List<SmartMoreAppItem> itemList = new();
    private bool _loaded;

    protected internal override void OnEnable()
    {
        if (_loaded) return;
        List<SmartMoreApp> smart = TolkLib.instance?.smartMoreApps ?? new List<SmartMoreApp>();
        if (smart.Count == 0) return; // not arrived yet: the next opening tries again
        _loaded = true;
        for (int i = 0; i < smart.Count && i < itemList.Count; i++)
        {
            SmartMoreAppItem item = itemList[i];
            item.url = smart[i].url;
            item.image = smart[i].image;
            item.gameObject.SetActive(true);
            item.LoadItem();
        }
    }
}
