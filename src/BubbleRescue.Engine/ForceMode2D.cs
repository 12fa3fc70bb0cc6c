/*
 * Offers a two-way choice of force mode.
 */
namespace BubbleRescue.Platform;

/// <summary>
/// Force is 0, hence the default value.
/// </summary>
public enum ForceMode2D { Force, Impulse }
