/*
 * Compares loads that go through a LevelTexts with loads that do not. Load puts two levels one
 * after the other into a single state, so what the second leaves over from the first is compared
 * too, and Describe turns a state into text by walking its public fields. The other tests change a
 * loaded state, a text or a file and then load again through the same set, to show that neither
 * stale nor altered data comes back.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Pomelix.Core.Level;
using Pomelix.Core.Tests.Platform;

namespace Pomelix.Core.Tests.Level;

/// <summary>
/// Level texts read once and copied afterwards: a load through the set gives the state a fresh reading
/// gives, keeps what the file leaves alone as a reading keeps it, and shares nothing the game changes.
/// </summary>
public class LevelTextsTests
{
    public static TheoryData<string, string> Pairs()
    {
        // Sorted because the order in which files are listed is not guaranteed, and the pairs
        // depend on it.
        var files = Directory.GetFiles(AssetLevels.Folder, LevelLoader.LEVEL_RESOURCE_PREFIX + "*.json").Order().ToArray();
        var data = new TheoryData<string, string>
        {
            // The rich fixture first, so a bare level after it keeps its goals and blocker cells.
            { LevelFixtures.Rich, LevelFixtures.File(LevelFixtures.Bare()) },
            { LevelFixtures.File(LevelFixtures.Bare()), LevelFixtures.Rich },
        };
        for (var i = 0; i < files.Length; i++)
        {
            // Pairs each file with the next and the last with the first: three files give 0-1, 1-2
            // and 2-0. Each shipped level is thus loaded once as first and once as second.
            data.Add(File.ReadAllText(files[i]), File.ReadAllText(files[(i + 1) % files.Length]));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_level_loaded_through_the_set_is_what_a_fresh_reading_makes_even_over_another_level(string first, string second)
    {
        var texts = new LevelTexts();
        var read = Load(null, first, second);

        // The first pass meets an empty set and the second finds both texts known, so the reading
        // that fills the set and the copying from it are each compared.
        Assert.Equal(read, Load(texts, first, second));
        Assert.Equal(read, Load(texts, first, second));
    }

    [Fact]
    public void Copies_share_nothing_the_piece_supply_or_the_game_changes()
    {
        var texts = new LevelTexts();
        var played = new Contance();
        Assert.True(LevelLoader.LoadText(played, "rich", LevelFixtures.Rich, new RecordingLog(), texts).Ok);
        // Described before anything is changed, from a second state loaded through the same set.
        var untouched = Describe(Loaded(texts, LevelFixtures.Rich));

        // The changes reach different depths: entries of a list, a list inside a record, a field
        // of a record, and an element of the scores array. A copy that stopped at the outer lists
        // would still share the spawner's queue and the spawn table record.
        played.LIST_FORCEDSPAWNQUEUE!.RemoveAt(0);
        // Only one spawner of the rich level has a forced queue, which Single relies on.
        played.LIST_OBJECT_18!.Single(s => s.listForcedSpawn != null).listForcedSpawn!.Clear();
        played.LIST_SPAWNTABLE![0].value_SpawnTable = 0.9f;
        played.LIST_OBJECT!.Clear();
        played.SCORES[0] = -1;

        Assert.Equal(untouched, Describe(Loaded(texts, LevelFixtures.Rich)));
    }

    [Fact]
    public void An_edited_text_is_read_afresh_and_a_bad_one_refused_as_without_the_set()
    {
        var texts = new LevelTexts();
        Assert.True(LevelLoader.LoadText(new Contance(), "file", LevelFixtures.File(LevelFixtures.Minimal()), new RecordingLog(), texts).Ok);
        var edited = LevelFixtures.Minimal();
        edited["title"] = "Edited";
        var state = new Contance();

        // The source name is the same as before, so the set must tell the two apart by their text.
        Assert.True(LevelLoader.LoadText(state, "file", LevelFixtures.File(edited), new RecordingLog(), texts).Ok);
        Assert.Equal("Edited", state.TITLE);
        // One text is cut off in the middle and the other has a level with nothing but a width.
        // Each goes through the set twice, since a failed first attempt must not change the answer
        // to the second.
        foreach (var bad in new[] { "{\"data\": ", LevelFixtures.WithMembers("\"width\": 3") })
        {
            var fresh = LevelLoader.LoadText(new Contance(), "file", bad, new RecordingLog());
            Assert.Equal(fresh.Error, LevelLoader.LoadText(new Contance(), "file", bad, new RecordingLog(), texts).Error);
            Assert.Equal(fresh.Error, LevelLoader.LoadText(new Contance(), "file", bad, new RecordingLog(), texts).Error);
        }
    }

    [Fact]
    public void A_level_file_is_read_again_once_it_changes_and_its_removal_is_noticed()
    {
        // "First" and "Fixed" have the same length, so both files have the same size and only the
        // change time or the content can tell them apart.
        static string Titled(string title)
        {
            var level = LevelFixtures.Minimal();
            level["title"] = title;
            return LevelFixtures.File(level);
        }

        using var folder = new TempFolder();
        var texts = new LevelTexts();
        var path = folder.Write("level.json", Titled("First"));
        var state = new Contance();
        Assert.True(LevelLoader.LoadFile(state, path, new RecordingLog(), texts).Ok);
        // Loads the unchanged file once more, so the edit below meets a set that has already been
        // asked for this path twice.
        Assert.True(LevelLoader.LoadFile(state, path, new RecordingLog(), texts).Ok);
        Assert.Equal("First", state.TITLE);
        var written = File.GetLastWriteTimeUtc(path);

        // The same size and a later change time, as an editor saving a one-letter fix gives.
        File.WriteAllText(path, Titled("Fixed"));
        // Set by hand because two writes in quick succession may get the same time where the clock
        // of the file system is coarse.
        File.SetLastWriteTimeUtc(path, written.AddSeconds(1));
        Assert.True(LevelLoader.LoadFile(state, path, new RecordingLog(), texts).Ok);
        Assert.Equal("Fixed", state.TITLE);

        File.Delete(path);
        var missing = LevelLoader.LoadFile(state, path, new RecordingLog(), texts);
        // The text known from earlier loads must not stand in for the deleted file, and the state
        // keeps its last good level.
        Assert.Equal($"{path}: no such file", missing.Error);
        Assert.Equal("Fixed", state.TITLE);
    }

    /// <summary>
    /// Passing null for the set gives the plain reading that the other results are measured
    /// against.
    /// </summary>
    private static string Load(LevelTexts? texts, string first, string second)
    {
        var state = new Contance();
        var log = new RecordingLog();
        Assert.True(LevelLoader.LoadText(state, "first", first, log, texts).Ok);
        Assert.True(LevelLoader.LoadText(state, "second", second, log, texts).Ok);
        return Describe(state);
    }

    private static Contance Loaded(LevelTexts texts, string text)
    {
        var state = new Contance();
        Assert.True(LevelLoader.LoadText(state, "rich", text, new RecordingLog(), texts).Ok);
        return state;
    }

    // Every public field, and every field of the records the lists hold, as text.
    private static string Describe(object? value)
    {
        // The order of the cases matters: a string is also a sequence and would otherwise be
        // written letter by letter. Numbers use the invariant culture, so the text does not depend
        // on the machine's settings.
        switch (value)
        {
            case null:
                return "null";
            case string text:
                return $"\"{text}\"";
            case IFormattable number when value.GetType().IsPrimitive || value.GetType().IsEnum:
                return number.ToString(null, CultureInfo.InvariantCulture);
            case IEnumerable items:
                return "[" + string.Join(", ", items.Cast<object?>().Select(Describe)) + "]";
        }

        var type = value.GetType();
        // Other value types give their own ToString. A struct that does not override it would show
        // only its type name, and differences in its fields would go unnoticed.
        if (type.IsValueType)
        {
            return value.ToString()!;
        }

        var described = new StringBuilder(type.Name).Append(" {");
        // Calls itself for each field and keeps no record of visited objects, so a state whose
        // records point back to each other would never finish.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            described.Append(' ').Append(field.Name).Append(": ").Append(Describe(field.GetValue(value))).Append(';');
        }

        return described.Append(" }").ToString();
    }
}
