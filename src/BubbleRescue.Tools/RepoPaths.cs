namespace BubbleRescue.Tools;

/// <summary>Where the shipped assets live: the repository's <c>assets/</c> when run from a checkout.</summary>
public static class RepoPaths
{
    /// <summary>The nearest <c>assets/</c> beside a <c>BubbleRescue.sln</c>, walking up from the working directory and then from the binaries.</summary>
    public static string FindAssets()
    {
        foreach (string? start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (string? dir = start; dir != null; dir = Path.GetDirectoryName(dir))
                if (File.Exists(Path.Combine(dir, "BubbleRescue.sln"))) return Path.Combine(dir, "assets");
        }
        throw new DirectoryNotFoundException("no BubbleRescue.sln above " + Directory.GetCurrentDirectory() + "; pass --assets DIR");
    }

    /// <summary>The checkout's <c>docs/</c>, beside its <c>assets/</c>.</summary>
    public static string FindDocs() => Path.Combine(Path.GetDirectoryName(FindAssets())!, "docs");

    /// <summary>The "--assets DIR" option every level command takes.</summary>
    public static System.CommandLine.Option<string?> AssetsOption() =>
        Platform.CommandLineRunner.PathOption("--assets", "the assets folder (default: the checkout's assets/)", "FOLDER");
}
