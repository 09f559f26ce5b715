using System.Globalization;
using System.Text;

namespace Pomelix.Core.Online;

/// <summary>
/// Score fields never travel in plain: the field is the Base64 of the score's digits, a separator
/// the server knows, and the digits of k, a UTC tick count the form also carries in plain.
/// </summary>
public static class ScoreCode
{
    public const string SEPARATOR = "#@#";

    public static string Encode(long score, long k) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{score}{SEPARATOR}{k}")));
}
