using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Loading;

/// <summary>
/// The loading screen's "pictures" step: the game's art, read from the cache or rasterised from the SVG
/// art on a worker since the program started, is uploaded to the GPU on the game's thread when it is
/// ready and the texture handed over (null, pictures blank, when the art could not be had).
/// </summary>
internal static class AtlasLoadingStep
{
    public const string NAME = "pictures";

    /// <summary>A first start rasterises every picture; a slow machine is given this long.</summary>
    public const float TIME_LIMIT = 180f;

    /// <param name="waitForWorker">Block on the worker instead of looking again next frame: a screenshot run shows the same frame however fast the machine, and a run with no loading screen has nothing to draw meanwhile.</param>
    /// <param name="ready">Takes the uploaded atlas; called on the game's thread.</param>
    public static LoadingStep Start(GraphicsDevice device, Task<AtlasStream?> job, IGameLog log, float weight, bool waitForWorker, Action<AtlasTexture?> ready)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(ready);
        return new LoadingStep(NAME, weight, () =>
        {
            if (!job.IsCompleted)
            {
                if (!waitForWorker)
                {
                    return LoadingSlice.Working(0f);
                }

                if (Task.WaitAny([job], TimeSpan.FromSeconds(TIME_LIMIT)) < 0)
                {
                    return LoadingSlice.Failed($"they were not ready after {TIME_LIMIT:0} seconds");
                }
            }

            if (job.Exception is { } fault)
            {
                return LoadingSlice.Failed(fault.GetBaseException().Message);
            }

            var rasterised = job.Result?.Built == true;
            ready(WindowLoading.UploadAtlas(device, job.Result, log));
            if (rasterised)
            {
                // Rasterising left the pictures' bitmaps and the packed copy behind; give them back before play.
                GC.Collect();
            }

            return LoadingSlice.Done;
        }, TIME_LIMIT);
    }
}
