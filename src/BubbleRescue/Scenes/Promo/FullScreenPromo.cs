using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// The home screen's full-screen promotion, once per launch. It opens only when its picture has arrived
/// (checked a moment after the home screen opens and then every second), so a slow or absent service
/// never puts an empty panel in the player's way. Pressing the picture opens the promoted page.
/// </summary>
public sealed class FullScreenPromo : Component
{
    public SceneObject? fullScreen;
    public SpriteRenderer? sprite;
    public Button? pictureButton, closeButton;
    public TolkAdsController? controller;
    public bool fullscreenLoaded;
    private readonly WaitSeconds _zeroPointOne = Wait.Seconds(0.1f), _oneSecond = Wait.Seconds(1f);

    protected internal override void Start()
    {
        if (pictureButton != null) pictureButton.onClick += ClickImageFull;
        if (closeButton != null) closeButton.onClick += () => { if (controller != null) controller.CloseFullScreen(); else CloseFullScreen(); };
        fullScreen?.SetActive(false);
        // With ads off the launch's full-screen promotion is off too: it is an ad of its own.
        if (TolkLib.instance?.settings.adsEnabled == false || !SavedKeys.GetAdsEnable()) return;
        if (PromoState.Current.enterFirstTime) StartRoutine(WaitForPicture());
    }

    private System.Collections.IEnumerator WaitForPicture()
    {
        yield return _zeroPointOne;
        while (!LoadFullScreenImage()) yield return _oneSecond;
    }

    /// <summary>Opens the panel with the client's picture when it is ready; false while it is not.</summary>
    public bool LoadFullScreenImage()
    {
        PromoPicture? picture = TolkLib.instance?.FullSceenImage;
        if (picture == null || picture.state != PromoPicture.State.Ready) return false;
        // Never over a panel the player has just opened: it waits until that one is closed.
        if (controller != null && controller.state != Gameplay.Configurations.State.NOTHING) return false;
        ShowFullScreen();
        if (sprite != null) sprite.sprite = picture.spriteKey;
        fullscreenLoaded = true;
        return true;
    }

    public void ShowFullScreen()
    {
        if (!PromoState.Current.enterFirstTime) return;
        PromoState.Current.enterFirstTime = false;
        fullScreen?.SetActive(true);
        fullscreenLoaded = false;
        if (controller != null) controller.state = Gameplay.Configurations.State.FULLSCREEN;
        TolkLib.LogScreen("Home Fullscreen");
    }

    public void ClickImageFull()
    {
        TolkLib.SendEvent("Click Fullscreen", "Advertisment", "Download");
        AppPlatform.OpenURL(TolkLib.instance?.dataInfo.appUrl);
    }

    public void CloseFullScreen()
    {
        fullScreen?.SetActive(false);
        if (sprite != null) sprite.sprite = null;
        TolkLib? lib = TolkLib.instance;
        if (lib != null)
        {
            lib.pictures.Release(lib.FullSceenImage);
            lib.FullSceenImage = null;
        }
        if (controller != null) controller.state = Gameplay.Configurations.State.NOTHING;
    }

    public bool isOpen => fullScreen?.activeSelf == true;
}
