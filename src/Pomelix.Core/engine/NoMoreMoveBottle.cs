using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>
/// The reshuffle's bottle: it comes up over the board, takes the movable pieces in, is shaken and pours
/// them back. Every step waits its delay and returns at once with its own duration (for
/// <see cref="PutTileInBottle"/>, the piece's arrival time), so the caller chains the steps by adding results.
/// </summary>
public sealed class NoMoreMoveBottle
{
    public const float SHOW_TIME = 0.5f;
    public const float CAP_TIME = 0.2f;
    public const float SWAPPING_TIME = 1.0f;
    public const float RETURN_TIME = 1.0f;
    public const float TILE_TO_CENTER_TIME = 0.1f;

    /// <summary>A piece's flight into the bottle takes this share of <see cref="PreConvertingEffect"/>.</summary>
    public const float FLIGHT_SHARE = 0.75f;

    public const float CONVERTING_SPEED = 0.2f;

    private const float CapTilt = -60f * MathF.PI / 180f;
    private const float SwingTilt = 30f * MathF.PI / 180f;
    private const float SwingStep = 0.1f;
    private const int Swings = 3;
    private const float TiltTime = 0.2f;
    private const float JoltHeight = 0.15f;
    private const float JoltStep = 0.1f;
    private const int CurveSamples = 8;
    private const float ArcHeight = 1.5f;

    // Pieces in the bottle are drawn smaller and lie about its bottom rather than all on one spot.
    private const float InBottleScale = 0.7f;
    private static readonly Vector2 PileSpread = new(0.8f, 0.6f);

    // Bottle art, drawn over the board: the rest and body behind the pieces, the cap in front of them.
    private const int RestLayer = BoardLayers.Effect;
    private const int BaseLayer = BoardLayers.Effect + 1;
    private const int FlyingTileLayer = BoardLayers.Effect + 3;
    private const int FlyingOverlayLayer = BoardLayers.Effect + 4;
    private const int CapLayer = BoardLayers.Effect + 6;

    private static readonly Vector2 BottleSize = new(3f, 4.2f);
    private static readonly Vector2 CapClosed = new(0f, 2.3f);
    private static readonly Vector2 CapOpen = new(1.2f, 2.5f);
    private static readonly Vector2 CapArc = new(0.5f, 3.2f);

    /// <summary>Drawing layers of the play scene the middle layer moves between: behind and in front of the flying pieces.</summary>
    private static readonly Dictionary<string, int> SceneLayers = new(StringComparer.Ordinal)
    {
        ["Tile"] = BoardLayers.Effect + 2,
        ["Effect"] = BoardLayers.Effect + 5,
    };

    private readonly IEnginePlay gameplay;

    /// <summary>The bottle with its rest: it comes up, jolts and goes away.</summary>
    private readonly SceneNode bottle;

    /// <summary>The bottle without its rest: it tilts when shaken, and carries the pieces inside it.</summary>
    private readonly SceneNode body;

    /// <summary>Pieces in the bottle hang here, so they shake with it.</summary>
    private readonly SceneNode contents;

    public NoMoreMoveBottle(IEnginePlay gameplay)
    {
        this.gameplay = gameplay;
        var scene = gameplay.root;
        originPoint = scene.AddChild(new SceneNode("originPoint") { LocalPosition = new Vector2(0f, -13f) });
        showupPoint = scene.AddChild(new SceneNode("showupPoint") { LocalPosition = Vector2.Zero });
        bottle = scene.AddChild(new SceneNode("NoMoreMoveBottle") { LocalPosition = originPoint.LocalPosition });
        bottleRest = bottle.AddChild(Picture("bottleRest", "ui/bottle_rest", new Vector2(0f, -2.05f), new Vector2(3.6f, 0.7f), RestLayer));
        body = bottle.AddChild(new SceneNode("body"));
        bottleBase = body.AddChild(Picture("bottleBase", "ui/bottle_base", Vector2.Zero, BottleSize, BaseLayer));
        contents = body.AddChild(new SceneNode("contents"));
        midleBottle = body.AddChild(Picture("midleBottle", "ui/bottle_middle", Vector2.Zero, BottleSize, SceneLayers[effectLayerName]));
        bottleCap = body.AddChild(Picture("bottleCap", "ui/bottle_cap", CapClosed, new Vector2(1.1f, 0.6f), CapLayer));
        topPoint = body.AddChild(new SceneNode("topPoint") { LocalPosition = new Vector2(0f, 1.9f) });
        bottomPoint = body.AddChild(new SceneNode("bottomPoint") { LocalPosition = new Vector2(0f, -1.1f) });
    }

