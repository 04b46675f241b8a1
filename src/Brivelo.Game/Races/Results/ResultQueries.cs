using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Results;

/// <summary>Reads the riders of a race and their results, for the classification views.</summary>
public static class ResultQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Loads a race's classification: the registered riders who have a result, each with his results.</summary>
        public List<CiclistaResult> CargarClasificacionCarrera(string db, int race, int season)
        {
            var results = sqLite.ObtenerResultadosCiclistas(db, race, season).ToDictionary(rider => rider.RiderCode);
            var riders = sqLite.Attempt(() => sqLite.ObtenerDatosCiclistas(db, sqLite.ObtenerCorredoresCarrera(db, race, season)), []);
            riders.RemoveAll(rider => !results.ContainsKey(rider.RiderCode));
            foreach (var rider in riders)
            {
                var result = results[rider.RiderCode];
                (rider.Resultados, rider.PuntoMetro, rider.Eliminado) = (result.Resultados, result.PuntoMetro, result.Eliminado);
            }

            return riders;
        }

        /// <summary>The codes of the riders registered in a race. A team that declined has a row without any.</summary>
        public List<int> ObtenerCorredoresCarrera(string db, int race, int season) =>
        [
            .. sqLite.Query(
                db,
                $"SELECT Riders FROM RaceRegister WHERE RaceCode = {race} AND Season = {season} AND Riders <> ''",
                row => BangList.DecodeRiders(row.Text(0))).SelectMany(lineUp => lineUp),
        ];

        /// <summary>Who these riders are and whom they ride for; those without a team are left out. Throws on failure.</summary>
        public List<CiclistaResult> ObtenerDatosCiclistas(string db, IReadOnlyCollection<int> cyclistCodes)
        {
            int index = 0;
            return cyclistCodes.Count == 0 ? [] : sqLite.QueryOrThrow(
                db,
                $"""
                SELECT RiderCode, Rider.Name, Surname, Age, Rider.Country, TeamCode, Team.Name, Abb
                FROM Rider JOIN Team USING (TeamCode) WHERE RiderCode IN ({cyclistCodes})
                """,
                row => new CiclistaResult
                {
                    Index = ++index,
                    RiderCode = row.Int(0),
                    RiderName = RiderNames.Short(row.Text(1), row.Text(2)),
                    Age = row.Int(3),
                    Country = row.Int(4),
                    TeamCode = row.Int(5),
                    TeamName = row.Text(6),
                    Abb = row.Text(7),
                });
        }

        /// <summary>
        /// The results of a race's riders in the order of its first stage: first each rider's totals, then his stages.
        /// A damaged entry, or a rider who did not ride the first stage, ends the reading.
        /// </summary>
        public List<CiclistaResult> ObtenerResultadosCiclistas(string db, int race, int season)
        {
            var stages = sqLite.Query(
                db,
                $"SELECT Stage, Result FROM RaceStageResults WHERE Race = {race} AND Season = {season}",
                row => (Number: row.Int(0), Result: row.Text(1)));

            OrderedDictionary<int, CiclistaResult> riders = [];
            foreach (var (stage, result) in stages)
            {
                foreach (var (index, entry) in StageResultText.ReadAll(result).Index())
                {
                    if (entry is null || !AddResult(riders, entry, stage, index + 1))
                        return [.. riders.Values];
                }
            }

            return [.. riders.Values];
        }
    }

    private static bool AddResult(OrderedDictionary<int, CiclistaResult> riders, StageEntry entry, int stage, int place)
    {
        var result = new EtapaItem
        {
            Etapa = stage,
            Tiempo = entry.Time,
            PuntosMontana = entry.MountainPoints,
            PuntosRegularidad = entry.Points,
            Puntometro = place,
        };

        if (!riders.TryGetValue(entry.RiderCode, out var rider))
        {
            rider = new CiclistaResult { RiderCode = entry.RiderCode, TeamCode = entry.TeamCode, Resultados = [new(result), result] };
            return stage == 1 && riders.TryAdd(entry.RiderCode, rider);
        }

        var totals = rider.Resultados[0];
        totals.Tiempo += entry.Time;
        totals.PuntosMontana += entry.MountainPoints;
        totals.PuntosRegularidad += entry.Points;
        rider.Resultados.Add(result);
        rider.PuntoMetro = place;
        return true;
    }
}
