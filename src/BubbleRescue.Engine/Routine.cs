using System.Collections;

namespace BubbleRescue.Platform;

/// <summary>A running timed routine: a stack of iterators (nested routines run inside their caller).</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    // Elapsed time is summed in double and compared with the wait's length, so long waits do not drift.
    private double _waitElapsed;
    private float _waitLength = -1f;
    private Wait.Condition? _condition;
    private Routine? _waitingFor;
    private AsyncOperation? _waitingLoad;
    private WebRequest? _waitingWeb;
    internal bool _atEndOfFrame;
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
        _waitingLoad = null;
        _waitingWeb = null;
        _atEndOfFrame = false;
        _waitLength = -1f;
    }

    /// <summary>Called once per frame in the routine phase: counts down, then resumes when the wait is over.</summary>
    internal void Tick(float dt)
    {
        if (IsDone || _atEndOfFrame || _lastFrame == Clock.frameCount) return;
        if (_waitLength >= 0f)
        {
            _waitElapsed += dt;
            if (_waitElapsed + Wait.Epsilon < _waitLength) return;
            _waitLength = -1f;
        }
        else if (_condition != null)
        {
            bool done;
            try { done = _condition.Done; }
            catch (Exception e) { Fail(e); return; }
            if (!done) return;
            _condition = null;
        }
        else if (_waitingFor != null)
        {
            if (!_waitingFor.IsDone) return;
            _waitingFor = null;
        }
        else if (_waitingLoad != null)
        {
            if (!_waitingLoad.isDone) return;
            _waitingLoad = null;
        }
        else if (_waitingWeb != null)
        {
            if (!_waitingWeb.isDone) return;
            _waitingWeb = null;
        }
        Advance();
    }

    internal void ResumeEndOfFrame()
    {
        if (IsDone || !_atEndOfFrame) return;
        _atEndOfFrame = false;
        Advance();
    }

    private void Fail(Exception e)
    {
        Finish();
        owner.ForgetRoutine(this);
        Engine.ExceptionHandler(e);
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
            catch (Exception e)
            {
                Fail(e);
                return;
            }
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
                    _waitElapsed = 0;
                    _waitLength = ws.seconds; // a wait of zero or less still lasts until the next frame
                    return;
                case Wait.EndOfFrameWait:
                    _atEndOfFrame = true;
                    return;
                case Wait.Condition c:
                    bool done;
                    try { done = c.Done; }
                    catch (Exception e) { Fail(e); return; }
                    if (done) continue;
                    _condition = c;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    _waitingFor = other;
                    return;
                case AsyncOperation load:
                    if (load.isDone) continue;
                    _waitingLoad = load;
                    return;
                case WebRequest web:
                    if (web.isDone) continue;
                    _waitingWeb = web;
                    return;
                case IEnumerator nested:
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
