using System.Globalization;

namespace Brivelo.Game.Widgets;

/// <summary>Rows of rider lists are named by kind and code joined by a dash ("rider-123"), and the tutorial opens them by name.</summary>
public static class RowNames
{
    /// <summary>The code after the last dash of a row's name; null when there is none.</summary>
    public static int? Code(string rowName) =>
        int.TryParse(rowName.AsSpan(rowName.LastIndexOf('-') + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int code)
            ? code
            : null;
}
