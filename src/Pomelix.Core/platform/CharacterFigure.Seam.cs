namespace Pomelix.Core.Platform;

/// <summary>A character on screen: its parts as scene nodes, posed by the animation playing.</summary>
public sealed class CharacterFigure : IFrameUpdate
{
    private readonly GameWorld world;
    private readonly Dictionary<int, (string Name, bool Loop)> playing = [];
    private readonly Dictionary<int, (string Name, bool Loop)> queued = [];

    public CharacterFigure(GameWorld world, CharacterRig rig)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Rig = rig;
        Root = new SceneNode(rig.Name);
        world.AddUpdater(this);
    }

    /// <summary>Origin at the figure's feet.</summary>
    public SceneNode Root { get; }

    public CharacterRig Rig { get; }

    /// <summary>A non-looped animation ended.</summary>
    public event Action<string>? Completed;

    public float Duration(string animation) => Rig.Duration(animation);

    public void Play(string animation, bool loop, int track = 0)
    {
        playing[track] = (animation, loop);
        queued.Remove(track);
    }

    public void Queue(string animation, bool loop, int track = 0)
    {
        if (!playing.ContainsKey(track))
        {
            Play(animation, loop, track);
            return;
        }

        queued[track] = (animation, loop);
    }

    public string? Playing(int track = 0) => playing.TryGetValue(track, out var p) ? p.Name : null;

    // A rig without animations has only animations of no length: a non-looped one ends on the next frame.
    public void Update(float dt)
    {
        foreach (var track in playing.Keys.ToArray())
        {
            var (name, loop) = playing[track];
            if (loop)
            {
                continue;
            }

            playing.Remove(track);
            if (queued.Remove(track, out var next))
            {
                playing[track] = next;
            }

            Completed?.Invoke(name);
        }
    }

    public void Destroy()
    {
        world.RemoveUpdater(this);
        Root.Destroy();
    }
}
