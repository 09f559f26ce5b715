using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The juice bar's mascot celebrates a won level in the free strip under the board: it pops up, jumps
/// for joy once and then dances on until the scene ends.
/// </summary>
public sealed partial class PlayHud
{
    public const string DANCER_RIG = "dancer";

    public const string DANCER_JUMP = "jump";

    public const string DANCER_IDLE = "idle";

    public const string DANCER_DANCE = "dance";

    /// <summary>The dance lies over the jump and the idle on the figure's second track.</summary>
    public const int DANCE_TRACK = 1;

    public const float DANCER_POP_TIME = 0.45f;

    /// <summary>Over the board and its bursts, under the win text and the dialogs.</summary>
    public const int DANCER_LAYER = HUD_LAYER;

    /// <summary>
    /// The dancer's feet, at the bottom of the screen below the tallest board, to the left of the
    /// finale's tap hint in the middle of the strip.
    /// </summary>
    public static readonly Vector2 DancerAt = new(-2.9f, -8.4f);

    /// <summary>The mascot once it has appeared; null before, or when its rig could not be read.</summary>
    public CharacterFigure? Dancer { get; private set; }

    public void ShowDancer()
    {
        if (Dancer != null)
        {
            return;
        }

        // A world without the game's art (a headless bot) simply celebrates without the mascot.
        if (world.Resources.Load(CharacterRig.ResourceName(DANCER_RIG)) == null)
        {
            world.Log.Info($"no \"{DANCER_RIG}\" character among the resources; the win plays without a dancer");
            return;
        }

        if (world.Rigs.Get(DANCER_RIG) is not { } rig)
        {
            return;
        }

        Dancer = new CharacterFigure(world, rig);
        var root = Dancer.Root;
        root.LocalPosition = DancerAt;
        root.Layer = DANCER_LAYER;
        root.LocalScale = Vector2.Zero;
        banners.AddChild(root);
        world.Tweens.ScaleTo(root, 1f, DANCER_POP_TIME).SetEase(Ease.OutBack);
        Dancer.Play(DANCER_JUMP, loop: false);
        Dancer.Queue(DANCER_IDLE, loop: true);
    }

    public void Dance() => Dancer?.Play(DANCER_DANCE, loop: true, DANCE_TRACK);
}
