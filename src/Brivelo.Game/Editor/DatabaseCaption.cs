using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Online.Sharing;

namespace Brivelo.Game.Editor;

/// <summary>
/// What the lists of databases show of a custom one. The editor saves the player's own under fixed English names, a description
/// made of the name and the time of the save, and the owner "User", which the sharing service relies on as they stand; on screen
/// they read in the player's language. A downloaded database shows what its author wrote.
/// </summary>
public static class DatabaseCaption
{
    public static Text Name(DBDataItem database) => OwnPeloton(database) switch
    {
        CustomDatabases.MenName => "txtEditorOwnMenDatabase",
        CustomDatabases.WomenName => "txtEditorOwnWomenDatabase",
        _ => Text.Plain(database.Name),
    };

    /// <summary>An own database's description is its time of save.</summary>
    public static Text Description(DBDataItem database)
    {
        string prefix = $"{CustomDatabases.NewPrefix}{OwnPeloton(database)} ";
        return OwnPeloton(database) is not null && database.Description.StartsWith(prefix, StringComparison.Ordinal)
            ? Text.Format("txtEditorSavedOn", database.Description[prefix.Length..])
            : Text.Plain(database.Description);
    }

    public static Text Author(DBDataItem database) => database.User == DBSystemControl.OwnDatabaseUser
        ? "txtEditorByYou"
        : Text.Format("txtByAuthor", database.User);

    /// <summary>The stored name of an own database that still has the editor's name, or null.</summary>
    private static string? OwnPeloton(DBDataItem database) =>
        database.User == DBSystemControl.OwnDatabaseUser && database.Name is CustomDatabases.MenName or CustomDatabases.WomenName
            ? database.Name
            : null;
}
