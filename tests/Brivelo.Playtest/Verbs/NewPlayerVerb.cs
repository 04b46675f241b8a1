using System.CommandLine;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Online;
using Brivelo.Game.Scene3D;
using Brivelo.Playtest.Shots;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>
/// Plays the game as a new player does on a first evening, in the real window and against a running service: a career and its
/// tutorial, a database built in the editor, shared and downloaded back, a career in it with a road stage and a time trial, and a
/// quit and a continue. Every step is saved as a PNG.
/// </summary>
public sealed class NewPlayerVerb() : Verb("newplayer", "Plays a new player's first evening against a running service and saves a PNG of every step. Needs a display.")
{
    /// <summary>The stages are cut short, for a ride that shows the race without taking an hour.</summary>
    private const int StageKm = 4;

    private readonly Option<DirectoryInfo> output = new("--out") { Description = "The folder for the pictures.", Required = true };
    private readonly Option<SKSizeI> size = WindowSizeOption.Create();
    private readonly Option<Language> language = LanguageOption.Create();

    private readonly Option<string> service = new("--service")
    {
        Description = "The service's address, such as http://127.0.0.1:5080.",
        Required = true,
    };

    protected override IEnumerable<Option> Options => [output, size, language, service];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var studio = new Studio(run, arguments.GetValue(size), arguments.GetRequiredValue(output))
        {
            Language = arguments.GetRequiredValue(language),
        };
        string host = new Uri(arguments.GetRequiredValue(service)).Authority;
        var settings = new Dictionary<string, string> { [OnlineSettings.HostKey] = host, [OnlineSettings.LookupHostKey] = host };
        string folder = Directory.CreateTempSubdirectory("brivelo-newplayer-").FullName;
        int step = 0;
        void Save(string name, GameDriver game) => studio.Save($"{++step:00}-{name}", game);

        int tutorialSteps;
        string team;
        try
        {
            using (var game = studio.NewGame(settings, tutorial: true, dataFolder: folder))
            {
                game.Frame();
                Save("language", game);
                game.ReachSlots();
                game.AwaitOnline();
                Save("slots", game);

                game.ChooseStart(slot: 1, ownTeam: false);
                Save("teams", game);
                game.Click("next");
                game.TypeNames("Alex", "Marlow");
                Save("manager", game);
                game.Click("txtStartCareer");
                game.WaitForCareer();
                Save("provider", game);
                game.SignProvider();
                game.Wait(1);
                tutorialSteps = TutorialVerb.WalkAll(studio, game, $"{++step:00}-tutorial-");
                Save("home", game);

                BackToSlots(game);
                team = BuildDatabase(game, Save);
                ShareAndDownload(game, Save);
                StartCareerIn(game, team, Save);
                RideRoadStage(game, Save);
                RideTimeTrial(game, Save);

                BackToSlots(game);
                Save("before-quit", game);
                game.Click("txtQuit");
                game.WaitUntil(() => game.Game.HasQuit, "the game to quit");
            }

            using (var again = studio.NewGame(settings, dataFolder: folder))
            {
                again.ReachSlots();
                again.AwaitOnline();
                Save("slots-again", again);
                again.ContinueCareer(slot: 2);
                again.AwaitOnline();
                Save("continued", again);
                if (again.SqLite.GetClubData(again.Db, again.Manager.UserData.TeamCode).Name != team)
                    throw new InvalidOperationException($"The continued career is not the one of {team}.");
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }

        studio.Flaws.ForEach(Console.Error.WriteLine);
        return new { tutorialSteps, team, shots = studio.Saved, flaws = studio.Flaws.Count };
    }

    /// <summary>From the management scene, through the settings' switch of careers, to the career slots.</summary>
    private static void BackToSlots(GameDriver game)
    {
        game.GoHome();
        game.Click("txtSettings");
        game.Click("txtSwitchCareer");
        game.ReachSlots();
    }

