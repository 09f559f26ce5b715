using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Art;

/// <summary>
/// Keeps the game's atlas at the art scale the window shows: when a resize asks for another scale, the
/// atlas of that scale is read from the cache (or rasterised, the first time) on a worker while the old
/// one is still drawn, and handed over once it is uploaded. One atlas is made at a time; a scale the
/// window has left by the time it is ready is dropped for the one it wants now.
/// </summary>
/// <param name="open">The art at a scale, read from the cache or rasterised; null when there is no art. Called on a worker.</param>
internal sealed class AtlasRefit(Func<float, AtlasStream?> open, IGameLog log)
{
    private Task<AtlasStream?>? job;
    private float jobScale;

    // A scale whose atlas could not be had is not asked for again in this run.
    private float failedScale = float.NaN;

    /// <summary>An atlas at <paramref name="wanted"/> to draw from now on, once one is ready; null while <paramref name="current"/> stays.</summary>
    public AtlasTexture? Poll(GraphicsDevice device, AtlasTexture? current, float wanted)
    {
        if (job == null)
        {
            if (current != null && current.Scale != wanted && wanted != failedScale)
            {
                jobScale = wanted;
                job = Task.Run(() => open(wanted));
            }

            return null;
        }

        if (!job.IsCompleted)
        {
            return null;
        }

        var done = job;
        job = null;
        if (done.Exception is { } fault)
        {
            log.Error($"the pictures at art scale {jobScale} could not be made ({fault.GetBaseException().Message}); the window keeps those it has");
            failedScale = jobScale;
            return null;
        }

        if (jobScale != wanted)
        {
            done.Result?.Dispose();
            return null;
        }

        var rasterised = done.Result?.Built == true;
        var atlas = WindowLoading.UploadAtlas(device, done.Result, log);
        if (atlas == null)
        {
            failedScale = jobScale;
        }

        if (rasterised)
        {
            // Rasterising left the pictures' bitmaps and the packed copy behind.
            GC.Collect();
        }

        return atlas;
    }
}
