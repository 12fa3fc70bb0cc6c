using System.CommandLine;

namespace BubbleRescue.Tools;

/// <summary>A subcommand of the <c>levels</c> tool.</summary>
public interface ILevelsCommand
{
    /// <summary>The subcommand with its arguments, options and action, writing to the given streams.</summary>
    Command Create(TextWriter output, TextWriter error);
}
