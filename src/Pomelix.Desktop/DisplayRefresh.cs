/*
 * Calls SDL through function pointers looked up at run time: Of gets the library handle from
 * Library, asks which display holds the window, then reads that display's current mode. A step
 * that fails gives 0, which FramePacer's constructor replaces with its default rate.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Pomelix.Desktop;

/// <summary>
/// How many times a second the display under the window shows a new picture, asked of the window
/// library the framework already loaded; 0 when it does not say (a virtual display, another platform).
/// </summary>
internal static class DisplayRefresh
{
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll"];

    /// <summary>
    /// Native code writes into this struct, so field order and sizes must match SDL's own. Only
    /// RefreshRate is read, but the fields before it set its offset, and DriverData keeps room for
    /// the full write.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    private delegate int WindowDisplayIndex(IntPtr window);

    private delegate int CurrentDisplayMode(int displayIndex, out DisplayMode mode);

    public static int Of(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        try
        {
            if (window.Handle == IntPtr.Zero || Library() is not { } library
                || !NativeLibrary.TryGetExport(library, "SDL_GetWindowDisplayIndex", out var indexOf)
                || !NativeLibrary.TryGetExport(library, "SDL_GetCurrentDisplayMode", out var modeOf))
            {
                return 0;
            }

            var display = Marshal.GetDelegateForFunctionPointer<WindowDisplayIndex>(indexOf)(window.Handle);
            // SDL reports a failed index lookup as a negative number and a successful mode query
            // as 0, so the mode is read only after both succeed.
            return display >= 0 && Marshal.GetDelegateForFunctionPointer<CurrentDisplayMode>(modeOf)(display, out var mode) == 0
                ? Math.Max(mode.RefreshRate, 0)
                : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return 0;
        }
    }

    private static IntPtr? Library()
    {
        var framework = typeof(Game).Assembly;
        foreach (var name in LibraryNames)
        {
            // Resolved relative to the framework's assembly, so a copy lying beside it can be
            // found.
            if (NativeLibrary.TryLoad(name, framework, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var handle))
            {
                return handle;
            }
        }

        return null;
    }
}
