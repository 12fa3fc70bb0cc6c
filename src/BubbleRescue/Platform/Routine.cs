/*
 * Steps a stack of iterators across frames, the innermost on top. Advance runs the top one until
 * it yields something to wait for, and stores that wait in a field. Tick, or ResumeEndOfFrame for
 * an end-of-frame wait, clears the field once the wait is over and calls Advance again. The owner
 * is told to forget the routine when it ends by itself or throws.
 */
using System.Collections;

namespace BubbleRescue.Platform;

/// <summary>A running timed routine: a stack of iterators (nested routines run inside their caller).</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private float _waitLeft;
    private Wait.Condition? _condition;
    private Routine? _waitingFor;
    internal bool _atEndOfFrame;
    /// <summary>
    /// Frame of the last Advance; Tick skips that frame, so a routine that has already run in it is
    /// not stepped twice.
    /// </summary>
    private int _lastFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    public Component owner { get; }
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        _condition = null;
        _waitingFor = null;
    }

    /// <summary>Called once per frame in the routine phase: counts down, then resumes when the wait is over.</summary>
    internal void Tick(float dt)
    {
        if (IsDone || _atEndOfFrame || _lastFrame == Clock.frameCount) return;
        if (_waitLeft > 0f)
        {
            _waitLeft -= dt;
            if (_waitLeft > Wait.Epsilon) return;
            // Overshoot is dropped: with 0.25 s left and a dt of 0.5, the extra 0.25 does not
            // shorten the next wait.
            _waitLeft = 0f;
        }
        else if (_condition != null)
        {
            if (!_condition.Done) return;
            _condition = null;
        }
        else if (_waitingFor != null)
        {
            if (!_waitingFor.IsDone) return;
            _waitingFor = null;
        }
        Advance();
    }

    internal void ResumeEndOfFrame()
    {
        if (IsDone || !_atEndOfFrame) return;
        // Cleared before Advance, which sets it again if the body yields another end-of-frame
        // wait.
        _atEndOfFrame = false;
        Advance();
    }

    /// <summary>Runs the routine until it yields a wait or ends.</summary>
    internal void Advance()
    {
        _lastFrame = Clock.frameCount;
        while (!IsDone && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                Finish();
                owner.ForgetRoutine(this);
                throw;
            }
            // Finish has emptied the stack by now, so going on to Pop would throw.
            if (IsDone) return; // stopped from inside itself
            if (!more)
            {
                _stack.Pop();
                continue; // back in the caller, in the same step
            }
            switch (top.Current)
            {
                case null:
                    return; // next frame
                case WaitSeconds ws:
                    _waitLeft = ws.seconds;
                    // No wait field is set for so short a wait, so the next frame's Tick resumes
                    // at once.
                    if (_waitLeft <= Wait.Epsilon) { _waitLeft = 0f; return; }
                    return;
                case Wait.EndOfFrameWait:
                    _atEndOfFrame = true;
                    return;
                case Wait.Condition c:
                    if (c.Done) continue;
                    _condition = c;
                    return;
                case Routine other:
                    // A routine already done costs no frame; otherwise Tick polls its IsDone, and
                    // it keeps its own stack and waits.
                    if (other.IsDone) continue;
                    _waitingFor = other;
                    return;
                case IEnumerator nested:
                    // The nested iterator takes its first step in this same frame, and its caller
                    // stays suspended beneath it until it ends.
                    _stack.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
        if (!IsDone && _stack.Count == 0)
        {
            IsDone = true;
            owner.ForgetRoutine(this);
        }
    }
}
