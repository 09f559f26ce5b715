using Pomelix.Core.Board;

namespace Pomelix.Core.Engine;

/// <summary>Turns swapped or settled cells into resolved matches.</summary>
public interface IGameInputProcessor
{
    /// <summary>Answers whether any match was resolved.</summary>
    bool ProcessInput(List<Grid> grids, GameEnum.ProcessType processType);
}
