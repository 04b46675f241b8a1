using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Sharing;
using Brivelo.Game.Scene3D.Classic;
using Brivelo.Playtest.Seasons;

namespace Brivelo.Playtest.Endurance;

/// <summary>What a process does while it waits to be killed.</summary>
public enum CrashWork
{
    Career,
    Editor,
    Download,
    Tutorial,
    Classic,
}

/// <summary>
/// The work of a process that is to be killed: it says <see cref="Ready"/> once it is at its work, and then repeats it until the
/// kill comes. Only the tutorial can end, once it has been walked to its last panel; it says so at every step.
/// </summary>
public static class CrashWorker
{
    public const string Ready = "ready";

    /// <summary>The exit code of a classic race's process whose club rides a time trial next, which is not its work.</summary>
    public const int TimeTrialNext = 3;

    /// <summary>The custom slot that the editor saves again and again, and that is shared.</summary>
    public const int EditedSlot = DatabaseNumber.FirstCustom;

    /// <summary>The custom slot that the shared database is downloaded into.</summary>
    public const int DownloadSlot = DatabaseNumber.SecondCustom;

    public const int CareerSlot = 1;

    public static int Run(CrashWork work, string folder, string? host, int seed)
    {
        switch (work)
        {
            case CrashWork.Editor:
                SaveInEditor(folder, seed);
                break;
            case CrashWork.Download:
                Download(folder, host ?? throw new ArgumentException("A download needs the service's host."), seed);
                break;
            case CrashWork.Tutorial:
                WalkTutorial(folder, seed);
                break;
            case CrashWork.Classic:
                return RideClassic(folder, seed);
            default:
                throw new ArgumentOutOfRangeException(nameof(work), work, "The career's work is the season verb's.");
        }
        return 0;
    }

    private static void SaveInEditor(string folder, int seed)
    {
        using var game = new GameDriver(seed, folder);
        game.ReachSlots();
        game.OpenEditor();
        Console.WriteLine(Ready);
        for (int save = 0; ; save++)
        {
            if (game.Shows($"slot-{EditedSlot} > edit"))
                game.EditDatabase(EditedSlot);
            else
                game.CreateDatabase(EditedSlot, women: false);
            game.OpenEditorTeam(1 + (save % 5));
            game.Click("edit-team");
            game.Type("txtTeamName > input", $"Crash Test {seed} {save}");
            game.Click("save-team");
            game.Click("back");
            game.Click("save-exit");
            game.WaitUntil(() => game.Shows($"slot-{EditedSlot} > edit"), "the saved database");
        }
    }

    private static void Download(string folder, string host, int seed)
    {
        using var game = new GameDriver(seed, folder, platform => platform with
        {
            Settings = new Dictionary<string, string> { [OnlineSettings.HostKey] = host },
            Web = new WebRequests(() => new SocketsHttpHandler()),
        });
        var client = game.Game.Online.ClientFor(game.Game.Clock, ServiceAddress.BaseOf(host)!);
        var sharing = new DBSystemControl(client, game.SqLite, game.Game.Platform.Preferences);
        sharing.Start();
        Await(game, client, sharing.GetDataBasesInfoFromServer);
        int id = sharing.DBList.First().ID;
        Console.WriteLine(Ready);
        while (true)
        {
            if (!Await(game, client, done => sharing.DownloadDBCo(id, DownloadSlot, done)))
                throw new InvalidOperationException("The shared database was not downloaded.");
        }
    }

    private static bool Await(GameDriver game, OnlineClient client, Func<Action<bool>, IEnumerable<Wait>> routine)
    {
        bool? outcome = null;
        client.Start(routine(value => outcome = value));
        game.AwaitOnline();
        return outcome ?? throw new TimeoutException("The service did not answer.");
    }

    /// <summary>Starts a career with its tutorial, or continues it, and walks the tutorial on to its last panel.</summary>
    private static void WalkTutorial(string folder, int seed)
    {
        using var game = new GameDriver(seed, folder, tutorial: true);
        game.ReachSlots();
        if (game.Shows($"slot-{CareerSlot} > txtContinue"))
        {
            game.ContinueCareer(CareerSlot);
        }
        else
        {
            game.PlayNewCareer(CareerSlot);
        }
        // A process killed after the last panel's button leaves the tutorial done, and nothing to walk.
        if (game.TutoProgress.IsDone)
            return;
        game.WalkTutorial(_ => Console.WriteLine(Ready));
        game.Click("tuto-finish");
        game.Settle();
    }

    /// <summary>Plays the career on to its club's next road stage, and rides it in the classic scene at the fastest pace.</summary>
    private static int RideClassic(string folder, int seed)
    {
        using var game = new GameDriver(seed, folder);
        game.Game.ClassicRoadRace = true;
        game.ReachSlots();
        game.ContinueCareer(CareerSlot);
        while (true)
        {
            new SeasonPlayer(game).PlayUntil(_ => game.Shows("txtYourTeamRides"));
            game.Click("status > txtNextRace");
            if (!game.Manager.PreRace.IsCurrent)
                throw new InvalidOperationException("The club's next stage opened no pre-race panels.");
            game.PrepareUntil(WindowId.PreBonus);
            game.Click(PreRaceScript.Play);
            game.WaitUntil(() => game.Game.Scene is ClassicRaceScene || game.Game.SceneNumber == SceneNumbers.TimeTrial, "the race");
            if (game.Game.Scene is not ClassicRaceScene classic)
                return TimeTrialNext;
            game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
            game.Click("start");
            Console.WriteLine(Ready);
            game.WaitUntil(() => game.CanClick("x2"), "the speed controls", 120);
            game.Click("x2");
            game.WaitUntil(() => classic.Race!.CloseSimEnabled, "the finish", 6000);
            classic.Back();
            game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        }
    }
}
