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

        public void ChooseStart(int slot, bool ownTeam, bool women = false)
        {
            game.Click($"slot-{slot}");
            game.Click(ownTeam ? "txtOwnTeam" : "txtExistingTeam");
            game.Click($"database-{(women ? DatabaseNumber.Women : DatabaseNumber.Men)}");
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
        public void PlayNewCareer(int slot = 1, bool ownTeam = false, bool women = false)
        {
            game.ChooseStart(slot, ownTeam, women);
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

        public void ContinueCareer(int slot = 1)
        {
            game.Click($"slot-{slot} > txtContinue");
            game.WaitForCareer();
        }

        public void WaitForCareer() =>
            game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management && !game.Game.Loading.Visible, "the management scene");
    }
}
