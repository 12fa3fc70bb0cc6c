namespace BubbleRescue.Platform;

/// <summary>The game's seeded random source. Integer and float ranges include both ends.</summary>
public sealed class GameRandom
{
    // xoshiro128** : small, fast, and the same sequence on every platform for a seed.
    private uint _s0, _s1, _s2, _s3;

    public const int DefaultSeed = 12345;

    /// <summary>The run's source every game rule draws from; the hosts reseed it.</summary>
    public static GameRandom Shared => GameRun.Current.random;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>The seed <see cref="Shared"/> was last given, so that a record of play can name it.</summary>
    public static int SharedSeed => GameRun.Current.randomSeed;

    public static void Seed(int seed)
    {
        GameRun run = GameRun.Current;
        run.randomSeed = seed;
        run.random = new GameRandom(seed);
    }

    public void Reseed(int seed)
    {
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x); _s1 = (uint)SplitMix(ref x); _s2 = (uint)SplitMix(ref x); _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>
    /// The generator's whole state: a record of play keeps it so that a replay can start from the same point of
    /// the sequence, whatever was drawn before.
    /// </summary>
    public (uint, uint, uint, uint) State
    {
        get => (_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = value;
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3; _s2 ^= t; _s3 = RotL(_s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>Uniform integer in [a, b], both ends included; the order of a and b does not matter.</summary>
    public int Next(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        ulong span = (ulong)((long)b - a) + 1;
        return (int)(a + (long)(NextUInt() * span >> 32));
    }

    /// <summary>Uniform float in [a, b], both ends included.</summary>
    public float NextFloat(float a, float b) => a + (b - a) * (NextUInt() / (float)uint.MaxValue);

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => NextUInt() / (float)uint.MaxValue;

    public static int Range(int a, int b) => Shared.Next(a, b);
    public static float Range(float a, float b) => Shared.NextFloat(a, b);
    public static float value => Shared.Value;
}
