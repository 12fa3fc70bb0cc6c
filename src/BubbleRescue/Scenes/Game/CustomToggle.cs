using BubbleRescue.Bubbles;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// An on/off switch drawn as two groups, one shown per state. A tap flips it with a click sound; loading a
/// stored value sets it silently. Either way the new state goes to <see cref="toggleDelegate"/>, which
/// the scene binds to the setting it stands for.
/// </summary>
public sealed class CustomToggle : Component
{
    public delegate void ToggleDelegate(bool state);

    public SceneObject? OnGroup;
    public SceneObject? OffGroup;
    public bool toggleState;
    public ToggleDelegate? toggleDelegate;

    public void Toggle()
    {
        AudioClipManager.instance?.TapButton();
        Apply(!toggleState);
    }

    public void SetToggle(bool enable) => Apply(enable);

    private void Apply(bool state)
    {
        toggleState = state;
        OnGroup?.SetActive(state);
        OffGroup?.SetActive(!state);
        toggleDelegate?.Invoke(state);
    }
}
