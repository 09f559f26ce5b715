namespace Pomelix.Core.Level;

/// <summary>The current level's data and flags.</summary>
public sealed class Contance
{
}
