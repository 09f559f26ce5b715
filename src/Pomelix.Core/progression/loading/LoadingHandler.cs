using System.Globalization;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>
/// The game's start-up work as the loading scene runs it: the steps the host gave, in order, one slice a
/// frame, with the progress bar's share of each by weight. A step that fails or runs past its time limit
/// stops the loading with its reason, for the loading screen to show; nothing is thrown. The handler
/// lives for the whole run, so the scene it leads to is entered once the work is done.
/// </summary>
public sealed class LoadingHandler(IGameLog log)
{
    private readonly List<LoadingStep> steps = [];
    private int current;
    private float share;
    private float elapsed;
    private float total;
    private int slices;

    /// <summary>The scene the loading scene goes to once every step is done.</summary>
    public string Target { get; set; } = GameConstants.HOME_SCENE_NAME;

    public IReadOnlyList<LoadingStep> Steps => steps;

    /// <summary>A loading scene shows this loading; otherwise the host runs it to its end before its first frame.</summary>
    public bool IsShown { get; internal set; }

    public bool HasStarted { get; private set; }

    /// <summary>The step being worked on, or null when all are done or one failed.</summary>
    public LoadingStep? Current => Failure == null && current < steps.Count ? steps[current] : null;

    /// <summary>Every step is done.</summary>
    public bool IsDone => Failure == null && current >= steps.Count;

    /// <summary>Nothing more will be done: every step is done, or one failed.</summary>
    public bool IsOver => IsDone || Failure != null;

    /// <summary>The step that failed, or null.</summary>
    public LoadingStep? FailedStep { get; private set; }

    /// <summary>Why the failed step could not finish, in words for the player; null while none failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Share of the whole work done, 0 to 1, each step counting by its weight (all alike when none weighs anything).</summary>
    public float Progress
    {
        get
        {
            if (steps.Count == 0 || IsDone)
            {
                return 1f;
            }

            var all = 0f;
            var done = 0f;
            for (var i = 0; i < steps.Count; i++)
            {
                var weight = total > 0f ? steps[i].Weight : 1f;
                all += weight;
                done += i < current ? weight : i == current ? weight * share : 0f;
            }

            return Math.Clamp(done / all, 0f, 1f);
        }
    }

    /// <summary>Adds a step after the others; steps are added before the loading starts.</summary>
    public void Add(LoadingStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (HasStarted)
        {
            throw new InvalidOperationException($"the loading has started; \"{step.Name}\" comes too late");
        }

        steps.Add(step);
        total += step.Weight;
    }

    /// <summary>Runs one slice of the current step; <paramref name="dt"/> is the game time since the last call.</summary>
    public void Advance(float dt)
    {
        if (IsOver)
        {
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            log.Info($"loading: {steps.Count.ToString(CultureInfo.InvariantCulture)} steps");
        }

        var step = steps[current];
        elapsed += float.IsFinite(dt) ? Math.Max(0f, dt) : 0f;
        slices++;
        LoadingSlice slice;
        try
        {
            slice = step.Slice();
        }
        catch (Exception e) // a step's fault of any kind is shown on the loading screen rather than ending the game
        {
            log.Error($"loading {step.Name}: {e}");
            slice = LoadingSlice.Failed(e.Message);
        }

        if (slice.Failure is { } reason)
        {
            Fail(step, reason);
        }
        else if (slice.IsDone)
        {
            log.Info($"loading: {step.Name} done in {elapsed.ToString("0.000", CultureInfo.InvariantCulture)} s, {slices.ToString(CultureInfo.InvariantCulture)} slices");
            current++;
            share = 0f;
            elapsed = 0f;
            slices = 0;
            if (IsDone)
            {
                log.Info("loading: done");
            }
        }
        else if (elapsed >= step.TimeLimit)
        {
            Fail(step, $"it did not finish within {step.TimeLimit.ToString("0", CultureInfo.InvariantCulture)} s");
        }
        else
        {
            share = slice.Share;
        }
    }

    private void Fail(LoadingStep step, string reason)
    {
        FailedStep = step;
        Failure = reason;
        log.Error($"loading {step.Name} failed: {reason}");
    }
}
