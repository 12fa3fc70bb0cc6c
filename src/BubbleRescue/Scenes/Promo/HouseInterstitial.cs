using System.Collections;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>One house interstitial: it "loads" for a moment, is shown once over the game, and is then used up.</summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    private readonly Component _owner;
    private readonly float _loadSeconds, _closeDelay;
    private Routine? _loading;
    private bool _loaded;

    public HouseInterstitial(Component owner, float loadSeconds, float closeDelay)
    {
        _owner = owner;
        _loadSeconds = loadSeconds;
        _closeDelay = closeDelay;
    }

    /// <summary>The overlay while it is up.</summary>
    public HouseInterstitialView? view { get; private set; }

    public void LoadAd()
    {
        if (_loaded || _loading != null) return;
        _loading = _owner.StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        yield return Wait.Seconds(_loadSeconds);
        _loaded = true;
        _loading = null;
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded) return;
        _loaded = false;
        view = HouseInterstitialView.Open(HouseAd.ForInterstitial(Ads.instance?.interstitialsShown ?? 0), _closeDelay);
    }

    public void Destroy()
    {
        _owner.StopRoutine(_loading);
        _loading = null;
        _loaded = false;
        // An overlay already up stays until the player closes it.
    }
}
