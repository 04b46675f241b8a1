using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Brivelo.Playtest;

namespace Brivelo.Tests.Tutorial;

/// <summary>What the walk gives the club, and the tokens it must leave alone.</summary>
internal sealed record Holdings(int Tokens, int Trainers, int FleetLevel, int Sponsors, int Shortlisted)
{
    public static Holdings Of(GameDriver game) => new(
        game.SqLite.TokenBalance(game.Db),
        game.SqLite.GetEntrenadores(game.Db).Count,
        game.SqLite.FleetBasicData(game.Db).First(fleet => fleet.Contract > 0).Contract,
        game.SqLite.LoadContractedSponsors(game.Db).Count,
        game.Int($"SELECT count(*) FROM Rider WHERE Scouted = {ScoutingLevel.Shortlisted}"));

    /// <summary>One trainer, one fleet level, one sponsor and one shortlisted rider more, for the same tokens.</summary>
    public Holdings AfterTheWalk => this with
    {
        Trainers = Trainers + 1,
        FleetLevel = FleetLevel + 1,
        Sponsors = Sponsors + 1,
        Shortlisted = Shortlisted + 1,
    };
}
