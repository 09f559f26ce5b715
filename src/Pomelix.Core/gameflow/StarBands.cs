namespace Pomelix.Core.Gameflow;

/// <summary>
/// The star bar's rules on the level's thresholds S0, S1, S2: the band a score total lies in, and how far
/// an award fills the bar. The bar runs 0–0.35 on the way to S0, 0.35–0.7 from S0 to S1, 0.7–1 from S1 to S2.
/// </summary>
public static class StarBands
{
    public const float FIRST_SECTION = 0.35f;
    public const float SECOND_SECTION = 0.35f;
    public const float THIRD_SECTION = 0.3f;

    /// <summary>Thresholds a level must list for the bar to work.</summary>
    public const int THRESHOLDS = 3;

    /// <summary>0 below S0; 1 from S0 up to and with S1; 2 above S1 up to and with S2; 3 above S2.</summary>
    public static int BandOf(int total, IReadOnlyList<int> scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        if (total < scores[0])
        {
            return 0;
        }

        if (total <= scores[1])
        {
            return 1;
        }

        return total <= scores[2] ? 2 : 3;
    }

    /// <summary>
    /// The fill after an award of <paramref name="score"/> that brought the total into <paramref name="band"/>:
    /// the award's share of its band's width, in single precision; the last band fills the bar. Stays within 0…1.
    /// </summary>
    public static float Fill(float fill, int score, int band, IReadOnlyList<int> scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        if (band >= 3)
        {
            return 1f;
        }

        // Nought moves nothing, and on a band of no width it would give no number at all.
        if (score == 0)
        {
            return fill;
        }

        var step = band switch
        {
            0 => (float)score / scores[0] * FIRST_SECTION,
            1 => (float)score / (scores[1] - scores[0]) * SECOND_SECTION,
            _ => (float)score / (scores[2] - scores[1]) * THIRD_SECTION,
        };
        return Math.Clamp(fill + step, 0f, 1f);
    }
}
