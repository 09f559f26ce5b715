namespace Pomelix.Server.Storage;

/// <summary>
/// One SQL statement of the store, with the names of its parameters in the order their values are
/// given. A database may prepare it once per connection and run it many times.
/// </summary>
public sealed class Statement(string sql, params string[] parameters)
{
    public string Sql { get; } = sql;

    /// <summary>Whether it gives rows: the store's that do are queries, or changes that end by returning what they changed.</summary>
    public bool GivesRows { get; } = sql.StartsWith("SELECT", StringComparison.Ordinal) || sql.Contains(" RETURNING ", StringComparison.Ordinal);

    public IReadOnlyList<string> Parameters { get; } = parameters;

    /// <summary>
    /// It changes nothing unless the statement before it changed a row, so a database that runs the
    /// statements one by one may leave it out then.
    /// </summary>
    public bool OnlyAfterAChange { get; init; }
}
