namespace Pomelix.Core.Framework;

/// <summary>The sound cues the board asks for by name.</summary>
public partial interface ISoundCues
{
    void dropSoundPlay();

    void EatSoundPlay();

    void CowSound();

    void IceSoundPlay();

    void MatchSwap(float time);

    void BlendedSound();

    void Swap_Move();

    void WrongSwap();

    /// <summary>The score has just reached a star of the star bar.</summary>
    void effStarPlay();

    /// <summary>A bonus star sets off towards its piece.</summary>
    void StarSoundPlay();

    /// <summary>A rocket sets off.</summary>
    void rocket_Sound();
}
