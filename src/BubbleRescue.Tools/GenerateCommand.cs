using System.CommandLine;

namespace BubbleRescue.Tools;

/// <summary><c>levels generate</c>: writes the 300 level files and the tutorial list from the design tables.</summary>
public sealed class GenerateCommand : ILevelsCommand
{
    public Command Create(TextWriter output, TextWriter error)
    {
        var assetsOption = RepoPaths.AssetsOption();
        var command = new Command("generate", "write assets/levels/json/Level_A_B.json (1-300) and assets/TutorialList.json") { assetsOption };
        command.SetAction(r =>
        {
            string assets = r.GetValue(assetsOption) ?? RepoPaths.FindAssets();
            int unmeasured = Generate(assets);
            output.WriteLine("wrote " + LevelDesign.LevelCount + " levels and the tutorial list under " + assets);
            // Not a fault: a new board simply plays on the estimate until it is measured.
            if (unmeasured > 0) output.WriteLine(unmeasured + " level(s) have no trial games of their board and take the estimated supply; levels calibrate measures them");
            return 0;
        });
        return command;
    }

    public static int Generate(string assets) => Generate(assets, TrialTable.Shipped);

    /// <summary>Writes the levels with the supply and stars of the given trial games; returns how many levels have none.</summary>
    public static int Generate(string assets, TrialTable trials)
    {
        int unmeasured = 0;
        string dir = Path.Combine(assets, "levels", "json");
        Directory.CreateDirectory(dir);
        for (int level = 1; level <= LevelDesign.LevelCount; level++)
        {
            string path = Path.Combine(assets, Model.MapData.ResourceName(level) + ".json");
            File.WriteAllText(path, LevelBuilder.Build(level, trials, out bool measured).ToJson());
            if (!measured) unmeasured++;
        }
        File.WriteAllText(Path.Combine(assets, "TutorialList.json"), TutorialDesign.ToJson());
        return unmeasured;
    }
}
