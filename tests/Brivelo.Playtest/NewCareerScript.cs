using Brivelo.Databases;
using Brivelo.Game;
using Brivelo.Game.Data;

namespace Brivelo.Playtest;

/// <summary>The clicks that lead from a launch into a career.</summary>
public static class NewCareerScript
{
    extension(GameDriver game)
    {
        /// <summary>Answers whatever a first start asks, and waits for the slots.</summary>
        public void ReachSlots()
        {
            game.Frame();
            string language = game.Game.Words.GetLang();
            if (game.Shows(language))
                game.Click(language);
            if (game.Shows("txtAccept"))
                game.Click("txtAccept");
            game.WaitUntil(() => game.CanClick("txtSettings"), "the career slots");
        }

        /// <param name="database">The <see cref="DatabaseNumber"/> chosen, if not a shipped template.</param>
        public void ChooseStart(int slot, bool ownTeam, bool women = false, int? database = null)
        {
            game.Click($"slot-{slot}");
            game.Click(ownTeam ? "txtOwnTeam" : "txtExistingTeam");
            game.Click($"database-{database ?? (women ? DatabaseNumber.Women : DatabaseNumber.Men)}");
        }

        /// <summary>
        /// Waits until the database chosen has been checked: null when the team's page opened, else the key of the text that tells
        /// the player why the database was refused.
        /// </summary>
        public string? ChosenDatabaseRefusal()
        {
            var refusals = Enum.GetValues<RefusalKind>().Select(DatabaseRefusal.WordKeyOf).Append("txtDatabaseRestored").ToList();
            game.WaitUntil(() => game.CanClick("next") || game.Shows("txtCannotStart"), "the check of the database chosen");
            return refusals.Find(game.Shows);
        }

        public void TypeNames(string name, string surname)
        {
            game.Type("txtFirstName > input", name);
            game.Type("txtSurname > input", surname);
        }

        public void DescribeOwnTeam(string teamName = "Vento Corse")
        {
            game.TypeNames("Alex", "Marlow");
            game.Type("txtTeamName > input", teamName);
            game.Type("txtAbbreviation > input", "ven");
            game.Click("txtCountry > input");
            game.Click("country-83");
            game.Click("txtAccept");
        }

        /// <summary>From the slots to the home panel, with the strongest team on offer or a team of the player's own.</summary>
        /// <param name="database">The <see cref="DatabaseNumber"/> chosen, if not a shipped template.</param>
        /// <exception cref="InvalidOperationException">The database was refused; the message is what the player reads.</exception>
        public void PlayNewCareer(int slot = 1, bool ownTeam = false, bool women = false, int? database = null)
        {
            game.ChooseStart(slot, ownTeam, women, database);
            if (game.ChosenDatabaseRefusal() is { } refusal)
                throw new InvalidOperationException(game.Game.Words.GetWord(refusal));
            if (ownTeam)
            {
                game.DescribeOwnTeam();
                game.Click("CustomTeamPage > next");
            }
            game.Click("next");
            game.TypeNames(ownTeam ? "Robin" : "Alex", ownTeam ? "Valdane" : "Marlow");
            game.Click("txtStartCareer");
            game.WaitForCareer();
            game.SignProvider();
        }

        /// <summary>
        /// Puts a database file in a custom slot as a player could by hand, offered for careers under a name of its own, and shows
        /// the slots again. Nothing checks it here: the new-career screen does, as it checks every database chosen.
        /// </summary>
        public void PutInCustomSlot(int number, string file)
        {
            var sqLite = game.SqLite;
            string slot = sqLite.Files.Source(number);
            sqLite.Release(slot);
            File.Copy(file, DatabaseFiles.PathOf(slot), overwrite: true);
            sqLite.EjecutarNonQuery(sqLite.MainDBPath, $"""
                UPDATE DBData SET Available = 1, Name = {Path.GetFileName(file)}, User = 'Playtest', Description = 'Put in its slot by hand'
                WHERE Code = {number}
                """);
            game.Game.LoadScene(SceneNumbers.CareerSelection);
            game.ReachSlots();
        }

        public void ContinueCareer(int slot = 1)
        {
            game.Click($"slot-{slot} > txtContinue");
            game.WaitForCareer();
        }

        public void WaitForCareer() =>
            game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management && !game.Game.Loading.Visible, "the management scene");
    }
}
