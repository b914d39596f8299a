using System.Globalization;
using System.Text;

namespace Parkade.Engine.Logging;

/// <summary>Text from outside the game (a file name, a script's note) made safe for a one-line log entry and a terminal.</summary>
public static class LogText
{
    /// <summary>Control characters written as escapes ("\n", "\t", "\u001B"), so they neither break the line nor drive the terminal.</summary>
    public static string Escape(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsControl(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}
