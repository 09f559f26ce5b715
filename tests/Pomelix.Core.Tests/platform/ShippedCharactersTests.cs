/*
 * Checks the character files under the assets folder against what the game expects of each kind of
 * character. Names lists the JSON files, KindOf maps each name to a Kind with its expected
 * animations and measurements, and the theories take their rows from those two. The static checks
 * read the loaded CharacterRig, while the animation checks build two CharacterFigures in one
 * world, advance them with Run and compare their nodes through AssertSamePose. A new character
 * file therefore joins the tests by itself, but needs a branch in KindOf.
 */
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class ShippedCharactersTests
{
    /// <summary>
    /// Resolved from the folder the tests run in, so the assets must be copied beside the test
    /// assembly.
    /// </summary>
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>What a kind of character plays (once, or looped), how tall and wide it stands and where its feet are: a figure on the board fills its cell about the cell's centre.</summary>
    private sealed record Kind(string[] Once, string[] Looped, float Height, string Timed, float MinSeconds, float MaxSeconds, float MinWidth = 0.9f, float MaxWidth = 1.4f, float Bottom = 0f)
    {
        public IEnumerable<string> Animations => Once.Concat(Looped);
    }

    private static readonly Kind Customer = new(["win", "eat", "smile"], ["walk", "idle"], 2f, "win", 1f, 1.4f);
    private static readonly Kind Dancer = new(["jump"], ["dance", "idle"], 2.4f, "jump", 0.8f, 1.2f);
    /// <summary>
    /// With its bottom at -0.5 and a height of 1 the cow spans -0.5 to 0.5, centred on its origin,
    /// where the other kinds stand on 0.
    /// </summary>
    private static readonly Kind Cow = new(["smile"], ["idle"], 1f, "smile", 0.8f, 1.2f, Bottom: -0.5f);

    private static readonly Kind Boss = new(["trungdan"], ["idle", "die", "win"], 2.2f, "trungdan", 0.5f, 1f);

    // The penguins stand as a pair, side by side.
    private static readonly Kind Penguins = new(["eat"], ["idle", "win", "walk"], 1.65f, "eat", 0.8f, 1.6f, 1.8f, 2.6f);
    private static readonly Kind Dog = new(["eat"], ["idle", "win", "walk"], 1.7f, "eat", 0.8f, 1.6f);

    /// <summary>
    /// Throws for an unknown name instead of falling back to a default, so a new file cannot pass
    /// unmeasured. For the animation theories this happens while their rows are being built, for
    /// the others inside the test.
    /// </summary>
    private static Kind KindOf(string name) =>
        name.StartsWith("customer_", StringComparison.Ordinal) ? Customer
        : name == "dancer" ? Dancer
        : name == "boss" ? Boss
        : name == "penguins" ? Penguins
        : name == "dog" ? Dog
        : name == "cow" ? Cow
        : throw new Xunit.Sdk.XunitException($"the character \"{name}\" is of no known kind");

    /// <summary>
    /// Sorted because the order in which the file system returns files is not guaranteed, and the
    /// test rows should be stable.
    /// </summary>
    private static string[] Names() =>
        [.. Directory.GetFiles(Path.Combine(AssetsRoot, "art", "characters"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order()];

    public static TheoryData<string> Characters() => new(Names());

    public static TheoryData<string, string> LoopedAnimations() => Pairs(k => k.Looped);

    public static TheoryData<string, string> OnceAnimations() => Pairs(k => k.Once);

    /// <summary>
    /// Makes one row per character and animation: a customer gives two looped rows, walk and idle,
    /// and three rows played once.
    /// </summary>
    private static TheoryData<string, string> Pairs(Func<Kind, string[]> animations)
    {
        var data = new TheoryData<string, string>();
        foreach (var name in Names())
        {
            foreach (var animation in animations(KindOf(name)))
            {
                data.Add(name, animation);
            }
        }

        return data;
    }

    /// <summary>
    /// Loads the rig anew on each call, so two figures of the same name do not share a rig object
    /// through this helper.
    /// </summary>
    private static CharacterFigure Figure(GameWorld world, string name) =>
        new(world, CharacterRig.Load(new FileTextResources(AssetsRoot, world.Log), name, world.Log)!);

    // Every node of the figure as drawn: where, how turned, scaled, faded, and which picture.
    private static List<(Vector2 At, float Turn, Vector2 Scale, float Alpha, string? Sprite)> Pose(CharacterFigure figure) =>
        [.. figure.Root.SelfAndDescendants().Select(n => (n.LocalPosition, n.Rotation, n.LocalScale, n.Alpha, n.Sprite))];

    /// <summary>
    /// Nodes are paired by their place in the tree walk, so both figures must be built from the
    /// same character. With pictures set to false, only position, turn, scale and alpha count.
    /// </summary>
    private static void AssertSamePose(CharacterFigure expected, CharacterFigure actual, bool pictures, string what)
    {
        foreach (var (e, a) in Pose(expected).Zip(Pose(actual)))
        {
            Assert.True(
                Vector2Near(e.At, a.At) && MathF.Abs(e.Turn - a.Turn) < 0.01f && Vector2Near(e.Scale, a.Scale) && MathF.Abs(e.Alpha - a.Alpha) < 0.01f
                && (!pictures || e.Sprite == a.Sprite),
                $"{what}: {a} where {e} was expected");
        }
    }

    private static bool Vector2Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.005f;

    /// <summary>
    /// Advances in frame steps as a game would, with the last step cut to what is left so that the
    /// total comes to the asked time. Zero or negative seconds do nothing.
    /// </summary>
    private static void Run(CharacterFigure figure, float seconds)
    {
        for (var left = seconds; left > 0f; left -= Timing.FrameStep)
        {
            figure.Update(MathF.Min(Timing.FrameStep, left));
        }
    }

    [Fact]
    public void Every_customer_the_dancer_and_the_cow_have_a_character()
    {
        Assert.All(Enumerable.Range(0, 4).Select(i => $"customer_{i}").Append("dancer").Append("cow"), n => Assert.Contains(n, Names()));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_shipped_character_loads_cleanly_with_its_pictures_and_animations(string name)
    {
        var log = new MemoryGameLog();
        var kind = KindOf(name);

        var rig = CharacterRig.Load(new FileTextResources(AssetsRoot, log), name, log);

        Assert.NotNull(rig);
        // A rig can load and still have logged problems, so the log must hold nothing at warning
        // level or above.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.All(kind.Animations, a => Assert.True(rig.Duration(a) > 0f, $"{name} has no {a}"));
        Assert.InRange(rig.Duration(kind.Timed), kind.MinSeconds, kind.MaxSeconds);

        // Gathers the pictures of the parts at rest and those that animation tracks switch to,
        // since a missing file of the second sort would show only during play. OfType drops the
        // null entries, where no picture is shown.
        var sprites = rig.Parts.Select(p => p.Sprite)
            .Concat(rig.AnimationNames.SelectMany(a => rig.Find(a)!.Tracks).SelectMany(t => t.SpriteKeys).Select(k => k.Sprite))
            .OfType<string>()
            .Distinct();
        Assert.All(sprites, sprite => Assert.True(
            File.Exists(Path.Combine(AssetsRoot, "art", sprite + ".svg")), $"{name} shows \"{sprite}\", which has no picture"));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_shipped_character_stands_on_its_feet_as_tall_as_its_kind(string name)
    {
        var figure = Figure(new GameWorld(), name);

        // Edges of the pictures shown at rest, as drawn: centre plus or minus half the size.
        var shown = figure.Root.SelfAndDescendants().Where(n => n.Sprite != null && n.SpriteSize != null && n.WorldAlpha > 0f).ToList();
        var bottom = shown.Min(n => n.WorldPosition.Y - (n.SpriteSize!.Value.Y / 2f));
        var top = shown.Max(n => n.WorldPosition.Y + (n.SpriteSize!.Value.Y / 2f));
        var left = shown.Min(n => n.WorldPosition.X - (n.SpriteSize!.Value.X / 2f));
        var right = shown.Max(n => n.WorldPosition.X + (n.SpriteSize!.Value.X / 2f));

        var kind = KindOf(name);
        // For a customer, with bottom 0 and height 2, the lower edge must lie in -0.05 to 0.02 and
        // the upper in 1.8 to 2.2.
        Assert.InRange(bottom, kind.Bottom - 0.05f, kind.Bottom + 0.02f);
        Assert.InRange(top, kind.Bottom + kind.Height - 0.2f, kind.Bottom + kind.Height + 0.2f);
        Assert.InRange(right - left, kind.MinWidth, kind.MaxWidth);
    }

    [Theory]
    [MemberData(nameof(LoopedAnimations))]
    public void A_looped_animation_ends_where_it_starts(string name, string animation)
    {
        var world = new GameWorld();
        var start = Figure(world, name);
        var end = Figure(world, name);
        start.Play(animation, loop: true);
        end.Play(animation, loop: true);

        // Stops 1 ms before the end: a full duration could wrap round to the first frame, and the
        // comparison would then hold even for a loop with a visible jump.
        Run(end, end.Duration(animation) - 0.001f);

        AssertSamePose(start, end, pictures: false, $"{name} {animation}");
    }

    [Theory]
    [MemberData(nameof(OnceAnimations))]
    public void An_animation_played_once_comes_back_to_rest(string name, string animation)
    {
        var world = new GameWorld();
        var rest = Figure(world, name);
        var played = Figure(world, name);
        played.Play(animation, loop: false);

        // Runs 0.1 s past the end, so the pose compared is the one left behind after the
        // animation, not its last moment.
        Run(played, played.Duration(animation) + 0.1f);

        AssertSamePose(rest, played, pictures: false, $"{name} {animation}");
    }

    [Theory]
    [InlineData(2.2f, 0.76f)]
    [InlineData(2.2f, 0.35f)]
    [InlineData(3.4f, 0.9f)]
    [InlineData(2.2f, 2.5f)]
    public void The_dance_on_the_second_track_hides_the_jump_and_idle_under_it(float danceAfter, float danced)
    {
        var world = new GameWorld();
        var celebrating = Figure(world, "dancer");
        var dancing = Figure(world, "dancer");
        celebrating.Play("jump", loop: false);
        celebrating.Queue("idle", loop: true);
        // The jump lasts 0.8 to 1.2 s by the Dancer limits, so after 2.2 s or 3.4 s it is over and
        // the queued idle is playing.
        Run(celebrating, danceAfter);

        celebrating.Play("dance", loop: true, track: 1);
        dancing.Play("dance", loop: true, track: 1);
        // Both figures dance for the same time and so are at the same point of the dance; any
        // difference in pose must come from the track underneath.
        Run(celebrating, danced);
        Run(dancing, danced);

        AssertSamePose(dancing, celebrating, pictures: true, $"dancing {danced} s from {danceAfter} s");
    }
}
