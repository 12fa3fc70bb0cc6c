namespace BubbleRescue.Promo;

/// <summary>The invitation message.</summary>
public sealed class FacebookInvite
{
    public string? message;
}
