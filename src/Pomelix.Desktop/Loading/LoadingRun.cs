using System.Diagnostics;
using Pomelix.Core.Progression;

namespace Pomelix.Desktop.Loading;

/// <summary>The loading steps of a run that shows no loading screen (a level asked for at start): all done before the first frame.</summary>
internal static class LoadingRun
{
    /// <summary>Runs the steps back to back on the real clock; each ends within its time limit, so this does too.</summary>
    public static void ToEnd(LoadingHandler loading)
    {
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (!loading.IsOver)
        {
            var now = clock.Elapsed;
            loading.Advance((float)(now - last).TotalSeconds);
            last = now;
        }
    }
}