    /// <summary>Pieces in the bottle, in the order they flew in.</summary>
    public readonly List<Tile> tileList = [];

    public readonly SceneNode bottleBase;
    public readonly SceneNode midleBottle;
    public readonly SceneNode bottleCap;
    public readonly SceneNode bottleRest;

    /// <summary>Inside bottom and mouth of the bottle: where the pieces fly.</summary>
    public readonly SceneNode bottomPoint;
    public readonly SceneNode topPoint;

    /// <summary>The bottle's hidden and shown positions.</summary>
    public readonly SceneNode originPoint;
    public readonly SceneNode showupPoint;

    /// <summary>A reshuffle runs: set when the bottle starts to show, cleared when it has gone again.</summary>
    public bool animating;

    public string tileLayerName = "Tile";
    public string effectLayerName = "Effect";

    /// <summary>When, after the bottle starts to show, its middle layer goes behind the pieces.</summary>
    public float changeLayerToTileTime = SHOW_TIME;

    /// <summary>When, after the pieces start to pour out, the middle layer comes in front again.</summary>
    public float changeLayerToEffectTime = 0.8f * RETURN_TIME;

    private Tweens Tweens => gameplay.world.Tweens;

    private DelayedCalls Calls => gameplay.world.DelayedCalls;

    public float ShowBottle(float delayTime)
    {
        animating = true;
        bottle.LocalPosition = originPoint.LocalPosition;
        Tweens.MoveTo(bottle, showupPoint.LocalPosition, SHOW_TIME).SetDelay(delayTime).SetEase(Ease.OutQuad);
        Calls.After(delayTime + changeLayerToTileTime, () => midleBottle.Layer = SceneLayers[tileLayerName], this);
        return SHOW_TIME;
    }

    public float OpenCap(float delayTime) => MoveCap(delayTime, CapOpen, CapTilt);

    public float CloseCap(float delayTime) => MoveCap(delayTime, CapClosed, 0f);

    /// <summary>The piece flies over the mouth down to the bottom of the bottle; returns when it arrives.</summary>
    public float PutTileInBottle(Tile t, float delayTime)
    {
        var flight = FLIGHT_SHARE * PreConvertingEffect(1f, t.node, bottomPoint, out _);
        Calls.After(delayTime, () =>
        {
            tileList.Add(t);
            SetFlying(t, true);
            var node = t.node;
            var world = node.WorldPosition;
            contents.AddChild(node);
            node.WorldPosition = world;
            var path = Arc(node.LocalPosition, topPoint.LocalPosition);
            path.Add(bottomPoint.LocalPosition + PileOffset());
            Tweens.Cancel(node);
            Tweens.MovePath(node, path, flight);
            Tweens.ScaleTo(node, InBottleScale, flight);
        }, this);
        return delayTime + flight;
    }

    /// <summary>Shakes the bottle: a tilt, three swings to the other side and back, upright again.</summary>
    public float ActiveSwapping(float delayTime)
    {
        Calls.After(delayTime, () => gameplay.sound.BlendedSound(), this);
        var at = delayTime;
        Tweens.RotateTo(body, -SwingTilt, TiltTime).SetDelay(at);
        at += TiltTime;
        for (var i = 0; i < Swings; i++)
        {
            Tweens.RotateTo(body, SwingTilt, SwingStep).SetDelay(at);
            Tweens.RotateTo(body, -SwingTilt, SwingStep).SetDelay(at + SwingStep);
            at += 2f * SwingStep;
        }

        Tweens.RotateTo(body, 0f, TiltTime).SetDelay(at);
        return SWAPPING_TIME;
    }

