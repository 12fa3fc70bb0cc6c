namespace BubbleRescue.Tools;

/// <summary>One world of ten levels: its theme, and how big, how colourful and how generous its levels are.</summary>
/// <param name="Rows">Board rows of the world's first and last level (odd; grows in between).</param>
/// <param name="Colors">Colours on the board: 3 (blue, red, yellow) until green comes with the vine lantern, then 4;
/// from level 211 on, 5 adds purple or pink (level by level) and 6 both.</param>
/// <param name="Kits">Kits of the world's first and last level.</param>
/// <param name="KitBand">Lowest board row a kit may sit in, as a share of the board's height: kits sit deeper
/// in the board, behind more bubbles, as the worlds go on.</param>
/// <param name="Supply">Shots per board bubble before the colour and obstacle allowances: the estimate a board
/// falls back to before its trial games are measured.</param>
/// <param name="Fill">Lantern fill per popped group.</param>
/// <param name="TwoStars">With the estimated supply: share of the supply a player must have left (as 500-point bonus) for two stars.</param>
/// <param name="ThreeStars">The same for three stars.</param>
/// <param name="Silhouettes">The pictures of the world's ten boards, in level order: its theme drawn ten ways, none twice.</param>
public sealed record World(int Number, string Theme, (int first, int last) Rows, int Colors, (int first, int last) Kits, double KitBand,
    double Supply, float Fill, double TwoStars, double ThreeStars, string[] Silhouettes);
