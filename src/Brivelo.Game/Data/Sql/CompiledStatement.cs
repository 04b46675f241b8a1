using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brivelo.Game.Data;

/// <summary>
/// The text of a <see cref="Statement"/> compiled on a connection, one part for each statement that it holds, with the value that
/// goes to each parameter of each part. A value is bound by its position, where a command would look every name up again at
/// every run. A part is compiled only once those before it have run, as one may make a table that the next one uses.
/// </summary>
/// <remarks>
/// Values are bound, steps retried while the file is locked, and changes counted as <see cref="SqliteCommand"/> does.
/// </remarks>
internal sealed class CompiledStatement(sqlite3 connection, string text, TimeSpan busyTimeout) : IDisposable
{
    private const int BusyPauseMilliseconds = 150;

    private readonly List<Part> parts = [];
    private byte[]? rest = Utf8Z(text);

    public string Text => text;

    /// <summary>Whether the text may name a course table, once the connection that keeps course reads has looked.</summary>
    public bool? MayNameCourse { get; set; }

    /// <summary>Runs every part and gives the rows that they changed, or -1 if every part is a query.</summary>
    public int Execute(IReadOnlyList<object?> values)
    {
        int changes = -1;
        for (int i = 0; PartAt(i) is { } part; i++)
        {
            int before = raw.sqlite3_total_changes(connection);
            int rc = Start(part, values);
            // A part with columns is a query, of which the first step is enough.
            bool query = raw.sqlite3_column_count(part.Handle) > 0;
            while (rc == raw.SQLITE_ROW && !query)
                rc = Check(raw.sqlite3_step(part.Handle));
            raw.sqlite3_reset(part.Handle);

            // SQLite keeps the count of the last write that changed rows, so a part that changed none counts as none.
            if (!query)
                changes = Math.Max(changes, 0) + (raw.sqlite3_total_changes(connection) != before ? raw.sqlite3_changes(connection) : 0);
        }
        return changes;
    }

    /// <summary>Hands over the rows of the first part that has columns; the parts after it run as far as their first row.</summary>
    public void Read(IReadOnlyList<object?> values, Action<DbRow> onRow)
    {
        bool delivered = false;
        for (int i = 0; PartAt(i) is { } part; i++)
        {
            int rc = Start(part, values);
            if (raw.sqlite3_column_count(part.Handle) > 0)
            {
                if (!delivered)
                {
                    var row = new DbRow(part.Handle);
                    for (; rc == raw.SQLITE_ROW; rc = Check(raw.sqlite3_step(part.Handle)))
                        onRow(row);
                }
                delivered = true;
            }
            else
            {
                while (rc == raw.SQLITE_ROW)
                    rc = Check(raw.sqlite3_step(part.Handle));
            }
            raw.sqlite3_reset(part.Handle);
        }
    }

    /// <summary>Puts every part back to its start, as after a failure.</summary>
    public void Reset()
    {
        foreach (var part in parts)
            raw.sqlite3_reset(part.Handle);
    }

    public void Dispose()
    {
        foreach (var part in parts)
            part.Handle.Dispose();
        parts.Clear();
    }

