using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Gameplay;

/// <summary>The glowing spark of a popped lantern-fill bubble: it arcs to its lantern and shrinks into it.</summary>
public sealed class LanternSpark : Component
{
    public Transform? target;
    public float flightTime = 1.3f;
    private Vector3 _start;
    private float _t;

    public static SceneObject Create(int color, Vector3 at, Transform? target, float flightTime)
    {
        var obj = new SceneObject("FillSpark" + color);
        obj.transform.position = at;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = PowerSpriteKeys.FillSpark[Math.Clamp(color, 0, 3)];
        sr.size = new Vector2(0.7f, 0.7f);
        sr.sortingOrder = 30;
        var s = obj.AddComponent<LanternSpark>();
        s.target = target;
        s.flightTime = flightTime;
        return obj;
    }

    protected internal override void Start() => _start = transform.position;

    protected internal override void Update()
    {
        _t += Clock.deltaTime;
        float k = Math.Clamp(_t / flightTime, 0f, 1f);
        Vector3 end = target?.position ?? _start;
        // Up and over in an arc, quick at first and easing into the lantern.
        float e = 1f - (1f - k) * (1f - k);
        Vector3 p = Vector3.Lerp(_start, end, e) + new Vector3(0f, MathF.Sin(k * MathF.PI) * 1.2f, 0f);
        transform.position = new Vector3(p.X, p.Y, -3f);
        float s = 1f - 0.5f * k + 0.12f * MathF.Sin(_t * 30f);
        transform.localScale = new Vector3(s, s, 1f);
        transform.localRotation = _t * 360f;
    }
}
