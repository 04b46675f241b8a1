using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;

namespace Brivelo.Game.Frontend.NewCareer;

/// <summary>The player's own rider in a team of their own.</summary>
public sealed record DatosCiclista(string Name, string Surname, int Especialidad);

/// <summary>The three ways into a career. Each gives the hand-over record, or null after a logged failure.</summary>
public sealed class CareerStart(SQLiteControl sqLite, int slot)
{
    /// <summary>The teams of which one gives way to the player's own.</summary>
    private static readonly int[] ReplaceableTeams = [35, 38, 33, 30, 23, 19, 40, 32, 31, 25, 24];

    private string Career => sqLite.Files.Slot(slot);

    /// <summary>
    /// A new career with one of the template's teams. The database is checked first, as it may be a stranger's; the roles and
    /// form plans are drawn from its squads and written into the career's own copy, so that the player's database stays as it was.
    /// </summary>
    public TempUserData? StartSelectedGame(int originalDB, TeamData team)
    {
        List<Statement> rolesAndForms = [];
        return sqLite.Attempt(() =>
        {
            sqLite.CheckStartingDatabase(sqLite.Files.Source(originalDB));
            rolesAndForms = sqLite.RolesAndForms(sqLite.Files.Source(originalDB));
        })
            ? Create(originalDB, team, () =>
            {
                sqLite.EjecutarNonQuery(Career, rolesAndForms);
                sqLite.SeleccionarEquipo(Career, team.TeamCode);
            })
            : null;
    }

    /// <summary>A new career with a team of the player's own, whose drawn code goes into <paramref name="team"/>.</summary>
    public TempUserData? StartCreatedGame(int originalDB, TeamData team, DatosCiclista rider) => Create(originalDB, team, () =>
    {
        CrearEquipoNuevo(team, rider);
        sqLite.CalcularMedias(Career);
    });

    /// <summary>Opens the slot's career.</summary>
    public TempUserData? StartMyGame() => sqLite.Attempt<TempUserData?>(() =>
    {
        sqLite.CheckDatabase(Career);
        sqLite.ActiveDb = Career;
        sqLite.CreateTableHitos(Career);

        // Two teams may share a name, so the flag decides.
        var saved = sqLite.GetUserBasicData().Single(row => row.Code == slot);
        var teams = sqLite.GetTeamData(Career);
        int flagged = sqLite.FlaggedTeam(Career);
        var team = teams.Find(row => row.Code == flagged) ?? teams.Find(row => row.Name == saved.TeamName) ?? teams[^1];
        var manager = sqLite.GetManagerNS(slot);
        sqLite.UserTeamCode = team.Code;
        return new TempUserData
        {
            GameID = slot,
            TeamID = team.Code,
            TeamName = team.Name,
            TeamAbb = team.Abb,
            ManagerName = manager.Name,
            ManagerSurname = manager.Surname,
        };
    }, null);

    /// <summary>The slot counts as used only once the career is whole: a failure, or a crash, leaves it free.</summary>
    private TempUserData? Create(int originalDB, TeamData team, Action setUp)
    {
        string template = sqLite.ActiveDb;
        bool created = sqLite.Attempt(() => sqLite.InTransaction(sqLite.MainDBPath, () =>
            sqLite.DuplicateDBforPlaying(slot, originalDB, team) && sqLite.InTransaction(Career, () =>
            {
                setUp();
                sqLite.StoreManager(Career, slot, team.ManagerName, team.ManagerSurname);
                sqLite.PagoDiaCiclistas(Career);
            })), false);
        sqLite.ForzarcierresDDBB();
        if (created)
            return StartMyGame();

        sqLite.ActiveDb = template;
        return null;
    }

    /// <summary>Turns one of the weaker teams into the player's, with a generated squad.</summary>
    private void CrearEquipoNuevo(TeamData team, DatosCiclista rider)
    {
        team.TeamCode = sqLite.Random.Pick(ReplaceableTeams);
        sqLite.CambiarDatosEquipo(
            Career, team.TeamName, team.Abb, team.Country, team.MStyle, team.CStyle,
            team.MColor1, team.MColor2, team.CColor1, team.CColor2, team.TeamCode);
        new Godness(sqLite).CrearEquipoNuevo(team.TeamCode, team.Country, team.Region, rider.Especialidad, rider.Name, rider.Surname);
        sqLite.SeleccionarEquipo(Career, team.TeamCode);
        sqLite.AsgnarRolesYFormas(Career);
    }
}
