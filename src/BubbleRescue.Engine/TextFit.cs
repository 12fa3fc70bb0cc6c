namespace BubbleRescue.Platform;

/// <summary>How a label's text is made to fit its box.</summary>
public enum TextFit
{
    /// <summary>Keep the text's own lines and draw it smaller when they are too wide or too many.</summary>
    Shrink,

    /// <summary>Break the text into lines at spaces to fill the box's width, and draw it smaller only when the lines are still too many.</summary>
    Wrap,
}
