using System.Numerics;
using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>A customer's way in to the counter and out again, at walking speeds in panel units per second.</summary>
public sealed partial class CharacterScript
{
    public const float WALK_SPEED = 2f;

    /// <summary>Stepping up to the counter and down from it.</summary>
    public const float STEP_SPEED = 5f;

    /// <summary>Customers walk this much below where they stand at the counter.</summary>
    public const float STEP_HEIGHT = 0.3f;

    public const float GLASS_SHOW_DELAY = 0.5f;

    public const float PULSE_SCALE = 1.25f;

    public const float PULSE_TIME = 0.1f;

    public const float LEAVE_DISTANCE = 5f;

    public const float LEAVE_SPEED = 5f;

    /// <summary>Walks from where it is to below the counter slot, showing its glass on the way; credited once it stands there.</summary>
    public void InputOrder(Vector2 position)
    {
        actived = false;
        figure?.Play(Contance.DI, true);
        var glass = Glass;
        gameplay.world.DelayedCalls.After(GLASS_SHOW_DELAY, () => ShowGlass(glass), this);
        var lane = position - new Vector2(0f, STEP_HEIGHT);
        Walk(lane, WALK_SPEED).OnComplete(() => UpInput(position));
    }

    /// <summary>Steps up to the counter.</summary>
    public void UpInput(Vector2 position)
    {
        figure?.Play(Contance.NGOI, true);
        Walk(position, STEP_SPEED).OnComplete(FinishInput);
    }

    /// <summary>At the counter: the order bubble shows and the customer takes pieces from now on.</summary>
    public void FinishInput()
    {
        actived = true;
        bubble.Active = true;
        bubble.LocalScale = Vector2.One;
        var tweens = gameplay.world.Tweens;
        tweens.ScaleTo(bubble, PULSE_SCALE, PULSE_TIME).OnComplete(() => tweens.ScaleTo(bubble, 1f, PULSE_TIME));
    }

    /// <summary>The order is served: a tick, the "win" animation, and then the customer goes.</summary>
    public void OutPutOrder()
    {
        actived = false;
        node.Layer = OrderLayers.Behind;
        count.Active = false;
        tick.Active = true;
        figure?.Play(Contance.THANG, false);
        gameplay.world.DelayedCalls.After(timeWin, DownOutput, this);
    }

    /// <summary>Steps down from the counter and walks off to the left, fading out.</summary>
    public void DownOutput()
    {
        var lane = node.LocalPosition - new Vector2(0f, STEP_HEIGHT);
        Walk(lane, STEP_SPEED).OnComplete(() =>
        {
            bubble.Active = false;
            figure?.Play(Contance.DI, true);
            var away = lane - new Vector2(LEAVE_DISTANCE, 0f);
            var time = LEAVE_DISTANCE / LEAVE_SPEED;
            gameplay.world.Tweens.FadeTo(node, 0f, time);
            Walk(away, LEAVE_SPEED).OnComplete(DestroyOrder);
        });
    }

    /// <summary>The customer is gone, figure and all.</summary>
    public void DestroyOrder()
    {
        gameplay.world.Tweens.Cancel(node);
        gameplay.world.DelayedCalls.CancelAll(this);
        figure?.Destroy();
        node.Destroy();
    }

    private Platform.Tween Walk(Vector2 to, float speed) =>
        gameplay.world.Tweens.MoveTo(node, to, Vector2.Distance(node.LocalPosition, to) / speed);

    // The glass pops up empty on the counter as the customer comes in.
    private void ShowGlass(Platform.SceneNode? glass)
    {
        if (glass == null)
        {
            return;
        }

        glass.Active = true;
        glass.LocalScale = new Vector2(0.6f);
        gameplay.world.Tweens.ScaleTo(glass, 1f, PULSE_TIME * 2f);
        gameplay.sound.OrderSound();
    }
}
