/*
 * Plays a login, an upload, several queries and a refused request, then searches the collected log
 * for private values.
 */
using Pomelix.Core.Online;
namespace Pomelix.Core.Tests.Online;

public sealed class SecretsTests
{
    [Fact]
    public void A_whole_session_of_requests_and_failures_logs_no_token_password_e_mail_or_device_id()
    {
        var online = new OnlineWorld();
        online.ServeNetwork();
        // With no callback to run, the login ends in an upload, which carries the e-mail and the
        // device id. The later check on PostData.php makes sure that this really happened.
        online.World.Facebook.Login(null);
        online.World.RunUntilIdle();
        var database = online.World.Database;
        database.PostScoreLevel(2, 300, null);
        database.GetData(_ => { }, 10);
        database.GetDataFriend(_ => { });
        database.GetDataMyRank(_ => { });
        // The newest request is the rank query. Refusing it with 403 brings the failure messages
        // into the searched log.
        online.Http.Requests[^1].Reply("refused", 403);
        online.World.RunUntilIdle();

        Assert.NotEmpty(online.Http.To("PostData.php"));
        var log = string.Join("\n", online.Log.Entries.Select(e => e.Message));
        // The test token, password and device id all contain the word "Secret", so one search
        // covers the three. The e-mail does not and needs its own.
        Assert.DoesNotContain("Secret", log, StringComparison.Ordinal);
        Assert.DoesNotContain(OnlineWorld.EMAIL, log, StringComparison.Ordinal);
    }
}
