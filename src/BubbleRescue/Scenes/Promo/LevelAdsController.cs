using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>The map's level ad: a button that opens a popup with the ad's picture and a download button.</summary>
public sealed class LevelAdsController : Component
{
    public SceneObject? popup, levelAdButton;
    public PromoPictureView? image;
    public Button? openButton, closeButton, downloadButton;
    public bool isPopupLevelAds;

    protected internal override void Start()
    {
        if (openButton != null) openButton.onClick += PopupLevelAds;
        if (closeButton != null) closeButton.onClick += CloseLevelAds;
        if (downloadButton != null) downloadButton.onClick += HandleDownloadBtn;
        popup?.SetActive(false);
    }

    protected internal override void Update()
    {
        // The map's back key hides the popup directly.
        if (isPopupLevelAds && popup is { activeSelf: false }) CloseLevelAds();
        // The button shows only once the service has named an ad picture.
        if (levelAdButton != null && !isPopupLevelAds)
            levelAdButton.SetActive(PromoRules.HasPictureExtension(TolkLib.instance?.dataInfo.levelAds.image));
    }

    public void PopupLevelAds()
    {
        if (image == null) return;
        isPopupLevelAds = true;
        popup?.SetActive(true);
        string address = TolkLib.instance?.dataInfo.levelAds.image ?? "";
        if (image.picture?.url != address) image.Load(address);
        levelAdButton?.SetActive(false);
        TolkLib.LogScreen("Level Ad Screen");
    }

    public void CloseLevelAds()
    {
        popup?.SetActive(false);
        levelAdButton?.SetActive(true);
        isPopupLevelAds = false;
    }

    public void HandleDownloadBtn()
    {
        AppPlatform.OpenURL(TolkLib.instance?.dataInfo.levelAds.url);
        CloseLevelAds();
        TolkLib.SendEvent("Click Level Ad", "Advertisment", "Download");
    }
}
