/*
 * Uploads level scores under generated names and reads each accepted name back from the world list
 * and the level JSON, which must agree. The samples build on one another: one player uploads them
 * all, and the counters follow what the server should hold.
 */
using System.Net;
using System.Text.Json;
using CsCheck;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>Any name a player can type, however hostile, is refused or cleaned so that the answers keep their shape.</summary>
public abstract class HostileFieldTests<TBackend>(StackFixture<TBackend> fixture) : IClassFixture<StackFixture<TBackend>>
    where TBackend : Backend, new()
{
    /// <summary>
    /// The second generator draws from a few separators, line ends, a direction override and
    /// surrogate halves, so troublesome mixes come often.
    /// </summary>
    static readonly Gen<string> Names = Gen.OneOf(
        Gen.String[Gen.Char, 0, 70],
        Gen.String[Gen.Char[";\n\r\t\u2028\u202e\ud800\udc00 aZ,"], 0, 70]);

    [SkippableFact]
    public async Task Hostile_names_never_break_a_list_record_nor_the_level_json()
    {
        var stack = fixture.Shared();
        var player = await stack.JoinAsync("Hostile");
        int level = 0, stored = 0;

        // The samples run on one thread because they share level and stored, and the expected
        // total depends on their order.
        await Names.SampleAsync(async name =>
        {
            // Each sample scores 1 on a new level, so each accepted upload adds 1 to the total:
            // after three, the list shows 3.
            var upload = await stack.Game.PostLevelScoreAsync(player with { Name = name }, ++level, 1);
            Assert.True(upload.Status is HttpStatusCode.OK or HttpStatusCode.BadRequest, upload.ToString());
            var world = (await stack.Game.WorldAsync()).Text;
            if (upload.Status == HttpStatusCode.BadRequest)
                return;
            stored++;

            // The record ends in a line feed, so the split leaves an empty last piece, which is
            // dropped. A name that kept a ';' or a line feed would give extra fields or rows.
            var fields = Assert.Single(world.Split('\n')[..^1]).Split(';');
            Assert.Equal([player.Avatar, stored.ToString(), player.Id], fields[1..]);
            Assert.NotEmpty(fields[0]);
            Assert.DoesNotContain(fields[0], c => char.IsControl(c) || c is '\u2028' or '\u202e');
            var top = JsonDocument.Parse((await stack.Game.LevelTopAsync(level)).Text).RootElement;
            Assert.Equal(fields[0], top[0].GetProperty("name").GetString());
        }, iter: 60, threads: 1);
    }
}

public sealed class HostileFieldsOnSqlite(StackFixture<SqliteBackend> fixture) : HostileFieldTests<SqliteBackend>(fixture);

public sealed class HostileFieldsOnPostgres(StackFixture<PostgresBackend> fixture) : HostileFieldTests<PostgresBackend>(fixture);
