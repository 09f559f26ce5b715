namespace Pomelix.Core.Engine;

public partial interface IGameInputControl;
