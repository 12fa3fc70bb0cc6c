using System.Collections;
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>A straight tween over a duration with an arc offset that peaks half-way.</summary>
public sealed class MovingQueue : Component
{
    /// <summary>Seconds spent tweening since creation; the camera skip reads what is left of the pan from it.</summary>
    public float TimeMoved;
    public bool isMoving;
    private Routine? _tween;

    public static float Tri(float t, float l)
    {
        if (l <= 0f) return 0f;
        float x = t % (2f * l);
        return x <= l ? x : 2f * l - x;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Vector3 PathPoint(Vector3 start, Vector3 destination, Vector3 manipulate, float t, float duration) =>
        Lerp(start, destination, duration <= 0f ? 1f : t / duration) + Lerp(Vector3.Zero, manipulate, Tri(t, duration / 2f));

    public void moveTo(Vector3 destination, float duration, Vector3 manipulate = default, IEnumerator? nextAction = null, float delayTime = 0f)
    {
        StopAllRoutines();
        _tween = StartRoutine(TweenWorld(destination, duration, manipulate, delayTime));
    }

    public void moveToLocal(Vector3 destination, float duration, Vector3 manipulate = default, IEnumerator? nextAction = null)
    {
        StopAllRoutines();
        _tween = StartRoutine(TweenLocal(destination, duration, manipulate, nextAction));
    }

    /// <summary>Stops the running tween where it is.</summary>
    public void Stop()
    {
        StopAllRoutines();
        _tween = null;
        isMoving = false;
    }

    public bool IsTweening => _tween != null && !_tween.IsDone;

    private IEnumerator TweenWorld(Vector3 destination, float duration, Vector3 manipulate, float delayTime)
    {
        isMoving = true;
        if (delayTime > 0f) yield return Wait.Seconds(delayTime);
        Vector3 start = transform.position;
        float t = 0f;
        while (Vector3.Distance(transform.position, destination) >= 0.05f && t < duration)
        {
            t += Clock.deltaTime;
            TimeMoved += Clock.deltaTime;
            transform.position = PathPoint(start, destination, manipulate, t, duration);
            yield return null;
        }
        transform.position = destination;
        isMoving = false;
    }

    private IEnumerator TweenLocal(Vector3 destination, float duration, Vector3 manipulate, IEnumerator? nextAction)
    {
        Vector3 start = transform.localPosition;
        float t = 0f;
        while (Vector3.Distance(transform.localPosition, destination) >= 0.05f && t < duration)
        {
            t += Clock.deltaTime;
            TimeMoved += Clock.deltaTime;
            transform.localPosition = PathPoint(start, destination, manipulate, t, duration);
            yield return null;
        }
        transform.localPosition = destination;
        if (nextAction != null) StartRoutine(nextAction);
    }
}
