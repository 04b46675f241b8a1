using System.Runtime.InteropServices;

namespace Brivelo.Game.Data;

/// <summary>
/// SQLite's column getters, called on the bare handle of a statement. A rider's row is some eighty calls, and through the
/// wrapped handle each would also take and release a reference to it. They only read what a step has made, in a moment and
/// without waiting for anything, so they skip the runtime's handover to native code as well.
/// </summary>
internal static class NativeColumns
{
    private const string Library = "e_sqlite3";

    [SuppressGCTransition]
    [DllImport(Library, EntryPoint = "sqlite3_column_count")]
    public static extern int Count(nint statement);

    [SuppressGCTransition]
    [DllImport(Library, EntryPoint = "sqlite3_column_type")]
    public static extern int Type(nint statement, int column);

    [SuppressGCTransition]
    [DllImport(Library, EntryPoint = "sqlite3_column_int64")]
    public static extern long Long(nint statement, int column);

    [SuppressGCTransition]
    [DllImport(Library, EntryPoint = "sqlite3_column_double")]
    public static extern double Real(nint statement, int column);

    [SuppressGCTransition]
    [DllImport(Library, EntryPoint = "sqlite3_column_text")]
    private static extern nint TextPointer(nint statement, int column);

    [SuppressGCTransition]
    [DllImport(Library, EntryPoint = "sqlite3_column_bytes")]
    private static extern int Bytes(nint statement, int column);

    /// <summary>The text of a column; null for NULL.</summary>
    public static string? Text(nint statement, int column)
    {
        // The length is asked for after the text, which is when SQLite has made it.
        nint text = TextPointer(statement, column);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text, Bytes(statement, column));
    }
}
