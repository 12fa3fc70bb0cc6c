using System.Collections.Frozen;
using BubbleRescue.Platform;
using Power = BubbleRescue.Model.BubbleIdentifiers.Power;

namespace BubbleRescue.Bubbles;

/// <summary>
/// What a powered shot shows when it pops, by its powers: the parts it hides, the cues, the effects and the waits
/// between them, in order. The cells a power takes are the board's business (<c>PowerReach</c>); this is the show.
/// </summary>
internal static class PowerShow
{
    internal enum Act
    {
        /// <summary>A wait before the next step.</summary>
        Wait,
        /// <summary>A sound cue: <see cref="Step.A"/> is a <see cref="Cue"/>.</summary>
        Sound,
        HideBody,
        HideAllParts,
        HideVine,
        HideRainbow,
        /// <summary>The rainbow shot's own burst: its body shown again and played.</summary>
        Burst,
        /// <summary>Fire spreading from the shot's cell.</summary>
        Fire,
        /// <summary>The sun's earth effect at the shot's cell.</summary>
        Sun,
        /// <summary>The sun shown again, then its earth effect with fire.</summary>
        SunFire,
        /// <summary>The earth running out from the shot's cell.</summary>
        EarthRun,
        /// <summary>Leaves breaking: <see cref="Step.A"/> the kind, <see cref="Step.B"/> 1 to start three rows below the shot.</summary>
        Leaves,
        /// <summary>Water both ways along the shot's rows, from <see cref="Step.A"/> to <see cref="Step.B"/> rows off it, kind <see cref="Step.C"/>.</summary>
        WaterBothWays,
        /// <summary>Water across from column <see cref="Step.A"/> to <see cref="Step.B"/> over the rows <see cref="Step.C"/> either side of the shot.</summary>
        WaterSweep,
        /// <summary>Fire across from column <see cref="Step.A"/> to <see cref="Step.B"/> over the rows <see cref="Step.C"/> either side of the shot.</summary>
        FireSweep,
        DragonBurst,
        Crystal,
        BirdOn,
        BirdOff,
    }

    internal enum Cue { Fire, Water, Vine, Sun, Dragon1, Dragon2 }

    internal readonly record struct Step(Act Act, int A = 0, int B = 0, int C = 0)
    {
        /// <summary>The wait of a <see cref="Act.Wait"/> step, made once with the table.</summary>
        public WaitSeconds? Pause { get; init; }
    }

    private static Step Pause(float s) => new(Act.Wait) { Pause = Wait.Seconds(s) };
    private static Step Sound(Cue c) => new(Act.Sound, A: (int)c);
    private static Step Do(Act a) => new(a);
    private static Step Leaves(int kind, bool low = false) => new(Act.Leaves, A: kind, B: low ? 1 : 0);
    private static Step WaterBothWays(int from, int to, int kind = 0) => new(Act.WaterBothWays, A: from, B: to, C: kind);
    private static Step WaterSweep(int from, int to, int rows) => new(Act.WaterSweep, A: from, B: to, C: rows);
    private static Step FireSweep(int from, int to, int rows) => new(Act.FireSweep, A: from, B: to, C: rows);

    /// <summary>The show of each power (the sum of its bits); a power not listed shows nothing.</summary>
    internal static readonly FrozenDictionary<int, Step[]> Of = new Dictionary<int, Step[]>
    {
        [Power.Fire] = [Sound(Cue.Fire), Do(Act.HideBody), Do(Act.Fire)],
        [Power.Water] = [Do(Act.HideAllParts), Sound(Cue.Water), WaterBothWays(0, 0)],
        [Power.Fire | Power.Water] =
            [Do(Act.HideBody), Sound(Cue.Fire), Sound(Cue.Water), Do(Act.Fire), Pause(0.6f), WaterBothWays(-1, 1, kind: 1)],
        [Power.Vine] = [Do(Act.HideVine), Sound(Cue.Vine), Leaves(0)],
        [Power.Fire | Power.Vine] = [Sound(Cue.Fire), Do(Act.HideBody), Do(Act.Fire), Pause(0.6f), Sound(Cue.Vine), Leaves(3)],
        [Power.Water | Power.Vine] = [Do(Act.HideBody), Sound(Cue.Water), WaterBothWays(-1, 1), Pause(1.0f), Sound(Cue.Vine), Leaves(1)],
        [Power.Fire | Power.Water | Power.Vine] =
        [
            Do(Act.HideAllParts), Sound(Cue.Vine), Leaves(2, low: true), Pause(1.5f),
            Sound(Cue.Water), WaterSweep(12, 0, 3), Pause(1.5f),
            Sound(Cue.Fire), FireSweep(0, 12, 3), Pause(1.5f),
        ],
        [Power.Sun] = [Sound(Cue.Sun), Do(Act.Sun), Pause(0.2f)],
        [Power.Fire | Power.Sun] =
            [Sound(Cue.Fire), Do(Act.HideAllParts), Do(Act.Fire), Pause(0.7f), Sound(Cue.Sun), Do(Act.SunFire), Pause(0.7f)],
        [Power.Water | Power.Sun] =
            [Do(Act.HideAllParts), Sound(Cue.Sun), Do(Act.Sun), Pause(1.2f), Sound(Cue.Water), WaterBothWays(0, 1), Pause(1.0f)],
        [Power.Fire | Power.Water | Power.Sun] =
        [
            Do(Act.HideAllParts), Sound(Cue.Sun), Do(Act.EarthRun), Pause(1.8f),
            Sound(Cue.Water), WaterSweep(12, 0, 3), Pause(1.5f),
            Sound(Cue.Fire), FireSweep(0, 12, 3), Pause(2.3f),
        ],
        [Power.Vine | Power.Sun] = [Do(Act.HideVine), Sound(Cue.Sun), Do(Act.Sun), Pause(0.8f), Sound(Cue.Vine), Leaves(0)],
        [Power.Fire | Power.Vine | Power.Sun] =
        [
            Do(Act.HideBody), Sound(Cue.Sun), Do(Act.EarthRun), Pause(1.8f),
            Sound(Cue.Vine), Leaves(2, low: true), Pause(1.5f),
            Sound(Cue.Fire), FireSweep(0, 12, 3), Pause(1.8f),
        ],
        [Power.Water | Power.Vine | Power.Sun] =
        [
            Do(Act.HideBody), Sound(Cue.Sun), Do(Act.EarthRun), Pause(1.8f),
            Sound(Cue.Vine), Leaves(2, low: true), Pause(1.5f),
            Sound(Cue.Water), WaterSweep(11, 0, 3), Pause(1.5f),
        ],
        [Power.Dragon] =
        [
            Do(Act.HideBody), Sound(Cue.Dragon1), Do(Act.DragonBurst), Pause(0.3f),
            Do(Act.Crystal), Pause(0.2f), Do(Act.BirdOn), Pause(0.6f),
            Do(Act.BirdOff), Sound(Cue.Dragon2), FireSweep(5, 0, 4), WaterSweep(6, 12, 4), Pause(0.5f),
            Sound(Cue.Dragon2), Pause(0.5f),
        ],
        [Power.Rainbow] = [Do(Act.HideRainbow), Do(Act.Burst)],
    }.ToFrozenDictionary();
}
