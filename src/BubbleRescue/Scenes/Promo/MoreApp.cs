using System.Collections;
using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// The more-apps panel: the list laid out in two columns of cells, one entry per frame, at least eight
/// slots reserved. The whole list is scaled to fit the panel's window, so it needs no scrolling.
/// </summary>
public sealed class MoreApp : Component
{
    public Transform? container;
    public Template?[] ItemPrefab = new Template?[2];
    // Even entries rest in the left column and odd ones are mirrored to the right, so the list reads left to right
    // and an odd last entry starts its row. After an odd entry's 20-unit pull the columns stand at -148 and 138.
    public Vector2[] templatePositions = { new(-148, 0), new(-158, 0) };
    /// <summary>The window the list must fit in, in the panel's units.</summary>
    public Vector2 window = new(400, 560);
    public readonly List<Item> spawned = new();
    public Button? closeButton;
    private Routine? _spawner;

    /// <summary>The device is in a landscape orientation (never, on this portrait game).</summary>
    public bool landscape;

    public void ShowMoreApp()
    {
        gameObject.SetActive(true);
        StopRoutine(_spawner);
        Clear();
        _spawner = StartRoutine(Spawn());
    }

    public void HideMoreApp()
    {
        StopRoutine(_spawner);
        Clear();
        gameObject.SetActive(false);
    }

    private void Clear()
    {
        foreach (Item i in spawned) SceneObject.Destroy(i.gameObject);
        spawned.Clear();
    }

    private IEnumerator Spawn()
    {
        List<MoreVo> list = TolkLib.instance?.MoreApp ?? new List<MoreVo>();
        if (container == null) yield break;
        float extent = PromoRules.MoreAppsExtent(list.Count);
        // The reserved length, two columns of cells wide, shrunk to the window.
        float scale = landscape
            ? MathF.Min(window.X / extent, window.Y / (2 * PromoRules.CellSize))
            : MathF.Min(window.Y / extent, window.X / (2 * PromoRules.CellSize));
        container.localScale = new Vector3(scale, scale, 1);
        container.localPosition = landscape
            ? new Vector3(-extent * scale / 2f + PromoRules.CellSize * scale / 2f, 0, 0)
            : new Vector3(0, extent * scale / 2f - PromoRules.CellSize * scale / 2f, 0);
        for (int i = 0; i < list.Count; i++)
        {
            Template? template = ItemPrefab[i % 2];
            if (template == null) yield break;
            SceneObject obj = template.Instantiate();
            obj.transform.SetParent(container, false);
            obj.transform.localPosition = new Vector3(PromoRules.MoreAppsSlot(i, templatePositions[i % 2], landscape), 0);
            var item = obj.GetComponent<Item>()!;
            item.landscape = landscape;
            item.SetItem(list[i]);
            spawned.Add(item);
            yield return null;
        }
    }
}
