/*
 * Drives the developer tools' scenes with clicks and key presses, and saves a picture at the
 * points worth seeing. Take runs four tours one after another; each creates its own game and
 * disposes of it at the end, so only the studio is shared between them. Within a tour every step
 * works on the screen that the step before has left, so the order of clicks and waits matters.
 * OpenAndShoot and Shoot hold the common pattern: open a scene, let it run for some time, then
 * save it.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Tools;

namespace Brivelo.Playtest.Shots;

/// <summary>The developer tools' scenes, opened as their launch argument opens them.</summary>
public sealed class ToolShots : IShotSet
{
    public string Name => "tools";

    public void Take(Studio studio)
    {
        Demo(studio);
        StageTools(studio);
        Views(studio);
        StandAlonePreRace(studio);
    }

    /// <summary>
    /// Walks the pre-race screen from the choice of a stage to its simulated result, then opens the
    /// screen a second time, when that stage has been ridden.
    /// </summary>
    private static void StandAlonePreRace(Studio studio)
    {
        using var game = studio.InCareer();
        // For a first stage Prepare has no earlier stages to simulate, and it does not register a
        // line-up either, which leaves the riders to be picked in the panels below.
        var stage = StageRide.StagesOf(game, Brivelo.Game.Data.StageType.Flat).First(each => each.Stage == 1);
        new StageRide(game, stage).Prepare();
        // As the launcher opens it: the career saved last, and the stage that its clock points at, are handed over.
        (game.Game.TemporalUser, game.Game.Race) = (null, null);
        game.Game.OpenTool(ToolScenes.StandAlonePreRace);
        game.Wait(1);
        game.Click("nextStageBtn");
        studio.Save("prerace-stage", game);
        game.Click("prevStageBtn");
        // The screen object is read only for codes, such as those of riders and bikes, from which
        // the names of the controls are made. The choices themselves go through clicks.
        var screen = ((Brivelo.Game.Races.PreRace.StandAlone.PreRaceScene)game.Game.Scene!).Screen!;
        game.Click("next-step");
        // ToList fixes the six riders before the first click, so the loop does not depend on the
        // list staying unchanged while riders are picked. A shorter list just gives fewer clicks.
        foreach (var rider in screen.SquadList.Take(6).ToList())
            game.Click($"rider-{rider.RiderCode}");
        game.Click("sort-5");
        studio.Save("prerace-riders", game);
        game.Click("next-step");
        // An empty fleet or staff list skips its click, and the picture is taken all the same.
        if (screen.Fleet.Count > 0)
            game.Click($"fleet-{screen.Fleet[0].FleetCode}");
        if (screen.StaffList.FirstOrDefault() is { } member)
            game.Click($"staff-{member.Code}");
        studio.Save("prerace-support", game);
        game.Click("next-step");
        // A bike is clicked only when there are at least two to choose from.
        if (screen.BikeList.Count > 1)
            game.Click($"bike-{screen.BikeList[0].BikeCode}");
        studio.Save("prerace-bike", game);
        game.Click("next-step");
        var orders = screen.Plan.Strategy.Orders;
        game.Click($"rider-{orders[0].Rider.RiderCode} > role");
        studio.Save("prerace-roles", game);
        game.Click("role-1");
        game.Click($"rider-{orders[0].Rider.RiderCode} > Mountain");
        studio.Save("prerace-strategy", game);
        // The first rider already has role 1 from above, so the loop starts at the second and
        // gives role 3 to all the others before the plan moves on.
        foreach (var rest in orders.Skip(1))
        {
            game.Click($"rider-{rest.Rider.RiderCode} > role");
            game.Click("role-3");
        }

        game.Click("next-step");
        studio.Save("prerace-bonus", game);
        game.Click("simulate");
        Shoot(studio, game, 1, "prerace-result");
        game.Click("simulator > txtOk");
        // The button leads back to management, and that change of scene has to be over before the
        // tool is opened again.
        game.WaitUntil(() => game.Game.SceneNumber == Brivelo.Game.SceneNumbers.Management, "the management scene");
        (game.Game.TemporalUser, game.Game.Race) = (null, null);
        game.Game.OpenTool(ToolScenes.StandAlonePreRace);
        Shoot(studio, game, 1, "prerace-no-stage");
    }

    /// <summary>
    /// One new game serves all three scenes, each opened straight from the one before. The number
    /// is how long a scene runs before its picture.
    /// </summary>
    private static void Views(Studio studio)
    {
        using var game = studio.NewGame();
        OpenAndShoot(studio, game, ToolScenes.WaypointTools, 6, "waypoints");
        OpenAndShoot(studio, game, ToolScenes.ChartTest, 4, "chart");
        OpenAndShoot(studio, game, ToolScenes.EarlierTimeTrial, 3, "earlier-time-trial");
    }

    /// <summary>
    /// Tours three stage tools in one new game without a career: the race and stage are typed in or
    /// clicked, then pieces are placed and the outcome is saved.
    /// </summary>
    private static void StageTools(Studio studio)
    {
        using var game = studio.NewGame();
        game.Game.OpenTool(ToolScenes.CircuitEditor);
        game.Wait(0.5f);
        game.Type("raceField", "45");
        game.Type("stageField", "1");
        studio.Save("editor-select", game);
        game.Click("loadButton");
        // Each pass sets the four lists first, then picks the tile and confirms. The second list
        // takes the remainder of the tile number by 3, so tiles 1, 4, 2 and 17 choose 1, 1, 2 and
        // 2.
        foreach ((int tile, int ground) in new[] { (1, 3), (4, 2), (2, 4), (17, 7) })
        {
            game.Choose("EnvironmentGeneral", ground);
            game.Choose("EnvironmentGeneralDER", tile % 3);
            game.Choose("PublicoIZQ", 2);
            game.Choose("VallasDER", 1);
            game.Click($"tile-{tile}");
            game.Click("confirm");
        }

        // No confirm follows this click, so the picture shows the editor with a tile picked but
        // not yet confirmed.
        game.Click("tile-6");
        Shoot(studio, game, 3, "editor");

        OpenAndShoot(studio, game, ToolScenes.RaceChunker, 0.5f, "chunker-races");
        game.Click("race-42");
        studio.Save("chunker-stages", game);
        game.Click("stage-1");
        game.Click("special-2");
        game.Click("special-2");
        game.Click("generateButton");
        Shoot(studio, game, 1.5f, "chunker");

        game.Game.OpenTool(ToolScenes.Circuitificator);
        game.Wait(0.5f);
        game.Type("raceField", "1");
        game.Type("stageField", "1");
        game.Click("loadButton");
        // The palette is opened anew for every tile, even when the same one is used twice in a
        // row.
        foreach ((string palette, int tile) in new[] { ("rightPanel", 1), ("rightPanel", 4), ("leftPanel", 5) })
        {
            game.Click($"open-{palette}");
            game.Click($"tile-{tile}");
            game.Click("confirm");
        }

        game.Click("open-cityPanel");
        game.Click("tile-18");
        Shoot(studio, game, 3, "previewer");
    }

    /// <summary>
    /// Enters the endless drive from the menu, returns with Escape, then enters the timed drive and
    /// stays until it shows a result.
    /// </summary>
    private static void Demo(Studio studio)
    {
        using var game = studio.NewGame();
        OpenAndShoot(studio, game, ToolScenes.DemoSelect, 1, "demo-menu");

        var menu = (Brivelo.Game.Tools.Demo.RoadDemoScene)game.Game.Scene!;
        // The selector has no control name to click, so the scene gives its point on screen. A
        // null point stops the run here.
        game.ClickAt(menu.SelectorPoint(Brivelo.Game.Tools.Demo.RoadDemoScene.EndlessSelector)!.Value);
        game.WaitUntil(() => game.Game.SceneNumber == ToolScenes.DemoCurvatureControls, "the endless drive");
        game.Wait(2);
        for (int i = 0; i < 6; i++)
            game.Press(Key.Up);
        Shoot(studio, game, 8, "demo-endless");

        game.Press(Key.Escape);
        game.WaitUntil(() => game.Game.SceneNumber == ToolScenes.DemoSelect, "the menu");
        game.Wait(1);
        // Coming back loads the menu as a new scene, so it is fetched again: the earlier reference
        // belongs to the scene that was left.
        menu = (Brivelo.Game.Tools.Demo.RoadDemoScene)game.Game.Scene!;
        game.ClickAt(menu.SelectorPoint(Brivelo.Game.Tools.Demo.RoadDemoScene.CountDownSelector)!.Value);
        game.WaitUntil(() => game.Game.SceneNumber == ToolScenes.DemoCountDown, "the timed drive");
        game.Wait(2);
        for (int i = 0; i < 11; i++)
            game.Press(Key.Up);
        // The result text is empty during the run, so any text marks its end. The last argument,
        // 70, limits the wait.
        game.WaitUntil(() => game.TextOf("result") != "", "the end of the run", 70);
        Shoot(studio, game, 1, "demo-win");
    }

    /// <summary>Lets the scene run for a while, then saves what it shows.</summary>
    private static void Shoot(Studio studio, GameDriver game, float seconds, string name)
    {
        game.Wait(seconds);
        studio.Save(name, game);
    }

    /// <summary>Opens a tool's scene as its launch argument would and saves it once it has settled.</summary>
    private static void OpenAndShoot(Studio studio, GameDriver game, int scene, float seconds, string name)
    {
        game.Game.OpenTool(scene);
        Shoot(studio, game, seconds, name);
    }
}