    private static byte[] Utf8Z(string text)
    {
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private static bool IsBusy(int rc) => rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_LOCKED_SHAREDCACHE;

    /// <summary>Which value each parameter takes: "@param" and its number, in the form that <see cref="Statement"/> writes.</summary>
    private static int[] Slots(sqlite3_stmt handle)
    {
        int[] slots = new int[raw.sqlite3_bind_parameter_count(handle)];
        for (int i = 0; i < slots.Length; i++)
        {
            string name = raw.sqlite3_bind_parameter_name(handle, i + 1).utf8_to_string() ?? "";
            slots[i] = name.StartsWith(Statement.ParameterPrefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(Statement.ParameterPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int value)
                && Statement.ParameterPrefix + value.ToString(CultureInfo.InvariantCulture) == name
                    ? value
                    : -1;
        }
        return slots;
    }

    private static void Bind(Part part, IReadOnlyList<object?> values)
    {
        for (int i = 0; i < part.Slots.Length; i++)
        {
            int slot = part.Slots[i];
            if (slot < 0 || slot >= values.Count)
            {
                string missing = raw.sqlite3_bind_parameter_name(part.Handle, i + 1).utf8_to_string() ?? "?";
                throw new InvalidOperationException($"Must add values for the following parameters: {missing}");
            }
            BindValue(part.Handle, i + 1, values[slot]);
        }
    }

    private static void BindValue(sqlite3_stmt handle, int index, object? value)
    {
        int rc = value switch
        {
            null or DBNull => raw.sqlite3_bind_null(handle, index),
            Enum => raw.sqlite3_bind_int64(handle, index, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
            bool flag => raw.sqlite3_bind_int64(handle, index, flag ? 1 : 0),
            int number => raw.sqlite3_bind_int64(handle, index, number),
            long number => raw.sqlite3_bind_int64(handle, index, number),
            short number => raw.sqlite3_bind_int64(handle, index, number),
            byte number => raw.sqlite3_bind_int64(handle, index, number),
            sbyte number => raw.sqlite3_bind_int64(handle, index, number),
            ushort number => raw.sqlite3_bind_int64(handle, index, number),
            uint number => raw.sqlite3_bind_int64(handle, index, number),
            ulong number => raw.sqlite3_bind_int64(handle, index, unchecked((long)number)),
            float number => BindReal(handle, index, number),
            double number => BindReal(handle, index, number),
            string words => raw.sqlite3_bind_text(handle, index, words),
            char letter => raw.sqlite3_bind_text(handle, index, letter.ToString()),
            byte[] bytes => raw.sqlite3_bind_blob(handle, index, bytes),
            _ => throw new NotSupportedException($"A statement does not bind values of type {value.GetType().Name}."),
        };
        SqliteException.ThrowExceptionForRC(rc, raw.sqlite3_db_handle(handle));
    }

    private static int BindReal(sqlite3_stmt handle, int index, double number) => double.IsNaN(number)
        ? throw new InvalidOperationException("Cannot store 'NaN' values.")
        : raw.sqlite3_bind_double(handle, index, number);

    private int Check(int rc)
    {
        if (rc is not (raw.SQLITE_ROW or raw.SQLITE_DONE))
            SqliteException.ThrowExceptionForRC(rc, connection);
        return rc;
    }

    /// <summary>The part at an index, compiled now if this is the first run to reach it; null past the last.</summary>
    private Part? PartAt(int index)
    {
        while (index >= parts.Count)
        {
            if (rest is null || rest.Length == 0 || rest[0] == 0)
                return null;

            int rc;
            sqlite3_stmt handle;
            ReadOnlySpan<byte> tail;
            long started = Stopwatch.GetTimestamp();
            while (IsBusy(rc = raw.sqlite3_prepare_v2(connection, rest, out handle, out tail))
                && Stopwatch.GetElapsedTime(started) < busyTimeout)
            {
                Thread.Sleep(BusyPauseMilliseconds);
            }
            SqliteException.ThrowExceptionForRC(rc, connection);
            rest = tail.IsEmpty ? null : tail.ToArray();

            // Blanks and comments compile to nothing.
            if (!handle.IsInvalid)
                parts.Add(new Part(handle, Slots(handle)));
        }
        return parts[index];
    }

    /// <summary>Binds the values and takes the first step, waiting for as long as another connection holds the file.</summary>
    private int Start(Part part, IReadOnlyList<object?> values)
    {
        Bind(part, values);
        int rc = raw.sqlite3_step(part.Handle);
        for (long started = Stopwatch.GetTimestamp(); IsBusy(rc) && Stopwatch.GetElapsedTime(started) < busyTimeout;)
        {
            raw.sqlite3_reset(part.Handle);
            Thread.Sleep(BusyPauseMilliseconds);
            rc = raw.sqlite3_step(part.Handle);
        }
        return Check(rc);
    }

    private sealed record Part(sqlite3_stmt Handle, int[] Slots);
}
