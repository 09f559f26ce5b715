using System.Numerics;

namespace Pomelix.Core.Board;

/// <summary>
/// The frame's size and how its picture lies over the covered cells. The picture hangs on the frame's
/// bottom-left cell; positions are from that cell's centre, in cells. Square sizes scale the one-cell
/// square picture; the long sizes use the upright 1 × 2 picture, turned a quarter for the lying ones.
/// </summary>
public sealed partial class Popsicle
{
    public static readonly Vector2 SET_1x1_SCALE = new(1f);
    public static readonly Vector2 SET_2x2_SCALE = new(2f);
    public static readonly Vector2 SET_3x3_SCALE = new(3f);
    public static readonly Vector2 SET_4x4_SCALE = new(4f);
    public static readonly Vector2 SET_1x2_SCALE = new(1f);
    public static readonly Vector2 SET_2x1_SCALE = new(1f);
    public static readonly Vector2 SET_2x4_SCALE = new(2f);
    public static readonly Vector2 SET_4x2_SCALE = new(2f);

    // Turns in degrees, counter-clockwise.
    public const float SET_1x1_ROTATION = 0f;
    public const float SET_2x2_ROTATION = 0f;
    public const float SET_3x3_ROTATION = 0f;
    public const float SET_4x4_ROTATION = 0f;
    public const float SET_1x2_ROTATION = 0f;
    public const float SET_2x1_ROTATION = 90f;
    public const float SET_2x4_ROTATION = 0f;
    public const float SET_4x2_ROTATION = 90f;

    public static readonly Vector2 SET_1x1_POSITION = new(0f, 0f);
    public static readonly Vector2 SET_2x2_POSITION = new(0.5f, 0.5f);
    public static readonly Vector2 SET_3x3_POSITION = new(1f, 1f);
    public static readonly Vector2 SET_4x4_POSITION = new(1.5f, 1.5f);
    public static readonly Vector2 SET_1x2_POSITION = new(0f, 0.5f);
    public static readonly Vector2 SET_2x1_POSITION = new(0.5f, 0f);
    public static readonly Vector2 SET_2x4_POSITION = new(0.5f, 1.5f);
    public static readonly Vector2 SET_4x2_POSITION = new(1.5f, 0.5f);

    /// <summary>Scale, turn (degrees) and position of the picture for a frame type.</summary>
    public static (Vector2 Scale, float Rotation, Vector2 Position) GetPlacement(PopsicleType type) => type switch
    {
        PopsicleType.SET_2x2 => (SET_2x2_SCALE, SET_2x2_ROTATION, SET_2x2_POSITION),
        PopsicleType.SET_3x3 => (SET_3x3_SCALE, SET_3x3_ROTATION, SET_3x3_POSITION),
        PopsicleType.SET_4x4 => (SET_4x4_SCALE, SET_4x4_ROTATION, SET_4x4_POSITION),
        PopsicleType.SET_1x2 => (SET_1x2_SCALE, SET_1x2_ROTATION, SET_1x2_POSITION),
        PopsicleType.SET_2x1 => (SET_2x1_SCALE, SET_2x1_ROTATION, SET_2x1_POSITION),
        PopsicleType.SET_2x4 => (SET_2x4_SCALE, SET_2x4_ROTATION, SET_2x4_POSITION),
        PopsicleType.SET_4x2 => (SET_4x2_SCALE, SET_4x2_ROTATION, SET_4x2_POSITION),
        _ => (SET_1x1_SCALE, SET_1x1_ROTATION, SET_1x1_POSITION),
    };

    /// <summary>Stores the type, lays the picture over the frame and starts with no covered cells.</summary>
    public void SetProperties(PopsicleType type, string? pictureName)
    {
        popsicleType = type;
        var (scale, rotation, position) = GetPlacement(type);
        picture.Sprite = pictureName;
        picture.Active = pictureName != null;
        picture.LocalScale = scale;
        picture.Rotation = rotation * MathF.PI / 180f;
        picture.LocalPosition = position;
        gridList = [];
    }

    /// <summary>The frame covers this cell.</summary>
    public void AddGridToList(Grid grid)
    {
        if (!gridList.Contains(grid))
        {
            gridList.Add(grid);
        }

        grid._popsicle = this;
    }

    /// <summary>The frame no longer covers this cell.</summary>
    public void RemveGridToList(Grid grid)
    {
        gridList.Remove(grid);
        if (ReferenceEquals(grid._popsicle, this))
        {
            grid._popsicle = null;
        }
    }
}
