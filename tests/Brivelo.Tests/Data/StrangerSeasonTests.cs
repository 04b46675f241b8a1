using Brivelo.Game.Data;
using Brivelo.Game.Online.Sharing;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons;

namespace Brivelo.Tests.Data;

/// <summary>
/// A career from a stranger's database whose schema brings defaults that fill the disk, statistics that lie and an index of its
/// own, downloaded as a player would: it plays a season as one from the template does, with no error, in a file no larger.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class StrangerSeasonTests
{
    private const int Seed = 6;

    [Fact]
    public void ACareerFromAStrangersSchemaPlaysASeasonAndGrowsNoMoreThanOneFromTheTemplate()
    {
        var (shippedBytes, shippedDay) = Play(stranger: false);
        var (strangerBytes, strangerDay) = Play(stranger: true);

        Assert.Equal(shippedDay, strangerDay);
        Assert.InRange(strangerBytes, 0, shippedBytes * 11 / 10);
    }

    /// <summary>The size of the career's file once its first season is over, and the date it stands at.</summary>
    private static (long Bytes, CareerDate Day) Play(bool stranger)
    {
        using var game = new GameDriver(Seed);
        game.Frame();
        int? database = null;
        if (stranger)
        {
            database = DatabaseNumber.FirstCustom;
            string file = game.SqLite.Files.Installed("Stranger.DB");
            File.Copy(DatabaseFiles.PathOf(game.SqLite.Files.Source(DatabaseNumber.Men)), DatabaseFiles.PathOf(file));
            byte[] bytes = StrangerDatabaseTests.WithSchemaOfItsOwn(game.SqLite, file);
            Assert.True(game.SqLite.InstallSharedDatabase(DatabaseNumber.FirstCustom, bytes, "Padded", "Stranger", "Rows that weigh"));
        }
        game.StartCareer(database: database);
        new SeasonPlayer(game).FinishSeason(1);

        var day = game.SqLite.GetDay(game.Manager.UserData.GameID);
        game.SqLite.ForzarcierresDDBB();
        return (new FileInfo(DatabaseFiles.PathOf(game.Db)).Length, day);
    }
}
