using System.Collections;
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>
/// The one short move of the game: a straight line over a duration plus an arc offset that peaks half-way,
/// stepped by frame time. The queue, the camera, the freed kits and the flying labels all move this way.
/// </summary>
public static class Tween
{
    /// <summary>Closer than this counts as arrived, so a move can end a frame before its duration is up.</summary>
    public const float ArriveDistance = 0.05f;

    /// <summary>A triangle wave of period 2l: rises from 0 to l and falls back.</summary>
    public static float Tri(float t, float l)
    {
        if (l <= 0f) return 0f;
        float x = t % (2f * l);
        return x <= l ? x : 2f * l - x;
    }

    /// <summary>Where the move stands t seconds in.</summary>
    public static Vector3 PathPoint(Vector3 start, Vector3 destination, Vector3 manipulate, float t, float duration) =>
        Lerp(start, destination, duration <= 0f ? 1f : t / duration) + Lerp(Vector3.Zero, manipulate, Tri(t, duration / 2f));

    /// <summary>
    /// Moves <paramref name="target"/> from where it stands when the routine first runs. With <paramref name="snap"/>
    /// it ends exactly on the destination; <paramref name="onStep"/> hears each step's frame time.
    /// </summary>
    public static IEnumerator Move(Transform target, Vector3 destination, float duration, Vector3 manipulate,
        bool local = false, bool snap = true, Action<float>? onStep = null)
    {
        Vector3 start = Get(target, local);
        float t = 0f;
        while (Vector3.Distance(Get(target, local), destination) >= ArriveDistance && t < duration)
        {
            t += Clock.deltaTime;
            onStep?.Invoke(Clock.deltaTime);
            Set(target, local, PathPoint(start, destination, manipulate, t, duration));
            yield return null;
        }
        if (snap) Set(target, local, destination);
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    private static Vector3 Get(Transform t, bool local) => local ? t.localPosition : t.position;

    private static void Set(Transform t, bool local, Vector3 p)
    {
        if (local) t.localPosition = p;
        else t.position = p;
    }
}
