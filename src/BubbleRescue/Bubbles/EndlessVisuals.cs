using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>
/// The looks of the endless field's bubbles. Colours 1–6 wear the six puzzle colours (with their symbols), 7–9
/// three colours of their own; the specials have bodies of their own, and changing and squirrel bubbles are a
/// colour with an overlay, so the colour they match as always shows.
/// </summary>
public static class EndlessVisuals
{
    public const string Orange = "endless_bubble_7", Teal = "endless_bubble_8", Silver = "endless_bubble_9";
    public const string Thunder = "endless_thunder", Plasma = "endless_plasma", Iron = "endless_iron", Bomb = "endless_bomb";
    public const string ChangingRing = "endless_changing", Squirrel = "endless_squirrel";

    /// <summary>Every key the endless field draws, for the art table's coverage check.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { Orange, Teal, Silver, Thunder, Plasma, Iron, Bomb, ChangingRing, Squirrel };

    /// <summary>The body key of a colour 1–9.</summary>
    public static string ColourKey(int colour) => colour switch
    {
        >= 1 and <= 6 => BubbleSpriteKeys.Normal[colour - 1],
        7 => Orange,
        8 => Teal,
        _ => Silver,
    };

    /// <summary>The body key of an endless identifier, and the overlay drawn over it (null for none).</summary>
    public static (string body, string? overlay) KeysFor(int id)
    {
        if (EndlessIdentifiers.IsChanging(id)) return (ColourKey(EndlessIdentifiers.ColourOf(id)), ChangingRing);
        if (EndlessIdentifiers.IsSquirrel(id)) return (ColourKey(EndlessIdentifiers.ColourOf(id)), Squirrel);
        return id switch
        {
            EndlessIdentifiers.Thunder => (Thunder, null),
            EndlessIdentifiers.Plasma => (Plasma, null),
            EndlessIdentifiers.Iron => (Iron, null),
            EndlessIdentifiers.Bomb => (Bomb, null),
            EndlessIdentifiers.Wild => (BubbleSpriteKeys.Rainbow, null),
            _ => (ColourKey(Math.Clamp(id, 1, EndlessIdentifiers.MaxColours)), null),
        };
    }

    /// <summary>A body with its overlay as a child; sized like the puzzle bodies so it sits on the same cells.</summary>
    public static SceneObject Spawn(int id)
    {
        (string bodyKey, string? overlayKey) = KeysFor(id);
        SceneObject body = BubbleVisuals.SpriteObject("Endless" + id, bodyKey, BubbleVisuals.BodySize, 0);
        if (overlayKey != null)
        {
            SceneObject overlay = BubbleVisuals.SpriteObject("Overlay", overlayKey, BubbleVisuals.BodySize, 1);
            overlay.transform.SetParent(body.transform, false);
            overlay.transform.localPosition = new Vector3(0, 0, -0.2f);
        }
        return body;
    }
}
