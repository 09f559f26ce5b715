using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>Adding points: the total, the bar and its star marks, each star's sound once per level.</summary>
public sealed partial class CountStarLevel
{
    private bool thresholdsReported;

    /// <summary>
    /// Adds the points. After the win the highest level won is kept and the ribbon counts the score up. The
    /// bar moves by the band the new total lies in, and only that band's star is lit: an award that jumps
    /// over a band leaves that band's star dark.
    /// </summary>
    public void CountStar(int score)
    {
        var state = gameplay.Contance;
        state.SCORE += score;
        if (state.GAME_WIN)
        {
            KeepHighestLevel();
            MoveRibbon();
        }

        ShowProgress(score, state.SCORE);
        Changed?.Invoke(state.SCORE);
    }

    private void ShowProgress(int score, int total)
    {
        var scores = gameplay.Contance.SCORES;
        if (scores is not { Length: >= StarBands.THRESHOLDS })
        {
            if (!thresholdsReported)
            {
                thresholdsReported = true;
                gameplay.Log.Warn($"Level {gameplay.Contance.NUMBER_LEVEL} lists {scores?.Length ?? 0} star thresholds, not {StarBands.THRESHOLDS}; the star bar stays as it is");
            }

            return;
        }

        var band = StarBands.BandOf(total, scores);
        ProgressStar.FillAmount = StarBands.Fill(ProgressStar.FillAmount, score, band, scores);
        switch (band)
        {
            case 1:
                LightStar(star1, ref s1);
                break;
            case 2:
                LightStar(star2, ref s2);
                break;
            case 3:
                LightStar(star3, ref s3);
                break;
        }
    }

    private void LightStar(SceneNode star, ref bool soundPlayed)
    {
        star.Active = true;
        if (!soundPlayed)
        {
            soundPlayed = true;
            gameplay.sound.effStarPlay();
        }
    }
}
