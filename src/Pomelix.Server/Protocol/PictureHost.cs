namespace Pomelix.Server.Protocol;

/// <summary>
/// The one host whose pictures an avatar address may point at: other players' games download every
/// avatar they list, so an address elsewhere would make them fetch from anywhere.
/// </summary>
public sealed class PictureHost(string authority)
{
    public string Authority { get; } = authority;

    public bool Allows(string address) =>
        !address.Any(c => c == ';' || char.IsWhiteSpace(c) || char.IsControl(c))
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && uri.UserInfo.Length == 0
        && string.Equals(uri.Authority, Authority, StringComparison.OrdinalIgnoreCase);
}
