/*
 * Drives the database editor through the real interface with GameDriver and checks the result in
 * the windows, in the open database and in the files on disk. Each test starts at the list of
 * databases, fills a slot from a template and then edits, saves, discards or damages it. Edits go
 * to a working copy, and only save-exit brings them into the slot's file, which is why many tests
 * compare that file byte for byte. The element names are those of the interface, so renaming one
 * there breaks the clicks here.
 */
using System.Security.Cryptography;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Editor;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Playtest;

namespace Brivelo.Tests.Editor;

public sealed class EditorTests : IDisposable
{
    private const int Slot = DatabaseNumber.FirstCustom;
    private const int Team = 1;

    private readonly GameDriver game = new();

    /// <summary>
    /// The order matters: the editor is opened from the screen with the slots, and every test
    /// counts on starting in its list of databases.
    /// </summary>
    public EditorTests()
    {
        game.ReachSlots();
        game.OpenEditor();
    }

    private string SlotFile => DatabaseFiles.PathOf(game.SqLite.Files.Source(Slot));

    /// <summary>
    /// Read afresh at each use, so after a deletion it is the next rider. It needs an open team
    /// panel.
    /// </summary>
    private RiderItem FirstRider => game.Editor.TeamPanel.CurrentSquad[0];

    public void Dispose() => game.Dispose();

