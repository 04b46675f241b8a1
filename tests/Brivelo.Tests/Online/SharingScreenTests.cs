/*
 * Drives the game's editor by its named controls against a service in the same test run, with a
 * fresh service and game for each test. The first test follows one database from its creation in
 * slot 3 through sharing, download into slot 4 and rating, and checks the service's store and the
 * game's preferences on the way. The second stops the service before the list is asked for. After
 * a click that calls the service, AwaitOnline has to run before the screen is read.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Editor;
using Brivelo.Game.Online.Sharing;
using Brivelo.Playtest;

namespace Brivelo.Tests.Online;

/// <summary>The sharing of custom databases played through the editor's own controls, against the real service.</summary>
public sealed class SharingScreenTests : IDisposable
{
    private readonly LocalService service = new();
    private readonly GameDriver game;

    public SharingScreenTests()
    {
        // The game is given the service's host, so the service has to exist first; its field
        // initialiser runs before this constructor.
        game = OnlineGame.Start(service.Host);
        game.ReachSlots();
        game.OpenEditor();
    }

    public void Dispose()
    {
        // The game goes first, so that it has no service vanish beneath it.
        game.Dispose();
        service.Dispose();
    }

    [Fact]
    public void AnOwnDatabaseIsSharedThenDownloadedIntoTheOtherSlotAndRatedOnce()
    {
        game.CreateDatabase(DatabaseNumber.FirstCustom, women: false);
        game.Click("save-exit");
        game.WaitUntil(() => game.Shows("slot-3 > share"), "the saved database");

        game.Click("slot-3 > share");
        game.Settle();
        Assert.True(game.Shows("share-owner"));
        // This owner name is refused: the field is emptied and the owner's step stays, so the next
        // name is typed into it.
        game.Type("txtShareOwner > input", "User!");
        game.Click("owner-ok");
        Assert.Equal("", game.Find<Brivelo.Engine.Ui.TextField>("txtShareOwner > input").Value);
        game.Type("txtShareOwner > input", "Ana");
        game.Click("owner-ok");
        game.Type("txtShareName > input", "a-b");
        game.Type("txtShareDescription > input", "Mountain teams only");
        game.Click("details-ok");
        // The name "a-b" was refused, so the details are still shown.
        Assert.True(game.Shows("share-details"));
        game.Type("txtShareName > input", "Alpine Set");
        game.Click("details-ok");
        Assert.Equal("You have not shared a database yet. Share this one as a new one.", game.TextOf("share-note"));
        game.Click("share-new");
        game.AwaitOnline();
        Assert.True(game.Shows("txtShareUploaded"));
        game.Click("share-close");
        Assert.Equal("Ana", game.Game.Platform.Preferences.GetString(DBSystemControl.OwnerKey));
        // The id is read from the store because the list names its entries by it, as in
        // shared-{id}.
        int id = service.Store.Sharing.SharedDatabases(10).Single().ID;

        game.Click("slot-4");
        game.Click("database-shared");
        game.AwaitOnline();
        Assert.Equal(EditorWindow.Download, game.Editor.CurrentWindow);
        game.Click($"shared-{id}");
        game.Click("share-download");
        game.AwaitOnline();
        game.Click("txtOk");
        game.WaitUntil(() => game.Game.Scene is EditorControl && game.Shows("slot-4 > rate"), "the downloaded database");
        Assert.Equal("Alpine Set", game.TextOf("slot-4 > name"));

        game.Click("slot-4 > rate");
        game.Click("rate-4");
        game.Click("rate-send");
        game.AwaitOnline();
        game.Settle();
        // One vote of four stars gives a sum of 4 and a count of 1.
        Assert.Equal((4, 1), (service.Store.Sharing.Database(id)!.PuntuacionAcumulada, service.Store.Sharing.Database(id)!.NumeroVotos));
        Assert.False(game.CanClick("slot-4 > rate"));
        Assert.Equal(1, game.Game.Platform.Preferences.GetInt(DBSystemControl.RatedKey(DatabaseNumber.SecondCustom)));

        // Deleting the downloaded database lets the next one in that slot be rated again.
        game.Click("slot-4 > delete");
        game.Click("confirm-delete");
        Assert.Equal(0, game.Game.Platform.Preferences.GetInt(DBSystemControl.RatedKey(DatabaseNumber.SecondCustom)));
    }

    [Fact]
    public void WithTheServiceDownTheListSimplyDoesNotOpen()
    {
        // The class's Dispose disposes the service again after the test, so LocalService has to
        // bear a second call.
        service.Dispose();
        game.Click("slot-3");
        game.Click("database-shared");
        game.AwaitOnline();
        game.Settle();
        // The window must still be the one the click was made in, with the busy sign gone, so the
        // player can try again.
        Assert.Equal(EditorWindow.DatabaseType, game.Editor.CurrentWindow);
        Assert.False(game.Shows("share-busy"));
    }
}
