using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Desktop.Audio;

namespace Pomelix.Desktop.Loading;

/// <summary>
/// The loading screen's "sounds" step: the clips of the assets folder read into the speakers a few at a
/// time, so each frame does a bounded amount of reading; its share of the step is the share of the bytes read.
/// </summary>
internal static class ClipLoadingStep
{
    public const string NAME = "sounds";

    /// <summary>Bytes of WAV read in one frame at most, unless a single clip is bigger.</summary>
    public const long BYTES_PER_SLICE = 512 * 1024;

    public const float TIME_LIMIT = 60f;

    public static LoadingStep Make(MonoGameAudioOut audio, string? assetsRoot, IGameLog log, float weight)
    {
        ArgumentNullException.ThrowIfNull(audio);
        List<ClipFile>? files = null;
        var next = 0;
        long read = 0;
        long total = 0;
        return new LoadingStep(NAME, weight, () =>
        {
            if (audio.IsOff)
            {
                return LoadingSlice.Done;
            }

            if (files == null)
            {
                files = ClipLibrary.Files(assetsRoot, log);
                total = files.Sum(f => f.Bytes);
            }

            var budget = BYTES_PER_SLICE;
            while (next < files.Count && budget > 0)
            {
                var file = files[next++];
                if (ClipLibrary.TryLoad(file, log) is { } clip)
                {
                    audio.AddClip(file.Name, clip);
                }

                budget -= file.Bytes;
                read += file.Bytes;
            }

            if (next < files.Count)
            {
                return LoadingSlice.Working(total > 0 ? (float)read / total : 1f);
            }

            audio.ClipsAdded();
            audio.Prime();
            return LoadingSlice.Done;
        }, TIME_LIMIT);
    }
}
