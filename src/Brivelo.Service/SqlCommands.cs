using System.Data;
using System.Data.Common;
using System.Globalization;

namespace Brivelo.Service;

/// <summary>The statements of both stores, on a connection and in a transaction when there is one, with every value bound.</summary>
internal static class SqlCommands
{
    /// <summary>A command with its values bound as parameters, in the transaction if there is one.</summary>
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql,
        (string Name, object Value)[] values)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>Runs a statement and returns the number of rows that it changed.</summary>
    public static int Execute(DbConnection connection, DbTransaction? transaction, string sql,
        params (string Name, object Value)[] values)
    {
        using var command = Command(connection, transaction, sql, values);
        return command.ExecuteNonQuery();
    }

    /// <summary>Runs a query and reads each of its rows.</summary>
    public static List<T> Query<T>(DbConnection connection, DbTransaction? transaction, string sql, Func<DbDataReader, T> read,
        params (string Name, object Value)[] values)
    {
        using var command = Command(connection, transaction, sql, values);
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>Runs a query on a connection of its own and reads each of its rows.</summary>
    public static List<T> Query<T>(Func<DbConnection> open, string sql, Func<DbDataReader, T> read,
        params (string Name, object Value)[] values)
    {
        using var connection = open();
        return Query(connection, null, sql, read, values);
    }

    /// <summary>
    /// Runs the work in one serializable transaction. Two players who change the same clan or race at once may find their
    /// transactions in conflict; the one that loses is run again on what the other left (each round lets at least one through).
    /// </summary>
    public static T Serializable<T>(Func<DbConnection> open, Func<DbConnection, DbTransaction, T> work)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                using var connection = open();
                using var transaction = connection.BeginTransaction(IsolationLevel.Serializable);
                var result = work(connection, transaction);
                transaction.Commit();
                return result;
            }
            catch (DbException error) when (error.IsTransient && attempt < 20)
            {
                Thread.Sleep(Random.Shared.Next(2, 10) * Math.Min(attempt, 5));
            }
        }
    }

    /// <summary>A count or a row number, which one database gives as a long and the other as an int.</summary>
    public static int Whole(DbDataReader row, int column) => Convert.ToInt32(row.GetValue(column), CultureInfo.InvariantCulture);
}
