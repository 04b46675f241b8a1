using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>The statements and fragments that several of the season's resets have in common.</summary>
internal static class SeasonSql
{
    public const string NoResults = """
        Points = 0, Races = 0, Stages = 0, RaceWins = 0, StageWins = 0, MountainWins = 0, PointWins = 0, YoungWins = 0,
        Tour = 0, Giro = 0, Vuelta = 0
        """;

    public static Statement[] ReopenRaces() =>
    [
        $"UPDATE Races SET Estado = {RaceState.Open}",
        $"DELETE FROM RaceStageResults",
        $"DELETE FROM RaceRegister",
    ];

    /// <summary>Empties the inbox but for the board's welcome to the season, which names the category that the team rides in.</summary>
    public static Statement[] RestartInbox(int season) =>
    [
        $"DELETE FROM Mensajes",
        $"""
        INSERT INTO Mensajes (MessageCode, Leido, TitleStringCode, DescriptionStringCode, Sender, Date, valor1)
        VALUES (1, 0, {"InicioTemporadaT"}, {"InicioTemporadaC"}, {"txtDirectiva"}, '1/' || {season},
            ifnull((SELECT CAST(Category AS TEXT) FROM Team WHERE Player = 1), ''))
        """,
    ];
}
