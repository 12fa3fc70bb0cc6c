using System.CommandLine;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools;

/// <summary>
/// The <c>levels</c> tool. Each subcommand is a class implementing <see cref="ILevelsCommand"/> in its own file;
/// they are found by reflection, so adding a command needs no change here.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The tool's run with its streams given: 0 done, 1 the command found a fault, 2 a malformed command line.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The tool is a host: its commands read levels and assets inside a run of their own; those that play
        // start a headless host per game, on whichever thread plays it.
        using GameRun run = GameRun.Begin();
        var root = new RootCommand("Generate, check, show and play BubbleRescue's level files.");
        foreach (ILevelsCommand c in Commands()) root.Subcommands.Add(c.Create(output, error));
        return CommandLineRunner.Run(root, args, output, error);
    }

    public static IReadOnlyList<ILevelsCommand> Commands() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(ILevelsCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (ILevelsCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.GetType().Name, StringComparer.Ordinal)
            .ToList();
}
