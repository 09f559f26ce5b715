/*
 * Turns one request body into checked values. ReadAsync parses the form, then the field methods
 * fetch their text through Text, which settles presence, count and length, before applying a rule
 * of their own. A field that breaks its rule leaves as a RefusedException, which the script
 * handler turns into the answer. When several fields are bad, the order in which a script reads
 * them decides which one the answer names.
 */
using System.Globalization;
using System.Text;

namespace Pomelix.Server.Protocol;

/// <summary>
/// Reads the fields of one script's URL-encoded form, each within its bounds; a field that is missing
/// or out of bounds refuses the request.
/// </summary>
public sealed class ScriptForm(IFormCollection form)
{
    public static async Task<ScriptForm> ReadAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
            throw new RefusedException(StatusCodes.Status415UnsupportedMediaType, "Refused: expected a URL-encoded form");
        try
        {
            return new ScriptForm(await request.ReadFormAsync(request.HttpContext.RequestAborted));
        }
        catch (BadHttpRequestException e)
        {
            // Keeps the status the web server chose, such as 413 for a body over its size limit.
            throw new RefusedException(e.StatusCode, "Refused: the form is too large or malformed");
        }
        catch (InvalidDataException)
        {
            throw new RefusedException(StatusCodes.Status400BadRequest, "Refused: the form has too many or too long fields");
        }
    }

    public void RequireTable(string table)
    {
        if (Text("table", 32) != table)
            throw RefusedException.Field("table", $"must be \"{table}\" here");
    }

    public string PlayerId(string field = "facebookID")
    {
        var id = Text(field, FieldBounds.IdLength);
        return PlayerIds.IsValid(id) ? id : throw RefusedException.Field(field, "is not a player id");
    }

    public IReadOnlyList<string> PlayerIdList(string field)
    {
        // Allows 64 characters and a comma per id: 501 * 65 = 32,565 in all. Short ids would fit
        // far more than 501 into that, so the count is checked separately. Empty entries are
        // dropped: "a,,b" gives two ids and an empty field gives none.
        var text = Text(field, FieldBounds.MaxFriendIds * (FieldBounds.IdLength + 1), allowEmpty: true);
        var ids = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (ids.Length > FieldBounds.MaxFriendIds)
            throw RefusedException.Field(field, $"lists more than {FieldBounds.MaxFriendIds} ids");
        if (!ids.All(PlayerIds.IsValid))
            throw RefusedException.Field(field, "holds a text that is not a player id");
        return ids.Distinct(StringComparer.Ordinal).ToArray();
    }

    public string Name()
    {
        // The length bound applies to the raw text. A name of spaces or control characters passes
        // Text but is empty once cleaned, hence the second check.
        var name = DisplayText.Clean(Text("name", FieldBounds.NameLength));
        return name.Length > 0 ? name : throw RefusedException.Field("name", "is empty");
    }

    public string Avatar(PictureHost host)
    {
        var avatar = Text("avatar", FieldBounds.AvatarLength, allowEmpty: true);
        return avatar.Length == 0 || host.Allows(avatar)
            ? avatar
            : throw RefusedException.Field("avatar", "is not a picture address of the social network");
    }

    public string Email()
    {
        var email = Text("email", FieldBounds.EmailLength, allowEmpty: true);
        return email.Any(char.IsControl) ? throw RefusedException.Field("email", "holds control characters") : email;
    }

    public string Device()
    {
        var device = Text("idDevice", FieldBounds.DeviceLength);
        return device.All(c => c is > ' ' and < '\u007f') ? device : throw RefusedException.Field("idDevice", "must be printable ASCII");
    }

    public long Number(string field, long min, long max)
    {
        // 20 characters are enough for the sign and 19 digits of the lowest long. A number that
        // overflows fails to parse and gets the same refusal as one out of range.
        var text = Text(field, 20);
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw RefusedException.Field(field, $"must be a whole number from {min} to {max}");
    }

    /// <summary>The score hidden in the "score" field, checked against the plain "k".</summary>
    public long EncodedScore(long k, long maxScore) =>
        ScoreCode.Decode(Text("score", ScoreCode.MaxEncodedLength), k, maxScore)
        ?? throw RefusedException.Field("score", "is not a score encoded with this k");

    string Text(string field, int maxLength, bool allowEmpty = false)
    {
        var values = form[field];
        // A repeated field is refused rather than one of its values being picked, so values[0] is
        // read when there is exactly one.
        if (values.Count != 1)
            throw RefusedException.Field(field, values.Count == 0 ? "is missing" : "is given more than once");
        var text = values[0] ?? "";
        if (text.Length > maxLength)
            throw RefusedException.Field(field, $"is longer than {maxLength} characters");
        if (text.Length == 0 && !allowEmpty)
            throw RefusedException.Field(field, "is empty");
        return text;
    }
}
