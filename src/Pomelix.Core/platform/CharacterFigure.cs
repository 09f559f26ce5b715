using Pomelix.Core.World;
namespace Pomelix.Core.Platform;

/// <summary>
/// A character on screen: its parts as scene nodes under <see cref="Root"/>, posed every frame from
/// what its two tracks play. Track 1 lies over track 0: each channel of a part it keys (a face swap,
/// a wave) replaces track 0's, the rest shows through. Looks only: it never holds a headless world,
/// and rules wait on <see cref="Duration"/> through the world clock, never on <see cref="Completed"/>.
/// In a headless world nobody listening for ends, its tracks move on only when they are asked about.
/// </summary>
/// <remarks>
/// Drawing: every picture of the figure draws on <see cref="Root"/>'s Layer, at Root.Order plus its
/// part's order, so the figure draws in one piece. Set Root.Layer and Root.Order to place it among
/// other nodes; leave <see cref="OrderSpan"/> orders free above Root.Order for its parts.
/// </remarks>
public sealed class CharacterFigure : IFrameUpdate
{
    public const int TRACK_COUNT = 2;

    private readonly GameWorld world;
    private readonly SceneNode[] joints;
    private readonly SceneNode[] pictures;
    private readonly CharacterPlayback[] tracks = [new(), new()];
    private readonly List<string> completed = [];

    public CharacterFigure(GameWorld world, CharacterRig rig)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(rig);
        this.world = world;
        Rig = rig;
        Root = new SceneNode(rig.Name);
        var parts = rig.Parts;
        joints = new SceneNode[parts.Count];
        pictures = new SceneNode[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            joints[i] = new SceneNode(part.Name);
            pictures[i] = new SceneNode(part.Name + ".picture") { LocalPosition = part.Offset, SpriteSize = part.Size };
            joints[i].AddChild(pictures[i]);
            (part.Parent >= 0 ? joints[part.Parent] : Root).AddChild(joints[i]);
        }

        OrderSpan = parts.Count == 0 ? 1 : parts.Max(p => p.Order) + 1;
        Pose();
        world.AddUpdater(this);
    }

    /// <summary>The figure's feet; the parts hang under it.</summary>
    public SceneNode Root { get; }

    public CharacterRig Rig { get; }

    /// <summary>Orders above Root.Order the parts draw at: Root.Order .. Root.Order + OrderSpan - 1.</summary>
    public int OrderSpan { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Looks only: a playing figure never keeps a headless world busy.</summary>
    public float? NextDueIn => null;

    /// <summary>Game time not yet played on the tracks: a world nobody looks at plays it only when asked.</summary>
    private float unplayed;

    private Action<string>? completedHandlers;

    public event Action<string>? Completed
    {
        add
        {
            CatchUp();
            completedHandlers += value;
        }

        remove => completedHandlers -= value;
    }

    /// <summary>Seconds of <paramref name="animation"/> from the data; 0 and one line in the world's log if the rig has no such animation.</summary>
    public float Duration(string animation) => Rig.Find(animation, world.Log)?.Duration ?? 0f;

    /// <summary>The joint node of a part (where it turns), or null when the rig has no such part.</summary>
    public SceneNode? Part(string name)
    {
        for (var i = 0; i < joints.Length; i++)
        {
            if (Rig.Parts[i].Name == name)
            {
                return joints[i];
            }
        }

        return null;
    }

    /// <summary>Plays <paramref name="animation"/> on <paramref name="track"/> from its start, dropping what was playing and queued there.</summary>
    public void Play(string animation, bool loop, int track = 0)
    {
        CatchUp();
        if (Resolve(animation, track) is { } found)
        {
            tracks[track].Play(found, loop);
            Pose();
        }
    }

    /// <summary>Plays <paramref name="animation"/> when what plays on <paramref name="track"/> ends (a loop at the end of its cycle); at once on an idle track.</summary>
    public void Queue(string animation, bool loop, int track = 0)
    {
        CatchUp();
        if (Resolve(animation, track) is { } found)
        {
            tracks[track].Queue(found, loop);
            Pose();
        }
    }

    /// <summary>Empties <paramref name="track"/>; the parts it moved go back to the other track's pose or to rest.</summary>
    public void Stop(int track = 0)
    {
        CatchUp();
        if (ValidTrack(track))
        {
            tracks[track].Stop();
            Pose();
        }
    }

    /// <summary>The animation that poses <paramref name="track"/> (also one that ended and holds its last pose), or null.</summary>
    public string? Playing(int track = 0)
    {
        CatchUp();
        return ValidTrack(track) ? tracks[track].Current?.Name : null;
    }

    public void Update(float dt)
    {
        if (IsDestroyed || Root.IsDestroyed)
        {
            // Whoever removed the nodes took the figure with them.
            Destroy();
            return;
        }

        // Nobody sees the pose nor hears the ends: the tracks move on when they are next asked about.
        if (world.Headless && completedHandlers == null)
        {
            unplayed += dt;
            return;
        }

        Advance(dt);
    }

    private void CatchUp()
    {
        if (unplayed > 0f)
        {
            var dt = unplayed;
            unplayed = 0f;
            Advance(dt);
        }
    }

    private void Advance(float dt)
    {
        completed.Clear();
        foreach (var track in tracks)
        {
            track.Advance(dt, completed);
        }

        foreach (var name in completed)
        {
            completedHandlers?.Invoke(name);
        }

        if (!IsDestroyed)
        {
            Pose();
        }
    }

    public void Destroy()
    {
        IsDestroyed = true;
        world.RemoveUpdater(this);
        Root.Destroy();
    }

    private CharacterAnimation? Resolve(string animation, int track) =>
        !IsDestroyed && ValidTrack(track) ? Rig.Find(animation, world.Log) : null;

    private bool ValidTrack(int track)
    {
        if (track is >= 0 and < TRACK_COUNT)
        {
            return true;
        }

        world.Log.Warn($"character \"{Rig.Name}\" has tracks 0 and 1, not {track}");
        return false;
    }

    // A world nobody looks at keeps the tracks' times (and their completions) but never poses the parts.
    private void Pose()
    {
        if (world.Headless)
        {
            return;
        }

        var parts = Rig.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var rest = parts[i].RestPose;
            var pose = rest;
            foreach (var track in tracks)
            {
                track.Current?.TrackFor(i)?.Apply(track.Time, rest, ref pose);
            }

            var joint = joints[i];
            joint.LocalPosition = pose.Position;
            joint.Rotation = pose.Rotation;
            joint.LocalScale = pose.Scale;
            joint.Alpha = pose.Alpha;
            var picture = pictures[i];
            picture.Sprite = pose.Sprite;
            picture.Layer = Root.Layer;
            picture.Order = Root.Order + parts[i].Order;
        }
    }
}
