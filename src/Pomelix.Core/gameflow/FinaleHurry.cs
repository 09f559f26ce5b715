using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The finale of a won level (bonus specials, then every special left set off, cascade after cascade)
/// can run for a minute. While it runs the player is told a tap hurries it, and after a tap the window
/// runs several world frames per frame of its own until the level's dialog is up. Only the pace
/// changes: the world still takes the same steps, so the finale ends the same.
/// </summary>
public sealed class FinaleHurry : IFrameUpdate
{
    /// <summary>World frames per window frame while hurrying.</summary>
    public const int HURRY_FRAMES = 4;

    public const string HINT_TEXT = "Tap to hurry";

    public const string HURRYING_TEXT = "Hurrying…";

    private readonly GameWorld world;
    private readonly Func<bool> dialogShowing;
    private readonly SceneNode hint;
    private readonly TextLabel hintText = new() { Text = HINT_TEXT, Size = 0.42f };
    private bool hurrying;

    /// <summary>Shows its hint under <paramref name="parent"/> at <paramref name="at"/>; <paramref name="dialogShowing"/> tells when the finale is over.</summary>
    public FinaleHurry(GameWorld world, SceneNode parent, Vector2 at, Func<bool> dialogShowing)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        this.world = world;
        this.dialogShowing = dialogShowing;
        hint = parent.AddChild(new SceneNode("hurry") { LocalPosition = at, Layer = PlayHud.HUD_LAYER, Text = hintText, Active = false });
        world.AddUpdater(this);
    }

    /// <summary>How many world frames to run for one frame of the window.</summary>
    public int FramesPerTick => hurrying ? HURRY_FRAMES : 1;

    public bool HintShowing => hint.Active;

    public void Update(float dt)
    {
        var finale = world.Contance.GAME_WIN && !dialogShowing();
        if (!finale)
        {
            hurrying = false;
            hint.Active = false;
            return;
        }

        hint.Active = true;
        if (!hurrying && world.Input.Phase == TouchPhase.Began)
        {
            hurrying = true;
            hintText.Text = HURRYING_TEXT;
        }
    }
}
