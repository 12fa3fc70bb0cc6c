using Dir = BubbleRescue.Model.TutorialArrowItem.Direction;

namespace BubbleRescue.Tools;

/// <summary>An arrow of a tutorial: where it stands (world units) and where it points.</summary>
public sealed record ArrowDesign(Dir Direction, float X, float Y, string HudAnchor = "");