    /// <summary>
    /// Every piece that has a cell pours out over the mouth to the world origin and then moves into its
    /// cell, while the bottle jolts twice; the bottle is empty afterwards.
    /// </summary>
    public float ReturnAllTilesToGrids(float delayTime)
    {
        Tweens.MoveTo(bottle, showupPoint.LocalPosition + new Vector2(0f, JoltHeight), JoltStep)
            .SetDelay(delayTime)
            .SetLoops(4, LoopType.PingPong);
        Calls.After(delayTime, () =>
        {
            foreach (var tile in tileList)
            {
                if (tile.grid is { } cell && ReferenceEquals(cell.tile, tile))
                {
                    PourOut(tile, cell);
                }
            }

            tileList.Clear();
        }, this);
        Calls.After(delayTime + changeLayerToEffectTime, () => midleBottle.Layer = SceneLayers[effectLayerName], this);
        return RETURN_TIME;
    }

    public float HideBottle(float delayTime)
    {
        Tweens.MoveTo(bottle, originPoint.LocalPosition, SHOW_TIME)
            .SetDelay(delayTime)
            .SetEase(Ease.InQuad)
            .OnComplete(() => animating = false);
        return SHOW_TIME;
    }

    /// <summary>Time for an effect to cross from one node to the other: 0.2 s per unit, times the rate; the range is the rate times the distance.</summary>
    public static float PreConvertingEffect(float scaleRate, SceneNode rootTile, SceneNode targetTile, out float getRange)
    {
        var d = Vector2.Distance(rootTile.WorldPosition, targetTile.WorldPosition);
        getRange = scaleRate * d;
        return CONVERTING_SPEED * scaleRate * d;
    }

    private void PourOut(Tile tile, Grid cell)
    {
        var node = tile.node;
        var world = node.WorldPosition;
        gameplay.root.AddChild(node);
        node.WorldPosition = world;
        var root = gameplay.root.WorldTransform;
        Matrix3x2.Invert(root, out var toRoot);
        var mouth = Vector2.Transform(topPoint.WorldPosition, toRoot);
        var origin = Vector2.Transform(Vector2.Zero, toRoot);
        var path = new List<Vector2> { mouth };
        path.AddRange(Arc(mouth, origin).Skip(1));
        Tweens.Cancel(node);
        Tweens.ScaleTo(node, 1f, RETURN_TIME);
        Tweens.MovePath(node, path, RETURN_TIME).OnComplete(() =>
        {
            if (!ReferenceEquals(cell.tile, tile))
            {
                return;
            }

            cell.SetTile(tile, false);
            SetFlying(tile, false);
            cell.MoveTileToCenter(TILE_TO_CENTER_TIME, MoveFinishType.NO_ACTION);
        });
    }

    private float MoveCap(float delayTime, Vector2 to, float tilt)
    {
        Tweens.MovePath(bottleCap, [CapArc, to], CAP_TIME).SetDelay(delayTime);
        Tweens.RotateTo(bottleCap, tilt, CAP_TIME / 2f).SetDelay(delayTime + (CAP_TIME / 2f));
        return CAP_TIME;
    }

    private Vector2 PileOffset()
    {
        var dice = gameplay.world.CosmeticRandom;
        return new Vector2(dice.Range(-PileSpread.X, PileSpread.X), dice.Range(-PileSpread.Y / 2f, PileSpread.Y));
    }

    /// <summary>Points of a curve rising over the higher end and coming down at <paramref name="to"/>; the first point is <paramref name="from"/>.</summary>
    private static List<Vector2> Arc(Vector2 from, Vector2 to)
    {
        var control = new Vector2((from.X + to.X) / 2f, MathF.Max(from.Y, to.Y) + ArcHeight);
        var points = new List<Vector2>(CurveSamples + 1);
        for (var i = 0; i <= CurveSamples; i++)
        {
            var t = i / (float)CurveSamples;
            var u = 1f - t;
            points.Add((u * u * from) + (2f * u * t * control) + (t * t * to));
        }

        return points;
    }

    /// <summary>Flying pieces are drawn over the board and the bottle's body; home again, at board level.</summary>
    private static void SetFlying(Tile tile, bool flying)
    {
        tile.mainRender.Layer = flying ? FlyingTileLayer : BoardLayers.Piece;
        tile.enhanceRender.Layer = flying ? FlyingOverlayLayer : BoardLayers.PieceOverlay;
    }

    private static SceneNode Picture(string name, string sprite, Vector2 at, Vector2 size, int layer) =>
        new(name) { Sprite = sprite, SpriteSize = size, LocalPosition = at, Layer = layer };
}
