namespace Pomelix.Core.Framework;

/// <summary>The explosion cues of firing special pieces; the sound players give them their clips.</summary>
public partial interface ISoundCues
{
    void ExplodeBoom(float time)
    {
    }

    void ExplodeThunder(float time)
    {
    }
}
