using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Editor;

namespace Brivelo.Playtest.Bench;

/// <summary>The scenes whose windows the bench opens beside the management ones; a scene joins with a walk and a line here.</summary>
public static class SceneWalks
{
    public static IReadOnlyList<SceneWalk> All =>
    [
        new("editor", Tutorial: false, (game, _) => Editor(game), game => (game.Game.Scene as EditorControl)?.CurrentWindow.ToString(),
            EditorStops),
        new("tutorial", Tutorial: true, (game, _) => Tutorial(game), game => (game.Game.Scene as Manager)?.Windows.CurrentWindow.ToString(),
            TutorialStops),
        LobbyWalk.Walk,
    ];

    /// <summary>Every editor window but the shared databases, which are offered only where a service is set up.</summary>
    private static string[] EditorStops => [.. Enum.GetValues<EditorWindow>().Except([EditorWindow.Download]).Select(stop => stop.ToString())];

    /// <summary>The windows that the tutorial's steps lead a new manager to.</summary>
    private static string[] TutorialStops =>
    [
        .. ((WindowId[])
        [
            WindowId.Home, WindowId.Squad, WindowId.Rider, WindowId.Scouting, WindowId.MarketSearch, WindowId.SearchResults,
            WindowId.OtherRider, WindowId.Training, WindowId.Staff, WindowId.HireStaff, WindowId.Sponsors, WindowId.SponsorOffers,
            WindowId.Bikes, WindowId.Fleets, WindowId.Calendar,
        ]).Select(stop => stop.ToString()),
    ];

    /// <summary>Builds a new women's database through every window of the editor, and leaves it unsaved.</summary>
    private static void Editor(GameDriver game)
    {
        game.ReachSlots();
        game.OpenEditor();
        game.CreateDatabase(slot: 3, women: true);
        game.OpenEditorTeam(1);
        game.Click($"rider-{game.Editor.TeamPanel.CurrentSquad[0].RiderCode}");
        game.Click("txtCountry > input");
        game.Click("dismiss");
        game.Click("appearance");
        game.Click("save-face");
        game.Click("save-rider");
        game.Click("edit-team");
        game.Click("edit-kit");
        game.Click("accept-kit");
        game.Click("save-team");
        game.Press(Key.Escape);
        game.Settle();
        game.Press(Key.Escape);
        game.Click("txtCancel");
        game.Settle();
        game.Press(Key.Escape);
        game.Click("txtEditorLeave");
        game.LeaveEditor();
    }

    /// <summary>Starts a career with the tutorial on and does what each of its panels asks, to its end.</summary>
    private static void Tutorial(GameDriver game)
    {
        game.StartCareer(prompts: true);
        game.SignProvider();
        game.Wait(1);
        game.WalkTutorial();
        game.Click("tuto-finish");
        game.Settle();
    }
}
