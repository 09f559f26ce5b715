namespace Pomelix.Core.Engine;

/// <summary>The guided first moves of levels 1 and 4, told when the player's first match is resolved.</summary>
public interface ILevelTutorial
{
    /// <summary>Level 1: the opening hand tutorial ends and the board takes every touch again.</summary>
    void FinishHandTutorial();

    /// <summary>Level 4: the next tutorial text is shown.</summary>
    void ShowTutorialText(string text);
}
