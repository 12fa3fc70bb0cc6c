namespace BubbleRescue.Scenes;

/// <summary>
/// The options the game was started with, by name ("shot-log", "stats"), for the scenes and services that read
/// their own. The host parses and checks the command line, then hands the options here; a flag has a null value.
/// </summary>
public static class LaunchOptions
{
    private static Dictionary<string, string?> _values => ScenesState.Current.launchOptions;

    public static IReadOnlyDictionary<string, string?> Values => _values;

    /// <summary>Replaces the options with these.</summary>
    public static void Use(IEnumerable<KeyValuePair<string, string?>> options)
    {
        _values.Clear();
        foreach (var (name, value) in options) _values[name] = value;
    }

    public static void Clear() => _values.Clear();

    public static bool Has(string name) => _values.ContainsKey(name);

    public static string? Get(string name) => _values.GetValueOrDefault(name);
}
