/*
 * Builds one map button as a small tree of scene nodes and later sets its look from saved
 * progress. The constructor lays out the fixed parts, with stars, mode icon and badge hidden;
 * Dress then switches them on or off, so it must run before the button shows a level's state.
 * MapLevelScene creates the items page by page, dresses those within the map's length and finds an
 * item again from its tapped Node.
 */
using System.Globalization;
using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>
/// A level's button on the map: its number, its stars, its mode's icon, a lock while it cannot be
/// played, and the bouncing badge on the level to play next.
/// </summary>
public sealed class ClickItem
{
    /// <summary>
    /// The map's ScrollList is given this same layer, which ties its taps to these colliders;
    /// change both together.
    /// </summary>
    public const string TOUCH_LAYER = "Map";

    public const string BUTTON_PICTURE = "ui/map/level_button";

    public const string LOCKED_PICTURE = "ui/map/level_locked";

    public const string BADGE_PICTURE = "ui/map/current_badge";

    /// <summary>
    /// MapLevelScene's celebration also grows a newly opened button from zero to this scale, so the
    /// animation ends at the size Dress gives.
    /// </summary>
    public const float CURRENT_SCALE = 1.3f;

    public static readonly Vector2 Size = new(1.15f);

    /// <summary>
    /// The constructor reads one place per star, so this needs at least LevelProgress.MAX_STARS
    /// entries.
    /// </summary>
    private static readonly Vector2[] StarPlaces = [new(-0.42f, -0.55f), new(0f, -0.66f), new(0.42f, -0.55f)];

    private readonly SceneNode[] stars = new SceneNode[LevelProgress.MAX_STARS];

    public ClickItem(SceneNode parent, int level, Vector2 at, int layer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Level = level;
        // The collider is a tenth larger than the picture, 1.265 units against 1.15, so a tap just
        // outside the edge still counts.
        Node = parent.AddChild(new SceneNode(level.ToString(CultureInfo.InvariantCulture))
        {
            LocalPosition = at,
            Sprite = BUTTON_PICTURE,
            SpriteSize = Size,
            Layer = layer,
            Order = 2,
            Collider = new Collider { Size = Size * 1.1f, TouchLayer = TOUCH_LAYER },
        });
        Label = new TextLabel { Text = level.ToString(CultureInfo.InvariantCulture), Size = 0.46f };
        Node.AddChild(new SceneNode("label") { LocalPosition = new Vector2(0f, 0.04f), Layer = layer, Order = 4, Text = Label });
        ModeIcon = Node.AddChild(new SceneNode("mode") { LocalPosition = new Vector2(0.46f, 0.42f), SpriteSize = new Vector2(0.5f), Layer = layer, Order = 5, Active = false });
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Node.AddChild(new SceneNode("star") { LocalPosition = StarPlaces[i], Sprite = "ui/star_mark", SpriteSize = new Vector2(0.42f), Layer = layer, Order = 5, Active = false });
        }

        Badge = Node.AddChild(new SceneNode("badge") { LocalPosition = new Vector2(0f, 0.95f), Sprite = BADGE_PICTURE, SpriteSize = new Vector2(0.75f), Layer = layer, Order = 6, Active = false });
    }

    public int Level { get; }

    public SceneNode Node { get; }

    public TextLabel Label { get; }

    public SceneNode ModeIcon { get; }

    public SceneNode Badge { get; }

    public bool IsOpen { get; private set; }

    public int Stars { get; private set; }

    public IReadOnlyList<SceneNode> StarMarks => stars;

    /// <summary>Dresses the button from the saved progress: open or locked, stars won, the mode's icon, the current level's badge.</summary>
    public void Dress(bool open, int starCount, string mode, bool current)
    {
        IsOpen = open;
        Stars = starCount;
        Node.Sprite = open ? BUTTON_PICTURE : LOCKED_PICTURE;
        Label.Color = open ? Rgba.White : new Rgba(0xE6, 0xDD, 0xEA);
        for (var i = 0; i < stars.Length; i++)
        {
            // Stars fill from the left: a count of 2 lights indexes 0 and 1, zero lights none, and
            // a count above the array's length lights them all.
            stars[i].Active = i < starCount;
        }

        var look = ModeLook.Of(mode);
        // A mode without a look hides the icon and clears its picture, so dressing again leaves no
        // old icon behind.
        ModeIcon.Active = look != null;
        ModeIcon.Sprite = look?.Icon;
        Badge.Active = current;
        Node.LocalScale = new Vector2(current ? CURRENT_SCALE : 1f);
    }
}
