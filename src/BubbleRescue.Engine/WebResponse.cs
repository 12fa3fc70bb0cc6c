/*
 * Carries the outcome of a web request; failures that Web builds itself have status 0, an empty
 * body and Error set.
 */
namespace BubbleRescue.Platform;

public sealed record WebResponse(int Status, byte[] Body, string? Error = null);
