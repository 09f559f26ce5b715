/*
 * Looks keys up in a dictionary that is replaced whole and not edited, so readers need no lock. An
 * unknown id sends the caller through Refresh, where one caller at a time reloads the keys, and
 * then to a second look that may still give null. A reload makes new ECDsa objects, so a token
 * AccessTokens remembered with the old object is verified again.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Pomelix.Server.Security;

/// <summary>
/// The social network's public token keys, by key id: from configuration ("Social:PublicKey", a PEM
/// text) or fetched from the network's key address ("Social:KeysUrl") when first needed and again
/// when a token names a key not yet known.
/// </summary>
public sealed class SocialKeys(IConfiguration configuration, IHttpClientFactory http, TimeProvider time, ILogger<SocialKeys> log)
{
    static readonly TimeSpan RefetchPause = TimeSpan.FromSeconds(5);

    readonly SemaphoreSlim fetching = new(1, 1);
    volatile IReadOnlyDictionary<string, ECDsa>? keys;
    DateTimeOffset nextFetch = DateTimeOffset.MinValue;

    public async ValueTask<ECDsa?> FindAsync(string kid, CancellationToken cancel)
    {
        if (keys is { } known && known.TryGetValue(kid, out var key))
            return key;
        await Refresh(cancel);
        return keys?.GetValueOrDefault(kid);
    }

    async Task Refresh(CancellationToken cancel)
    {
        await fetching.WaitAsync(cancel);
        try
        {
            // Callers who waited behind a reload usually return here and use what it brought. The
            // pause is set before the fetch starts, so a failed fetch also holds off the next one.
            if (time.GetUtcNow() < nextFetch)
                return;
            nextFetch = time.GetUtcNow() + RefetchPause;
            // A failed fetch gives null, and the keys already held stay in use.
            keys = configuration["Social:PublicKey"] is { Length: > 0 } pem
                ? ById([pem])
                : await Fetch(cancel) ?? keys;
        }
        finally
        {
            fetching.Release();
        }
    }

    async Task<Dictionary<string, ECDsa>?> Fetch(CancellationToken cancel)
    {
        if (configuration["Social:KeysUrl"] is not { Length: > 0 } url)
        {
            log.LogError("No social network key: set Social:PublicKey or Social:KeysUrl");
            return null;
        }
        try
        {
            using var answer = await http.CreateClient(nameof(SocialKeys)).GetAsync(url, cancel);
            answer.EnsureSuccessStatusCode();
            using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync(cancel));
            // The query is lazy, but ById runs it to the end before json is disposed. One
            // unreadable PEM or a key listed twice throws, which discards the whole answer.
            return ById(json.RootElement.GetProperty("keys").EnumerateArray().Select(entry => entry.GetProperty("pem").GetString() ?? ""));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException or CryptographicException or ArgumentException)
        {
            log.LogWarning("The social network's keys could not be read from {Url}: {Reason}", url, e.Message);
            return null;
        }
    }

    static Dictionary<string, ECDsa> ById(IEnumerable<string> pems) =>
        pems.Select(pem =>
        {
            var key = ECDsa.Create();
            key.ImportFromPem(pem);
            return key;
        }).ToDictionary(KeyId.Of);
}
