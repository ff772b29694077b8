using System.Security.Cryptography;
using System.Text;

namespace Tarvolin.Server;

/// <summary>
/// A player's secret: 32 random bytes, given to the player once. The server keeps only its SHA-256
/// (a secret of that strength needs no slow hash: there is nothing to guess).
/// </summary>
public static class Secrets
{
    public static string New() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    /// <summary>Compares two hashes in time that does not depend on where they differ.</summary>
    public static bool Same(byte[] a, byte[] b) => CryptographicOperations.FixedTimeEquals(a, b);

    /// <summary>The secret of an "Authorization: Bearer SECRET" header, or null.</summary>
    public static string? FromHeader(string? header)
    {
        const string scheme = "Bearer ";
        if (header is null || !header.StartsWith(scheme, StringComparison.Ordinal)) return null;
        var secret = header[scheme.Length..].Trim();
        return secret.Length is > 0 and <= 128 ? secret : null;
    }
}
