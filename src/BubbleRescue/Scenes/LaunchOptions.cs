using System.Globalization;

namespace BubbleRescue.Scenes;

/// <summary>
/// The command line as the game sees it: every "--name value", "--name=value" or bare "--flag", kept by name.
/// The window reads the options it knows; scenes can read their own ("--level 12") without the parser knowing them.
/// </summary>
public static class LaunchOptions
{
    private static Dictionary<string, string?> _values => ScenesState.Current.launchOptions;
    public static IReadOnlyDictionary<string, string?> Values => _values;

    /// <summary>Reads the arguments, replacing what was there. Returns an error message, or null when they were well formed.</summary>
    public static string? Parse(IReadOnlyList<string> args)
    {
        _values.Clear();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return $"unexpected argument '{arg}' (options look like --name value)";
            string name = arg[2..];
            string? value = null;
            int eq = name.IndexOf('=');
            if (eq >= 0)
            {
                value = name[(eq + 1)..];
                name = name[..eq];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            if (name.Length == 0) return $"unexpected argument '{arg}'";
            _values[name] = value;
        }
        return null;
    }

    public static void Clear() => _values.Clear();

    public static bool Has(string name) => _values.ContainsKey(name);

    public static string? Get(string name) => _values.GetValueOrDefault(name);

    /// <summary>The option as an integer; null when absent. A present option that is not an integer is an error for the caller to report.</summary>
    public static bool TryGetInt(string name, out int? value)
    {
        value = null;
        if (!_values.TryGetValue(name, out string? text)) return true;
        if (text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            value = v;
            return true;
        }
        return false;
    }

    public static int? GetInt(string name) => TryGetInt(name, out int? v) ? v : null;
}
