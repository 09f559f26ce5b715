namespace Pomelix.Core.World;

/// <summary>A scene object with a per-frame rule, called in step 3 of every world frame.</summary>
public interface IFrameUpdate
{
    void Update(float dt);

    /// <summary>
    /// Seconds until this object's next countdown runs out, or null when it waits on nothing, so a
    /// headless world can jump its clock straight there.
    /// </summary>
    float? NextDueIn => null;
}