    [Fact]
    public void AWomensDatabaseKeepsEveryEditAndACareerStartedFromItShowsThem()
    {
        game.CreateDatabase(Slot, women: true);
        game.OpenEditorTeam(Team);
        game.Click("edit-team");
        game.Type("txtTeamName > input", "Estrella Polar");
        // Typed in lower case on purpose: the career at the end must show EST.
        game.Type("txtAbbreviation > input", "est");
        game.Click("txtCountry > input");
        game.Click("txtAmerica");
        game.Click("country-7");
        game.Click("txtAccept");
        game.Click("edit-kit");
        game.Click("txtKitPrinted");
        // Presets count from 1, so the seventh is stored as Kit.FirstPrinted + 6.
        game.Click("preset-7");
        game.Click("accept-kit");
        // Accepting a kit only returns to the team's form; the team is not stored until save-team.
        Assert.Equal(EditorWindow.TeamForm, game.Editor.CurrentWindow);
        game.Click("save-team");

        // Every kind of race takes the best rider of speciality 7, so the edited rider rides the stage at the end whatever
        // squad the template holds.
        int riderCode = game.Editor.TeamPanel.CurrentSquad.Where(rider => rider.Spec == 7).MaxBy(rider => rider.Average)!.RiderCode;
        game.Click($"rider-{riderCode}");
        // Skill 5 is the sprint, which the career is later expected to show at 97.
        game.Click("skill-5");
        game.Slide("value", 97);
        game.Click("accept-skill");
        // The choices count from 0 and the stored values from 1, so choice 3 becomes role 4 and,
        // below, choice 4 becomes 5 seasons.
        game.Choose("txtRole > input", 3);
        game.Choose("txtEditorSeasons > input", 4);
        game.Click("appearance");
        // The first number is a position in the rider's face text and the second the digit to put
        // there, so these clicks set position 0 to 4 and position 3 to 7.
        game.Click("face-0-4");
        game.Click("face-3-7");
        game.Click("save-face");
        game.Click("save-rider");
        Assert.Equal(EditorWindow.TeamPanel, game.Editor.CurrentWindow);
        // The rider is looked up again by code, because the squad may hold a new object, or
        // another order, after the save.
        var edited = game.Editor.TeamPanel.CurrentSquad.Single(each => each.RiderCode == riderCode);
        // The new face must reach the avatar arrays as well as the rider, and the panel must show
        // the very texture held at that index, not one drawn before the edit.
        Assert.Equal(edited.Face, game.Editor.RiderAvatar.MyFaceArray[edited.IndexAvatar]);
        Assert.Same(game.Editor.RiderAvatar.MyTexture[edited.IndexAvatar], game.Editor.TeamPanel.PortraitOf(edited));
        game.Press(Key.Escape, shift: false);
        game.Settle();
        Assert.Equal(EditorWindow.TeamList, game.Editor.CurrentWindow);
        game.Click("save-exit");
        game.WaitUntil(() => game.Shows($"slot-{Slot} > edit"), "the saved database");

        var saved = game.SqLite.GetDBBasicData().Single(row => row.Code == Slot);
        Assert.Equal((1, "Custom Women DB", "User"), (saved.Available, saved.Name, saved.User));
        // The catalogue keeps the names that the sharing service knows, and the card says them in the player's language.
        Assert.Equal("My women's peloton", game.TextOf($"slot-{Slot} > name"));
        // The range drops the stored prefix, so what is left of the description is the part that
        // the card repeats after its own word.
        Assert.Equal($"Saved {saved.Description["New Custom Women DB ".Length..]}", game.TextOf($"slot-{Slot} > description"));
        Assert.Contains("by you", game.TextOf($"slot-{Slot}"));
        Assert.False(DatabaseFiles.Exists(game.SqLite.Files.Installed(DatabaseFiles.WorkingCopy)));

        // A new career hands out the roles of every team afresh, so the edited role is seen in the database itself.
        Assert.Equal(4, game.SqLite.GetOneRiderData(game.SqLite.Files.Source(Slot), riderCode).Contract.Role);
        game.EditDatabase(Slot);
        // The slot was made from the women's template, and reopening it must bring that back from
        // the saved database.
        Assert.Equal(AvatarBody.Female, game.Editor.Sex);
        game.Click("back");
        game.Press(Key.Escape);

        // Written straight into the main database, so the career can be set up without playing up
        // to that level.
        game.SqLite.EjecutarNonQuery(game.SqLite.MainDBPath, $"UPDATE UserData SET Level = 3");
        game.WaitUntil(() => game.CanClick("slot-1"), "the career slots");
        game.Click("slot-1");
        game.Click("txtExistingTeam");
        game.Click($"database-{Slot}");
        game.Click("txtFirstCategory");
        game.Click($"team-{Team}");
        game.Click("next");
        game.TypeNames("Alex", "Marlow");
        game.Click("txtStartCareer");
        game.WaitForCareer();
        game.SignProvider();

        var club = game.SqLite.GetClubData(game.Db, Team);
        // From here on the values are read from the career's own database, which shows that the
        // edits travelled from the slot into the new career.
        Assert.Equal(("Estrella Polar", "EST", 7, Kit.FirstPrinted + 6), (club.Name, club.Abb, club.Country, club.Maillot));
        Assert.Equal(AvatarBody.Female, game.Manager.Sex);
        var rider = game.SqLite.GetOneRiderData(game.Db, riderCode);
        Assert.Equal((97f, 5), (rider.Stats.Sprint, rider.Contract.Seasons));
        Assert.StartsWith("4", rider.Face);
        // The length is checked too, since a face with a digit lost or added would shift the
        // meaning of every later position.
        Assert.Equal(('7', EditorRules.FaceDigits), (rider.Face[3], rider.Face.Length));
        game.OpenRider(riderCode);
        Assert.Contains(rider.Surname, game.TextOf("poster"));
        // The first digit was edited to 4 and the second left alone, so the expected skin takes
        // the second from the rider; subtracting '0' turns that character into its number.
        Assert.Equal(AvatarColors.Skin(4, rider.Face[1] - '0'), game.Manager.Avatar.Look.Color(SharedColor.Skin));

        game.SkipDailyPrizes();
        var stage = StageRide.StagesOf(game, StageType.Flat)[0];
        var ride = new StageRide(game, stage).CutOffAt(1).Prepare();
        ride.Enter();
        var setup = ((StageScene)game.Game.Scene!).Setup;
        Assert.Equal(Kit.Of(club), Kit.Of(setup.TeamOf(Team)!));
        // Single throws when the rider is not among the entrants, so this also proves that the
        // edited rider takes part.
        Assert.Equal(rider.Face, setup.RiderList.Single(entrant => entrant.RiderCode == riderCode).Face);
    }

