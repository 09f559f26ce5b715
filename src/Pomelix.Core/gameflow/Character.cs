using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>A figure that is standing, eating or walking, each with the animation of the same name.</summary>
public sealed class Character(CharacterFigure? figure)
{
    public enum CharacterState
    {
        normal = 0,
        eating = 1,
        walking = 2,
    }

    private CharacterState state;

    public CharacterState State
    {
        get => state;
        set
        {
            state = value;
            figure?.Play(value.ToString(), true);
        }
    }
}
