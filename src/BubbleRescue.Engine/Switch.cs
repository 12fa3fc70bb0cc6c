namespace BubbleRescue.Platform;

/// <summary>An on/off switch: a click flips it and reports the new state.</summary>
public sealed class Switch : Selectable
{
    private bool _isOn;

    public event Action<bool>? onValueChanged;

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            onValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners (loading a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    protected internal override void OnClick() => isOn = !isOn;
}
