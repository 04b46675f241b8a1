using Brivelo.Game.Data;
using Brivelo.Game.Races.Standings;

namespace Brivelo.Game.Races.Entries;

/// <summary>One day's admission: fixes the fields of the races that start on the day after <paramref name="today"/>.</summary>
internal sealed class Admission(SQLiteControl sqLite, string db, TeamItem club, int today, int season)
{
    private readonly List<FullRaceItem> races = sqLite.ObtenerCarrerasParaInscribir(db, today + 1 - RaceDayQueries.DaysOfNotice);
    private readonly string sender = sqLite.GetNombreManager(db).Name;
    private readonly List<int> admittedCategories = [];

    public EntrantRules Rules { get; } = new(Ranking(sqLite, db, 1), Ranking(sqLite, db, 2), club.TeamCode, sqLite.Random);

    /// <summary>Whether the player asked for the category's race.</summary>
    public bool IsRequested(int category) => sqLite.EstoyInscrito(db, RaceOf(category)?.RaceCode ?? 0);

    /// <summary>Registers the field of the category's race, if one starts, and answers the player. True if the team is in.</summary>
    public bool Register(int category, List<int> field)
    {
        if (RaceOf(category) is not { } race)
            return false;

        foreach (int team in field)
            sqLite.PreRegisterInRace(db, team, Rules.FirstRanking.Contains(team) ? 1 : 2, season, race.RaceCode);

        bool admitted = field.Contains(club.TeamCode);
        if (admitted)
        {
            admittedCategories.Add(category);
            string cost = Salaries.FormatMoney(sqLite.GastoEstancia(db, category, race.RaceCode));
            sqLite.InsertarMensaje(db, "msgTAceptadoEnCarrera", "msgCAceptadoEnCarrera", sender, today, season, race.Name, cost);
        }
        else if (IsRequested(category))
        {
            sqLite.InsertarMensaje(db, "msgTRechazadoEnCarrera", "msgCRechazadoEnCarrera", sender, today, season, race.Name);
        }

        return admitted;
    }

    /// <summary>Writes down what became of the player's requests, once every category has been registered.</summary>
    public void MoveStates() => sqLite.MoveRaceStates(db, today, admittedCategories);

    private static List<int> Ranking(SQLiteControl sqLite, string db, int category) =>
        sqLite.LoadTeamClas(db, category).ConvertAll(team => team.TeamCode);

    private FullRaceItem? RaceOf(int category) => races.Find(race => race.Category == category);
}
