namespace Pomelix.Core.Progression;

/// <summary>
/// How lives come back over time, for a frame and for a long absence alike: after <c>d</c> seconds
/// with <c>t</c> left on the timer and an interval <c>R</c>, nothing comes back while d &lt; t;
/// otherwise min(missing, 1 + ⌊(d − t) / R⌋) lives come back and the timer becomes
/// R − ((d − t) mod R), or 0 once the lives are full.
/// </summary>
public static class LifeRecovery
{
    /// <summary>Lets <paramref name="seconds"/> pass; returns the lives that came back.</summary>
    public static int Pass(ref int life, ref double timer, int maxLife, double interval, double seconds)
    {
        if (life >= maxLife)
        {
            life = maxLife;
            timer = 0d;
            return 0;
        }

        life = Math.Max(0, life);

        // A countdown that was never started (or a broken one) starts with a full interval.
        if (!(timer > 0d) || timer > interval)
        {
            timer = interval;
        }

        var d = double.IsFinite(seconds) ? Math.Max(0d, seconds) : 0d;
        if (d < timer)
        {
            timer -= d;
            return 0;
        }

        var missing = maxLife - life;
        var past = d - timer;

        // Full once the time covers the first life's rest and every further interval.
        if (d >= timer + (interval * (missing - 1)))
        {
            life = maxLife;
            timer = 0d;
            return missing;
        }

        var added = 1 + (int)Math.Floor(past / interval);
        life += added;
        timer = interval - (past % interval);
        return added;
    }
}
