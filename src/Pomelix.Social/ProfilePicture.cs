using System.Security.Cryptography;
using System.Text;

namespace Pomelix.Social;

/// <summary>A player's picture: a light disc on a background whose colour comes from the player's id, the same every time.</summary>
public static class ProfilePicture
{
    public const int MinSize = 8;
    public const int MaxSize = 512;

    public static byte[] Draw(string id, int width, int height)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(id));
        var background = (hash[0] << 16) | (hash[1] << 8) | hash[2];
        var disc = Lighter(background);
        double cx = width / 2.0, cy = height / 2.0, radius = Math.Min(width, height) * 0.35;
        return Png.Encode(width, height, (x, y) =>
        {
            double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
            return dx * dx + dy * dy <= radius * radius ? disc : background;
        });
    }

    static int Lighter(int rgb) =>
        (Halfway(rgb >> 16) << 16) | (Halfway(rgb >> 8) << 8) | Halfway(rgb);

    static int Halfway(int channel) => ((channel & 0xff) + 255) / 2;
}
