/*
 * Runs one numbered button of the level map. SetLevel ties the button to a level and redraws its
 * number, stars and face from saved progress; it can be called again with another id when the
 * button is reused. It alone sets IsEnabled, which decides both the look and whether a press
 * counts, so a button ignores presses until SetLevel has run. Select checks a press and starts
 * Selected, which waits briefly, records the visit and opens the play dialog.
 */
using System.Collections;
using System.Globalization;
using BubbleRescue.Bubbles;
using BubbleRescue.Content;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Scenes.Map;

/// <summary>One level button of the map: its number, its best stars, the locked look.</summary>
public sealed class SelectLevel : Component
{
    public int ID = 1;
    public TextLabel? MapName;
    public SceneObject? StarContainer;
    /// <summary>Star pictures by star count 0 to 3.</summary>
    public string[] starOn = { MapSpriteKeys.Stars0, MapSpriteKeys.Stars1, MapSpriteKeys.Stars2, MapSpriteKeys.Stars3 };
    public Button? button;
    /// <summary>The button's face: current or other level, or locked.</summary>
    public SpriteRenderer? face;
    public Animator? anim;
    public LevelSelectController? controller;

    private readonly WaitSeconds zeroPointThree = Wait.Seconds(0.3f);
    /// <summary>
    /// The level number last written to the label, so an unchanged id skips the text update; -1
    /// makes the first call write it.
    /// </summary>
    private int _shownId = -1;

    public bool IsEnabled { get; private set; }

    private static readonly Color4 OpenOutline = Color4.FromHex(0x5A2E0A, 0.9f), LockedOutline = Color4.FromHex(0x4A525C, 0.9f);

    public void SetLevel(int id)
    {
        ID = id;
        if (MapName != null && id != _shownId)
        {
            MapName.text = id.ToString(CultureInfo.InvariantCulture);
            _shownId = id;
        }
        IsEnabled = SavedKeys.IsLevelPlayable(id);
        if (button != null) button.interactable = IsEnabled;
        if (IsEnabled)
        {
            MapName?.gameObject.SetActive(true);
            if (MapName != null) MapName.outlineColor = OpenOutline;
            // The clamp keeps the count a valid index into the four starOn pictures: a saved 5
            // becomes 3, and -1 becomes 0.
            int stars = Math.Clamp(SavedKeys.GetLevelStar(id), 0, 3);
            LevelSelectController.AddStar(id, stars);
            if (StarContainer != null)
            {
                StarContainer.SetActive(true);
                var sr = StarContainer.GetComponent<SpriteRenderer>();
                if (sr != null) sr.sprite = starOn[stars];
            }
        }
        else
        {
            // A locked button keeps its number: the player sees how far the road goes.
            MapName?.gameObject.SetActive(true);
            if (MapName != null) MapName.outlineColor = LockedOutline;
            StarContainer?.SetActive(false);
            BranchPairSetup.allAvailableButtonViewed = true;
        }
        // Has to come after IsEnabled is set, because SetFace reads it. This drops any
        // current-level face, so a caller marks the current level afterwards.
        SetFace(false);
    }

    /// <summary>The current level's face or another level's; a locked button keeps the locked look.</summary>
    public void SetFace(bool current)
    {
        if (face == null) return;
        face.sprite = !IsEnabled ? MapSpriteKeys.ButtonLocked : current ? MapSpriteKeys.ButtonCurrent : MapSpriteKeys.Button;
    }

    public void Select()
    {
        // Without a controller the drag and dialog checks are passed over; setup and IsEnabled
        // still apply.
        if (!LevelSelectController.FinishedSetup || !IsEnabled || controller is { pressIsDrag: true }) return;
        if (controller != null && (controller.DialogOpen || !LevelSelectController.NeedUpdateTouchInput)) return;
        AudioClipManager.instance?.TapButton();
        anim?.Play("ButtonEffect111");
        StartRoutine(Selected());
    }

    private IEnumerator Selected()
    {
        yield return zeroPointThree;
        // Both records are written before the dialog opens, so they already hold this level when
        // ShowPlayDialog runs.
        SavedKeys.SetLastVisitedLevel(ID);
        LevelSelectController.LastVisit = ID;
        LevelSelectController.ShowPlayDialog(ID);
    }
}
