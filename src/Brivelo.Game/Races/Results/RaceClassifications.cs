using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Races.Results;

/// <summary>The classifications of a race over all its stored stages, read once and ordered on demand.</summary>
public sealed class RaceClassifications(IReadOnlyList<CiclistaResult> riders, int playerTeam)
{
    /// <summary>The young tab lists riders below this age, a year more than may win the award.</summary>
    private const int YoungTabAgeLimit = 25;

    public static RaceClassifications Load(SQLiteControl sqLite, string db, int race, int season, int playerTeam) =>
        new(sqLite.CargarClasificacionCarrera(db, race, season), playerTeam);

    /// <summary>The rows of a tab: the riders who finished <paramref name="stage"/>, so none while it has not been run.</summary>
    public IReadOnlyList<ClassificationRow> Rows(ClassificationTab tab, int stage)
    {
        List<Standing> field =
        [
            .. from rider in riders
               from result in rider.Resultados.Skip(1).Where(result => result.Etapa == stage).Take(1)
               select new Standing(rider, rider.Resultados[0], result),
        ];

        (Jerseys Jersey, Standing? Holder)[] leaders =
        [
            (Jerseys.Leader, Order(field, ClassificationTab.General).FirstOrDefault()),
            (Jerseys.Mountain, Order(field, ClassificationTab.Mountain).FirstOrDefault()),
            (Jerseys.Points, Order(field, ClassificationTab.Points).FirstOrDefault()),
            (Jerseys.Young, Order(field, ClassificationTab.Young).FirstOrDefault()),
        ];

        List<Standing> shown = [.. Order(field, tab)];
        List<EtapaItem> results = [.. shown.Select(standing => tab == ClassificationTab.Stage ? standing.Stage : standing.Totals)];
        List<int> times = [.. results.Select(result => result.Tiempo)];
        return [.. shown.Select(Row)];

        ClassificationRow Row(Standing standing, int index)
        {
            var rider = standing.Rider;
            string time = tab is ClassificationTab.Mountain or ClassificationTab.Points
                ? RaceTime.ReturnTime(times[index])
                : RaceTime.GapText(times, index);

            return new ClassificationRow(index + 1, rider.RiderName, rider.TeamName, rider.TeamCode == playerTeam, time)
            {
                Country = rider.Country,
                Jerseys = leaders.Where(leader => leader.Holder == standing).Aggregate(Jerseys.None, (all, leader) => all | leader.Jersey),
                Points = results[index].PuntosRegularidad,
                MountainPoints = results[index].PuntosMontana,
            };
        }
    }

    // The totals carry the rider's place in the first stage, which breaks the ties of the three lesser jerseys.
    private static IEnumerable<Standing> Order(List<Standing> field, ClassificationTab tab) => tab switch
    {
        ClassificationTab.Stage => field.OrderBy(each => each.Stage.Puntometro),
        ClassificationTab.General => field.OrderBy(each => each.Totals.Tiempo).ThenBy(each => each.Stage.Puntometro),
        ClassificationTab.Young => field.Where(each => each.Rider.Age < YoungTabAgeLimit)
            .OrderBy(each => each.Totals.Tiempo).ThenBy(each => each.Totals.Puntometro),
        ClassificationTab.Mountain => field.OrderByDescending(each => each.Totals.PuntosMontana).ThenBy(each => each.Totals.Puntometro),
        _ => field.OrderByDescending(each => each.Totals.PuntosRegularidad).ThenBy(each => each.Totals.Puntometro),
    };

    private sealed record Standing(CiclistaResult Rider, EtapaItem Totals, EtapaItem Stage);
}
