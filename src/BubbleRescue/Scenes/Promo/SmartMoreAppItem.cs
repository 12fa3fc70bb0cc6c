using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Promo;

/// <summary>One smart promotion: its picture with a loading ring, then the download button; pressing it opens its page.</summary>
public sealed class SmartMoreAppItem : Component
{
    public string? url, image;
    public PromoPictureView? picture;
    public SceneObject? downloadButton;
    public Button? button;

    public void LoadItem()
    {
        downloadButton?.SetActive(false);
        if (string.IsNullOrEmpty(image)) return;
        picture?.Load(image);
    }

    protected internal override void Update()
    {
        if (picture != null && picture.shown && downloadButton != null && !downloadButton.activeSelf) downloadButton.SetActive(true);
    }

    public void Open()
    {
        if (!string.IsNullOrEmpty(url)) AppPlatform.OpenURL(url);
    }
}
