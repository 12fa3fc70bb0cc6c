namespace BubbleRescue.Content.Audio;

/// <summary>A note of a melody: MIDI pitch (−1 for a rest), start and length in beats.</summary>
public readonly record struct ScoreNote(int Midi, float Beat, float Beats)
{
    public bool IsRest => Midi < 0;
}
