using System.Reflection;

namespace BubbleRescue.Tools;

/// <summary>
/// The <c>levels</c> tool. Each subcommand is a class implementing <see cref="ILevelsCommand"/> in its own file;
/// they are found by reflection, so adding a command needs no change here.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        IReadOnlyList<ILevelsCommand> commands = Commands();
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            PrintUsage(commands, Console.Out);
            return args.Length == 0 ? 2 : 0;
        }
        ILevelsCommand? command = commands.FirstOrDefault(c => c.Name == args[0]);
        if (command == null)
        {
            Console.Error.WriteLine("levels: unknown command '" + args[0] + "'");
            PrintUsage(commands, Console.Error);
            return 2;
        }
        return command.Run(args[1..], Console.Out, Console.Error);
    }

    public static IReadOnlyList<ILevelsCommand> Commands() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(ILevelsCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (ILevelsCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();

    private static void PrintUsage(IEnumerable<ILevelsCommand> commands, TextWriter to)
    {
        to.WriteLine("usage: levels <command> [options]");
        foreach (ILevelsCommand c in commands) to.WriteLine("  " + c.Usage);
    }
}