    [Fact]
    public void ASquadIsNeverCutBelowTwentyRiders()
    {
        game.CreateDatabase(Slot, women: false);
        game.OpenEditorTeam(Team);
        // The size of the squad comes from the template, so riders are deleted one by one until
        // exactly the minimum is left.
        while (game.Editor.TeamPanel.CurrentSquad.Count > EditorRules.FewestRiders)
        {
            game.Click($"rider-{FirstRider.RiderCode} > delete");
            game.Click("confirm-delete");
        }

        // One deletion more is answered by a notice with an OK button instead of the question, and
        // the count in the database must not move.
        game.Click($"rider-{FirstRider.RiderCode} > delete");

        Assert.True(game.Shows("txtEditorDeleteRider > txtOk"));
        Assert.Equal(EditorRules.FewestRiders, game.SqLite.GetRiderData(game.Db, Team, free: false).Count);
    }

    [Fact]
    public void DiscardingRestoresTheRiderTheTeamAndTheFace()
    {
        game.CreateDatabase(Slot, women: false);
        game.OpenEditorTeam(Team);
        // Read from the database before any click, so the later comparisons do not depend on
        // objects that the forms may change.
        var before = game.SqLite.GetOneRiderData(game.Db, FirstRider.RiderCode);
        string club = game.Editor.TeamPanel.CurrentFullTeam.Name;

        game.Click($"rider-{before.RiderCode}");
        game.Click("skill-0");
        game.Slide("value", 12);
        game.Click("accept-skill");
        game.Choose("txtRole > input", 5);
        game.Click("appearance");
        game.Click("face-3-9");
        // The face and the rider are discarded separately, the inner window first, since the
        // appearance window lies on top of the rider's form.
        game.Click("discard-face");
        game.Click("discard-rider");
        game.Click($"rider-{before.RiderCode}");
        Assert.Equal(before.Stats.Contra, game.Editor.RiderForm.CurrentRider.Stats.Contra);
        game.Click("appearance");
        Assert.True(game.Find<Chip>($"face-3-{before.Face[3]}").IsOn);
        game.Click("back");
        // Saving right after a discard is the real test: an edit still held by the form would be
        // written to the database now.
        game.Click("save-rider");

        var after = game.SqLite.GetOneRiderData(game.Db, before.RiderCode);
        Assert.Equal((before.Stats.Contra, before.Contract.Role, before.Face), (after.Stats.Contra, after.Contract.Role, after.Face));
        Assert.Equal((before.Name, before.Surname), (after.Name, after.Surname));

        game.Click("edit-team");
        game.Type("txtTeamName > input", "Nobody");
        game.Click("edit-kit");
        game.Click("txtKitPrinted");
        game.Click("preset-2");
        game.Click("accept-kit");
        // The kit was accepted in its own window, but leaving the team's form with back must drop
        // it together with the typed name.
        game.Click("back");
        Assert.Equal(EditorWindow.TeamPanel, game.Editor.CurrentWindow);
        Assert.Equal(club, game.SqLite.GetClubData(game.Db, Team).Name);
    }

    [Fact]
    public void TypedNamesAreFilteredButUntouchedOnesAreKept()
    {
        game.CreateDatabase(Slot, women: false);
        game.OpenEditorTeam(Team);
        // Written by SQL to get past the form's filter, as a template may hold names that a player
        // could not type.
        game.Execute($"UPDATE Rider SET Name = 'Jean-Luc', Surname = 'McEwan' WHERE RiderCode = {FirstRider.RiderCode}");
        // The panel holds the squad it loaded, so the team is left and opened again to read the
        // new names.
        game.Click("back");
        game.OpenEditorTeam(Team);
        var rider = game.Editor.TeamPanel.CurrentSquad.Single(each => each.Name == "Jean-Luc");

        game.Click($"rider-{rider.RiderCode}");
        // Nothing was typed, so the hyphen and the inner capital must survive the save.
        game.Click("save-rider");
        Assert.Equal(("Jean-Luc", "McEwan"), (game.SqLite.GetOneRiderData(game.Db, rider.RiderCode).Name, rider.Surname));

        game.Click($"rider-{rider.RiderCode}");
        game.Type("txtSurname > input", "o'neil");
        game.Click("save-rider");
        // A typed name loses its apostrophe and gains a capital: o'neil becomes Oneil.
        Assert.Equal("Oneil", game.SqLite.GetOneRiderData(game.Db, rider.RiderCode).Surname);
    }

