namespace BubbleRescue.Tools;

/// <summary>A subcommand of the <c>levels</c> tool.</summary>
public interface ILevelsCommand
{
    /// <summary>The word that selects it: "generate", "verify", ...</summary>
    string Name { get; }

    /// <summary>One usage line, starting with the name.</summary>
    string Usage { get; }

    /// <summary>Runs it with the arguments after the name; the exit code (0 success).</summary>
    int Run(string[] args, TextWriter output, TextWriter error);
}
