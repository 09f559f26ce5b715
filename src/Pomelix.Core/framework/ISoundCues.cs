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
}
