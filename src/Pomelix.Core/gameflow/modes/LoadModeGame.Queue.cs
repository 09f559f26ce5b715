using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The queue of customers: the first ones come in a second apart, and each served order brings the next.</summary>
public sealed partial class LoadModeGame
{
    /// <summary>The first customers come in this far apart.</summary>
    public const float QUEUE_INTERVAL = 1f;

    /// <summary>An emptied slot with nobody waiting keeps its glass this long.</summary>
    public const float GLASS_HIDE_DELAY = 1f;

    /// <summary>Starts the queue: up to three customers walk to the counter a second apart, a fourth waits.</summary>
    public void GetModeOrderItem() => gameplay.world.Sequences.Start(OrderQueue(), this);

    /// <summary>The next goal, if any, becomes a customer waiting at the entry point.</summary>
    public void CreateItemGoal()
    {
        if (listGoal.Count == 0)
        {
            return;
        }

        var customer = NewCustomer(listGoal[0], pos.Count - 1);
        listGoal.RemoveAt(0);
        PutInWaitingArea(customer);
    }

    /// <summary>
    /// The first waiting customer takes over the slot of one who is leaving: it holds the slot at once and
    /// walks in once the leaving customer's "win" has played.
    /// </summary>
    public void TimeWait(CharacterScript order, float timeWin)
    {
        ArgumentNullException.ThrowIfNull(order);
        var next = waiting[0];
        waiting.RemoveAt(0);
        next.SetID(order._id);
        next.Glass = order.Glass;
        next.node.Layer = OrderLayers.Customer;
        customers.AddChild(next.node);
        current.Add(next);
        gameplay.world.DelayedCalls.After(timeWin, () =>
        {
            if (next.Glass != null)
            {
                next.Glass.Active = false;
            }

            next.SetGlassSprite();
            next.InputOrder(pos[next._id]);
            ShowCount();
        }, this);
    }

    private IEnumerable<Wait?> OrderQueue()
    {
        for (var i = 0; i < pos.Count; i++)
        {
            if (listGoal.Count == 0)
            {
                ShowCount();
                yield break;
            }

            var customer = NewCustomer(listGoal[0], i);
            listGoal.RemoveAt(0);
            if (i < COUNTER_SLOTS)
            {
                customer.Glass = Glasses[i];
                customer.SetGlassSprite();
                customers.AddChild(customer.node);
                current.Add(customer);
                customer.InputOrder(pos[i]);
            }
            else
            {
                PutInWaitingArea(customer);
            }

            ShowCount();
            yield return Wait.Seconds(QUEUE_INTERVAL);
        }
    }

    // A customer for the goal at the entry point, in the slot given.
    private CharacterScript NewCustomer(P_Goal_Object goal, int slot)
    {
        var customer = new CharacterScript(gameplay, Rig(NextTemplate()));
        customer.SetID(slot);
        customer.SetOValue(goal.value_Goal_Object);
        customer.SetValue(goal.value_Goal_Object);
        var kind = OrderKinds.Kind(goal);
        if (!OrderKinds.IsKnown(kind))
        {
            gameplay.Log.Warn($"Goal for \"{LogText.Clip(goal.object_type_Goal_Object)}\" \"{LogText.Clip(goal.color_Goal_Object)}\" names no colour or kind a piece can have: it cannot be served");
        }

        customer.SetName(OrderKinds.GOAL_NAME_PREFIX + kind);
        var colourOrder = goal.object_type_Goal_Object == OrderKinds.COLOUR_ORDER;
        customer.SetSprite(colourOrder ? "" : kind, colourOrder ? kind : "");
        customer.node.LocalPosition = pos[^1];
        return customer;
    }

    private void PutInWaitingArea(CharacterScript customer)
    {
        customer.node.Layer = OrderLayers.Behind;
        tempGoal.AddChild(customer.node);
        waiting.Add(customer);
        ShowCount();
    }

    private int NextTemplate()
    {
        var first = isFirstCharacter;
        isFirstCharacter = false;
        return first && gameplay.Contance.NUMBER_LEVEL == 1
            ? FIRST_LEVEL_TEMPLATE
            : PickTemplate();
    }

    // A random figure, one not already at the counter or waiting while any is free, so the counter shows different people.
    private int PickTemplate()
    {
        var present = current.Concat(waiting).Select(c => c.figure?.Rig.Name).ToHashSet();
        var free = Enumerable.Range(0, CUSTOMER_TEMPLATES).Where(t => !present.Contains(CUSTOMER_RIG_PREFIX + t)).ToList();
        if (free.Count == 0)
        {
            free = [.. Enumerable.Range(0, CUSTOMER_TEMPLATES)];
        }

        return free[gameplay.world.CosmeticRandom.Range(0, free.Count)];
    }

    private CharacterRig? Rig(int template) => gameplay.world.Rigs.Get(CUSTOMER_RIG_PREFIX + template);
}
