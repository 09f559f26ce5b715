namespace Pomelix.Core.Framework;

/// <summary>
/// The sound cues the board, the pieces and the play scene ask for by name. The cues added after the
/// first six have empty bodies here, so a board test's listener names only the cues it checks.
/// </summary>
public interface ISoundCues
{
    void dropSoundPlay();

    void EatSoundPlay();

    void CowSound();

    void IceSoundPlay();

    /// <summary>A fruit clears; other match sounds within <paramref name="time"/> seconds are dropped.</summary>
    void MatchSwap(float time);

    void BlendedSound();

    /// <summary>A button of a menu or popup is pressed.</summary>
    void Click()
    {
    }

    /// <summary>A swap is made.</summary>
    void Swap_Move()
    {
    }

    /// <summary>A swap is refused.</summary>
    void WrongSwap()
    {
    }

    /// <summary>A bomb breaker fires; other bomb sounds within <paramref name="time"/> seconds are dropped.</summary>
    void ExplodeBoom(float time)
    {
    }

    /// <summary>A row, column or X breaker fires; other such sounds within <paramref name="time"/> seconds are dropped.</summary>
    void ExplodeThunder(float time)
    {
    }

    /// <summary>A star effect ends.</summary>
    void StarSoundPlay()
    {
    }

    /// <summary>A rocket sets off.</summary>
    void rocket_Sound()
    {
    }

    /// <summary>The score bar reaches a star.</summary>
    void effStarPlay()
    {
    }

    /// <summary>A collected item reaches the order panel.</summary>
    void glassSoundPlay()
    {
    }

    /// <summary>A customer shows its glass.</summary>
    void OrderSound()
    {
    }

    /// <summary>A popsicle is collected.</summary>
    void iceCreamPlay()
    {
    }

    /// <summary>A star of the win popup is shown.</summary>
    void WinStarSoundPlay()
    {
    }
}