    /// <summary>A men's database in the first custom slot, with a team of the second category renamed and a rider renamed.</summary>
    /// <returns>The renamed team's name.</returns>
    private static string BuildDatabase(GameDriver game, Action<string, GameDriver> save)
    {
        const string teamName = "Brisa Norte";
        game.OpenEditor();
        save("editor", game);
        game.CreateDatabase(DatabaseNumber.FirstCustom, women: false);
        save("editor-teams", game);
        int teamCode = game.SqLite.ScalarInt(game.Db, $"SELECT min(TeamCode) FROM Team WHERE Category = 2");
        game.OpenEditorTeam(teamCode, secondCategory: true);
        save("editor-team", game);
        game.Click("edit-team");
        game.Type("txtTeamName > input", teamName);
        save("editor-team-form", game);
        game.Click("save-team");

        var rider = game.Editor.TeamPanel.CurrentSquad[0];
        game.Click($"rider-{rider.RiderCode}");
        game.Type("txtFirstName > input", "Iker");
        game.Type("txtSurname > input", "Albeniz");
        save("editor-rider", game);
        game.Click("save-rider");
        save("editor-team-edited", game);
        game.Click("back");
        game.Click("save-exit");
        game.WaitUntil(() => game.Shows("slot-3 > share"), "the saved database");
        save("editor-saved", game);
        return teamName;
    }

    /// <summary>Shares the first custom slot to the service and downloads it back into the second.</summary>
    private static void ShareAndDownload(GameDriver game, Action<string, GameDriver> save)
    {
        game.Click("slot-3 > share");
        game.Settle();
        save("share-owner", game);
        game.Type("txtShareOwner > input", "Alex Marlow");
        game.Click("owner-ok");
        game.Type("txtShareName > input", "Brisa League");
        game.Type("txtShareDescription > input", "The shipped men's peloton with a new team in the second category");
        save("share-details", game);
        game.Click("details-ok");
        save("share-confirm", game);
        game.Click("share-new");
        game.AwaitOnline();
        save("share-uploaded", game);
        game.Click("share-close");
        game.Settle();

        game.Click("slot-4");
        game.Click("database-shared");
        game.AwaitOnline();
        save("download-list", game);
        var shared = game.Editor.Sharing.Control.DBList.FirstOrDefault(entry => entry.BDName == "Brisa League")
            ?? throw new InvalidOperationException("The service does not list the database just shared.");
        game.Click($"shared-{shared.ID}");
        save("download-chosen", game);
        game.Click("share-download");
        game.AwaitOnline();
        save("downloaded", game);
        game.Click("txtOk");
        game.WaitUntil(() => game.Shows("slot-4 > rate"), "the downloaded database");
        save("editor-slots", game);
        game.Press(Key.Escape);
        game.ReachSlots();
    }

    /// <summary>A career in the second slot, with the renamed team of the downloaded database.</summary>
    private static void StartCareerIn(GameDriver game, string teamName, Action<string, GameDriver> save)
    {
        game.Click("slot-2");
        game.Click("txtExistingTeam");
        save("database-choice", game);
        game.Click($"database-{DatabaseNumber.SecondCustom}");
        game.Click("txtSecondCategory");
        int teamCode = game.SqLite.ScalarInt(
            game.SqLite.Files.Source(DatabaseNumber.SecondCustom), $"SELECT TeamCode FROM Team WHERE Name = {teamName}");
        game.Click($"team-{teamCode}");
        save("database-team", game);
        game.Click("next");
        game.TypeNames("Alex", "Marlow");
        game.Click("txtStartCareer");
        game.WaitForCareer();
        game.SignProvider();
        game.AwaitOnline();
        save("custom-career", game);

        // The rides below move the clock to their days behind the game's back, where the prizes of those days would wait.
        game.SkipDailyPrizes();
    }

    private static void RideRoadStage(GameDriver game, Action<string, GameDriver> save)
    {
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage == 1)).CutOffAt(StageKm).Prepare();
        ride.OpenPanels();
        save("road-prerace", game);
        ride.Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders to line up");
        save("road-grid", game);
        ride.Start(GameSpeed.Triple);
        game.Wait(20);
        save("road-racing", game);
        ride.RideToEnd();
        save("road-result", game);
        game.Click("txtContinue");
        game.WaitForCareer();
        save("road-after", game);
    }

    private static void RideTimeTrial(GameDriver game, Action<string, GameDriver> save)
    {
        var stage = new StageRide(game, StageRide.StagesOf(game, StageType.TimeTrial).First(each => each.Stage == 1)).CutOffAt(StageKm).Prepare();
        stage.Load();
        game.WaitUntil(() => game.CanClick("start"), "the time trial's start");
        save("trial-start", game);
        var trial = new TimeTrialRide(game, stage).Start();
        trial.SimulateRivals();
        trial.SendOff(GameSpeed.Double);
        game.Wait(10);
        save("trial-riding", game);
        trial.RideToEnd();
        save("trial-result", game);
        game.Click("txtContinue");
        game.WaitForCareer();
        save("trial-after", game);
    }
}
