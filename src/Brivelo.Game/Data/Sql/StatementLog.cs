using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Data;

/// <summary>The log lines of failed statements.</summary>
public static class StatementLog
{
    /// <summary>Device logs cut off longer lines.</summary>
    private const int ChunkLength = 16130;

    private const int CallersShown = 15;

    /// <summary>The name of a method on the stack, this one being 0; a message instead when the stack is not that deep.</summary>
    public static string GetCallerName(int toSkip) => new StackFrame(toSkip).GetMethod()?.Name ?? "(no caller)";

    internal static void Failure(ILogger log, Exception error, string db, string function, object sql) =>
        log.LogError("Error: {Message} en BBDD {Db} y funcion: {Function} con sql: {Sql}", error.Message, db, function, sql);

    /// <summary>The failure, the methods that led to it, and the whole text in pieces that a log keeps.</summary>
    internal static void DetailedFailure(ILogger log, Exception error, string db, string sql)
    {
        Failure(log, error, db, "ejecutarNonQuery", sql);

        // Frames 0 to 2 are GetCallerName, this method and the executor.
        const int firstCaller = 3;
        var callers = new List<string>();
        for (int i = 0; i < CallersShown; i++)
            callers.Add(GetCallerName(firstCaller + i));
        log.LogError("LLamado desde: {Callers}", callers[0] + string.Join(" -> ", callers.Skip(1)));

        log.LogError("sql.Length {Length}", sql.Length);
        foreach (char[] chunk in sql.Chunk(ChunkLength))
            log.LogError("Error fin sql: {Chunk}", new string(chunk));
    }
}
