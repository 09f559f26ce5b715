/*
 * Plays the fixture character's animations in a world ticked by hand and checks poses, queueing,
 * completion reports and teardown. The constructor builds one figure and gathers the names its
 * Completed event gives; a test then calls Play or Queue, moves time with world.Tick and reads
 * parts through Part or BodyX. The expected numbers come from the key times and values in
 * CharacterFixture.TEXT, so a change there shifts them. Track 1 is laid over track 0, and time
 * left over when an animation ends goes to the queued one.
 */
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class CharacterFigureTests
{
    private const float Tolerance = 1e-4f;

    private readonly GameWorld world = new();
    private readonly CharacterFigure figure;
    private readonly List<string> completed = [];

    public CharacterFigureTests()
    {
        figure = new CharacterFigure(world, CharacterFixture.Rig());
        figure.Completed += completed.Add;
    }

    private SceneNode Part(string name) => figure.Part(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Takes off the body's rest x of 0.5, because keys are offsets from the rest pose; what
    /// remains is the eased key value itself.
    /// </summary>
    private float BodyX => Part("body").LocalPosition.X - 0.5f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)] // linear
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.75f)] // in: 1 - 0.5^2
    [InlineData(2.5f, 0.75f)] // out: 1 - 0.5^2 of the way up
    [InlineData(3.25f, 0.875f)] // inOut: 1 - 2 * 0.25^2
    [InlineData(4f, 0f)]
    [InlineData(4.99f, 0f)] // step holds until the next key
    [InlineData(5f, 1f)] // the end, held
    [InlineData(9f, 1f)]
    public void Keys_are_eased_from_one_to_the_next(float time, float expected)
    {
        // An ease belongs to the key that starts a segment. At 1.5 the body is halfway from x 1 to
        // x 0 under "in", so it has covered 0.5^2 = 0.25 of the way and stands at 0.75.
        figure.Play("ease", loop: false);
        world.Tick(time);

        Assert.Equal(expected, BodyX, Tolerance);
    }

    [Theory]
    [InlineData(new[] { 5.25f }, 0.25f)]
    [InlineData(new[] { 10.75f }, 0.75f)]
    [InlineData(new[] { 3f, 2.5f }, 0.5f)]
    [InlineData(new[] { 4.5f, 0.5f, 0.25f }, 0.25f)]
    public void A_loop_wraps_round_to_its_start(float[] steps, float expected)
    {
        // The animation lasts 5, so only the remainder counts: 10.75 is two cycles and 0.75. The
        // last case lands exactly on 5 before its final 0.25. A loop reports no completion,
        // however often it wraps.
        figure.Play("ease", loop: true);
        foreach (var dt in steps)
        {
            world.Tick(dt);
        }

        Assert.Equal(expected, BodyX, Tolerance);
        Assert.Empty(completed);
    }

    [Fact]
    public void Every_channel_poses_its_part_from_the_rest_pose()
    {
        figure.Play("ease", loop: false, track: 0);
        figure.Play("look", loop: false, track: 1);
        // Stops just short of the face's key at 2: sprites switch at their key and are not
        // blended.
        world.Tick(1.99f);
        Assert.Equal("characters/tiny/face", figure.Root.Find("face.picture")?.Sprite);

        world.Tick(0.01f);

        // The time is now 2, which is 2/5 of "ease" and half of "look". Hence 36 degrees, given in
        // radians, a scale factor halfway from 1 to 2, and an alpha halfway from 1 to 0.
        Assert.Equal(MathF.PI / 5f, Part("arm").Rotation, Tolerance); // 36 of 90 degrees
        Assert.Equal(new Vector2(3f, 1f), Part("body").LocalScale); // rest 2 times 1.5
        Assert.Equal(0.5f, Part("body").Alpha, Tolerance);
        Assert.Equal("characters/tiny/face_smile", figure.Root.Find("face.picture")?.Sprite);
    }

    [Fact]
    public void A_one_shot_holds_its_last_pose_and_reports_its_end_once()
    {
        figure.Play("short", loop: false);
        world.Tick(0.6f);
        Assert.Empty(completed);

        // Passes the end at 1 second with 1.2 played. The two further ticks would show up as extra
        // entries if the end were reported again.
        world.Tick(0.6f);
        world.Tick(1f);
        world.Tick(1f);

        Assert.Equal(["short"], completed);
        Assert.Equal(3f, BodyX, Tolerance);
        Assert.Equal("short", figure.Playing());
    }

    [Fact]
    public void What_is_queued_plays_from_where_the_one_before_ended()
    {
        figure.Play("short", loop: false);
        figure.Queue("ease", loop: true);
        world.Tick(0.5f);
        Assert.Equal("short", figure.Playing());

        // 1.25 seconds have passed and "short" takes 1, so "ease" starts with the 0.25 left over
        // and its linear first segment gives x 0.25.
        world.Tick(0.75f);

        Assert.Equal(["short"], completed);
        Assert.Equal("ease", figure.Playing());
        Assert.Equal(0.25f, BodyX, Tolerance);
    }

    [Fact]
    public void A_loop_hands_over_to_the_queue_at_the_end_of_its_cycle()
    {
        figure.Play("ease", loop: true);
        figure.Queue("short", loop: false);
        world.Tick(4f);
        Assert.Equal("ease", figure.Playing());

        // The cycle of "ease" ends at 5 and 5.5 have passed, so "short" is 0.5 in, halfway from 0
        // to 3. Queueing does not cut the running cycle, as the check at 4 shows.
        world.Tick(1.5f);

        Assert.Equal("short", figure.Playing());
        Assert.Equal(1.5f, BodyX, Tolerance);
    }

    [Fact]
    public void Queueing_on_an_idle_or_ended_track_starts_at_once_and_play_drops_the_queue()
    {
        figure.Queue("short", loop: false);
        Assert.Equal("short", figure.Playing());
        world.Tick(2f);

        // "short" ended a second ago. Its last pose is still held, but that does not make the
        // track busy, so the queued animation starts without another tick.
        figure.Queue("ease", loop: false);
        Assert.Equal("ease", figure.Playing());

        figure.Queue("short", loop: false);
        // Restarts "ease" and throws away the queued "short". The interrupted first run reports
        // nothing, which is why "ease" stands only once in the completed list after 6 seconds.
        figure.Play("ease", loop: false);
        world.Tick(6f);
        Assert.Equal("ease", figure.Playing());
        Assert.Equal(["short", "ease"], completed);
    }

    [Fact]
    public void Track_one_overrides_what_it_keys_and_lets_the_rest_of_track_zero_show()
    {
        figure.Play("ease", loop: true, track: 0);
        // "over" keys only the body's x, so it replaces that channel with 7 while the arm's
        // rotation still comes from track 0: 0.5 of 5 seconds is a tenth of 90 degrees.
        figure.Play("over", loop: true, track: 1);
        world.Tick(0.5f);

        Assert.Equal(7f, BodyX, Tolerance);
        Assert.Equal(MathF.PI / 20f, Part("arm").Rotation, Tolerance); // track 0's arm: 9 degrees

        // Stopping a track poses the figure again at once; there is no tick before the next check.
        figure.Stop(track: 1);
        Assert.Equal(0.5f, BodyX, Tolerance);
        Assert.Null(figure.Playing(1));
    }

    [Fact]
    public void Parts_draw_on_the_roots_layer_above_its_order()
    {
        figure.Root.Layer = 6;
        figure.Root.Order = 100;
        world.Tick(0.1f);

        var pictures = figure.Root.SelfAndDescendants().Where(n => n.Name.EndsWith(".picture", StringComparison.Ordinal)).ToList();
        Assert.All(pictures, p => Assert.Equal(6, p.Layer));
        // Each picture gets the root's order plus its part's own: body 0, arm 2, face 1, listed as
        // the parts are declared. OrderSpan is 3 because the parts take up orders 0 to 2.
        Assert.Equal([100, 102, 101], pictures.Select(p => p.Order));
        Assert.Equal(3, figure.OrderSpan);
    }

    [Fact]
    public void A_playing_figure_never_keeps_a_headless_world_busy()
    {
        figure.Play("ease", loop: true);

        // An endless loop must not count as pending work, or RunUntilIdle could not reach an idle
        // world while a figure is on show.
        Assert.True(world.IsIdle);
        Assert.True(world.RunUntilIdle());
    }

    [Fact]
    public void Unknown_animations_and_tracks_are_logged_and_change_nothing()
    {
        var log = (MemoryGameLog)world.Log;
        figure.Play("short", loop: false);
        figure.Play("dance", loop: true);
        // Only tracks 0 and 1 are accepted. The refused call must not queue anything, just as the
        // unknown "dance" must not displace "short".
        figure.Queue("short", loop: false, track: 2);

        Assert.Equal("short", figure.Playing());
        Assert.Equal(0f, figure.Duration("dance"));
        Assert.Contains(log.Entries, e => e.Message.Contains("no animation \"dance\"", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("not 2", StringComparison.Ordinal));
        Assert.Equal(1f, figure.Duration("short"));
    }

    [Fact]
    public void Destroying_the_figure_or_its_nodes_stops_it()
    {
        var holder = world.Scene.AddChild(new SceneNode("holder"));
        holder.AddChild(figure.Root);
        figure.Play("ease", loop: true);

        // Destroying a node above the figure's root has to reach the figure too. The tick that
        // follows leaves the body at its rest x of 0.5, so the loop no longer poses it.
        holder.Destroy();
        world.Tick(0.5f);

        Assert.True(figure.IsDestroyed);
        Assert.Equal(0.5f, Part("body").LocalPosition.X, Tolerance);

        var other = new CharacterFigure(world, figure.Rig);
        world.Scene.AddChild(other.Root);
        // The other direction: destroying the figure takes its root node out of the scene.
        other.Destroy();
        Assert.True(other.Root.IsDestroyed);
        Assert.DoesNotContain(world.Scene.Children, c => c.Name == CharacterFixture.NAME);
    }

    [Fact]
    public void In_a_headless_world_the_tracks_move_on_when_asked_and_play_what_a_looked_at_figure_plays()
    {
        var headless = new GameWorld(new GameWorldOptions { Headless = true });
        var unseen = new CharacterFigure(headless, CharacterFixture.Rig());
        foreach (var f in new[] { figure, unseen })
        {
            f.Play("ease", loop: true);
            f.Queue("short", loop: false);
        }

        var playing = new List<(string?, string?)>();
        // The running times are 2, 4.5, 5.25 and 8.25. "ease" gives way to "short" at 5, so the
        // third step crosses the change and the fourth goes past the end of "short", which stays
        // the one playing.
        foreach (var dt in new[] { 2f, 2.5f, 0.75f, 3f })
        {
            world.Tick(dt);
            headless.Tick(dt);
            // Asking Playing is what brings the headless figure's tracks up to date, so both
            // worlds must be asked after the same ticks.
            playing.Add((figure.Playing(), unseen.Playing()));
        }

        Assert.All(playing, p => Assert.Equal(p.Item1, p.Item2));
        Assert.Equal(("short", "short"), playing[^1]);

        // Ends are heard as they come once something listens.
        var heard = new List<string>();
        unseen.Play("short", loop: false);
        unseen.Completed += heard.Add;
        headless.Tick(1.5f);
        Assert.Equal(["short"], heard);
    }
}

