using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// Shows a promotion picture once it is there: a spinning ring while it loads, then, half a second after
/// decoding, the picture (or the plain placeholder when it could not be had) with the ring removed.
/// </summary>
public sealed class PromoPictureView : Component
{
    public const float RevealDelay = 0.5f;

    public SpriteRenderer? target;
    public SceneObject? loading;
    public PromoPicture? picture;
    private float _doneFor;

    public bool shown => target != null && target.sprite != null;

    public void Load(string? address) => Show(TolkLib.instance?.pictures.Get(address));

    /// <summary>Shows a picture already asked for (or none).</summary>
    public void Show(PromoPicture? what)
    {
        picture = what;
        _doneFor = 0;
        if (target != null) target.sprite = null;
        loading?.SetActive(picture != null);
    }

    protected internal override void Update()
    {
        if (loading != null && loading.activeSelf) loading.transform.rotation -= 360f * Clock.deltaTime;
        if (picture == null || !picture.isDone || shown) return;
        _doneFor += Clock.deltaTime;
        if (_doneFor + Wait.Epsilon < RevealDelay) return;
        if (target != null) target.sprite = picture.spriteKey;
        if (loading != null) SceneObject.Destroy(loading);
        loading = null;
    }

    /// <summary>A picture frame of a size with its loading ring, under a parent.</summary>
    public static PromoPictureView Build(SceneObject parent, string name, Vector2 size, Vector3 at, int order)
    {
        var holder = Make.Place(parent, name, at);
        var view = holder.AddComponent<PromoPictureView>();
        view.target = Make.Sprite(holder, "Picture", null, size, order);
        view.loading = Make.Sprite(holder, "Loading", PromoSpriteKeys.Loading, new Vector2(MathF.Min(48, size.X * 0.4f), MathF.Min(48, size.X * 0.4f)), order + 1).gameObject;
        view.loading.SetActive(false);
        return view;
    }
}
