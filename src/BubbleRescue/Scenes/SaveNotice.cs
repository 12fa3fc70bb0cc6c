using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes;

/// <summary>
/// Tells the player, once per launch, that progress is not reaching the disk ("Progress can't be saved: ..."),
/// in a small strip at the bottom of whatever screen is up; the game plays on. Lives across scenes.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShowSeconds = 6f;

    /// <summary>The reasons the game names itself, by the English words <see cref="AppPlatform.SaveFailureReason"/> gives them.</summary>
    private static readonly IReadOnlyList<string> ReasonKeys = new[] { "SaveNotice.DiskFull", "SaveNotice.ReadOnly", "SaveNotice.NotWritable" };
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
        var label = Make.Label(strip, "Text", "", 16f, Color4.white, 1, Vector3.Zero, Size - new Vector2(16, 6));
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
            label?.SetKey("SaveNotice.Text", Cut(reason));
            strip?.SetActive(true);
            return;
        }
        if (!Showing) return;
        _shownFor += Clock.deltaTime;
        if (_shownFor >= ShowSeconds) strip?.SetActive(false);
    }

    /// <summary>The notice's two lines in the player's language: what is wrong, then the reason, cut to fit the strip when it is the system's own.</summary>
    public static string Text(string reason) => GameTexts.Format("SaveNotice.Text", Cut(reason));

    private static object Cut(string reason)
    {
        const int Room = 48;
        string r = reason.ReplaceLineEndings(" ").Trim();
        return Reason(r.Length <= Room ? r : r[..(Room - 3)] + "...");
    }

    /// <summary>
    /// A reason a write failed (<see cref="AppPlatform.SaveFailureReason"/>) as the player reads it: one the game
    /// names itself in their language, any other in the system's words.
    /// </summary>
    public static object Reason(string reason)
    {
        foreach (string key in ReasonKeys)
            if (reason == GameTexts.English(key)) return GameTexts.T(key);
        return reason;
    }
}
