using System.Text;

namespace Quellmora.Game.Services.Links;

/// <summary>
/// Downloaded text on its way into the log: cut to a short length and with every control or odd character
/// written as an escape, so a feed can neither flood the log nor forge lines in it.
/// </summary>
public static class LogText
{
    public const int MaxCharacters = 300;

    public static string Safe(string? text, int max = MaxCharacters)
    {
        if (text is null) return "(none)";
        // The cap is on what is written, escapes included, so a text of odd characters stays as short.
        var b = new StringBuilder(Math.Min(text.Length * 2, max) + 32);
        var used = 0;
        for (; used < text.Length && b.Length < max; used++)
        {
            var c = text[used];
            if (c == '\\') b.Append("\\\\");
            else if (c >= ' ' && c < 0x7F) b.Append(c);
            else if (char.IsLetterOrDigit(c)) b.Append(c);
            else b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        if (used < text.Length) b.Append("… (").Append(text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" characters)");
        return b.ToString();
    }

    public static string Quote(string? text) => text is null ? "(none)" : "\"" + Safe(text, 120) + "\"";
}
