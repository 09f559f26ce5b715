using Pomelix.Core.Engine;
namespace Pomelix.Core.Gameflow;

/// <summary>The tutorial of a level without one: the first match guides nothing.</summary>
public sealed class NoTutorial : ILevelTutorial
{
    public static readonly NoTutorial Instance = new();

    private NoTutorial()
    {
    }

    public void FinishHandTutorial()
    {
    }

    public void ShowTutorialText(string text)
    {
    }
}
