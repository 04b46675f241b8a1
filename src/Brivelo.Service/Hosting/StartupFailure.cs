using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Why the service cannot start, as one line for its operator: the setting, the host or the file at fault and what to do. The
/// service then exits without a trace, which would name neither.
/// </summary>
public sealed class StartupFailure(string message) : Exception(message)
{
    /// <summary>The store as the start line names it: the SQLite file, or PostgreSQL's host, database and user, never its password.</summary>
    public static string StoreName(ServiceOptions options)
    {
        if (options.PostgreSql.Length == 0)
            return $"SQLite file {Path.GetFullPath(options.Database)}";
        var settings = new NpgsqlConnectionStringBuilder(options.PostgreSql);
        return $"PostgreSQL at {settings.Host}:{settings.Port}, database {settings.Database ?? settings.Username}, user {settings.Username}";
    }

    /// <summary>The line for a failure to open the store or its folder of shared files; null for a fault of another kind.</summary>
    public static string? Describe(Exception error, ServiceOptions options)
    {
        string store = StoreName(options);
        for (var each = error; each is not null; each = each.InnerException)
        {
            switch (each)
            {
                case PostgresException { SqlState: var state } refusal when state.StartsWith("28", StringComparison.Ordinal):
                    return $"{store} refused the sign-in ({Line(refusal.MessageText)}): correct Username and Password in --PostgreSql.";
                case PostgresException { SqlState: "3D000" }:
                    return $"{store}: the database does not exist; create it, or correct Database in --PostgreSql.";
                case PostgresException refusal when StoreWatch.IsStoreFailure(refusal):
                    return $"{store} does not take connections ({Line(refusal.MessageText)}); start it, or wait until it is up.";
                case NpgsqlException reach when reach.InnerException is SocketException or TimeoutException or IOException:
                    return $"{store} cannot be reached ({Line(reach.InnerException.Message)}): start PostgreSQL, or correct Host and Port in --PostgreSql.";
                case SqliteException { SqliteErrorCode: 14 } when !Directory.Exists(Folder(options)):
                    return $"The folder {Folder(options)} of the {store} does not exist: create it, or correct --Database.";
                case SqliteException { SqliteErrorCode: 14 or 8 }:
                    return $"The {store} cannot be opened for writing: let the service read and write it and its folder {Folder(options)}, or correct --Database.";
                case SqliteException { SqliteErrorCode: 11 or 26 }:
                    return $"The {store} is damaged or is not a database: restore it from a copy, or move it away and start with a new one.";
                case SqliteException { SqliteErrorCode: 13 }:
                    return $"The disk of the {store} is full: make room on it.";
                case UnauthorizedAccessException or IOException:
                    return $"The folder {Folder(options)} cannot be written ({Line(each.Message)}): let the service write it and its shared-files, or correct --Database.";
            }
        }
        return null;
    }

    private static string Folder(ServiceOptions options) => Path.GetDirectoryName(Path.GetFullPath(options.Database))!;

    private static string Line(string text) => ServiceOptionsCheck.OneLine(text).TrimEnd('.');
}
