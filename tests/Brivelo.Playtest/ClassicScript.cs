using Brivelo.Game.Scene3D.Classic;

namespace Brivelo.Playtest;

/// <summary>The clicks that a player of the classic race makes when a line to a prize asks for his riders.</summary>
public static class ClassicScript
{
    extension(GameDriver game)
    {
        /// <summary>
        /// Puts the player's first rider on the line and the next ones leading him out and starts the close-up, or goes back to the
        /// race from a close-up that is over; does nothing while neither is asked.
        /// </summary>
        /// <returns>Whether a close-up was started.</returns>
        public bool AnswerCloseUp(ClassicRaceScene classic)
        {
            var contest = classic.View.Contest;
            if (contest.Choosing)
            {
                var panel = game.Find<ContestPanel>("SpecialPeople");
                var rows = panel.Origin.Rows.ToList();
                panel.Drop(rows[0], panel.Compete);
                foreach (var row in rows.Skip(1).Take(CloseUpRules.MostLeadOuts))
                    panel.Drop(row, panel.Launch);
                game.Click("startContest");
                return true;
            }

            if (contest.BackShown)
                game.Click("backToRaceButton");
            return false;
        }
    }
}
