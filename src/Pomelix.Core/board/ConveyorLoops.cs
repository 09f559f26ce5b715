namespace Pomelix.Core.Board;

/// <summary>Which conveyors can move their content: only those on a closed loop of conveyor cells.</summary>
public static class ConveyorLoops
{
    /// <summary>
    /// For conveyors numbered 0 … n − 1 whose content goes to conveyor <c>targets[i]</c> (−1 for none),
    /// whether each lies on a closed loop. Content off a loop cannot move without landing on content
    /// that stays, or on content that another conveyor brings to the same cell.
    /// </summary>
    public static bool[] FindLoopMembers(IReadOnlyList<int> targets)
    {
        var n = targets.Count;
        var onLoop = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var at = Target(targets, i);
            for (var steps = 0; at >= 0 && steps < n; steps++)
            {
                if (at == i)
                {
                    onLoop[i] = true;
                    break;
                }

                at = Target(targets, at);
            }
        }

        return onLoop;
    }

    private static int Target(IReadOnlyList<int> targets, int i) =>
        targets[i] >= 0 && targets[i] < targets.Count ? targets[i] : -1;
}
