/*
 * Drives one game through the editor in a single scripted run, where each click starts from the
 * screen that the last one left, so the steps can't be reordered freely. The first pass walks slot
 * 3 through team, rider, face and kit, then leaves by the leave question. The second pass fills
 * the same slot by saving, which the last two pictures need.
 */
using Brivelo.Engine.Ui;

namespace Brivelo.Playtest.Shots;

/// <summary>Every window of the database editor and its pop-ups, on a new women's database.</summary>
public sealed class EditorShots : IShotSet
{
    public string Name => "editor";

    public void Take(Studio studio)
    {
        using var game = studio.NewGame();
        game.ReachSlots();
        studio.Save("entry", game);
        game.OpenEditor();
        studio.Save("list", game);
        game.Click("slot-3");
        studio.Save("type", game);
        game.Click("database-1");
        game.WaitForTeams();
        studio.Save("teams", game);
        game.OpenEditorTeam(1);
        studio.Save("team", game);
        studio.SavePopup("delete-rider", game, "delete");

        // The code is read from the squad on show, as the rider rows are named by it; a fixed code
        // would tie the script to one database.
        var rider = game.Editor.TeamPanel.CurrentSquad[0];
        game.Click($"rider-{rider.RiderCode}");
        studio.Save("rider", game);
        game.Click("txtEditorCharacter");
        studio.Save("character", game);
        game.Click("txtEditorSkills");
        studio.SavePopup("skill", game, "skill-5");
        game.Click("txtCountry > input");
        studio.Save("country", game);
        game.Click("dismiss");
        game.Click("appearance");
        game.Click("face-3-6");
        studio.Save("appearance", game);
        game.Click("save-face");
        game.Click("save-rider");

        game.Click("edit-team");
        studio.Save("team-form", game);
        game.Click("edit-kit");
        studio.Save("kit", game);
        game.Click("accept-kit");
        game.Click("save-team");
        // The first Escape only steps back; the second raises the leave question. After txtCancel
        // a single Escape raises it again.
        game.Press(Key.Escape);
        game.Settle();
        game.Press(Key.Escape);
        studio.Save("leave", game);
        game.Click("txtCancel");
        game.Settle();
        game.Press(Key.Escape);
        game.Click("txtEditorLeave");
        game.LeaveEditor();

        game.OpenEditor();
        game.Click("slot-3");
        game.Click("database-2");
        game.WaitForTeams();
        game.Click("save-exit");
        // Edit and delete are looked for on slot 3 only after this wait.
        game.WaitUntil(() => game.Shows("slot-3 > edit"), "the saved database");
        studio.Save("list-filled", game);
        studio.SavePopup("delete", game, "slot-3 > delete");
    }
}
