using BubbleRescue.Bubbles;
using BubbleRescue.Localization;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// The settings' language row: the language spoken now, named in itself, between two arrows that step
/// through the others. A step takes effect at once, on every text of the scene, and is kept.
/// </summary>
public sealed class LanguageChoice : Component
{
    public TextLabel? nameLabel;
    public Button? previous;
    public Button? next;

    protected internal override void OnEnable() => Show();

    public void Step(int step)
    {
        AudioClipManager.instance?.TapButton();
        LanguageSetting.Choose(LanguageSetting.Next(step));
        Show();
    }

    private void Show()
    {
        if (nameLabel != null) nameLabel.text = GameLanguages.NameOf(Texts.Language);
    }
}
