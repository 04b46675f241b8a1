using Brivelo.Game.Data;

namespace Brivelo.Tests.Support;

/// <summary>A new career on day 1 in the first save slot, as the active database, with the player at one of its teams.</summary>
public sealed class TestCareer : TestStore
{
    public const int Slot = 1;

    /// <param name="bare">Start from empty tables, but for the player's team, for tests that arrange every row themselves.</param>
    public TestCareer(int seed = 1, int teamCode = 1, int databaseNumber = DatabaseNumber.Men, bool bare = false)
        : base(seed, bare)
    {
        SqLite.LoadDBs();
        string template = SqLite.Files.Source(databaseNumber);
        if (bare)
            SqLite.EjecutarNonQuery(template, $"INSERT INTO Team (TeamCode, Name, Abb, Category) VALUES ({teamCode}, 'Testers', 'TST', 1)");

        var team = SqLite.GetClubData(template, teamCode);
        User = new UserTeam
        {
            GameID = Slot,
            TeamCode = teamCode,
            TeamName = team.Name,
            TeamAbb = team.Abb,
            ManagerName = "Alex",
            ManagerSurname = "Tester",
        };
        Assert.True(SqLite.DuplicateDBforPlaying(Slot, databaseNumber, new TeamData { TeamName = team.Name, Country = team.Country }));

        SqLite.UserTeamCode = teamCode;
        Execute($"UPDATE Team SET Player = (TeamCode = {teamCode})");
        Execute($"UPDATE UserData SET Name = {User.ManagerName}, Surname = {User.ManagerSurname}");
        SqLite.ActualizarDatosManager(Db, "", "", User.ManagerName, User.ManagerSurname, Slot);
        SqLite.CreateTableHitos(Db);
        SqLite.PagoDiaCiclistas(Db);
        Assert.Empty(Log.Errors);
    }

    public UserTeam User { get; }

    public int TeamCode => User.TeamCode;

    /// <summary>Sets the career's clock without running the days between.</summary>
    public void SetClock(int day, int status = 0, int season = 1) => SqLite.EjecutarNonQuery(
        SqLite.MainDBPath, $"UPDATE GameData SET Day = {day}, Status = {status}, Season = {season} WHERE Code = {Slot}");

    /// <summary>Adds a rider with no skills, flat plans and a contract.</summary>
    public void AddRider(int code, int teamCode, string surname = "Rider", float average = 70, int seasons = 1, int salary = 0)
    {
        string plan = BangList.EncodeForm(new int[StatusItem.PlanLength]);
        Execute($"""
            INSERT INTO Rider (RiderCode, TeamCode, Surname, Spec, Average, AveragePot, Form, Tiredness)
                VALUES ({code}, {teamCode}, {surname}, {Speciality.StageRacer}, {average}, {average}, {plan}, {plan});
            INSERT INTO RiderStats (RiderCode) VALUES ({code});
            INSERT INTO RiderContract (RiderCode, Seasons, Salary) VALUES ({code}, {seasons}, {salary})
            """);
    }
}
