using System.Numerics;

namespace Pomelix.Desktop.Rendering;

/// <summary>
/// The game draws on a 1080x1920 portrait screen; board units map onto it at 112 px per unit,
/// origin at the centre, y up. The window shows that screen as large as fits, centred, with bars on
/// the sides that do not fit. Touch input goes back through the same numbers.
/// </summary>
public sealed class VirtualScreen
{
    public const int Width = 1080;
    public const int Height = 1920;
    public const float PixelsPerUnit = 112f;

    public VirtualScreen(int windowWidth, int windowHeight)
    {
        Resize(windowWidth, windowHeight);
    }

    public int WindowWidth { get; private set; }

    public int WindowHeight { get; private set; }

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale { get; private set; }

    /// <summary>Top-left corner of the virtual screen in the window.</summary>
    public Vector2 Offset { get; private set; }

    public void Resize(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / (float)Width, WindowHeight / (float)Height);
        Offset = new Vector2((WindowWidth - (Width * Scale)) / 2f, (WindowHeight - (Height * Scale)) / 2f);
    }

    public static Vector2 UnitsToVirtual(Vector2 units) =>
        new((Width / 2f) + (units.X * PixelsPerUnit), (Height / 2f) - (units.Y * PixelsPerUnit));

    public static Vector2 VirtualToUnits(Vector2 pixel) =>
        new((pixel.X - (Width / 2f)) / PixelsPerUnit, ((Height / 2f) - pixel.Y) / PixelsPerUnit);

    public Vector2 VirtualToWindow(Vector2 pixel) => Offset + (pixel * Scale);

    public Vector2 WindowToVirtual(Vector2 window) => (window - Offset) / Scale;

    public Vector2 UnitsToWindow(Vector2 units) => VirtualToWindow(UnitsToVirtual(units));

    public Vector2 WindowToUnits(Vector2 window) => VirtualToUnits(WindowToVirtual(window));

    /// <summary>Whether a window point falls on the virtual screen rather than on a bar.</summary>
    public bool IsOnScreen(Vector2 window)
    {
        var v = WindowToVirtual(window);
        return v.X >= 0 && v.Y >= 0 && v.X < Width && v.Y < Height;
    }
}
