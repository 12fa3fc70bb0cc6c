using System.Numerics;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// The install-for-coins list of the shop's free-coin page: one row per open offer (paying coins, not
/// installed yet), every one of them. The page has room for <see cref="visibleRows"/> rows; a longer list
/// scrolls a row at a time with the wheel or the arrows under it. The list is built again whenever the page opens
/// and the open offers have changed since (one was taken, a new document came), so a taken offer is gone
/// the next time.
/// </summary>
public sealed class InstallAppController : Component
{
    public Template? rowTemplate;
    public Transform? listParent;
    public float rowPitch = 96f;

    /// <summary>Rows the page shows at once.</summary>
    public int visibleRows = int.MaxValue;

    /// <summary>The list's arrows, shown only when it is longer than the page.</summary>
    public Button? upButton, downButton;

    public readonly List<InstallAppItem> rows = new();

    /// <summary>The first row in view.</summary>
    public int firstRow { get; private set; }

    private readonly List<InstallItem> _builtFrom = new();
    private List<InstallItem>? _builtList;

    protected internal override void OnEnable()
    {
        Refresh();
        if (TolkLib.instance != null) TolkLib.instance.DataChanged += Refresh;
    }

    protected internal override void OnDisable()
    {
        if (TolkLib.instance != null) TolkLib.instance.DataChanged -= Refresh;
    }

    protected internal override void Update()
    {
        float wheel = Input.mouseScroll;
        if (wheel != 0f) Scroll(wheel > 0f ? -1 : 1);
    }

    /// <summary>Builds the rows again when the open offers differ from those they show.</summary>
    public void Refresh()
    {
        if (rowTemplate == null || listParent == null) return;
        TolkLib? lib = TolkLib.instance;
        if (lib == null) return;
        List<InstallItem> open = PromoRules.OpenOffers(lib.InstallApp, SavedKeys.IsInstalled);
        if (ReferenceEquals(_builtList, lib.InstallApp) && open.SequenceEqual(_builtFrom)) return;
        _builtList = lib.InstallApp;
        _builtFrom.Clear();
        _builtFrom.AddRange(open);
        foreach (InstallAppItem old in rows) SceneObject.Destroy(old.gameObject);
        rows.Clear();
        foreach (InstallItem offer in open)
        {
            SceneObject row = rowTemplate.Instantiate();
            row.transform.SetParent(listParent, false);
            var item = row.GetComponent<InstallAppItem>()!;
            // The icon is cached with the client, one slot per offer, and fetched once.
            PromoPicture? icon;
            if (offer.id >= 0 && offer.id < lib.IconInstallAppList.Count)
                icon = lib.IconInstallAppList[offer.id] ??= lib.pictures.GetInstallIcon(offer.iconUrl);
            else icon = lib.pictures.GetInstallIcon(offer.iconUrl);
            item.SetInfo(offer, icon);
            rows.Add(item);
        }
        firstRow = 0;
        Layout();
    }

    /// <summary>Moves the view by rows, within the list.</summary>
    public void Scroll(int by)
    {
        int last = Math.Max(0, rows.Count - visibleRows);
        int to = Math.Clamp(firstRow + by, 0, last);
        if (to == firstRow) return;
        firstRow = to;
        Layout();
    }

    private void Layout()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int slot = i - firstRow;
            bool inView = slot >= 0 && slot < visibleRows;
            rows[i].gameObject.SetActive(inView);
            if (inView) rows[i].transform.localPosition = new Vector3(0, -rowPitch * slot, 0);
        }
        // Each arrow shows only while there is more to see its way.
        upButton?.gameObject.SetActive(firstRow > 0);
        downButton?.gameObject.SetActive(firstRow + visibleRows < rows.Count);
    }
}