    [Fact]
    public void EscapeGoesBackALevelAndLeavingTheEditsOfACopyAsksFirst()
    {
        SaveNewDatabase(women: false);
        // A hash of the slot's file before any edit. Comparing it at the end shows that neither
        // editing nor leaving wrote a single byte to the slot.
        byte[] saved = SHA256.HashData(File.ReadAllBytes(SlotFile));
        string workingCopy = DatabaseFiles.PathOf(game.SqLite.Files.Installed(DatabaseFiles.WorkingCopy));

        // Untouched, the copy is dropped without a word.
        game.EditDatabase(Slot);
        game.Click("back");
        Assert.False(game.Shows("confirm-leave"));
        Assert.False(File.Exists(workingCopy));

        game.EditDatabase(Slot);
        game.OpenEditorTeam(Team);
        game.Click("edit-team");
        game.Type("txtTeamName > input", "Changed");
        game.Click("save-team");
        Assert.Equal(EditorWindow.TeamPanel, game.Editor.CurrentWindow);
        // The first Escape only climbs from the team to the list of teams and asks nothing, since
        // the edits still live in the working copy.
        game.Press(Key.Escape);
        Assert.Equal(EditorWindow.TeamList, game.Editor.CurrentWindow);

        // Whether by the arrow or by Escape, the edits stay until the player agrees to lose them.
        foreach (var leave in new Action[] { () => game.Click("back"), () => game.Press(Key.Escape) })
        {
            leave();
            Assert.True(game.Shows("confirm-leave"));
            game.Click("txtCancel");
            game.Settle();
            Assert.Equal(EditorWindow.TeamList, game.Editor.CurrentWindow);
            // Cancelling must keep the edit as well as the window, so the name is read from the
            // open database.
            Assert.Equal("Changed", game.SqLite.GetClubData(game.Db, Team).Name);
        }
        game.Press(Key.Escape);
        game.Click("confirm-leave");
        game.Settle();
        Assert.False(File.Exists(workingCopy));
        Assert.NotEqual(EditorWindow.TeamList, game.Editor.CurrentWindow);
        Assert.Equal(saved, SHA256.HashData(File.ReadAllBytes(SlotFile)));

        // Opening the slot again makes a new working copy from the saved file, so an abandoned
        // edit must not reappear.
        game.EditDatabase(Slot);
        Assert.NotEqual("Changed", game.SqLite.GetClubData(game.Db, Team).Name);
        game.Click("back");
        Assert.False(File.Exists(workingCopy));
        Assert.Equal(saved, SHA256.HashData(File.ReadAllBytes(SlotFile)));
    }

    [Fact]
    public void ClosingTheWindowWithEditsOnTheCopyAsksFirst()
    {
        string workingCopy = DatabaseFiles.PathOf(game.SqLite.Files.Installed(DatabaseFiles.WorkingCopy));
        game.CreateDatabase(Slot, women: false);
        game.OpenEditorTeam(Team);
        game.Click($"rider-{FirstRider.RiderCode}");
        game.Type("txtSurname > input", "Closer");
        game.Click("save-rider");

        game.Game.Quit();
        game.Wait(1);
        // With unsaved edits, a request to quit only raises the question; the game runs on until
        // it is answered.
        Assert.False(game.Game.HasQuit);
        game.Click("txtCancel");
        game.Settle();
        // Asked twice on purpose: a second request while the question is open must neither end the
        // game nor need a second answer.
        game.Game.Quit();
        game.Game.Quit();
        game.Click("confirm-leave");
        game.WaitUntil(() => game.Game.HasQuit, "the game to end");
        Assert.False(File.Exists(workingCopy));
    }

    [Fact]
    public void DeletingASlotEmptiesItsEntry()
    {
        SaveNewDatabase(women: true);
        // Planted with 5 so that the 0 read at the end can only come from the deletion.
        game.Game.Platform.Preferences.SetInt("R3", 5);

        game.Click($"slot-{Slot} > delete");
        game.Click("confirm-delete");

        // An empty slot can be clicked as a whole and has no edit button, so both are awaited
        // before the files are checked.
        game.WaitUntil(() => game.CanClick($"slot-{Slot}") && !game.Shows($"slot-{Slot} > edit"), "the empty slot");
        Assert.False(File.Exists(SlotFile));
        // The catalogue keeps its row for the slot and only marks it as not available.
        Assert.Equal(0, game.SqLite.GetDBBasicData().Single(row => row.Code == Slot).Available);
        Assert.Equal(0, game.Game.Platform.Preferences.GetInt("R3"));
    }

