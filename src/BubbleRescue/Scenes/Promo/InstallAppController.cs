using System.Numerics;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// The install-for-coins list of the shop's free-coin page: built on the first opening that finds the
/// offers, one row per open offer (paying coins, not installed yet).
/// </summary>
public sealed class InstallAppController : Component
{
    public Template? rowTemplate;
    public Transform? listParent;
    public float rowPitch = 96f;

    /// <summary>Rows the page has room for; further offers wait until earlier ones are taken.</summary>
    public int maxRows = int.MaxValue;
    public readonly List<InstallAppItem> rows = new();
    private bool _loaded;

    protected internal override void OnEnable()
    {
        if (_loaded || rowTemplate == null || listParent == null) return;
        TolkLib? lib = TolkLib.instance;
        if (lib == null || lib.InstallApp.Count == 0) return;
        _loaded = true;
        List<InstallItem> open = PromoRules.OpenOffers(lib.InstallApp, SavedKeys.IsInstalled);
        for (int i = 0; i < open.Count && i < maxRows; i++)
        {
            SceneObject row = rowTemplate.Instantiate();
            row.transform.SetParent(listParent, false);
            row.transform.localPosition = new Vector3(0, -rowPitch * i, 0);
            var item = row.GetComponent<InstallAppItem>()!;
            // The icon cached with the client (one slot per offer) is used when it is there.
            if (open[i].id < lib.IconInstallAppList.Count && lib.IconInstallAppList[open[i].id] == null)
                lib.IconInstallAppList[open[i].id] = lib.pictures.Get(open[i].iconUrl);
            item.SetInfo(open[i]);
            rows.Add(item);
        }
    }
}
