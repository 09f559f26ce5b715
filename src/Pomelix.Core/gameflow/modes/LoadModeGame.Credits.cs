using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Cleared pieces to the customers: the first one at the counter who still wants the colour or kind is
/// counted at once, and a copy of the piece flies to its glass; the order is served when the count runs
/// out, and the level is won when the last item of the last order has arrived.
/// </summary>
public sealed partial class LoadModeGame
{
    public const float ITEM_FLIGHT = 1f;

    /// <summary>The glass clinks a little before the item lands in it.</summary>
    public const float GLASS_SOUND_DELAY = 0.9f;

    /// <summary>Items land this far above the glass.</summary>
    public static readonly Vector2 ItemLanding = new(0f, 0.35f);

    public static readonly Vector2 ItemSize = new(0.8f, 0.8f);

    /// <summary>Points along an item's curved flight.</summary>
    public const int FLIGHT_POINTS = 8;

    // The name of an item in flight that nobody sees.
    private const string HEADLESS_ITEM = "item";

    /// <summary>Some credited item is still on its way, so a served order may yet finish the level.</summary>
    public bool HasCreditsInFlight => current.Exists(c => c.listEffect.Count > 0);

    /// <summary>On order levels a fruit used up without a clear of its own (into a special, or a special cleared) counts like a cleared one.</summary>
    public void ExtraCount(string colorName, Tile tile)
    {
        if (gameplay.GameManager.gameMode == GameManager.GameMode.ORDER_FULFILLMENT)
        {
            CheckHaveOrder(colorName, tile);
        }
    }

    /// <summary>The first active customer still wanting this colour or kind is counted one down and sent a copy of the piece.</summary>
    public void CheckHaveOrder(string type, Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (!OrderKinds.IsKnown(type))
        {
            return;
        }

        if (FirstWanting(type) is not { } order)
        {
            return;
        }

        // A coconut keeps the colour it was made with, blue, which is not a blue fruit.
        if (type == GameConstants.blue_tile_color && tile.tileData.tileType is TileType.coconut_1 or TileType.coconut_2)
        {
            return;
        }

        // Counted now, shown when the item lands.
        order._value--;
        order.listEffect.Add(FlyItem(type, tile.node.WorldPosition, order));
    }

    // The first active customer whose order, named by the goal prefix and the kind, still wants some.
    private CharacterScript? FirstWanting(string type)
    {
        var prefix = OrderKinds.GOAL_NAME_PREFIX;
        foreach (var c in current)
        {
            var name = c.Name;
            if (c._value > 0 && c.actived && name.Length == prefix.Length + type.Length
                && name.StartsWith(prefix, StringComparison.Ordinal) && name.AsSpan(prefix.Length).SequenceEqual(type))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>An item reached the customer: the bubble and glass catch up, and a served order makes way for the next.</summary>
    public void UpdateValueOrder(CharacterScript order)
    {
        ArgumentNullException.ThrowIfNull(order);
        order.SetValue(order._value);
        order.UpgradeGlass();

        // Each delivery makes the customer smile; the face is its own track, so walking and waiting go on.
        order.figure?.Play(Contance.orderDone, false, 1);

        // Every item still flying to the customer is counted already: they all land with the first.
        foreach (var item in order.listEffect)
        {
            gameplay.world.Tweens.Cancel(item);
            gameplay.world.DelayedCalls.CancelAll(item);
            item.Destroy();
        }

        order.listEffect.Clear();
        if (order._value < 1 && !order.finish)
        {
            order.finish = true;
            CreateItemGoal();
            order.OutPutOrder();
            if (waiting.Count > 0)
            {
                TimeWait(order, order.timeWin);
            }
            else if (order.Glass is { } glass)
            {
                gameplay.world.DelayedCalls.After(GLASS_HIDE_DELAY, () => glass.Active = false, this);
            }

            current.Remove(order);
        }

        if (listGoal.Count == 0 && current.Count == 0 && waiting.Count == 0)
        {
            IsMet = true;
            gameplay.Contance.GAME_WIN = true;
        }
    }

    // A copy of the piece flies in a curve through a random point to just above the customer's glass.
    // Nobody sees a headless world's flight: the item is a bare node in no scene that lands after the
    // flight's length, cancelled as a flying one is.
    private SceneNode FlyItem(string type, Vector2 from, CharacterScript order)
    {
        var world = gameplay.world;
        if (world.Headless)
        {
            var token = new SceneNode(HEADLESS_ITEM);
            world.Tweens.Wait(token, ITEM_FLIGHT).OnComplete(() => UpdateValueOrder(order)).Detach();
            return token;
        }

        var item = world.Scene.AddChild(new SceneNode("item " + type)
        {
            LocalPosition = from,
            Sprite = OrderKinds.ItemPicture(type),
            SpriteSize = ItemSize,
            Layer = OrderLayers.Item,
        });
        var to = (order.Glass ?? order.node).WorldPosition + (ItemLanding * ORDER_PANEL_SCALE);
        var dice = world.CosmeticRandom;
        var middle = ((from + to) / 2f) + new Vector2(dice.Range(-1.5f, 1.5f), dice.Range(-0.5f, 1.5f));
        world.Tweens.MovePath(item, Polyline.Curve(from, middle, to, FLIGHT_POINTS), ITEM_FLIGHT).SetEase(Ease.InOutSine).OnComplete(() => UpdateValueOrder(order)).Detach();
        world.DelayedCalls.After(GLASS_SOUND_DELAY, () => gameplay.sound.glassSoundPlay(), item);
        return item;
    }
}
