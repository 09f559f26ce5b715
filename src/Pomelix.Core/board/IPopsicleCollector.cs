namespace Pomelix.Core.Board;

/// <summary>The popsicle goal's side of a freed popsicle: it shows the frame flying to the character and counts it.</summary>
public interface IPopsicleCollector
{
    /// <summary>The popsicle has no iced cell left; it is already marked collected and out of the board's list.</summary>
    void MoveObjectCollected(Popsicle popsicle);

    /// <summary>The board's frames are made: the popsicles to collect are now known.</summary>
    void FramesMade()
    {
    }
}
