using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// Position, rotation (degrees about the view axis, counter-clockwise) and scale of a scene object,
/// relative to its parent. World values are derived on demand from the parent chain.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> _children = new();

    internal Transform(SceneObject owner) => gameObject = owner;

    public SceneObject gameObject { get; }
    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Moved(); } }
    public float localRotation { get => _localRotation; set { _localRotation = value; Moved(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Moved(); } }

    /// <summary>Alias of <see cref="localRotation"/> as Euler z, for code that thinks in angles.</summary>
    public float localEulerZ { get => _localRotation; set { _localRotation = value; Moved(); } }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation + _localRotation;
        set { _localRotation = _parent == null ? value : value - _parent.rotation; Moved(); }
    }

    /// <summary>Product of the scales up the chain (exact without rotation, as usual for sprites).</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set { _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value); Moved(); }
    }

    /// <summary>
    /// World position, rotation and scale at once, as <see cref="position"/>, <see cref="rotation"/> and
    /// <see cref="lossyScale"/> give them (the same operations in the same order), in one walk up the chain.
    /// </summary>
    internal void GetWorld(out Vector3 position, out float rotation, out Vector3 scale)
    {
        if (!_worldKept)
        {
            Vector3 p = _localPosition;
            for (Transform? t = _parent; t != null; t = t._parent) p = t.ApplyLocal(p);
            _worldPosition = p;
            RotationAndScale(out _worldRotation, out _worldScale);
            _worldKept = true;
        }
        position = _worldPosition;
        rotation = _worldRotation;
        scale = _worldScale;
    }

    // What GetWorld last worked out, until this transform or one above it changes. Most of a board stands
    // still from frame to frame, while the draw list asks for every object's place every frame.
    private bool _worldKept;
    private Vector3 _worldPosition, _worldScale;
    private float _worldRotation;

    private void Moved()
    {
        _worldKept = false;
        for (int i = 0; i < _children.Count; i++) _children[i].Moved();
    }

    // Both build up from the root down, as their properties do.
    private void RotationAndScale(out float rotation, out Vector3 scale)
    {
        if (_parent == null)
        {
            rotation = _localRotation;
            scale = _localScale;
            return;
        }
        _parent.RotationAndScale(out float r, out Vector3 s);
        rotation = r + _localRotation;
        scale = s * _localScale;
    }

    /// <summary>Local point of this transform to world: scale, rotate, translate, then the parent's.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = ApplyLocal(local);
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p -= _localPosition;
        (float s, float c) = _localRotation == 0f ? (0f, 1f) : MathF.SinCos(-_localRotation * MathF.PI / 180f);
        float x = p.X * c - p.Y * s, y = p.X * s + p.Y * c;
        return new Vector3(
            _localScale.X == 0 ? 0 : x / _localScale.X,
            _localScale.Y == 0 ? 0 : y / _localScale.Y,
            _localScale.Z == 0 ? 0 : p.Z / _localScale.Z);
    }

    /// <summary>A direction of this transform in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local)
    {
        (float s, float c) = MathF.SinCos(rotation * MathF.PI / 180f);
        return new Vector3(local.X * c - local.Y * s, local.X * s + local.Y * c, local.Z);
    }

    private Vector3 ApplyLocal(Vector3 local)
    {
        float x = local.X * _localScale.X, y = local.Y * _localScale.Y;
        // Most objects are not turned: skipping the sine there is exact and saves most of a draw list's cost.
        (float s, float c) = _localRotation == 0f ? (0f, 1f) : MathF.SinCos(_localRotation * MathF.PI / 180f);
        return new Vector3(x * c - y * s + _localPosition.X, x * s + y * c + _localPosition.Y, local.Z * _localScale.Z + _localPosition.Z);
    }

    public void Translate(Vector3 delta) => position += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (Transform? t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        Vector3 worldPos = position;
        float worldRot = rotation;
        Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }
        Moved();
        gameObject.OnParentChanged(wasActive);
    }

    public Transform? Find(string name)
    {
        foreach (Transform c in _children)
            if (c.gameObject.name == name) return c;
        return null;
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Moved();
    }
}
