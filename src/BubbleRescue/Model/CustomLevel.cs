namespace BubbleRescue.Model;

/// <summary>
/// A level that is not one of the shipped ones (the player's own, from the editor), and the scene the game
/// goes back to when it is left. It plays as level <see cref="GlobalData.CUSTOM_LEVEL"/>: no map entry,
/// tutorial or saved record belongs to that number.
/// </summary>
public sealed record CustomLevel(MapData Map, string ReturnScene);
