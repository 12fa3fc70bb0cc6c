/*
 * Names the stages of a touch; Began is zero, so a default Touch reads as Began.
 */
namespace BubbleRescue.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
