using System.Globalization;
using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>After the win: the highest level won is stored, and the score ribbon slides in and counts up.</summary>
public sealed partial class CountStarLevel
{
    /// <summary>Stored: the highest level number won so far.</summary>
    public const string HIGHEST_LEVEL_KEY = "hlevel";

    public const float RIBBON_MOVE_TIME = 1f;

    /// <summary>The count-up steps by this much a frame while far behind the score, else by the small step.</summary>
    public const int COUNT_FAR_STEP = 99;

    public const int COUNT_NEAR_STEP = 9;

    /// <summary>Behind the score by more than this is far.</summary>
    public const int COUNT_FAR_GAP = 500;

    private void KeepHighestLevel()
    {
        var store = gameplay.world.Store;
        var level = gameplay.Contance.NUMBER_LEVEL;
        if (store.GetInt(HIGHEST_LEVEL_KEY, 0) < level)
        {
            store.SetInt(HIGHEST_LEVEL_KEY, level);
            store.Flush();
        }
    }

    // Every award after the win slides the ribbon in again and starts another count-up when it arrives.
    // Nobody sees a headless world's ribbon: it shows the score at once, with no slide to wait for.
    private void MoveRibbon()
    {
        var tweens = gameplay.world.Tweens;
        ribbon.Active = true;
        if (gameplay.world.Headless)
        {
            callScore();
            return;
        }

        tweens.Cancel(ribbon);
        tweens.MoveTo(ribbon, new Vector2(0f, ribbon.LocalPosition.Y), RIBBON_MOVE_TIME)
            .OnComplete(static count => ((CountStarLevel)count).callScore(), this)
            .Detach();
    }

    /// <summary>Starts counting the ribbon's number up to the score.</summary>
    public void callScore()
    {
        if (gameplay.world.Headless)
        {
            countScore = gameplay.Contance.SCORE;
            ribbonText.Text = countScore.ToString(CultureInfo.InvariantCulture);
            return;
        }

        gameplay.world.Sequences.Start(CountUp(), this);
    }

    // One step a frame; the number never passes the score, so the ribbon may lag it but never lead.
    private IEnumerable<Wait?> CountUp()
    {
        while (countScore < gameplay.Contance.SCORE)
        {
            var score = gameplay.Contance.SCORE;
            countScore = Math.Min(score, countScore + (countScore < score - COUNT_FAR_GAP ? COUNT_FAR_STEP : COUNT_NEAR_STEP));
            ribbonText.Text = countScore.ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
    }
}
