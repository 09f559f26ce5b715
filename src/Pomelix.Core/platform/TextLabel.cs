namespace Pomelix.Core.Platform;

public enum TextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>A line of text drawn at its node; size is the line height in board units.</summary>
public sealed class TextLabel
{
    public string Text = "";
    public float Size = 0.5f;
    public Rgba Color = Rgba.White;

    /// <summary>Outline drawn around the glyphs, or null for none.</summary>
    public Rgba? Outline = Rgba.Plum;

    public TextAlign Align = TextAlign.Center;
}
