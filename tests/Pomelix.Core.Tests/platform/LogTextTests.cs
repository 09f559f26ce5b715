/*
 * Checks that LogText.Clip flattens line breaks and tabs to spaces and limits the length.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public class LogTextTests
{
    /// <summary>
    /// The limit is 40 chars. The last case has a surrogate pair at chars 40 and 41, so the cut
    /// falls back to 39.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("red", "red")]
    [InlineData("a\nb\tc\r", "a b c ")]
    [InlineData("0123456789012345678901234567890123456789", "0123456789012345678901234567890123456789")]
    [InlineData("0123456789012345678901234567890123456789X", "0123456789012345678901234567890123456789…")]
    [InlineData("012345678901234567890123456789012345678\U0001F34Axyz", "012345678901234567890123456789012345678…")]
    public void File_text_is_cut_to_a_short_single_line(string? text, string clipped) =>
        Assert.Equal(clipped, LogText.Clip(text));
}
