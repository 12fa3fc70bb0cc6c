using System.Collections;

namespace BubbleRescue.Gameplay;

// Cannon bubbles: after each shot, every cannon on the board counts it and may fire.
public sealed partial class GameplayController
{
    /// <summary>A second after each shot leaves, every cannon counts it and may fire.</summary>
    private IEnumerator UpdateCannonBubble()
    {
        yield return oneSecond;
        for (int i = 0; i < lstCannon.Count; i++) lstCannon[i].Randomchance();
    }
}
