using Brivelo.Engine.Ui;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>The columns and the filling that the community side's lists share.</summary>
public static class CommunityTables
{
    private const float PlaceWidth = 56;
    private const float FigureWidth = 110;

    /// <summary>A place: a number from the reply, or the row's own number in the order received.</summary>
    public static TableColumn<T> Place<T>(Func<T, int> place) =>
        new(Text.Plain("#"), row => new Label(place(row), TextStyle.Strong)) { Width = PlaceWidth };

    public static TableColumn<T> Name<T>(Text header, Func<T, string> name, TextStyle? style = null) =>
        new(header, row => new Label(Text.Plain(name(row)), style ?? TextStyle.Strong));

    public static TableColumn<T> Figure<T>(Text header, Func<T, Text> figure, TextStyle? style = null) =>
        new(header, row => new Label(figure(row), style ?? TextStyle.Strong)) { Width = FigureWidth, Align = Align.End };

    public static TableColumn<T> Points<T>(Func<T, int> points) => Figure<T>("txtClasPoints", row => points(row));

    /// <summary>Places in the order received, from 1, whatever the records say.</summary>
    public static Func<T, int> Numbered<T>(Func<IReadOnlyList<T>> rows) where T : class =>
        row => IndexOf(rows(), row) + 1;

    /// <summary>Writes the lobby's list into the table when it is no longer the one shown; a new reply brings new records.</summary>
    public static bool Follow<T>(Table<T> table, IReadOnlyList<T> rows) where T : class
    {
        if (table.Rows.Count == rows.Count && table.Rows.Zip(rows).All(pair => ReferenceEquals(pair.First, pair.Second)))
            return false;
        table.SetRows(rows);
        return true;
    }

    /// <summary>
    /// Writes a search's results, hidden until there are some or the service said that there are none; <paramref name="shown"/>
    /// is whether the table says so now.
    /// </summary>
    public static void FollowSearch<T>(Table<T> table, IReadOnlyList<T> rows, bool noResults, ref bool shown) where T : class
    {
        if (shown != noResults)
        {
            shown = noResults;
            table.SetRows(rows);
        }
        else
        {
            Follow(table, rows);
        }
        table.Visible = rows.Count > 0 || noResults;
    }

    /// <summary>A table of players or clans: rows named by their code, so that a click opens that code's card.</summary>
    public static Table<T> Make<T>(string name, Func<T, int> code, string rowPrefix, Action<T> click, Text empty = default) => new()
    {
        Name = name,
        Grow = 1,
        RowHeight = 44,
        RowName = row => $"{rowPrefix}-{code(row)}",
        OnRowClick = click,
        EmptyText = empty,
    };

    /// <summary>A player's team with its abbreviation, as the player card writes it.</summary>
    public static string TeamWithAbb(UserData user) => $"{user.TeamName} ({user.Abb})";

    private static int IndexOf<T>(IReadOnlyList<T> rows, T row) where T : class
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (ReferenceEquals(rows[i], row))
                return i;
        }
        return -1;
    }
}
