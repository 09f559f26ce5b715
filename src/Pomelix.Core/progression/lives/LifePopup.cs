using System.Globalization;
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The out-of-lives popup: the lives the player has, one life for coins, one for watching a video,
/// and the way out. Both offers go once the lives are full.
/// </summary>
public sealed class LifePopup : IFrameUpdate
{
    public const string TITLE = "Out of lives";

    public const string LIFE_PREFIX = "Life: ";

    public const float SHOW_TIME = 0.35f;

    public const float CLOSE_TIME = 0.2f;

    public const string NEXT_LIFE_PREFIX = "Next life in ";

    /// <summary>The countdown to the next life is redrawn this often while the popup is open.</summary>
    public const float COUNTDOWN_REDRAW = 0.5f;

    public static readonly Vector2 PanelSize = new(6.8f, 7.2f);

    private static readonly Vector2 ButtonSize = new(3.2f, 1.1f);

    private readonly GameWorld world;
    private readonly Func<Life> lives;
    private float sinceRedraw;

    /// <param name="lives">The lives to add to, read when the popup opens (the map's life bar, or the saved lives).</param>
    public LifePopup(GameWorld world, SceneNode parent, int layer, Func<Life> lives)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(lives);
        this.world = world;
        this.lives = lives;
        Dialog = new Popup(world.Widgets, world, parent, "popupLife", layer, "ui/dialog_panel", PanelSize);
        Dialog.AddText(TITLE, new Vector2(0f, 2.85f), 0.68f, Rgba.White);
        Dialog.Panel.AddChild(new SceneNode("heart") { Sprite = LifeBar.HEART_PICTURE, SpriteSize = new Vector2(1.6f), LocalPosition = new Vector2(0f, 1.35f), Layer = layer, Order = 2 });
        LifeLine = Dialog.AddText("", new Vector2(0f, 0.2f), 0.5f);
        NextLife = Dialog.AddText("", new Vector2(0f, -0.4f), 0.4f);
        Buy = Dialog.AddButton("buyLife", "ui/button_orange", ButtonSize, new Vector2(-1.7f, -1.35f), "", 0.42f);
        Buy.AddIcon("ui/coin", new Vector2(0.55f), new Vector2(-0.95f, 0f));
        Video = Dialog.AddButton("videoLife", "ui/button_green", ButtonSize, new Vector2(1.7f, -1.35f), "+1", 0.42f);
        Video.AddIcon("ui/icon_video", new Vector2(0.55f), new Vector2(-0.85f, 0f));
        CloseButton = Dialog.AddButton("close", "ui/button_red", new Vector2(2.6f, 0.92f), new Vector2(0f, -2.75f), "Close", 0.42f);
        Buy.Clicked += RecoveryButtonClick;
        Video.Clicked += ViewRewardLife;
        CloseButton.Clicked += () => Close();
        Dialog.Back = () => Close();
        Dialog.DefaultButton = CloseButton;
    }

    public Popup Dialog { get; }

    public TextLabel LifeLine { get; }

    /// <summary>How long until the next life comes back; empty at full lives.</summary>
    public TextLabel NextLife { get; }

    public Button Buy { get; }

    public Button Video { get; }

    public Button CloseButton { get; }

    /// <summary>Coins one life costs, set when the popup opens.</summary>
    public int cost { get; private set; }

    public bool IsOpen => Dialog.IsOpen;

    /// <summary>After the popup closed, whether or not a life was won.</summary>
    public event Action? Closed;

    public void Open()
    {
        SetLife();
        Dialog.Show(SHOW_TIME);
        sinceRedraw = 0f;
        RedrawCountdown();
        world.AddUpdater(this);
    }

    /// <summary>Looks only: the countdown on screen never keeps a world busy.</summary>
    public float? NextDueIn => null;

    public void Update(float dt)
    {
        if (!Dialog.IsOpen)
        {
            world.RemoveUpdater(this);
            return;
        }

        sinceRedraw += dt;
        if (sinceRedraw >= COUNTDOWN_REDRAW)
        {
            sinceRedraw = 0f;
            RedrawCountdown();
        }
    }

    private void RedrawCountdown()
    {
        var life = lives();
        NextLife.Text = life.runTimer ? NEXT_LIFE_PREFIX + life.TimerText : "";
    }

    public void Close(Action? then = null) => Dialog.Hide(CLOSE_TIME, () =>
    {
        then?.Invoke();
        Closed?.Invoke();
    });

    /// <summary>Shows the lives; at full lives the offers go.</summary>
    public void SetLife()
    {
        var life = lives();
        cost = life.Settings.recoveryCostPerLife;
        LifeLine.Text = LIFE_PREFIX + Math.Min(life.life, life.maxLife).ToString(CultureInfo.InvariantCulture) + "/" + life.maxLife.ToString(CultureInfo.InvariantCulture);
        Buy.Label!.Text = "     " + cost.ToString(CultureInfo.InvariantCulture);
        var offers = life.life < life.maxLife;
        Buy.Node.Active = offers;
        Video.Node.Active = offers;
        Buy.Enabled = world.Player.Wallet.Balance >= cost;
    }

    /// <summary>One life for <see cref="cost"/> coins; nothing is bought when the coins fall short.</summary>
    public void RecoveryButtonClick()
    {
        var life = lives();
        if (life.life >= life.maxLife || !world.Player.Wallet.TrySpend(cost))
        {
            return;
        }

        life.AddLife(1);
        SetLife();
    }

    /// <summary>A video for one life; a skipped one gives nothing.</summary>
    public void ViewRewardLife()
    {
        Video.Enabled = false;
        world.Video.ShowForReward(CallBackVideoLife, () => Video.Enabled = true);
    }

    public void CallBackVideoLife()
    {
        lives().AddLife(1);
        Video.Enabled = true;
        SetLife();
    }
}
