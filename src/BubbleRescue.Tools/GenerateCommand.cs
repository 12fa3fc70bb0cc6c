namespace BubbleRescue.Tools;

/// <summary><c>levels generate</c>: writes the 300 level files and the tutorial list from the design tables.</summary>
public sealed class GenerateCommand : ILevelsCommand
{
    public string Name => "generate";
    public string Usage => "generate [--assets DIR]   write assets/levels/json/Level_A_B.json (1-300) and assets/TutorialList.json";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        string assets = RepoPaths.Option(args, "--assets") ?? RepoPaths.FindAssets();
        Generate(assets);
        output.WriteLine("wrote " + LevelDesign.LevelCount + " levels and the tutorial list under " + assets);
        return 0;
    }

    public static void Generate(string assets)
    {
        string dir = Path.Combine(assets, "levels", "json");
        Directory.CreateDirectory(dir);
        for (int level = 1; level <= LevelDesign.LevelCount; level++)
        {
            string path = Path.Combine(assets, Model.MapData.ResourceName(level) + ".json");
            File.WriteAllText(path, LevelBuilder.Build(level).ToJson());
        }
        File.WriteAllText(Path.Combine(assets, "TutorialList.json"), TutorialDesign.ToJson());
    }
}
