/*
 * Keeps the values that CoinManager's static properties read and write, fetched through the
 * current GameRun each time Current is used.
 */
using BubbleRescue.Platform;

namespace BubbleRescue.Economy;

/// <summary>The shop and coin values of one run.</summary>
public sealed class EconomyState
{
    internal CartController? cartcontroller;
    internal int FREECOIN_INSTALL_APP = 5;
    internal int FREECOIN_WATCH_VIDEO = 1;
    internal string? KEY_RATE;
    internal CoinManager action = new();

    internal static EconomyState Current => GameRun.Current.Get<EconomyState>();
}
