using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Career;

/// <summary>The career's own record of which steps have closed a day, so that none is applied twice when the game ends midway.</summary>
public sealed class SequenceJournal(SQLiteControl sqLite, string db, CareerDate date)
{
    /// <summary>The steps of this day that are stored: all or none, and none unless the clock failed to move on after them.</summary>
    public HashSet<string> Done() =>
        [.. sqLite.Query(db, $"SELECT Step FROM SequenceProgress WHERE Season = {date.Season} AND Day = {date.Day}", row => row.Text(0))];

    /// <summary>Applies a step together with its entry. One that fails is undone, logged and entered all the same.</summary>
    public void Run(string step, Action work)
    {
        bool applied = sqLite.Attempt(() => sqLite.InTransaction(db, () =>
        {
            work();
            Enter(step);
        }), false, step);
        if (applied)
            return;

        sqLite.Log.LogError("The step {Step} of day {Day}, season {Season} failed and was skipped.", step, date.Day, date.Season);
        Enter(step);
    }

    /// <summary>Drops the entries of the days that the clock has left, which a clock that only moves on never needs again.</summary>
    public void ForgetEarlierDays() =>
        sqLite.Write(db, $"DELETE FROM SequenceProgress WHERE Season <> {date.Season} OR Day <> {date.Day}");

    private void Enter(string step) =>
        sqLite.Write(db, $"INSERT INTO SequenceProgress (Season, Day, Step) VALUES ({date.Season}, {date.Day}, {step})");
}