    [Fact]
    public void ADamagedSlotSaysSoAndLeavesBothFilesAlone()
    {
        SaveNewDatabase(women: false);
        // A second, healthy database from the other template, to show that damage in one slot does
        // not spill into its neighbour.
        game.Click("slot-4");
        game.Click($"database-{DatabaseNumber.Women}");
        game.WaitForTeams();
        game.Click("save-exit");
        game.WaitUntil(() => game.Shows("slot-4 > edit"), "the second database");
        // Set before the damaged file is opened, because the errors that follow are part of the
        // test.
        game.ExpectsErrors = true;
        game.SqLite.ForzarcierresDDBB();
        // Only the first 40,000 bytes stay, so the file still begins like a database but lacks
        // most of its pages.
        File.WriteAllBytes(SlotFile, File.ReadAllBytes(SlotFile)[..40_000]);
        byte[] damaged = File.ReadAllBytes(SlotFile);

        game.Click($"slot-{Slot} > edit");
        game.Find<Label>("txtEditorDatabaseDamaged");
        game.Click("txtOk");

        Assert.Equal(damaged, File.ReadAllBytes(SlotFile));
        game.EditDatabase(4);
        // The damaged slot held the men's template, so Female proves that the editor now shows the
        // second database.
        Assert.Equal(AvatarBody.Female, game.Editor.Sex);
    }

    /// <summary>
    /// One row for each sort of refusal: a statement that would run by itself, a value that
    /// overflows to infinity, and a rider left without a contract.
    /// </summary>
    [Theory]
    [InlineData("CREATE TRIGGER Renames AFTER UPDATE ON Team BEGIN UPDATE Team SET Name = 'Owned'; END", "txtDatabaseRunsStatements")]
    [InlineData("UPDATE Rider SET Morale = 9e999", "txtDatabaseUnfitValue")]
    [InlineData("DELETE FROM RiderContract WHERE RiderCode = (SELECT min(RiderCode) FROM Rider)", "txtDatabaseUnraceable")]
    public void ASlotThatAStrangerChangedByHandSaysWhatItHoldsAndStaysAsItIs(string change, string reason)
    {
        SaveNewDatabase(women: false);
        // Goes straight to the slot's file, past the editor, as a change made with another tool
        // would.
        game.SqLite.EjecutarNonQuery(game.SqLite.Files.Source(Slot), new Statement(change));
        game.SqLite.ForzarcierresDDBB();
        byte[] planted = File.ReadAllBytes(SlotFile);

        game.Click($"slot-{Slot} > edit");
        game.Find<Label>(reason);
        game.Click("txtOk");

        Assert.Equal(EditorWindow.DatabaseList, game.Editor.CurrentWindow);
        // Refusing must not repair or rewrite anything: the file keeps the bytes it had when it
        // was clicked.
        Assert.Equal(planted, File.ReadAllBytes(SlotFile));
    }

    [Fact]
    public void AMissingSlotFileEmptiesTheSlot()
    {
        SaveNewDatabase(women: false);
        // Open handles are given up first, since Windows does not delete a file that is in use.
        game.SqLite.ForzarcierresDDBB();
        File.Delete(SlotFile);

        game.Click($"slot-{Slot} > edit");
        game.Find<Label>("txtEditorDatabaseMissing");
        game.Click("txtOk");

        Assert.Equal(EditorWindow.DatabaseList, game.Editor.CurrentWindow);
        game.WaitUntil(() => game.CanClick($"slot-{Slot}") && !game.Shows($"slot-{Slot} > edit"), "the empty slot");
        // The file vanished behind the game's back, so the catalogue still listed it until the
        // click found it missing and cleared the entry.
        Assert.Equal(0, game.SqLite.GetDBBasicData().Single(row => row.Code == Slot).Available);
    }

