using System.Globalization;

namespace Quellmora.Game.Services.Policy;

/// <summary>What the main policy file says, once it has been read whole and found sound.</summary>
public sealed record MainPolicy(
    bool PrivacyOn,
    bool PolicyOn,
    int CaseToUse,
    int LoadTime,
    int ShowTime,
    string PromotionIds,
    string PromotionPicture,
    string FeaturedId,
    string FeaturedPicture);

/// <summary>What the end policy file says.</summary>
public sealed record EndPolicy(string PromotionIds, string PromotionPicture, string FeaturedId, string FeaturedPicture);

/// <summary>
/// The two policy files: text cut at "|" into fields, each value the text between the field's first and
/// second "=". A file is accepted only when every field the game uses is there and well formed; a file
/// that is short, has a field without "=" or a number that is not a 32-bit integer is refused whole, so a
/// half-read file can never leave the game with a mix of old and new values.
/// </summary>
public static class PolicyFile
{
    public const int MainFieldCount = 9;
    public const int EndFieldCount = 4;

    /// <summary>A policy file is a line of a few hundred characters; anything far longer is not one.</summary>
    public const int MaxLength = 8 * 1024;

    public static bool TryReadMain(string? text, out MainPolicy policy, out string problem)
    {
        policy = null!;
        if (!TryValues(text, MainFieldCount, out var v, out problem)) return false;
        if (!TryNumber(v[2], 2, out var caseToUse, out problem)
            || !TryNumber(v[3], 3, out var loadTime, out problem)
            || !TryNumber(v[4], 4, out var showTime, out problem))
            return false;
        policy = new MainPolicy(v[0] == "on", v[1] == "on", caseToUse, loadTime, showTime, v[5], v[6], v[7], v[8]);
        return true;
    }

    public static bool TryReadEnd(string? text, out EndPolicy policy, out string problem)
    {
        policy = null!;
        if (!TryValues(text, EndFieldCount, out var v, out problem)) return false;
        policy = new EndPolicy(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>The values of the first <paramref name="count"/> fields; later fields are never looked at.</summary>
    private static bool TryValues(string? text, int count, out string[] values, out string problem)
    {
        values = new string[count];
        problem = "";
        if (string.IsNullOrEmpty(text))
        {
            problem = "the file is empty";
            return false;
        }
        if (text.Length > MaxLength)
        {
            problem = $"the file has {text.Length} characters, more than {MaxLength}";
            return false;
        }
        var start = 0;
        for (var field = 0; field < count; field++)
        {
            if (start > text.Length)
            {
                problem = $"the file has {field} fields, {count} are needed";
                return false;
            }
            var end = text.IndexOf('|', start);
            if (end < 0) end = text.Length;
            var firstEquals = text.IndexOf('=', start, end - start);
            if (firstEquals < 0)
            {
                problem = $"field {field} has no \"=\"";
                return false;
            }
            var valueStart = firstEquals + 1;
            var secondEquals = text.IndexOf('=', valueStart, end - valueStart);
            values[field] = text.Substring(valueStart, (secondEquals < 0 ? end : secondEquals) - valueStart);
            start = end + 1;
        }
        return true;
    }

    private static bool TryNumber(string value, int field, out int number, out string problem)
    {
        problem = "";
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        if (int.TryParse(value, style, CultureInfo.InvariantCulture, out number)) return true;
        problem = $"field {field} is not a whole number";
        return false;
    }
}
