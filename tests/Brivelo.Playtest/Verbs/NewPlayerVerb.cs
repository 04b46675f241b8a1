using System.CommandLine;
using System.Text.Json;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Online;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace;
using Brivelo.Game.Scene3D.TimeTrial;
using Brivelo.Playtest.Seasons;
using Brivelo.Playtest.Seasons.Chores;
using Brivelo.Playtest.Shots;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>
/// Plays the game as a new player does on a first evening, in the real window and against a running service: a career and its
/// tutorial, a database built in the editor, shared and downloaded back, a career in it that asks for a race from the calendar,
/// plays the days to it and rides a road stage and a time trial in 3D from the pre-race panels, and the game's own quit. A second
/// run with <c>--continue</c>, in a new process on the same data folder, continues that career from the slots and checks that it
/// stands where it was left. Every step is saved as a PNG.
/// </summary>
public sealed class NewPlayerVerb() : Verb("newplayer", "Plays a new player's first evening against a running service and saves a PNG of every step. Needs a display.")
{
    /// <summary>What the first run leaves in the pictures' folder for the second to check.</summary>
    private const string LeftFile = "career-left.json";

    private const string Team = "Brisa Norte";

    private readonly Option<DirectoryInfo> output = new("--out") { Description = "The folder for the pictures.", Required = true };
    private readonly Option<SKSizeI> size = WindowSizeOption.Create();
    private readonly Option<Language> language = LanguageOption.Create();

    private readonly Option<string> service = new("--service")
    {
        Description = "The service's address, such as http://127.0.0.1:5080.",
        Required = true,
    };

    private readonly Option<DirectoryInfo> data = new("--data")
    {
        Description = "The game's data folder: empty for the first run, the same one for the run that continues.",
        Required = true,
    };

    private readonly Option<bool> continuing = new("--continue")
    {
        Description = "Starts the game again on the data folder of a first run and continues its career.",
    };

