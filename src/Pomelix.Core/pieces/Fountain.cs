using System.Numerics;

namespace Pomelix.Core.Pieces;

/// <summary>A juice fountain: fills in stages and, full, pours fruit of its colour.</summary>
public static partial class Fountain
{
    /// <summary>The stage at which the fountain pours.</summary>
    public const int STATE_NUMBER = 4;

    /// <summary>Cells served by one pour.</summary>
    public const int FRUIT_NUMBER = 3;

    /// <summary>A poured fruit starts this small at the fountain and grows to full size on its way.</summary>
    public static readonly Vector2 SCALE_FRUIT = new(0.3f, 0.3f);

    /// <summary>A stage change pulses the fountain to this size and back, this long each way.</summary>
    public const float PULSE_SCALE = 1.2f;

    public const float PULSE_TIME = 0.35f;

    /// <summary>The picture fades to this opacity, the new stage is drawn, and it fades back, this long each way; meanwhile hits are lost.</summary>
    public const float FADE_ALPHA = 0.3f;

    public const float FADE_TIME = 0.2f;

    /// <summary>The fountain chooses its cells this long after it starts pouring.</summary>
    public const float POUR_DELAY = 0.4f;

    /// <summary>A poured fruit (or honey) travels this long to its cell.</summary>
    public const float FRUIT_FLIGHT = 0.7f;

    public const float HONEY_FLIGHT = 0.55f;

    /// <summary>The piece a poured fruit replaces goes back to the pool this long after.</summary>
    public const float REPLACED_RETURN_DELAY = 0.2f;

    /// <summary>The play loop is held this long from the start of a pour.</summary>
    public const float POUR_HOLD = 1.4f;

    /// <summary>The leaves that come with a poured fruit or honey go after this long.</summary>
    public const float LEAVES_LIFETIME = 5f;
}
