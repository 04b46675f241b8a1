using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Playtest;

/// <summary>Short cuts for scripts about staff, training and camps.</summary>
public static class StaffScript
{
    extension(GameDriver game)
    {
        /// <summary>Employs a new member without going through the hire window, and gives the member's code.</summary>
        public int Employ(StaffKind kind, int days = 10, int level = 2)
        {
            game.SqLite.CreateNewStaff(game.Db, kind, level);
            int code = game.SqLite.GetCandidates(game.Db, kind).Max(candidate => candidate.Code);
            game.SqLite.HireStaff(game.Db, kind, code, days, game.Manager.UserData.TeamCode);
            game.Manager.LoadStaff();
            game.Manager.LoadFinancesHome();
            return code;
        }

        public void HoldTokens(int count)
        {
            game.SqLite.AddTokens(game.Db, count - game.SqLite.TokenBalance(game.Db));
            game.Manager.LoadFinancesHome();
        }

        /// <summary>Puts a newly made prospect in the youth squad, and gives his code.</summary>
        public int EnrolYouth()
        {
            int team = game.Manager.UserData.TeamCode;
            new Godness(game.SqLite).CreateCyclist(1, 0, Speciality.Climber, null, null, RiderType.OlderYouth, 0, team);
            int code = game.Int($"SELECT max(RiderCode) FROM Juvenil");
            game.Execute($"UPDATE Juvenil SET TeamCode = {team}, Contratado = 1 WHERE RiderCode = {code}");
            return code;
        }

        /// <summary>Opens the inbox at the message that reports a camp.</summary>
        public void OpenCampMessage()
        {
            game.Click("txtInbox");
            int row = game.SqLite.ObtenerMensajes(game.Db).FindIndex(message => message.Title == CampReport.Title);
            if (row > 0)
                game.Click($"InboxWindow > row-{row}");
        }

        /// <summary>Fills in the open camp window, up to its start button.</summary>
        public void PlanCamp(int destination, int trainer, IEnumerable<int> riders, int days)
        {
            game.Click("txtCampChooseDestination");
            game.Click($"destination-{destination}");
            game.Click($"trainer-{trainer}");
            game.Click("choose-riders");
            foreach (int rider in riders)
                game.Click($"CampSquadWindow > rider-{rider}");
            game.Click("txtAccept");
            game.Slide("camp-days", days);
        }
    }
}
