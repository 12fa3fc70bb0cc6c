namespace BubbleRescue.Platform;

/// <summary>The two kinds of request the game makes. Its own type, so that canned or offline answers need no HTTP library loaded.</summary>
public enum WebMethod : byte { Get, Post }
