/*
 * Holds the server's start settings as an immutable record and reads them from name and value
 * pairs. FromArguments begins with the defaults and swaps in a changed copy for each pair, so a
 * repeated option takes its last value. ParseMisbehaviour also serves the host's control route, so
 * both places accept the same names.
 */
namespace Quellmora.FeedServer;

/// <summary>How a feed server starts: where it listens, what the policy says, and how it misbehaves.</summary>
public sealed record FeedServerOptions
{
    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    public Misbehaviour Misbehaviour { get; init; } = Misbehaviour.None;
    public double SlowSeconds { get; init; } = 20;

    /// <summary>What every picture is under <see cref="Misbehaviour.PictureFromFile"/>.</summary>
    public string? PictureFile { get; init; }

    public bool PrivacyOn { get; init; } = true;
    public bool PolicyPopupOn { get; init; }
    public int CaseToUse { get; init; } = 2;
    public int LoadTime { get; init; } = 4;
    public int ShowTime { get; init; } = 2;

    /// <summary>Reads "--port N", "--misbehave NAME", "--slow SECONDS", "--picture FILE", "--case N", "--load N", "--show N".</summary>
    public static FeedServerOptions FromArguments(string[] args)
    {
        var o = new FeedServerOptions();
        // Stops before a last word that has no partner, which the check after the loop then
        // reports: "--port 80 --slow" reads the port, then throws for "--slow".
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            // Numbers are parsed with the invariant culture, so "--slow 2.5" means the same on
            // each machine. A malformed number throws FormatException, not ArgumentException.
            o = args[i] switch
            {
                "--port" => o with { Port = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) },
                "--misbehave" => o with { Misbehaviour = ParseMisbehaviour(value) },
                "--slow" => o with { SlowSeconds = double.Parse(value, System.Globalization.CultureInfo.InvariantCulture) },
                "--picture" => o with { PictureFile = value },
                "--case" => o with { CaseToUse = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) },
                "--load" => o with { LoadTime = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) },
                "--show" => o with { ShowTime = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        if (args.Length % 2 != 0) throw new ArgumentException($"option {args[^1]} has no value");
        return o;
    }

    /// <summary>
    /// Hyphens are dropped and case is ignored, so "wrong-type" gives WrongType.
    /// </summary>
    public static Misbehaviour ParseMisbehaviour(string name) =>
        Enum.TryParse<Misbehaviour>(name.Replace("-", "", StringComparison.Ordinal), ignoreCase: true, out var m)
            ? m
            : throw new ArgumentException($"unknown misbehaviour \"{name}\"; one of: {string.Join(", ", Enum.GetNames<Misbehaviour>())}");
}
