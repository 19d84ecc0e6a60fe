using System.Security.Cryptography;

namespace Furrow.Content;

/// <summary>
/// A short hash of every data file the game ships (levels, farm, ground, vehicles): a replay made with other content
/// would not play the same, so it says which content made it.
/// </summary>
public static class ContentFingerprint
{
    private static string? hash;

    public static string Hash => hash ??= Compute();

    private static string Compute()
    {
        var assembly = typeof(ContentFingerprint).Assembly;
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream == null) continue;
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name));
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            sha.AppendData(bytes);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }
}
