using System.Text;

namespace QV;

/// <summary>The identifier form of editor names, shared by the pool and audio lists.</summary>
internal static class Names
{
    /// <summary>Letters a-z, digits and nothing else; "_" in front of a leading digit; an "s" right after a quote is dropped.</summary>
    public static string GetKey(string? input)
    {
        if (string.IsNullOrEmpty(input)) return "";
        var sb = new StringBuilder(input.Length + 1);
        if (char.IsAsciiDigit(input[0])) sb.Append('_');
        for (int i = 0; i < input.Length; i++)
        {
            char c = input[i];
            if (c is 's' or 'S' && i > 0 && input[i - 1] is '\'' or '"') continue;
            if (char.IsAsciiLetter(c) || char.IsAsciiDigit(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>A space between every lower-case letter and a following upper-case one.</summary>
    public static string SplitWords(string key)
    {
        var sb = new StringBuilder(key.Length + 8);
        for (int i = 0; i < key.Length; i++)
        {
            if (i > 0 && char.IsAsciiLetterLower(key[i - 1]) && char.IsAsciiLetterUpper(key[i])) sb.Append(' ');
            sb.Append(key[i]);
        }
        return sb.ToString();
    }
}
