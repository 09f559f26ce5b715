using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The life bar ("LifeBar"): a heart with the lives on it and the countdown to the next life beside
/// it, or what is left of the infinite lives while they run. It runs the lives' countdown while shown.
/// </summary>
public sealed class LifeBar : IFrameUpdate
{
    public const string HEART_PICTURE = "ui/heart";

    public const string INFINITE_TEXT = "Free";

    private readonly TextLabel count;
    private readonly TextLabel countdown;

    public LifeBar(GameWorld world, SceneNode parent, Life life, Vector2 at, int layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(life);
        Life = life;
        Node = parent.AddChild(new SceneNode("LifeBar") { LocalPosition = at, Sprite = "ui/hud_panel", SpriteSize = new Vector2(3.3f, 1.05f), Layer = layer });
        Node.AddChild(new SceneNode("heart") { Sprite = HEART_PICTURE, SpriteSize = new Vector2(1.25f), LocalPosition = new Vector2(-1.45f, 0.05f), Layer = layer, Order = 2 });
        count = new TextLabel { Size = 0.46f };
        Node.AddChild(new SceneNode("lifeText") { LocalPosition = new Vector2(-1.45f, 0.08f), Layer = layer, Order = 3, Text = count });
        countdown = new TextLabel { Size = 0.46f, Color = Rgba.Plum, Outline = null };
        Node.AddChild(new SceneNode("timerText") { LocalPosition = new Vector2(0.35f, 0f), Layer = layer, Order = 3, Text = countdown });
        life.Attach();
        world.AddUpdater(this);
        Update(0f);
    }

    public Life Life { get; }

    public SceneNode Node { get; }

    public string LifeText => count.Text;

    public string TimerText => countdown.Text;

    public float? NextDueIn => null;

    public void Update(float dt)
    {
        if (Life.IsInfinite)
        {
            count.Text = INFINITE_TEXT;
            countdown.Text = Life.InfiniteText;
            return;
        }

        count.Text = Life.LifeText;
        countdown.Text = Life.TimerText;
    }
}