    protected override IEnumerable<Option> Options => [output, size, language, service, data, continuing];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var folder = arguments.GetRequiredValue(output);
        var studio = new Studio(run, arguments.GetValue(size), folder) { Language = arguments.GetRequiredValue(language) };
        string host = new Uri(arguments.GetRequiredValue(service)).Authority;
        var settings = new Dictionary<string, string> { [OnlineSettings.HostKey] = host, [OnlineSettings.LookupHostKey] = host };
        var dataFolder = arguments.GetRequiredValue(data);
        string left = Path.Combine(folder.FullName, LeftFile);
        object result = arguments.GetValue(continuing)
            ? Continue(studio, settings, dataFolder.FullName, JsonSerializer.Deserialize<CareerLeft>(File.ReadAllText(left))!)
            : FirstEvening(studio, settings, dataFolder, left);
        studio.Flaws.ForEach(Console.Error.WriteLine);
        return result;
    }

    private static object FirstEvening(Studio studio, Dictionary<string, string> settings, DirectoryInfo dataFolder, string left)
    {
        if (dataFolder.Exists && dataFolder.EnumerateFileSystemInfos().Any())
            throw new InvalidOperationException($"The data folder {dataFolder.FullName} is not empty.");
        dataFolder.Create();
        int step = 0;
        void Save(string name, GameDriver game) => studio.Save($"{++step:00}-{name}", game);

        using var game = studio.NewGame(settings, tutorial: true, dataFolder: dataFolder.FullName);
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
        int tutorialSteps = TutorialVerb.WalkAll(studio, game, $"{++step:00}-tutorial-");
        Save("home", game);

        BackToSlots(game);
        BuildDatabase(game, Save);
        ShareAndDownload(game, Save);
        StartCareerIn(game, Save);
        var (road, trial) = AskForRace(game, Save);
        game.Click("status > txtNextDay");
        game.WaitUntil(() => game.CanClick("accept-inscriptions"), "the entries that close tonight");
        Save("entries", game);
        game.Click("accept-inscriptions");
        RideRoadStage(game, road, Save);
        for (int stage = road.Stage + 1; stage < trial.Stage; stage++)
            SimulateStage(game, road with { Stage = stage }, Save);
        RideTimeTrial(game, trial, Save);

        game.GoHome();
        var career = CareerLeft.Of(game, road.Race.RaceCode, step);
        Save("left", game);
        BackToSlots(game);
        Save("before-quit", game);
        game.Click("txtQuit");
        game.WaitUntil(() => game.Game.HasQuit, "the game to quit");
        career = career with { Step = step };
        File.WriteAllText(left, JsonSerializer.Serialize(career));
        return new { tutorialSteps, left = career, shots = studio.Saved, flaws = studio.Flaws.Count };
    }

    /// <summary>A new process on the first run's files: the slots, the continue button, and the career where it was left.</summary>
    private static object Continue(Studio studio, Dictionary<string, string> settings, string dataFolder, CareerLeft left)
    {
        int step = left.Step;
        void Save(string name, GameDriver game) => studio.Save($"{++step:00}-{name}", game);

        using var game = studio.NewGame(settings, dataFolder: dataFolder);
        game.ReachSlots();
        game.AwaitOnline();
        Save("slots-again", game);
        game.ContinueCareer(slot: CareerLeft.Slot);
        game.AwaitOnline();
        Save("continued", game);
        var found = CareerLeft.Of(game, left.RaceCode, step);
        if (!found.Matches(left))
            throw new InvalidOperationException($"The career was left as {left} and continues as {found}.");
        return new { continued = found, shots = studio.Saved, flaws = studio.Flaws.Count };
    }

    /// <summary>From the management scene, through the settings' switch of careers, to the career slots and their world places.</summary>
    private static void BackToSlots(GameDriver game)
    {
        game.GoHome();
        game.Click("txtSettings");
        game.Click("txtSwitchCareer");
        game.ReachSlots();
        game.AwaitOnline();
    }

    /// <summary>A men's database in the first custom slot, with a team of the second category renamed and a rider renamed.</summary>
    private static void BuildDatabase(GameDriver game, Action<string, GameDriver> save)
    {
        game.OpenEditor();
        save("editor", game);
        game.CreateDatabase(DatabaseNumber.FirstCustom, women: false);
        save("editor-teams", game);
        int teamCode = game.SqLite.ScalarInt(game.Db, $"SELECT min(TeamCode) FROM Team WHERE Category = 2");
        game.OpenEditorTeam(teamCode, secondCategory: true);
        save("editor-team", game);
        game.Click("edit-team");
        game.Type("txtTeamName > input", Team);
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
    private static void StartCareerIn(GameDriver game, Action<string, GameDriver> save)
    {
        game.Click($"slot-{CareerLeft.Slot}");
        game.Click("txtExistingTeam");
        save("database-choice", game);
        game.Click($"database-{DatabaseNumber.SecondCustom}");
        game.Click("txtSecondCategory");
        int teamCode = game.SqLite.ScalarInt(
            game.SqLite.Files.Source(DatabaseNumber.SecondCustom), $"SELECT TeamCode FROM Team WHERE Name = {Team}");
        game.Click($"team-{teamCode}");
        save("database-team", game);
        game.Click("next");
        game.TypeNames("Alex", "Marlow");
        game.Click("txtStartCareer");
        game.WaitForCareer();
        game.SignProvider();
        game.AwaitOnline();
        save("custom-career", game);
    }

    /// <summary>
    /// Asks for a place, from the calendar's race card, in the first race of the lowest class open to the team that has a flat stage
    /// before a time trial, and returns those two stages.
    /// </summary>
    private static (StageOfDay Road, StageOfDay Trial) AskForRace(GameDriver game, Action<string, GameDriver> save)
    {
        int lowestClass = game.Manager.ClubItem.Category + 1;
        var (road, trial) = game.SqLite.QueryRaces(game.Db, $"WHERE Category = {lowestClass} ORDER BY StartDate")
            .Select(race => (
                Road: StageOfDay.AllOf(race).FirstOrDefault(stage => stage.Type == StageType.Flat),
                Trial: StageOfDay.AllOf(race).FirstOrDefault(stage => stage.Type == StageType.TimeTrial)))
            .First(pair => pair is { Road: not null, Trial: not null } && pair.Road.Stage < pair.Trial.Stage);

        game.Click("txtCalendar");
        save("calendar", game);
        game.Click($"{road!.Race.RaceCode}-1");
        save("race-card", game);
        game.Click("txtRequestEntry");
        save("race-requested", game);
        game.GoHome();
        return (road, trial!);
    }

    /// <summary>
    /// Plays the days through the home panel's own way on, answering what comes up, until the clock stands at the stage's race
    /// with the home panel free; then presses its next-race button, which opens the pre-race panels.
    /// </summary>
    private static void PlayTo(GameDriver game, StageOfDay stage, Action<string, GameDriver> save)
    {
        new SeasonPlayer(game)
            .Without<RequestRaces>().Without<RenewRiders>().Without<SignRiders>().Without<SignSponsors>()
            .PlayUntil(date => date.Day == stage.Day && !date.IsDayDone && CareerClock.CategoryOf(date.Status) == stage.Race.Category);
        save($"day{stage.Day}", game);
        game.Click("status > txtNextRace");
        game.WaitUntil(() => game.CanClick(PreRaceScript.Next), "the pre-race panels");
        if ((game.Plan.FullRace.RaceCode, game.Plan.Today.Stage) != (stage.Race.RaceCode, stage.Stage))
            throw new InvalidOperationException($"The pre-race panels are of {game.Plan.FullRace.Name} {game.Plan.Today.Stage}, not of {stage.Race.Name} {stage.Stage}.");
    }

    /// <summary>Fills each pre-race panel as the computer would, saving it, up to the panel that offers the 3D race.</summary>
    private static void PrepareStage(GameDriver game, string name, Action<string, GameDriver> save) =>
        game.PrepareUntil(WindowId.PreBonus, step => save($"{name}-{step}", game));

    /// <summary>Plays the days to a stage, fills its pre-race panels and opens it in 3D, waiting at its start.</summary>
    private static void EnterIn3D<TScene>(GameDriver game, StageOfDay stage, string name, string line, Action<string, GameDriver> save)
    {
        PlayTo(game, stage, save);
        PrepareStage(game, name, save);
        save($"{name}-bonus", game);
        game.Click(PreRaceScript.Play);
        game.WaitUntil(() => game.Game.Scene is TScene, $"the {name} scene");
        game.WaitUntil(() => game.CanClick("start"), "the start");
        save($"{name}-{line}", game);
    }

    /// <summary>A player's way out of a finished race, back to the career's home.</summary>
    private static void LeaveRace(GameDriver game, string name, Action<string, GameDriver> save)
    {
        save($"{name}-result", game);
        game.Click("txtContinue");
        game.WaitForCareer();
        save($"{name}-after", game);
    }

    private static void RideRoadStage(GameDriver game, StageOfDay stage, Action<string, GameDriver> save)
    {
        EnterIn3D<RaceController3>(game, stage, "road", "grid", save);
        var ride = new StageRide(game, stage).Start(GameSpeed.Triple);
        game.Wait(20);
        save("road-racing", game);
        int halfWay = ride.Scene.Loop!.Course.GoalLine.LineIndex / 2;
        ride.RideUntil(() => ride.Selection.Rider.CurrentWaypoint >= halfWay, "half way");
        save("road-half-way", game);
        ride.RideToEnd();
        LeaveRace(game, "road", save);
    }

    /// <summary>The stage between the two is left to the simulator, by the pre-race panels' own choice.</summary>
    private static void SimulateStage(GameDriver game, StageOfDay stage, Action<string, GameDriver> save)
    {
        PlayTo(game, stage, save);
        PrepareStage(game, "simulated", save);
        game.Click(PreRaceScript.Simulate);
        game.WaitUntil(() => game.CanClick("simulator > txtOk"), "the simulated stage");
        save("simulated-result", game);
        game.Click("simulator > txtOk");
    }

    private static void RideTimeTrial(GameDriver game, StageOfDay stage, Action<string, GameDriver> save)
    {
        EnterIn3D<TimeTrialController>(game, stage, "trial", "start", save);
        var trial = new TimeTrialRide(game, new StageRide(game, stage)).Start();
        trial.SimulateRivals();
        save("trial-waiting", game);
        trial.SendOff(GameSpeed.Double);
        game.Wait(10);
        save("trial-riding", game);
        trial.RideToEnd();
        LeaveRace(game, "trial", save);
    }

    /// <summary>Where the career in the downloaded database stands, as the management scene reads it.</summary>
    /// <param name="Step">The number of the last picture, which the second run goes on from; it is not compared.</param>
    public sealed record CareerLeft(
        string Team, int Season, int Day, int Status, int Cash, int RaceCode, int StoredStages, int TeamStages, int Points, int Step)
    {
        public const int Slot = 2;

        public static CareerLeft Of(GameDriver game, int raceCode, int step)
        {
            var (manager, date) = (game.Manager, game.Manager.Day);
            int team = manager.UserData.TeamCode;
            return new CareerLeft(
                game.SqLite.GetClubData(game.Db, team).Name,
                date.Season,
                date.Day,
                date.Status,
                manager.Balance,
                raceCode,
                game.Int($"SELECT count(*) FROM RaceStageResults WHERE Race = {raceCode}"),
                game.Int($"SELECT Stages FROM Team WHERE TeamCode = {team}"),
                game.Int($"SELECT Points FROM Team WHERE TeamCode = {team}"),
                step);
        }

        public bool Matches(CareerLeft other) => this == other with { Step = Step };
    }
}