    [Fact]
    public void ASaveCutOffAtAnyMomentLeavesAWholeSlotFile()
    {
        SaveNewDatabase(women: false);
        byte[] saved = File.ReadAllBytes(SlotFile);

        // A save that was killed while it wrote leaves a half-written draft beside the slot's file, never in its place.
        File.WriteAllBytes(SlotFile + ".new", saved[..(saved.Length / 2)]);
        // Opening the slot must read its own file and pay no heed to the draft beside it.
        game.EditDatabase(Slot);
        Assert.Equal(saved, File.ReadAllBytes(SlotFile));

        // A working copy that is damaged is never put in the slot's place.
        game.ExpectsErrors = true;
        string copy = game.SqLite.Files.Installed(DatabaseFiles.WorkingCopy);
        // The editor has the copy open at this point, so it is released before half of it is cut
        // away from outside.
        game.SqLite.Release(copy);
        File.WriteAllBytes(DatabaseFiles.PathOf(copy), saved[..40_000]);
        game.Click("save-exit");
        game.Find<Label>("txtSaveFailed");
        // The save must fail before it touches the slot, so the last good version is still there,
        // byte for byte.
        Assert.Equal(saved, File.ReadAllBytes(SlotFile));
    }

    [Fact]
    public void TheCountryChooserGoesBackToTheWindowThatOpenedIt()
    {
        game.CreateDatabase(Slot, women: false);
        game.OpenEditorTeam(Team);
        game.Click("edit-team");
        game.Click("txtCountry > input");
        Assert.Equal(EditorWindow.Country, game.Editor.CurrentWindow);
        game.Press(Key.Escape);
        game.Settle();
        Assert.Equal(EditorWindow.TeamForm, game.Editor.CurrentWindow);
        game.Click("back");
        Assert.Equal(EditorWindow.TeamPanel, game.Editor.CurrentWindow);

        game.Click($"rider-{FirstRider.RiderCode}");
        // The same chooser, now opened from the rider's form and left by accepting instead of
        // Escape, must return there and not to the team's form.
        game.Click("txtCountry > input");
        game.Click("txtAccept");
        Assert.Equal(EditorWindow.RiderForm, game.Editor.CurrentWindow);
        game.Click("back");
        Assert.Equal(EditorWindow.TeamPanel, game.Editor.CurrentWindow);
    }

    [Fact]
    public void APrintedKitAcceptedUntouchedAndAHyphenatedCountryAreKeptWhole()
    {
        game.CreateDatabase(Slot, women: false);
        // Every field gets a different value, so one that is lost, reset or swapped with another
        // on the way through the kit window shows in the final comparison.
        game.Execute($"""
            UPDATE Team SET Maillot = 105, Culotte = 4, M1 = '112233', M2 = '445566', C1 = '778899', C2 = 'AABBCC' WHERE TeamCode = {Team}
            """);
        game.OpenEditorTeam(Team);
        // Taken from the database after the update, as the reference for a kit that is opened and
        // accepted without a change.
        var stored = Kit.Of(game.SqLite.GetClubData(game.Db, Team));

        game.Click("edit-team");
        game.Click("edit-kit");
        game.Click("accept-kit");
        game.Click("txtCountry > input");
        game.Click("txtAfrica");
        game.Click("country-71");
        game.Click("txtAccept");
        // The hyphen belongs to the name, so a display that split the name at it would show only a
        // part.
        Assert.Equal("Guinea-Bissau", game.TextOf("txtCountry > country-name"));
        game.Click("save-team");

        var club = game.SqLite.GetClubData(game.Db, Team);
        Assert.Equal((stored, 71), (Kit.Of(club), club.Country));
    }

    /// <summary>
    /// Leaves a saved, unedited database in the slot and the editor back at its list. The wait
    /// matters: until the edit button shows, the slot's file may not be in place for the tests that
    /// read it next.
    /// </summary>
    private void SaveNewDatabase(bool women)
    {
        game.CreateDatabase(Slot, women);
        game.Click("save-exit");
        game.WaitUntil(() => game.Shows($"slot-{Slot} > edit"), "the saved database");
    }
}
