using Appear = BubbleRescue.Model.TutorialItem.TutorialAppear;
using Dismiss = BubbleRescue.Model.TutorialItem.DismissMethod;

namespace BubbleRescue.Tools;

/// <summary>One tutorial of the list, by absolute level number.</summary>
public sealed record TutorialDesignItem(int Level, Appear Appear, Dismiss Dismiss, string Text, float X, float Y,
    ArrowDesign[] Arrows, string Sui = "", bool Bomb = false, bool Horz = false, bool Snake = false, bool Firework = false);
