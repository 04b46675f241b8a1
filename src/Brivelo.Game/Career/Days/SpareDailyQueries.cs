using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Career;

/// <summary>Daily operations that the data layer offers but the day advance does not run.</summary>
public static class SpareDailyQueries
{
    private const string Sender = "Manager";

    private static readonly ResearchLine[] ResearchLines =
    [
        new("Estandar", BikeType.Road, "txtBiciEstandar", [Ability.Paves, Ability.Sprint, Ability.Llano]),
        new("Contra", BikeType.TimeTrial, "txtBiciEspecialidadContra", [Ability.Contra, Ability.Contra, Ability.Llano]),
        new("Montana", BikeType.Mountain, "txtBiciEspecialidadMontana", [Ability.AltaMontana, Ability.Descenso, Ability.MediaMontana]),
    ];

    /// <summary>Frame, gears and wheels: what research 1, 2 and 3 improve.</summary>
    private static readonly string[] BikeParts = ["Cuadro", "Cambios", "Ruedas"];

    extension(SQLiteControl sqLite)
    {
        /// <summary>A day's tiredness for the team that is marked as the player's.</summary>
        public void ActualizarCansancio(string db, int day) => sqLite.UpdateTiredness(db, day, sqLite.FlaggedTeam(db));

        /// <summary>A day's tiredness for every team.</summary>
        public void ActualizarCansancioGood(string db, int day) => sqLite.InTransaction(db, () =>
        {
            int teams = sqLite.ScalarInt(db, $"SELECT count(*) FROM Team");
            for (int team = 0; team <= teams; team++)
                sqLite.UpdateTiredness(db, day, team);
        });

        /// <summary>Injures one in a hundred of the free riders, and tells the player about his own.</summary>
        public void Lesiones(string db, int day, int season)
        {
            var free = sqLite.QueryOrThrow(db, $"SELECT RiderCode FROM Rider WHERE Status = 0", row => row.Int(0));
            int count = (int)Math.Round(free.Count / 100.0, MidpointRounding.AwayFromZero);
            List<int> injured = [.. sqLite.Random.Shuffled(free).Take(count)];
            float care = sqLite.ScalarFloat(db, $"SELECT Media FROM Doctor LIMIT 1") / 100;
            sqLite.EjecutarNonQuery(db, injured.Select(code => Statement.Of($"""
                UPDATE Rider SET Status = {RiderStatus.Injured}, StatusType = {sqLite.Random.Inclusive(1, 10)},
                    StatusDays = round(max({sqLite.Random.Inclusive(1, 2)}, {sqLite.Random.Inclusive(1, 10) - care}))
                WHERE RiderCode = {code}
                """)));

            var names = sqLite.QueryOrThrow(
                db,
                $"SELECT Rider.Name, Surname FROM Rider JOIN Team USING (TeamCode) WHERE Player = 1 AND RiderCode IN ({injured})",
                row => $"{row.Text(0)} {row.Text(1)}");
            if (names.Count > 0)
                sqLite.InsertarMensaje(db, "msgTLesiones", "msgCLesiones", Sender, day, season, string.Join(", ", names));
        }

        /// <summary>Logs and runs a statement; false if it failed.</summary>
        public bool UpdateRaceCondition(string db, Statement sql)
        {
            sqLite.Log.LogInformation("{Sql}", sql.Text);
            return sqLite.Write(db, sql);
        }

        /// <summary>For each busy fleet, its race and the recovery bonus of the most advanced upgrade made.</summary>
        public List<int[]> ObtenerRepercusionesFrentes(string db) => sqLite.Obtener2EnterosPorLineas(db, $"""
            SELECT StatusType, Recuperacion
            FROM Fleet, (SELECT Recuperacion FROM Transporte WHERE MejorasRealizadas1 = 1 ORDER BY NumeroMejora DESC LIMIT 1)
            WHERE StatusType <> 0 ORDER BY StatusType
            """);

        /// <summary>One day of bike research: what is finished improves its bike and is announced.</summary>
        public void ActualizarInvestigaciones(string db) => sqLite.InTransaction(db, () =>
        {
            foreach (var line in ResearchLines)
                Research(sqLite, db, line);
        });
    }

    private static void Research(SQLiteControl sqLite, string db, ResearchLine line)
    {
        string daysLeft = "TiempoRestante" + line.Suffix;
        string running = "Investigando" + line.Suffix;
        sqLite.EjecutarNonQuery(db, $"UPDATE SponsorsMaterial SET {daysLeft:raw} = {daysLeft:raw} - 1 WHERE {daysLeft:raw} > 0");

        Statement finished = $"{running:raw} > 0 AND {daysLeft:raw} <= 0";
        int research = sqLite.ScalarInt(db, $"SELECT {running:raw} FROM SponsorsMaterial WHERE {finished}");
        if (research >= 1 && research <= BikeParts.Length)
        {
            string part = BikeParts[research - 1] + line.Suffix;
            var gain = line.Gains[research - 1];

            // A bike has one bonus for all that happens in the mountains.
            string bonus = line.Bike == BikeType.Mountain ? "Montana" : gain.Column();
            sqLite.EjecutarNonQuery(db, $"UPDATE SponsorsMaterial SET {part:raw} = {part:raw} + 1 WHERE {finished}");
            sqLite.EjecutarNonQuery(db, $"UPDATE Bike SET {bonus:raw} = {bonus:raw} + 1 WHERE BikeCode = {line.Bike}");
            sqLite.InsertarMensaje(
                db, "msgTMaterialInvestigado", "msgCMaterialInvestigado", Sender, sqLite.NextDay, sqLite.CurrentSeason,
                line.BikeKey, gain.LabelKey());
        }
        sqLite.EjecutarNonQuery(db, $"UPDATE SponsorsMaterial SET {running:raw} = 0 WHERE {daysLeft:raw} <= 0");
    }

    /// <summary>The research on one bike: the ending of its columns, and the skill that each of its three parts helps.</summary>
    private sealed record ResearchLine(string Suffix, int Bike, string BikeKey, Ability[] Gains);
}
