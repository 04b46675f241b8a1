namespace Brivelo.Tools.Database.Import;

/// <summary>
/// Fills a template from the source server: the distances of a race's course, the teams, the riders. Each reply is checked whole
/// before anything of it is written.
/// </summary>
public sealed class SourceImporter(ToolSession session, SourceServer server)
{
    /// <summary>The last code that the counter reaches before it stops.</summary>
    public const int LastCounted = 73;

    /// <summary>The race-code counter, from the value it was given.</summary>
    public int Current { get; private set; }

    public bool Counting { get; private set; } = true;

    public int Start { init => Current = value; }

    /// <summary>
    /// One tick of the counter: up by one until it passes 73, when counting stops. Only the tick that brings it to 1 imports a course,
    /// race 1's; the others only log.
    /// </summary>
    public bool Volcatorum()
    {
        if (Current <= LastCounted)
        {
            Current++;
        }
        else
        {
            Counting = false;
            session.Info($"Finaliozado. {Current} totales");
        }
        session.Info($"Iniciando volcado de {Current}");
        return Current != 1 || ReadRaceData(Current);
    }

    /// <summary>Runs the counter's ticks until it stops.</summary>
    public bool CountThrough()
    {
        bool imported = true;
        while (Counting && imported)
            imported = Volcatorum();
        return imported;
    }

    /// <summary>Writes the distance of each point of a race's course; its other values stay as the template has them.</summary>
    public bool ReadRaceData(int race)
    {
        if (server.Get<SourcePoint>($"Carreron?CodigoCarrera={race}") is not { } points)
            return false;

        session.Info($"Start X{race}");
        foreach (var point in points)
            session.SqLite.EjecutarNonQuery(session.Db, $"UPDATE X{race:raw} SET Km = {point.KM} WHERE Code = {point.Indice}");
        session.Info($"End X{race}");
        return true;
    }

    public bool ReadTeamData()
    {
        if (server.Get<SourceTeam>("TeamData") is not { } teams)
            return false;

        session.Info($"{teams.Count} downloaded");
        foreach (var team in teams)
        {
            session.Info($"Inserting {team.TeamCode}-{team.Name}");
            session.SqLite.EjecutarNonQuery(session.Db, $"""
                INSERT INTO Team (TeamCode, Name, Abb, Category, Level, Country, Region)
                VALUES ({team.TeamCode}, {team.Name}, {team.Abb}, {team.Category}, {team.Level}, {team.Country}, {team.Region})
                """);
        }
        return true;
    }

    /// <summary>Writes each rider with his skills, both rows or neither.</summary>
    public bool ReadRiderData()
    {
        if (server.Get<SourceRider>("RiderData") is not { } riders)
            return false;

        session.Info($"{riders.Count} downloaded");
        foreach (var rider in riders)
        {
            session.Info($"Inserting {rider.Name} {rider.SurName}");
            session.SqLite.EjecutarNonQuery(session.Db,
            [
                $"""
                INSERT INTO Rider (RiderCode, Name, Surname, Age, Country, Region, TeamCode, Spec, Average)
                VALUES ({rider.IdRider}, {rider.Name}, {rider.SurName}, {rider.Age}, {rider.Country}, {rider.Region}, {rider.TeamCode},
                    {rider.Spec}, {rider.MediaPro})
                """,
                $"""
                INSERT INTO RiderStats VALUES ({rider.IdRider},
                    {rider.Resistencia}, {rider.ResistenciaPot}, {rider.Recuperacion}, {rider.RecuperacionPot},
                    {rider.MediaMontana}, {rider.MediaMontanaPot}, {rider.Llano}, {rider.LlanoPot}, {rider.Contra}, {rider.ContraPot},
                    {rider.AltaMontana}, {rider.AltaMontanaPot}, {rider.Paves}, {rider.PavesPot}, {rider.Descenso}, {rider.DescensoPot},
                    {rider.Sprint}, {rider.SprintPot}, {rider.Explosividad}, {rider.ExplosividadPot},
                    {rider.Lealtad}, {rider.Profesionalidad}, {rider.Ambicion}, {rider.Caidas}, {rider.Enfermedades}, {rider.Lesion},
                    {rider.Calor}, {rider.Lluvia}, {rider.Frio})
                """,
            ]);
        }
        return true;
    }
}
