using System.Globalization;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The score on the ribbon: it counts up to each new score and never shows more than the score.</summary>
public sealed partial class PlayHud
{
    /// <summary>Each count-up takes this long, from the number shown to the new score.</summary>
    public const float SCORE_COUNT_TIME = 0.4f;

    private readonly TextLabel score = new() { Text = "", Size = 0.55f };

    /// <summary>The number on the ribbon.</summary>
    public int ShownScore { get; private set; }

    public string ScoreText => score.Text;

    private void CountScoreUp(int total)
    {
        world.Tweens.Cancel(score);
        var from = ShownScore;
        world.Tweens.Value(from, total, SCORE_COUNT_TIME, v => ShowScoreNow(Math.Min(total, (int)MathF.Floor(v))), score)
            .SetEase(Ease.OutQuad)
            .OnComplete(() => ShowScoreNow(total));
    }

    private void ShowScoreNow(int value)
    {
        ShownScore = value;
        score.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
