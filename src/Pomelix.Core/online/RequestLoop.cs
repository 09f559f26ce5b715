using Pomelix.Core.Platform;

namespace Pomelix.Core.Online;

/// <summary>
/// How the game waits for the network without holding up a frame: the request leaves at once, its
/// task is looked at every <c>requestTime</c> seconds of world time, the first time one step after it
/// left, and a request still running at its limit is cancelled and read as no answer. Results are
/// handed on inside a world frame, never on the transport's thread.
/// </summary>
internal sealed class RequestLoop(Sequences sequences, float requestTime)
{
    private readonly WaitSeconds step = new(requestTime);

    /// <param name="send">Starts the request with the token that cancels it.</param>
    /// <param name="limit">Seconds of world time after which the request is given up.</param>
    /// <param name="noAnswer">The result to hand on when none came, from the reason why.</param>
    /// <param name="done">Takes the result, on a later frame.</param>
    public void Run<T>(Func<CancellationToken, Task<T>> send, float limit, Func<string, T> noAnswer, Action<T> done)
    {
        var cancel = new CancellationTokenSource();
        sequences.Start(Poll(send(cancel.Token), cancel, limit, noAnswer, done), this);
    }

    private IEnumerable<Wait?> Poll<T>(
        Task<T> task,
        CancellationTokenSource cancel,
        float limit,
        Func<string, T> noAnswer,
        Action<T> done)
    {
        // Counted in whole steps: a sum of 0.1 s floats would land a step early or late.
        var steps = Math.Max(1, (int)MathF.Round(limit / requestTime));
        var waited = 0;
        do
        {
            yield return step;
            waited++;
        }
        while (!task.IsCompleted && waited < steps);

        T result;
        if (task.IsCompletedSuccessfully)
        {
            result = task.Result;
            cancel.Dispose();
        }
        else if (task.IsCompleted)
        {
            result = noAnswer(task.Exception?.GetBaseException().Message ?? "cancelled");
            cancel.Dispose();
        }
        else
        {
            // Left undisposed: the transport may still be looking at the token as it winds down.
            cancel.Cancel();
            result = noAnswer($"no answer after {limit:0.#} s; cancelled");
        }

        done(result);
    }
}
