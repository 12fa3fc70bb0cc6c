using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace BubbleRescue.Platform;

/// <summary>
/// Runs a parsed command line the same way for the game and the level tools: a malformed line (an unknown,
/// repeated or invalid option) prints what is wrong and the usage to standard error and gives exit code 2;
/// "--help" prints the usage and gives 0; anything else runs the command's action.
/// </summary>
public static class CommandLineRunner
{
    public const int UsageError = 2;

    /// <summary>Parses without response files: an argument starting with '@' is a name like any other.</summary>
    public static ParseResult Parse(Command root, IReadOnlyList<string> args) =>
        root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

    public static int Run(Command root, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ParseResult parsed = Parse(root, args);
        if (parsed.Errors.Count > 0)
        {
            // The parser's own error action prints the errors and then the usage of the command at fault.
            parsed.Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>An option whose value must be a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int?> IntOption(string name, string description, int min = int.MinValue, int max = int.MaxValue, string? helpName = null)
    {
        string wanted = "a whole number" + Range(min, max);
        return new Option<int?>(name)
        {
            Description = description,
            HelpName = helpName ?? "N",
            CustomParser = r =>
            {
                string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
                r.AddError(name + " needs " + wanted + ", not " + DebugLog.Quote(text));
                return null;
            },
        };
    }

    /// <summary>An option whose value must be a finite number from <paramref name="min"/> to <paramref name="max"/>, written with a point.</summary>
    public static Option<float?> NumberOption(string name, string description, float min, float max, string helpName = "X")
    {
        return new Option<float?>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = r =>
            {
                string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float x) && float.IsFinite(x) && x >= min && x <= max) return x;
                r.AddError(name + " needs a number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ", not " + DebugLog.Quote(text));
                return null;
            },
        };
    }

    /// <summary>An option naming a file or folder: present means not blank.</summary>
    public static Option<string?> PathOption(string name, string description, string helpName)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                r.AddError(name + " needs a " + helpName.ToLowerInvariant() + " name");
        });
        return option;
    }

    private static string Range(int min, int max) =>
        min == int.MinValue && max == int.MaxValue ? ""
        : max == int.MaxValue ? " from " + min.ToString(CultureInfo.InvariantCulture) + " up"
        : " from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
}
