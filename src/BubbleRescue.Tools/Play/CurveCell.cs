namespace BubbleRescue.Tools.Play;

/// <summary>What a set of games of the report adds up to: a level's or a world's, for one player model.</summary>
/// <param name="SquaredShots">The sum of each game's shots squared: with <paramref name="Shots"/>, how much the games differ.</param>
public sealed record CurveCell(int Games, int Wins, int Shots, int Supply, int Stars, int ThreeStars, long SquaredShots)
{
    public static readonly CurveCell Empty = new(0, 0, 0, 0, 0, 0, 0);

    public CurveCell Add(ReportRow r) =>
        new(Games + 1, Wins + (r.Win ? 1 : 0), Shots + r.Shots, Supply + r.Supply, Stars + r.Stars, ThreeStars + (r.Stars >= 3 ? 1 : 0),
            SquaredShots + (long)r.Shots * r.Shots);

    /// <summary>The spread of the games' shots, as a sample variance; 0 with fewer than two games.</summary>
    public double ShotsVariance => Games < 2 ? 0 : Math.Max(0, (SquaredShots - (double)Shots * Shots / Games) / (Games - 1));

    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;
    public double MeanShots => Games == 0 ? 0 : (double)Shots / Games;
    public double MeanSupply => Games == 0 ? 0 : (double)Supply / Games;
    public double MeanStars => Games == 0 ? 0 : (double)Stars / Games;
    public double ThreeStarRate => Games == 0 ? 0 : (double)ThreeStars / Games;
}
