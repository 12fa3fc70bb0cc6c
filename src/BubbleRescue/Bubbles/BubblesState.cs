using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>The bubble size the level start sets, the sound service and its switches, the effect service, for one run.</summary>
public sealed class BubblesState
{
    internal float BUBBLE_RADIUS = 0.43f;
    internal float BUBBLE_COLLIDE_RADIUS = 0.32f;
    internal float BUBBLE_SCALE = 1f;
    internal AudioClipManager? audioClipManager;
    internal bool isSound = true;
    internal bool isMusic = true;
    internal Func<bool> AudioEnabled = () => true;
    internal Func<bool> MusicEnabled = () => true;
    internal Effect? effect;
    internal BirdFly? bird;
    internal System.Numerics.Vector3 birdTarget;
    internal PopEffects? popEffects;

    internal static BubblesState Current => GameRun.Current.Get<BubblesState>();
}
