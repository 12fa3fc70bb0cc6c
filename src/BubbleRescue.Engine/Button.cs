using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>A pressable button: shrinks a little while held, fires <see cref="onClick"/> on release over it.</summary>
public sealed class Button : Selectable
{
    private Vector3 _restScale, _unfocusedScale;
    private bool _shrunk, _grown;

    public event Action? onClick;

    /// <summary>Scale while held; 1 turns the press feedback off.</summary>
    public float pressScale { get; set; } = 0.93f;

    /// <summary>Removes every listener (scenes rewire buttons when they rebuild menus).</summary>
    public void ClearListeners() => onClick = null;

    /// <summary>Scale while the keys' focus is on it.</summary>
    public float focusScale { get; set; } = 1.12f;

    protected internal override float PressShrink => (_shrunk ? pressScale : 1f) * (_grown ? focusScale : 1f);

    protected internal override void OnFocus(bool focused)
    {
        if (focused == _grown) return;
        OnRelease();
        if (focused) { _unfocusedScale = transform.localScale; transform.localScale = _unfocusedScale * focusScale; }
        else transform.localScale = _unfocusedScale;
        _grown = focused;
    }

    protected internal override void OnPress()
    {
        if (pressScale == 1f || _shrunk) return;
        _restScale = transform.localScale;
        transform.localScale = _restScale * pressScale;
        _shrunk = true;
    }

    protected internal override void OnRelease()
    {
        if (!_shrunk) return;
        transform.localScale = _restScale;
        _shrunk = false;
    }

    protected internal override void OnClick() => onClick?.Invoke();

    /// <summary>Fires the click as the pointer would (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled) onClick?.Invoke();
    }

    protected internal override void OnDisable()
    {
        OnRelease();
        OnFocus(false);
    }
}
