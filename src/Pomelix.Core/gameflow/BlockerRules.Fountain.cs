using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The fountain: each hit fills it one stage, the hit that fills it pours up to three fruit of its
/// colour (or honey under cells) while the play loop is held, and it starts again at the first stage.
/// </summary>
public sealed partial class BlockerRules
{
    /// <summary>The cells the fountain that pours now has chosen, at most <see cref="Fountain.FRUIT_NUMBER"/>.</summary>
    public readonly List<Grid> gridTransformList = new(Fountain.FRUIT_NUMBER);

    private const int SPRAY_DROPS = 6;
    private const float SPRAY_TIME = 0.7f;
    private const float SPRAY_DROP_SIZE = 0.26f;

    /// <summary>A hit fills the fountain one stage; the hit that brings it to the last stage pours.</summary>
    public void FountainOnUpgrade(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.tileData.data <= Fountain.STATE_NUMBER - 1)
        {
            tile.tileData.data++;
        }

        if (tile.tileData.data == Fountain.STATE_NUMBER)
        {
            FountainActivate(tile.grid);
        }
        else
        {
            FountainUpdateGraphic(tile, true);
        }
    }

    /// <summary>
    /// The stage change: the fountain pulses, its picture fades, shows the new stage and comes back;
    /// until then hits on it are lost. With <paramref name="isAnimation"/> juice spurts from it.
    /// </summary>
    public void FountainUpdateGraphic(Tile tile, bool isAnimation)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tile.isTransforming = true;
        var spawner = gameplay.mapBuilding.tileSpawner;
        World.DelayedCalls.After(Fountain.FADE_TIME, () => spawner.SetTileMainRender(tile, null), tile);
        World.DelayedCalls.After(2f * Fountain.FADE_TIME, () => tile.isTransforming = false, tile);
        if (Headless)
        {
            return;
        }

        var tweens = World.Tweens;
        tweens.ScaleTo(tile.node, Fountain.PULSE_SCALE, Fountain.PULSE_TIME).SetEase(Ease.OutQuad).SetLoops(2, LoopType.PingPong);
        tweens.FadeTo(tile.mainRender, Fountain.FADE_ALPHA, Fountain.FADE_TIME)
            .OnComplete(() => tweens.FadeTo(tile.mainRender, 1f, Fountain.FADE_TIME));
        if (isAnimation)
        {
            Spray(tile);
        }
    }

    /// <summary>
    /// The pour: the fountain holds the play loop and starts again at the first stage; 0.4 s later it
    /// chooses up to three cells that are empty or hold an idle fruit and serves each: honey under it, or
    /// a new fruit of the fountain's colour that flies there from the fountain and takes the place of the
    /// piece there, which goes without a clear. The loop goes on 1.4 s after the start.
    /// </summary>
    public void FountainActivate(Grid? grid)
    {
        if (grid?.tile is not { } fountain)
        {
            return;
        }

        fountain.isTransforming = true;
        gameplay.Intercept();
        fountain.tileData.data = 1;
        FountainUpdateGraphic(fountain, true);
        gridTransformList.Clear();
        World.DelayedCalls.After(Fountain.POUR_DELAY, () => Pour(fountain), this);
        World.DelayedCalls.After(Fountain.POUR_HOLD, () =>
        {
            fountain.isTransforming = false;
            gameplay.ReleaseIntercept();
        }, this);
    }

    private void Pour(Tile fountain)
    {
        if (fountain.grid is not { } from)
        {
            return;
        }

        // The stage change has just ended; the fountain stays guarded until the pour is over.
        fountain.isTransforming = true;

        var cells = gameplay.mapController.gridList;
        for (var i = 0; i < Fountain.FRUIT_NUMBER; i++)
        {
            if (MapUtilities.GetRandomGridFromList(World.Random, cells, gridTransformList) is { } chosen)
            {
                gridTransformList.Add(chosen);
            }
        }

        foreach (var cell in gridTransformList)
        {
            if (fountain.tileData.tileColor == TileColor.honey)
            {
                PourHoney(from, cell);
            }
            else
            {
                PourFruit(fountain, cell);
            }

            if (!Headless)
            {
                LeavesAlong(fountain, from, cell);
            }
        }
    }

    private void PourHoney(Grid from, Grid cell)
    {
        cell.gridData.gridDynamicType = GridDynamicType.HONEY_GRID;
        cell.RedrawOverlay();
        if (Headless)
        {
            return;
        }

        // The honey is drawn above the pieces on its way and at cell level once it is there.
        var honey = cell.dynamicRender;
        var layer = honey.Layer;
        honey.WorldPosition = from.dynamicRender.WorldPosition;
        honey.Layer = BoardLayers.Effect;
        World.Tweens.MoveTo(honey, Vector2.Zero, Fountain.HONEY_FLIGHT).SetEase(Ease.OutQuad).OnComplete(() => honey.Layer = layer);
    }

    // A fresh piece from the pool, set up as a fruit of the fountain's colour only: a pooled piece keeps
    // nothing of its earlier life, and a new fruit counts for no order.
    private void PourFruit(Tile fountain, Grid cell)
    {
        var fruit = gameplay.TakeTile();
        fruit.SetTileData(new TileData(TileType.match_object, TileModifierType.none, fountain.tileData.tileColor, 0));
        fruit.node.Active = true;
        gameplay.root.AddChild(fruit.node);
        fruit.node.WorldPosition = fountain.node.WorldPosition;
        gameplay.mapBuilding.tileSpawner.SetTileMainRender(fruit, null);

        var replaced = cell.tile;
        cell.SetTile(fruit, false);
        fruit.node.LocalScale = Fountain.SCALE_FRUIT;
        if (replaced != null)
        {
            replaced.grid = null;
            World.DelayedCalls.After(Fountain.REPLACED_RETURN_DELAY, () => gameplay.ReturnTile(replaced), replaced);
        }

        cell.MoveTileToCenter(Fountain.FRUIT_FLIGHT, MoveFinishType.NO_ACTION);
        World.Tweens.ScaleTo(fruit.node, Vector2.One, Fountain.FRUIT_FLIGHT);
    }

    // Leaves fly with the fruit or honey from the fountain to the cell, and go a few seconds later.
    private void LeavesAlong(Tile fountain, Grid from, Grid cell)
    {
        var holder = gameplay.root.AddChild(new SceneNode("pourLeaves"));
        holder.WorldPosition = from.node.WorldPosition;
        gameplay.pieceEffects.Leaves(from.node.WorldPosition, fountain, holder);
        var to = cell.node.WorldPosition;
        Matrix3x2.Invert(gameplay.root.WorldTransform, out var toRoot);
        World.Tweens.MoveTo(holder, Vector2.Transform(to, toRoot), Fountain.FRUIT_FLIGHT).SetEase(Ease.OutQuad);
        World.Tweens.FadeTo(holder, 0f, Fountain.LEAVES_LIFETIME - Fountain.FRUIT_FLIGHT).SetDelay(Fountain.FRUIT_FLIGHT);
        World.DelayedCalls.After(Fountain.LEAVES_LIFETIME, holder.Destroy, holder);
    }

    // Juice spurts from the fountain's top and falls round it in its colour.
    private void Spray(Tile fountain)
    {
        var colour = fountain.tileData.tileColor;
        var picture = colour == TileColor.honey ? EffectPictures.honeyDrop : EffectPictures.droplet[EffectPictures.ColourIndex(colour)];
        var spray = fountain.node.AddChild(new SceneNode("fountainSpray") { LocalPosition = new Vector2(0f, 0.3f) });
        var dice = World.CosmeticRandom;
        var tweens = World.Tweens;
        for (var i = 0; i < SPRAY_DROPS; i++)
        {
            var side = (i - ((SPRAY_DROPS - 1) / 2f)) / SPRAY_DROPS;
            var drop = spray.AddChild(new SceneNode("drop")
            {
                Sprite = picture,
                SpriteSize = new Vector2(SPRAY_DROP_SIZE * dice.Range(0.8f, 1.1f)),
                Layer = BoardLayers.PieceOverlay,
                Order = 2,
            });
            var top = new Vector2(side * 0.5f, 0.35f + dice.Range(0f, 0.15f));
            var landing = new Vector2(side * 1.1f, -0.25f);
            tweens.MovePath(drop, [top * 0.5f, top, (top + landing) / 2f, landing], SPRAY_TIME).SetEase(Ease.OutQuad);
            tweens.FadeTo(drop, 0f, SPRAY_TIME).SetEase(Ease.InQuad);
        }

        World.DelayedCalls.After(SPRAY_TIME, spray.Destroy, spray);
    }
}
