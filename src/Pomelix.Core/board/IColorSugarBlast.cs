namespace Pomelix.Core.Board;

/// <summary>The board-wide colour blast that the first cleared colour sugar of a play scene sets off.</summary>
public interface IColorSugarBlast
{
    void FireColorBlast();
}
