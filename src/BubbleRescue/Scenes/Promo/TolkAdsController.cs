using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Promo;

/// <summary>The home screen's promotion panels: the more-apps list, the smart promotions, the full-screen picture.</summary>
public sealed class TolkAdsController : Component
{
    public MoreApp? moreApp;
    public SceneObject? smartMoreApps;
    public FullScreenPromo? fullScreen;

    /// <summary>Which home popup is open.</summary>
    public Configurations.State state = Configurations.State.NOTHING;
    private Configurations.State _before;

    /// <summary>Pauses and resumes the music; the home scene points these at its sound service.</summary>
    public Action? pauseMusic, resumeMusic;

    public void MoreAppShow()
    {
        _before = state;
        state = Configurations.State.MOREAPP;
        moreApp?.ShowMoreApp();
        pauseMusic?.Invoke();
    }

    public void MoreAppHide()
    {
        moreApp?.HideMoreApp();
        state = _before;
        resumeMusic?.Invoke();
    }

    public void ShowSmartMoreApps()
    {
        _before = state;
        state = Configurations.State.MOREAPP;
        smartMoreApps?.SetActive(true);
    }

    public void HideSmartMoreApps()
    {
        smartMoreApps?.SetActive(false);
        state = _before;
        resumeMusic?.Invoke();
    }

    public void CloseFullScreen()
    {
        fullScreen?.CloseFullScreen();
        state = Configurations.State.NOTHING;
    }

    public void ExitOK() => AppPlatform.Quit();

    /// <summary>The back key closes the panel on top; false when none was open.</summary>
    public bool Back()
    {
        if (fullScreen?.isOpen == true) { CloseFullScreen(); return true; }
        if (moreApp?.gameObject.activeSelf == true) { MoreAppHide(); return true; }
        if (smartMoreApps?.activeSelf == true) { HideSmartMoreApps(); return true; }
        return false;
    }
}
