using System.Collections;

namespace BubbleRescue.Gameplay;

public sealed partial class GameplayController
{
    /// <summary>A second after each shot leaves, every cannon counts it and may fire.</summary>
    private IEnumerator UpdateCannonBubble()
    {
        yield return oneSecond;
        for (int i = 0; i < lstCannon.Count; i++) lstCannon[i].Randomchance();
    }
}
