using System.Text;

namespace BubbleRescue.Platform;

/// <summary>Line breaks for labels that must fit a width: text labels draw one line per "\n".</summary>
public static class TextWrap
{
    /// <summary>Breaks a text into lines of at most <paramref name="max"/> characters at spaces (a longer word keeps its own line).</summary>
    public static string Wrap(string text, int max)
    {
        if (text.Length <= max) return text;
        var sb = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        foreach (string word in text.Split(' '))
        {
            if (sb.Length > lineStart && sb.Length - lineStart + 1 + word.Length > max)
            {
                sb.Append('\n');
                lineStart = sb.Length;
            }
            else if (sb.Length > lineStart) sb.Append(' ');
            sb.Append(word);
        }
        return sb.ToString();
    }
}
