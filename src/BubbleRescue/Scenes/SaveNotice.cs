using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>
/// Tells the player, once per launch, that progress is not reaching the disk ("Progress can't be saved: ..."),
/// in a small strip at the bottom of whatever screen is up; the game plays on. Lives across scenes.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShowSeconds = 6f;
    public const string Prefix = "Progress can't be saved: ";
    public static readonly Vector2 At = new(0, -366), Size = new(470, 58);

    public TextLabel? label;
    public SceneObject? strip;
    private float _shownFor = -1f;

    /// <summary>Builds the notice (hidden) on a canvas above every scene's own.</summary>
    public static SaveNotice Create()
    {
        var root = new SceneObject("SaveNotice");
        root.AddComponent<Canvas>().sortingOrder = 1000;
        var strip = Make.Place(root, "Strip", new Vector3(At, 0));
        Make.Shape(strip, "Back", Size, new Color4(0.35f, 0.05f, 0.05f, 0.9f), 0);
        var label = Make.Text(strip, "Text", "", 16f, Color4.white, 1);
        strip.SetActive(false);
        var notice = root.AddComponent<SaveNotice>();
        notice.label = label;
        notice.strip = strip;
        SceneObject.DontDestroyOnLoad(root);
        return notice;
    }

    public bool Showing => strip is { activeSelf: true };

    protected internal override void Update()
    {
        if (_shownFor < 0f)
        {
            string? reason = AppPlatform.SaveFailure;
            if (reason == null) return;
            _shownFor = 0f;
            if (label != null) label.text = Text(reason);
            strip?.SetActive(true);
            return;
        }
        if (!Showing) return;
        _shownFor += Clock.deltaTime;
        if (_shownFor >= ShowSeconds) strip?.SetActive(false);
    }

    /// <summary>The notice's two lines: what is wrong, then the reason cut to fit the strip.</summary>
    public static string Text(string reason)
    {
        const int Room = 48;
        string r = reason.ReplaceLineEndings(" ").Trim();
        return Prefix.TrimEnd() + "\n" + (r.Length <= Room ? r : r[..(Room - 3)] + "...");
    }
}
