namespace BubbleRescue.Platform;

/// <summary>What a routine may yield besides null (one frame) and another routine (wait for it).</summary>
public abstract class Wait
{
    /// <summary>Time tolerance so that 0.5 s at 60 frames per second resumes after exactly 30 frames.</summary>
    public const float Epsilon = 1e-4f;

    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static Wait Until(Func<bool> condition) => new Condition(condition, true);
    public static Wait While(Func<bool> condition) => new Condition(condition, false);

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class Condition : Wait
    {
        private readonly Func<bool> _condition;
        private readonly bool _until;
        public Condition(Func<bool> condition, bool until) { _condition = condition; _until = until; }
        public bool Done => _condition() == _until;
    }
}

/// <summary>Waits a number of seconds of frame time. Immutable, so a component can create it once and yield it again and again.</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}
