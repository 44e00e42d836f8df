namespace Quellmora.Game.Services.Links;

/// <summary>Addresses the game downloads from or opens: absolute http or https with a host, nothing else.</summary>
public static class WebAddresses
{
    public const int MaxLength = 2000;

    public static bool IsHttp(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength) return false;
        foreach (var c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
               && uri.Scheme is "http" or "https"
               && !string.IsNullOrEmpty(uri.Host);
    }
}
