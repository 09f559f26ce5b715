using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public class ShippedCharactersTests
{
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly string[] Animations = ["walk", "idle", "win", "eat", "smile"];

    private static string[] Names() =>
        [.. Directory.GetFiles(Path.Combine(AssetsRoot, "art", "characters"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order()];

    public static TheoryData<string> Characters() => new(Names());

    [Fact]
    public void Every_customer_has_a_character()
    {
        Assert.All(Enumerable.Range(0, 4), i => Assert.Contains($"customer_{i}", Names()));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_shipped_character_loads_cleanly_with_its_pictures_and_animations(string name)
    {
        var log = new MemoryGameLog();

        var rig = CharacterRig.Load(new FileTextResources(AssetsRoot, log), name, log);

        Assert.NotNull(rig);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.All(Animations, a => Assert.True(rig.Duration(a) > 0f, $"{name} has no {a}"));
        Assert.InRange(rig.Duration("win"), 1f, 1.4f);

        var sprites = rig.Parts.Select(p => p.Sprite)
            .Concat(rig.AnimationNames.SelectMany(a => rig.Find(a)!.Tracks).SelectMany(t => t.SpriteKeys).Select(k => k.Sprite))
            .OfType<string>()
            .Distinct();
        Assert.All(sprites, sprite => Assert.True(
            File.Exists(Path.Combine(AssetsRoot, "art", sprite + ".svg")), $"{name} shows \"{sprite}\", which has no picture"));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_shipped_character_stands_on_its_feet_about_two_units_tall(string name)
    {
        var world = new GameWorld();
        var rig = CharacterRig.Load(new FileTextResources(AssetsRoot, world.Log), name, world.Log)!;
        var figure = new CharacterFigure(world, rig);

        // Edges of the pictures shown at rest, as drawn: centre plus or minus half the size.
        var shown = figure.Root.SelfAndDescendants().Where(n => n.Sprite != null && n.SpriteSize != null && n.WorldAlpha > 0f).ToList();
        var bottom = shown.Min(n => n.WorldPosition.Y - (n.SpriteSize!.Value.Y / 2f));
        var top = shown.Max(n => n.WorldPosition.Y + (n.SpriteSize!.Value.Y / 2f));
        var left = shown.Min(n => n.WorldPosition.X - (n.SpriteSize!.Value.X / 2f));
        var right = shown.Max(n => n.WorldPosition.X + (n.SpriteSize!.Value.X / 2f));

        Assert.InRange(bottom, -0.05f, 0.02f);
        Assert.InRange(top, 1.8f, 2.2f);
        Assert.InRange(right - left, 0.9f, 1.3f);
    }
}
