using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Online;

/// <summary>
/// The rules of the full-screen overlay shown while lists load: shown until hidden, and hidden by
/// itself 10 s of game time after the first show that found no hide scheduled. The window draws it
/// while <see cref="IsShowing"/> holds.
/// </summary>
public sealed class NDatabaseWaiting(GameWorld world)
{
    /// <summary>Seconds after which a shown overlay hides itself.</summary>
    public const float AUTO_HIDE = 10f;

    /// <summary>The picture the window draws over the whole screen.</summary>
    public const string RESOURCE = "NDatabaseWaiting";

    private DelayedCall? scheduledHide;

    public bool IsShowing { get; private set; }

    public void ShowWaiting()
    {
        IsShowing = true;
        if (scheduledHide is not { IsPending: true })
        {
            scheduledHide = world.DelayedCalls.After(AUTO_HIDE, HideWaiting, this);
        }
    }

    public void HideWaiting()
    {
        IsShowing = false;
        scheduledHide?.Cancel();
        scheduledHide = null;
    }
}
