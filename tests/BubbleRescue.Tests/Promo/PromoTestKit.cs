using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Promo;

internal static class PromoTestKit
{
    /// <summary>
    /// Steps frames until the condition holds, giving the worker threads (requests, decoding) real time
    /// between frames; bounded in time.
    /// </summary>
    public static bool RunUntil(this HeadlessHost host, Func<bool> condition, double seconds)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }
}
