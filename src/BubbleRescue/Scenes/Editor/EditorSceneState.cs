using BubbleRescue.Editor;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// The editor scenes' values of one run: the level open in the editor (kept with its undo history while a
/// test game plays it), the list's choice, and the text field that has the keyboard.
/// </summary>
public sealed class EditorSceneState : IRunClosing
{
    /// <summary>The open level and the name it is stored under; null when the editor was left.</summary>
    public LevelEditor? editor;
    public string? levelName;
    /// <summary>The store the open level is saved in.</summary>
    public LevelStore? store;

    /// <summary>The list's chosen level, kept across a visit to the editor or a game.</summary>
    public string? chosen;

    /// <summary>A line the next scene shows once (a saved level, an import's result).</summary>
    public string? notice;

    /// <summary>The field that takes typed text, and the frame it let go of the keyboard.</summary>
    internal TextField? typing;
    internal long typingEndedFrame = -1;

    /// <summary>Folder the file dialog opened last, so export and import start where the player was.</summary>
    public string? lastFolder;

    /// <summary>Closing the window keeps the open level's edits, as leaving the editor does (also mid test game).</summary>
    public void OnRunClosing()
    {
        if (editor is not { Dirty: true } || levelName == null) return;
        (store ?? LevelStore.ForPlayer()).Save(levelName, editor.Document);
        editor.MarkSaved();
    }

    public static EditorSceneState Current => GameRun.Current.Get<EditorSceneState>();

    /// <summary>Keys belong to a text field this frame (typing, or the Enter or Escape that ended it).</summary>
    public static bool KeysTaken
    {
        get
        {
            var s = Current;
            return s.typing != null || s.typingEndedFrame == Clock.frameCount;
        }
    }
}
