using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// A horizontal slider from 0 to 1: a press on the track jumps the value there and dragging follows the
/// pointer until release. It moves its own <see cref="handle"/> and <see cref="fill"/> when given them.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value = 1f;
    private float _pressValue;
    private bool _dragging;

    /// <summary>Raised while dragging, with each new value.</summary>
    public event Action<float>? onValueChanged;

    /// <summary>Raised once on release when the drag changed the value (a good moment to save it).</summary>
    public event Action<float>? onEndDrag;

    /// <summary>Length of the track between the two ends the handle's centre can reach, in local units.</summary>
    public float length { get; set; } = 200f;

    public Transform? handle { get; set; }
    public FillImage? fill { get; set; }

    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            Show();
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling the listeners (loading a saved setting).</summary>
    public void SetValueWithoutNotify(float v)
    {
        _value = Math.Clamp(v, 0f, 1f);
        Show();
    }

    public bool isDragging => _dragging;

    private void Show()
    {
        if (handle != null) handle.localPosition = new Vector3((_value - 0.5f) * length, handle.localPosition.Y, handle.localPosition.Z);
        if (fill != null) fill.fillAmount = _value;
    }

    protected internal override void Awake() => Show();

    protected internal override void OnPress()
    {
        if (!interactable) return;
        _dragging = true;
        _pressValue = _value;
        Follow();
    }

    protected internal override void Update()
    {
        if (!_dragging) return;
        if (IsPressed && Input.GetMouseButton(0)) Follow();
    }

    protected internal override void OnRelease()
    {
        if (!_dragging) return;
        // The release frame carries the last pointer position.
        if (Input.GetMouseButtonUp(0)) Follow();
        _dragging = false;
        if (_value != _pressValue) onEndDrag?.Invoke(_value);
    }

    protected internal override void OnClick() { }

    protected internal override void OnDisable() => OnRelease();

    private void Follow()
    {
        if (length <= 0f || !TryPointOnPlane(Input.mousePosition, out Vector2 p)) return;
        float scale = MathF.Abs(transform.lossyScale.X);
        if (scale <= 0f) return;
        float local = (p.X - transform.position.X) / scale;
        value = local / length + 0.5f;
    }
}
