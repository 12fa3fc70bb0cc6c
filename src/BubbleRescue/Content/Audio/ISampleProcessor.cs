namespace BubbleRescue.Content.Audio;

/// <summary>A stateful per-sample effect that <see cref="Track.Apply"/> runs over a track.</summary>
public interface ISampleProcessor
{
    float Process(float x);
}
