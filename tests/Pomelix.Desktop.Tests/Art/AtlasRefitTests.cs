/*
 * Tests how AtlasRefit swaps the atlas when the window wants another scale. The caller polls it
 * each frame with the current atlas and the wanted scale; it has the art made on a worker and
 * returns null until a fitting texture can be handed over. The tests inject the function that
 * makes the art, so they can record, delay or fail it, and use a hidden graphics device for the
 * upload. The caller owns and disposes what it receives.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Tests.Art;

/// <summary>
/// xUnit doesn't run the tests of one collection at the same time, which keeps the native devices
/// apart.
/// </summary>
[Collection(NativeDevicesCollection.Name)]
public sealed class AtlasRefitTests : IDisposable
{
    private readonly HiddenGraphicsDevice hidden = new();

    private GraphicsDevice Device => hidden.Device;

    public void Dispose() => hidden.Dispose();

    // A one-picture atlas whose size tells its scale: 8 px a side at scale 1.
    private static AtlasStream Atlas(float scale)
    {
        var side = (int)(8 * scale);
        var pictures = new Dictionary<string, AtlasPicture> { ["pieces/red"] = new(new AtlasRect(0, 0, side, side), 8, 8) };
        return new AtlasStream(side, side, pictures, new MemoryStream(new byte[side * side * 4]), built: false, scale);
    }

    /// <summary>
    /// Imitates the frame loop, sleeping so the worker can get on. After 1000 polls, at least about
    /// two seconds, it returns null instead of hanging the test run.
    /// </summary>
    private static AtlasTexture? PollUntilReady(AtlasRefit refit, GraphicsDevice device, AtlasTexture current, float wanted)
    {
        for (var frame = 0; frame < 1000; frame++)
        {
            if (refit.Poll(device, current, wanted) is { } ready)
            {
                return ready;
            }

            Thread.Sleep(2);
        }

        return null;
    }

    [DisplayFact]
    public void Another_scale_is_made_on_a_worker_while_the_current_atlas_stays_and_then_handed_over()
    {
        var asked = new List<float>();
        var refit = new AtlasRefit(scale =>
        {
            // The function runs on a worker thread, and List isn't made for use from several
            // threads.
            lock (asked)
            {
                asked.Add(scale);
            }

            return Atlas(scale);
        }, new TestLog());
        using var current = WindowLoading.UploadAtlas(Device, Atlas(0.5f), new TestLog())!;

        // The current scale already fits, so nothing may be started; the check that only 1 was
        // asked for proves it.
        Assert.Null(refit.Poll(Device, current, 0.5f));
        using var sharper = PollUntilReady(refit, Device, current, 1f);

        Assert.Equal(1f, sharper!.Scale);
        Assert.True(sharper.TryGet("pieces/red", out var source, out _));
        Assert.Equal(new Rectangle(0, 0, 8, 8), source);
        Assert.Equal([1f], asked);
    }

    [DisplayFact]
    public void A_scale_the_window_has_left_by_the_time_it_is_ready_gives_way_to_the_one_it_wants_now()
    {
        using var gate = new ManualResetEventSlim();
        var refit = new AtlasRefit(scale =>
        {
            // Holds back the first atlas until the wish has changed. The timeout frees the worker
            // if the test fails before opening the gate.
            gate.Wait(TimeSpan.FromSeconds(10));
            return Atlas(scale);
        }, new TestLog());
        using var current = WindowLoading.UploadAtlas(Device, Atlas(0.5f), new TestLog())!;

        Assert.Null(refit.Poll(Device, current, 1f));
        // The wish moves to 0.75 while 1 is still being made. PollUntilReady returns the first
        // atlas handed over, so an outdated one would fail the scale check.
        Assert.Null(refit.Poll(Device, current, 0.75f));
        gate.Set();
        using var ready = PollUntilReady(refit, Device, current, 0.75f);

        Assert.Equal(0.75f, ready!.Scale);
    }

    [DisplayFact]
    public void Art_that_cannot_be_made_is_logged_once_and_the_current_atlas_kept()
    {
        var log = new TestLog();
        var tries = 0;
        var refit = new AtlasRefit(_ =>
        {
            Interlocked.Increment(ref tries);
            throw new IOException("disk full");
        }, log);
        using var current = WindowLoading.UploadAtlas(Device, Atlas(0.5f), new TestLog())!;

        // The wish stays the same for 200 polls; trying again in each frame would raise the count
        // and flood the log.
        for (var frame = 0; frame < 200; frame++)
        {
            Assert.Null(refit.Poll(Device, current, 1f));
            Thread.Sleep(1);
        }

        Assert.Equal(1, tries);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("disk full", StringComparison.Ordinal));
    }
}
