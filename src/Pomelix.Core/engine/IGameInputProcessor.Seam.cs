using Pomelix.Core.Board;

namespace Pomelix.Core.Engine;

/// <summary>Resolves a swap or a settled board into cleared pieces and new special pieces.</summary>
public interface IGameInputProcessor
{
    /// <summary>True when a match was resolved.</summary>
    bool ProcessInput(List<Grid> grids, GameEnum.ProcessType processType);
}
