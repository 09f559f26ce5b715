/*
 * Keeps each log line with its level, in the order written and unfiltered, for tests to search.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Tests;

internal sealed class TestLog : IGameLog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}
