using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Promo;

internal static class PromoTestKit
{
    /// <summary>
    /// How long a test waits for the promotion's workers (requests, decoding, a server process). A bound, not a
    /// speed: a passing wait ends as soon as its condition holds, and a loaded machine may take its time.
    /// </summary>
    public const double Patience = 180.0;

    /// <summary>
    /// Steps frames until the condition holds, giving the worker threads (requests, decoding) real time
    /// between frames; bounded in time.
    /// </summary>
    public static bool StepUntil(this HeadlessHost host, Func<bool> condition, double seconds = Patience)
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
