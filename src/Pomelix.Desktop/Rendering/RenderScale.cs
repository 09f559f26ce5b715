namespace Pomelix.Desktop.Rendering;

/// <summary>
/// How finely the scene is drawn for a window. The virtual screen is drawn straight at the size the
/// window shows it (never above its own 1080x1920, which a larger window magnifies), so nothing is drawn
/// finer than it is seen. The art is rasterised at the first step of <see cref="ArtStep"/> at or above
/// <see cref="ArtHeadroom"/> times that size: many pictures are drawn larger than their own size (the
/// home screen's fruit, popping pieces, dialogs growing in), and magnified from pixels made for their own
/// size they would come out soft.
/// </summary>
public readonly record struct RenderScale
{
    /// <summary>Art scales come in eighths of the virtual screen's density, so a resize re-makes the atlas only now and then.</summary>
    public const float ArtStep = 0.125f;

    /// <summary>Pictures drawn up to half again their own size keep as many pixels as they cover.</summary>
    public const float ArtHeadroom = 1.5f;

    /// <summary>The coarsest art: a smaller window shrinks it, which bilinear filtering still does cleanly down to about half.</summary>
    public const float MinArtScale = 0.25f;

    private RenderScale(int targetWidth, int targetHeight, float art)
    {
        TargetWidth = targetWidth;
        TargetHeight = targetHeight;
        Art = art;
    }

    /// <summary>Pixels of the target the scene is drawn into.</summary>
    public int TargetWidth { get; }

    public int TargetHeight { get; }

    /// <summary>Target pixels per virtual pixel across and down (the same but for rounding to whole pixels).</summary>
    public float X => TargetWidth / (float)VirtualScreen.Width;

    public float Y => TargetHeight / (float)VirtualScreen.Height;

    /// <summary>The scale of the art, as a share of the virtual screen's density.</summary>
    public float Art { get; }

    public static RenderScale For(float windowScale)
    {
        var target = float.IsFinite(windowScale) ? Math.Clamp(windowScale, 0f, 1f) : 1f;
        var width = Math.Max(1, (int)MathF.Round(VirtualScreen.Width * target));
        var height = Math.Max(1, (int)MathF.Round(VirtualScreen.Height * target));

        // The small allowance keeps a scale that is a step exactly (0.75 for the default window) from rounding up.
        var art = Math.Clamp(MathF.Ceiling((target * ArtHeadroom / ArtStep) - 1e-3f) * ArtStep, MinArtScale, 1f);
        return new RenderScale(width, height, art);
    }
}
