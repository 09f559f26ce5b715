using System.Collections.Immutable;
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Beams, blasts and pulses of firing specials, drawn over the board and gone when their animation
/// ends. A beam shoots out of the cell, holds a moment and fades; its glow takes the colour of the
/// piece that fired.
/// </summary>
public sealed class BlastEffects(GamePlayController gameplay) : IBlastEffects
{
    public const string BEAM_SPRITE = "effects/beam";
    public const string BEAM_GLOW_SPRITE = "effects/beam_glow";
    public const string BOMB_BLAST_SPRITE = "effects/bomb_blast";
    public const string RAINBOW_PULSE_SPRITE = "effects/rainbow_pulse";

    /// <summary>Thickness of a beam's core in cells at scale 1; its glow is twice as thick.</summary>
    public const float BEAM_WIDTH = 0.45f;
    public const float BEAM_GLOW_WIDTH = 2f * BEAM_WIDTH;

    /// <summary>A beam starts this short (a share of its length) and shoots out to full length.</summary>
    public const float BEAM_START = 0.05f;
    public const float BEAM_GROW_TIME = 0.12f;
    public const float BEAM_HOLD_TIME = 0.08f;
    public const float BEAM_FADE_TIME = 0.2f;

    /// <summary>The blast picture is this many cells across at scale 1; the bomb asks for half, its reach of five cells.</summary>
    public const float BOMB_BLAST_SIZE = 10f;

    /// <summary>The blast starts at this share of its size and bursts out.</summary>
    public const float BOMB_START = 0.3f;
    public const float BOMB_GROW_TIME = 0.25f;
    public const float BOMB_FADE_TIME = 0.2f;

    /// <summary>A rainbow pulse spreads from about one cell to its neighbours' far edges.</summary>
    public const float PULSE_START_SIZE = 0.8f;
    public const float PULSE_END_SIZE = 3f;

    private static readonly Rgba[] FruitGlow =
    [
        Rgba.FromHex("#3F7FE0"),
        Rgba.FromHex("#5CC34A"),
        Rgba.FromHex("#FF9A1F"),
        Rgba.FromHex("#9B4FD6"),
        Rgba.FromHex("#E8334A"),
        Rgba.FromHex("#FFD23A"),
    ];

    private Tweens Tweens => gameplay.world.Tweens;

    public void CreateEffectRowBreaker(Grid grid, int length, float scale) =>
        Beams(grid, GridDirections.DIRECTIONS_TILE_CLEAR_ROW, length, scale);

    public void CreateEffectColumnBreaker(Grid grid, int length, float scale) =>
        Beams(grid, GridDirections.DIRECTIONS_TILE_CLEAR_COLUMN, length, scale);

    public void CreateEffectXBreaker(Grid grid, int length) =>
        Beams(grid, GridDirections.DIRECTIONS_TILE_CLEAR_X, length, 1f);

    public void CreateEffectBombBreaker(Grid grid, float scale)
    {
        var blast = Place(grid, new SceneNode("bomb blast")
        {
            Sprite = BOMB_BLAST_SPRITE,
            SpriteSize = new Vector2(BOMB_BLAST_SIZE),
            Layer = BoardLayers.Effect,
            LocalScale = new Vector2(scale * BOMB_START),
        });
        Tweens.ScaleTo(blast, scale, BOMB_GROW_TIME).SetEase(Ease.OutBack);
        FadeAway(blast, BOMB_GROW_TIME, BOMB_FADE_TIME);
    }

    public void CreateXRainBow(Grid grid, float time) => Pulse(grid, time, 0f);

    public void CreateBombRainBow(Grid grid, float time, float angle) => Pulse(grid, time, angle);

    // One arm per direction, turned that way; the beam hangs off the arm's centre, so scaling the arm
    // along its length makes the beam shoot out of the cell.
    private void Beams(Grid grid, ImmutableArray<Dir> directions, int length, float scale)
    {
        var glow = grid.tile is { } piece && (int)piece.tileData.tileColor < FruitGlow.Length
            ? FruitGlow[(int)piece.tileData.tileColor]
            : Rgba.White;
        foreach (var d in directions)
        {
            var step = Grid.GetMapStepWithDirection(d);
            var arm = Place(grid, new SceneNode("beam")
            {
                Rotation = MathF.Atan2(step.Y, step.X),
                LocalScale = new Vector2(BEAM_START, 1f),
            });
            var middle = new Vector2(length / 2f, 0f);
            arm.AddChild(new SceneNode("beam glow")
            {
                Sprite = BEAM_GLOW_SPRITE,
                SpriteSize = new Vector2(length, BEAM_GLOW_WIDTH * scale),
                LocalPosition = middle,
                Tint = glow,
                Layer = BoardLayers.Effect,
            });
            arm.AddChild(new SceneNode("beam core")
            {
                Sprite = BEAM_SPRITE,
                SpriteSize = new Vector2(length, BEAM_WIDTH * scale),
                LocalPosition = middle,
                Layer = BoardLayers.Effect,
                Order = 1,
            });
            Tweens.ScaleTo(arm, Vector2.One, BEAM_GROW_TIME).SetEase(Ease.OutQuad);
            FadeAway(arm, BEAM_GROW_TIME + BEAM_HOLD_TIME, BEAM_FADE_TIME);
        }
    }

    // The pulse spreads over its time and fades in the second half.
    private void Pulse(Grid grid, float time, float angle)
    {
        var pulse = Place(grid, new SceneNode("rainbow pulse")
        {
            Sprite = RAINBOW_PULSE_SPRITE,
            SpriteSize = Vector2.One,
            Layer = BoardLayers.Effect,
            Rotation = angle * MathF.PI / 180f,
            LocalScale = new Vector2(PULSE_START_SIZE),
        });
        Tweens.ScaleTo(pulse, PULSE_END_SIZE, time).SetEase(Ease.OutCubic);
        FadeAway(pulse, time / 2f, time / 2f);
    }

    // Effects ride on the board, so that they stay over their cells while the board moves.
    private SceneNode Place(Grid grid, SceneNode effect)
    {
        gameplay.mapBuilding.gridContainer.AddChild(effect);
        effect.WorldPosition = grid.node.WorldPosition;
        return effect;
    }

    private void FadeAway(SceneNode effect, float after, float duration) =>
        Tweens.FadeTo(effect, 0f, duration).SetDelay(after).OnComplete(effect.Destroy);
}
