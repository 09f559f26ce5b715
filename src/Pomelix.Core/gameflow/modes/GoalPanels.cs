using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>What the boss, popsicle and clear-juice panels share: their place over the board, their figure and the curve their items fly.</summary>
public static class GoalPanels
{
    /// <summary>The panels stand where the order counter stands, at its scale.</summary>
    public static readonly Vector2 PanelAt = new(0f, LoadModeGame.ORDER_PANEL_Y);

    public const float PANEL_SCALE = LoadModeGame.ORDER_PANEL_SCALE;

    /// <summary>Points along an item's curved flight.</summary>
    public const int FLIGHT_POINTS = 10;

    /// <summary>A panel node over the board; its children are in panel units.</summary>
    public static SceneNode AddPanel(GameWorld world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Scene.AddChild(new SceneNode(name) { LocalPosition = PanelAt, LocalScale = new Vector2(PANEL_SCALE) });
    }

    /// <summary>The character of the rig standing with its feet at a point of the panel, idling; none when its rig cannot be read.</summary>
    public static CharacterFigure? AddFigure(GameWorld world, SceneNode panel, string rigName, Vector2 feet, int layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(panel);
        if (world.Rigs.Get(rigName) is not { } rig)
        {
            world.Log.Warn($"no \"{rigName}\" character among the resources; the panel shows without it");
            return null;
        }

        var figure = new CharacterFigure(world, rig);
        figure.Root.LocalPosition = feet;
        figure.Root.Layer = layer;
        panel.AddChild(figure.Root);
        figure.Play(BossScript.ANIMATION_IDLE, loop: true);
        return figure;
    }

    /// <summary>Plays an animation unless it is playing already; a one-off is followed by the idle.</summary>
    public static void PlayOnce(CharacterFigure? figure, string animation, bool thenIdle)
    {
        if (figure == null || figure.Playing() == animation)
        {
            return;
        }

        figure.Play(animation, loop: false);
        if (thenIdle)
        {
            figure.Queue(BossScript.ANIMATION_IDLE, loop: true);
        }
    }

    public static void PlayLooped(CharacterFigure? figure, string animation)
    {
        if (figure != null && figure.Playing() != animation)
        {
            figure.Play(animation, loop: true);
        }
    }

    /// <summary>The points of a smooth curve from one point through a middle one (at its half) to the last.</summary>
    public static Vector2[] Curve(Vector2 from, Vector2 middle, Vector2 to) => Polyline.Curve(from, middle, to, FLIGHT_POINTS);

    /// <summary>A picture flying on the scene from one world point through a middle one to another, gone when it arrives.</summary>
    public static SceneNode FlyPicture(GameWorld world, string picture, Vector2 size, Vector2 from, Vector2 middle, Vector2 to, float time, int layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        var item = world.Scene.AddChild(new SceneNode("item") { LocalPosition = from, Sprite = picture, SpriteSize = size, Layer = layer });
        world.Tweens.MovePath(item, Curve(from, middle, to), time).SetEase(Ease.InOutSine).OnComplete(item.Destroy);
        return item;
    }
}
