using System.Collections;
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>Runs one <see cref="Tween"/> move at a time on its object; a new move replaces the running one.</summary>
public sealed class MovingQueue : Component
{
    /// <summary>Seconds spent tweening since creation; the camera skip reads what is left of the pan from it.</summary>
    public float TimeMoved;
    public bool isMoving;
    private Routine? _tween;
    private Action<float>? _countTime;

    public void moveTo(Vector3 destination, float duration, Vector3 manipulate = default, IEnumerator? nextAction = null, float delayTime = 0f) =>
        Begin(false, destination, duration, manipulate, nextAction, delayTime);

    public void moveToLocal(Vector3 destination, float duration, Vector3 manipulate = default, IEnumerator? nextAction = null) =>
        Begin(true, destination, duration, manipulate, nextAction, 0f);

    /// <summary>Stops the running tween where it is.</summary>
    public void Stop()
    {
        StopAllRoutines();
        _tween = null;
        isMoving = false;
    }

    public bool IsTweening => _tween != null && !_tween.IsDone;

    private void Begin(bool local, Vector3 destination, float duration, Vector3 manipulate, IEnumerator? nextAction, float delayTime)
    {
        StopAllRoutines();
        _tween = StartRoutine(Run(local, destination, duration, manipulate, nextAction, delayTime));
    }

    private IEnumerator Run(bool local, Vector3 destination, float duration, Vector3 manipulate, IEnumerator? nextAction, float delayTime)
    {
        isMoving = true;
        if (delayTime > 0f) yield return Wait.Seconds(delayTime);
        yield return Tween.Move(transform, destination, duration, manipulate, local, onStep: _countTime ??= dt => TimeMoved += dt);
        isMoving = false;
        // Started on this component, so the next move or a Stop cancels it with the rest.
        if (nextAction != null) StartRoutine(nextAction);
    }
}
