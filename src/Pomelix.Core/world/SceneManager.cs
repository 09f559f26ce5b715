using Pomelix.Core.Platform;
namespace Pomelix.Core.World;

/// <summary>
/// Enters and leaves the game's scenes by name. A scene asked for is entered at the start of the next
/// frame, never in the middle of one; leaving a scene removes its nodes, updaters, widgets, tweens,
/// sequences, delayed calls and timed calls, so a hundred level starts leave nothing behind.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld world;
    private readonly Dictionary<string, Func<IScene>> makers = new(StringComparer.Ordinal);
    private string? asked;

    internal SceneManager(GameWorld world)
    {
        this.world = world;
    }

    /// <summary>The scene on screen, or null before the first one.</summary>
    public IScene? Current { get; private set; }

    /// <summary>Scenes entered so far in this world.</summary>
    public int Entered { get; private set; }

    /// <summary>Tells the manager how to make the scene of that name; a later call for the same name replaces the first.</summary>
    public void Register(string name, Func<IScene> maker)
    {
        ArgumentNullException.ThrowIfNull(maker);
        makers[name] = maker;
    }

    public bool IsKnown(string name) => makers.ContainsKey(name);

    /// <summary>Asks for a scene (the current one again, to reload it); it is entered at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!makers.ContainsKey(name))
        {
            world.Log.Error($"no scene \"{LogText.Clip(name)}\"; staying on {Current?.Name ?? "none"}");
            return;
        }

        asked = name;
    }

    /// <summary>Enters the asked-for scene now; true when one was waiting.</summary>
    public bool EnterAsked()
    {
        if (asked is not { } name)
        {
            return false;
        }

        asked = null;
        EnterNow(name);
        return true;
    }

    /// <summary>Leaves the current scene and enters the named one at once (for the first scene and for tests).</summary>
    public void EnterNow(string name)
    {
        if (!makers.TryGetValue(name, out var make))
        {
            world.Log.Error($"no scene \"{LogText.Clip(name)}\"");
            return;
        }

        Current?.Leave();
        world.ClearScene();
        var scene = make();
        Current = scene;
        Entered++;
        world.Log.Info($"scene {scene.Name}");
        scene.Enter(world);
    }

    /// <summary>Takes away what a scene that failed half-way made, so it can show a notice instead.</summary>
    public void ClearForFault() => world.ClearScene();

    internal bool HasAsked => asked != null;
}
