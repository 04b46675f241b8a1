using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Game.Editor;

namespace Brivelo.Playtest;

/// <summary>The clicks that lead from the career slots into the database editor.</summary>
public static class EditorScript
{
    extension(GameDriver game)
    {
        /// <summary>The database editor as it is loaded now.</summary>
        public EditorControl Editor =>
            game.Game.Scene as EditorControl ?? throw new InvalidOperationException($"The scene is {game.Game.Scene?.GetType().Name}.");

        /// <summary>From the career slots to the editor's list of databases.</summary>
        public void OpenEditor()
        {
            game.Click("editor");
            game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Editor && !game.Game.Loading.Visible, "the database editor");
        }

        /// <summary>Goes back window by window, as Escape does, until the editor has left for the career slots.</summary>
        public void LeaveEditor()
        {
            for (int level = 0; level < 8 && game.Game.Scene is EditorControl; level++)
            {
                game.Press(Key.Escape);
                game.Settle();
            }
            game.ReachSlots();
        }

        /// <summary>Starts a new database in an empty custom slot, and waits for its teams.</summary>
        public void CreateDatabase(int slot, bool women)
        {
            game.Click($"slot-{slot}");
            game.Click($"database-{(women ? DatabaseNumber.Women : DatabaseNumber.Men)}");
            game.WaitForTeams();
        }

        /// <summary>Opens the database of a filled custom slot, and waits for its teams.</summary>
        public void EditDatabase(int slot)
        {
            game.Click($"slot-{slot} > edit");
            game.WaitForTeams();
        }

        /// <summary>Opens a team of the team list on the team panel.</summary>
        public void OpenEditorTeam(int teamCode, bool secondCategory = false)
        {
            game.Click(secondCategory ? "txtSecondCategory" : "txtFirstCategory");
            game.Click($"team-{teamCode}");
            game.Click("open-team");
            game.WaitUntil(() => game.Editor.CurrentWindow == EditorWindow.TeamPanel, "the team panel");
        }

        public void WaitForTeams() => game.WaitUntil(
            () => game.Game.Scene is EditorControl { CurrentWindow: EditorWindow.TeamList } && !game.Game.Loading.Visible,
            "the editor's teams");
    }
}
