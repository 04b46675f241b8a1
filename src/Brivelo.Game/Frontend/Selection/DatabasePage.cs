/*
 * Lists the available databases and, once one is pressed, makes it the active one and checks it
 * before the career set-up goes on. SelectBD must open the page, as it records the kind of start
 * and fills the list. A press runs DBSelected, which covers the screen and schedules
 * DelayedDBSelect; that either opens the custom team page or the team grid, or explains the
 * refusal in a notice.
 */
using Brivelo.Databases;
using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Editor;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;
using Material.Icons;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The choice of the database that a new career is copied from.</summary>
public sealed class DatabasePage(GameSelection selection) : SelectionPage(selection)
{
    private const float LoadingSeconds = 0.5f;

    private readonly Row entries = [];
    /// <summary>
    /// Kept from SelectBD until DelayedDBSelect, where it decides which page follows.
    /// </summary>
    private bool ownTeam;

    public override Text Title => "txtChooseDatabase";

    /// <summary>Opens the page for one of the two kinds of start.</summary>
    public void SelectBD(bool ownTeam)
    {
        this.ownTeam = ownTeam;
        entries.Replace(SqLite.GetDBBasicData().Where(database => database.Available == 1)
            .OrderBy(database => DatabaseNumber.Order(database.Code)).Select(Entry));
        Open();
    }

    protected override Control Build() => entries;

    /// <summary>
    /// The shipped databases are captioned by word keys, so their captions follow the language;
    /// others take theirs from the database's own data.
    /// </summary>
    private Pressable Entry(DBDataItem database)
    {
        (var name, var description) = database.Code switch
        {
            DatabaseNumber.Women => ("txtWomen", "txtShippedDatabase"),
            DatabaseNumber.Men => ("txtMen", "txtShippedDatabase"),
            _ => (DatabaseCaption.Name(database), DatabaseCaption.Description(database)),
        };
        var author = DatabaseCaption.Author(database);
        var emblem = Emblem(Selection.Game, Selection.Clock, database.Code);
        var entry = Choice(emblem, name, () => DBSelected(database.Code), description, author);
        entry.Name = $"database-{database.Code}";
        return entry;
    }

    /// <summary>What stands for a database: a rider of its peloton for a template, an icon for the player's own.</summary>
    public static Control Emblem(BriveloGame game, Scheduler clock, int number) => number switch
    {
        DatabaseNumber.Women => Rider(game, clock, AvatarBody.Female, "102001212100", Kit.FirstPrinted + 5),
        DatabaseNumber.Men => Rider(game, clock, AvatarBody.Male, "310221121100", Kit.FirstPrinted),
        _ => new Stack(new Icon(MaterialIconKind.Database, 160, Theme.Accent) { AlignX = Align.Center }),
    };

    private static AvatarView Rider(BriveloGame game, Scheduler clock, AvatarBody body, string face, int kit)
    {
        var avatar = new AvatarDef(game, clock, body, listLength: 0);
        avatar.PlayHomeShot(face, Kit.Printed(kit), sponsorized: false);
        return new AvatarView(avatar);
    }

    private void DBSelected(int selectedDB)
    {
        Selection.Game.Loading.Cover();
        // Set before the check and the next page, since both read ActiveDb; CareerStart also goes
        // back to it when creating a career fails. OriginalDB keeps the number that tells a
        // shipped template from a player's database.
        SqLite.ActiveDb = SqLite.Files.Source(selectedDB);
        Selection.OriginalDB = selectedDB;
        // The check waits half a second behind the loading cover instead of running within the
        // press itself.
        Selection.Clock.After(LoadingSeconds, DelayedDBSelect);
    }

    private void DelayedDBSelect()
    {
        Selection.Game.Loading.Close();
        // No refusal means that the database passed.
        if (DatabaseRefusal.Of(() => SqLite.CheckStartingDatabase(SqLite.ActiveDb)) is not { } refusal)
        {
            if (ownTeam)
                Selection.CustomTeam.NewCustomTeam();
            else
                Selection.TeamGrid.NewSelectTeam();
            return;
        }

        // The conditions run from left to right, so ReinstallTemplates is never reached for a
        // player's own database or a NoProviders refusal. If reinstalling fails, restored is false
        // and the notice gives the reason for the refusal instead. Even after a successful restore
        // the page does not go on: the player has to choose again.
        SqLite.Log.LogInformation("A database was refused for a new career: {Reason}", refusal.Message);
        // A shipped template that fails is put back as it shipped; the player's own databases are theirs to mend or replace.
        bool restored = refusal.Kind != RefusalKind.NoProviders && Selection.OriginalDB < DatabaseNumber.FirstCustom
            && SqLite.Attempt(SqLite.ReinstallTemplates);
        Selection.Show(new Notice("txtCannotStart", restored ? "txtDatabaseRestored" : refusal.WordKey));
    }
}
