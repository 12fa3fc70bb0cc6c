namespace BubbleRescue.Versus;

/// <summary>Who plays a side: asked once a frame, inside the side's run, before the frame is stepped.</summary>
public interface IVersusPilot
{
    /// <summary>The move to make this frame, or null to make none.</summary>
    VersusMove? NextMove(VersusBoard board);

    /// <summary>A new round starts; <paramref name="seed"/> is the round's, for a pilot that draws.</summary>
    void StartRound(int seed);
}
