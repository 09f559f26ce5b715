using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pomelix.Desktop;

/// <summary>
/// How long the window took to start: each named loading step, on the window's thread or beside it,
/// and the time from the process's start to the first frame. Written to the log as one line, so a
/// slow start can be told from the log.
/// </summary>
public sealed class StartupTimes
{
    private static readonly DateTime ProcessStart = StartOfThisProcess();

    private readonly Lock gate = new();
    private readonly List<(string Step, double Milliseconds, bool Beside)> steps = [];
    private readonly int windowThread = Environment.CurrentManagedThreadId;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart => (DateTime.UtcNow - ProcessStart).TotalMilliseconds;

    /// <summary>The steps taken so far, in the order they ended; Beside is true for a step run on another thread than the window's.</summary>
    public IReadOnlyList<(string Step, double Milliseconds, bool Beside)> Steps
    {
        get
        {
            lock (gate)
            {
                return [.. steps];
            }
        }
    }

    /// <summary>Runs one loading step and keeps how long it took.</summary>
    public T Time<T>(string step, Func<T> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        var started = Stopwatch.GetTimestamp();
        var result = load();
        var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        lock (gate)
        {
            steps.Add((step, milliseconds, Environment.CurrentManagedThreadId != windowThread));
        }

        return result;
    }

    public void Time(string step, Action load)
    {
        ArgumentNullException.ThrowIfNull(load);
        Time(step, () =>
        {
            load();
            return true;
        });
    }

    /// <summary>"first frame 312 ms after the process started; window 120 ms, atlas 30 ms; beside the window: world 150 ms".</summary>
    public string FirstFrameLine(double sinceProcessStart)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"first frame {sinceProcessStart:F0} ms after the process started");
        var all = Steps;
        AppendSteps(line, "; ", all.Where(s => !s.Beside));
        AppendSteps(line, "; beside the window: ", all.Where(s => s.Beside));
        return line.ToString();
    }

    private static void AppendSteps(StringBuilder line, string lead, IEnumerable<(string Step, double Milliseconds, bool Beside)> steps)
    {
        var first = true;
        foreach (var (step, milliseconds, _) in steps)
        {
            line.Append(first ? lead : ", ");
            line.Append(CultureInfo.InvariantCulture, $"{step} {milliseconds:F0} ms");
            first = false;
        }
    }

    private static DateTime StartOfThisProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }
}
