/*
 * Checks that an account's weekly points count only while the week stored beside them is the
 * current one. The tests work on a LobbySqlStore over an SQLite file, with no service running.
 * Points writes a row's points and week directly, and the store's reads must then agree on what
 * still counts. The first test compares two accounts under the system's clock; the second moves a
 * clock of its own past the end of the week.
 */
using Brivelo.Service.Rankings;
using Brivelo.Service.Storage;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Online;

/// <summary>A player's week: the record that the lobby shows carries the same points of the week as the weekly classification.</summary>
public sealed class LobbyWeekTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-lobby-week-").FullName;

    /// <summary>
    /// Pooled SQLite connections keep the database file open after they are disposed, and Windows
    /// does not delete an open file, so the pools are emptied before the folder goes.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        LocalService.RemoveFolder(folder);
    }

    [Fact]
    public async Task ARecordCarriesThisWeeksPointsAndNoneOfAnEarlierWeek()
    {
        string connection = $"Data Source={Path.Combine(folder, "lobby.db")}";
        var store = new LobbySqlStore(() => Opened(connection), "INTEGER PRIMARY KEY", postgres: false);
        int current = store.Players.CreateAccount("ana@brivelo.test", "hash", "Ana Ruiz", "Rojo Team", "ROJ", 100)!.Value;
        int earlier = store.Players.CreateAccount("bea@brivelo.test", "hash", "Bea Ruiz", "Rosa Team", "ROS", 100)!.Value;
        // The clan is founded so that ClanMembers has a member to return, its founder.
        await store.Clans.FoundClanAsync(current, "Lobos", "Climbers united", 0, DateTime.UtcNow);
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        Points(connection, current, 120, week);
        // The row holds 80 points, but of the week before, so they must be read as 0.
        Points(connection, earlier, 80, week - 1);

        Assert.Equal((120, 0), (store.Players.Player(current)!.WeeklyPoints, store.Players.Player(earlier)!.WeeklyPoints));
        // "ruiz" matches both accounts, so one search has to give one of them its points and the
        // other none.
        Assert.Equal([120, 0], store.Players.FindPlayers("ruiz", true, 10).Select(player => player.WeeklyPoints));
        Assert.Equal(120, store.Players.ClanMembers(store.Players.Player(current)!.Clan).Single().WeeklyPoints);
        Assert.Equal(120, store.Players.Classification(true, week, current, 10).Single(player => player.UserCode == current).WeeklyPoints);
    }

    [Fact]
    public void ThePointsOfTheWeekCountForNothingOnceTheClockTurnsTheWeek()
    {
        string connection = $"Data Source={Path.Combine(folder, "turned.db")}";
        var clock = new TurnedClock { Now = DateTimeOffset.UtcNow };
        // The store takes its present time from this clock, so the test can change the week
        // without waiting.
        var store = new LobbySqlStore(() => Opened(connection), "INTEGER PRIMARY KEY", postgres: false, clock);
        int player = store.Players.CreateAccount("cai@brivelo.test", "hash", "Cai Ruiz", "Gris Team", "GRS", 100)!.Value;
        Points(connection, player, 90, RankingMethods.WeekOf(clock.Now));
        Assert.Equal(90, store.Players.Player(player)!.WeeklyPoints);

        // Seven days lead into the next week from any weekday. Nothing is written in between: the
        // row still holds 90, and only the reading changes.
        clock.Now += TimeSpan.FromDays(7);
        Assert.Equal(0, store.Players.Player(player)!.WeeklyPoints);
        Assert.Equal([0], store.Players.FindPlayers("ruiz", true, 10).Select(found => found.WeeklyPoints));
    }

    /// <summary>
    /// Gives a new open connection at each call; whoever asks for it disposes of it.
    /// </summary>
    private static SqliteConnection Opened(string connection)
    {
        var open = new SqliteConnection(connection);
        open.Open();
        return open;
    }

    /// <summary>
    /// Goes past the store, so that a row can be given a week that is already over. Points and week
    /// are set together, since the points mean nothing without their week.
    /// </summary>
    private static void Points(string connection, int userCode, int points, long week)
    {
        using var open = Opened(connection);
        using var command = open.CreateCommand();
        command.CommandText = "UPDATE Accounts SET WeeklyPoints = $points, Week = $week WHERE UserCode = $code";
        command.Parameters.AddWithValue("$points", points);
        command.Parameters.AddWithValue("$week", week);
        command.Parameters.AddWithValue("$code", userCode);
        command.ExecuteNonQuery();
    }

    /// <summary>A clock that stands where the test puts it.</summary>
    private sealed class TurnedClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; }

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
