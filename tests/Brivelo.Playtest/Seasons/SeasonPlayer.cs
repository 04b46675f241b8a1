using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Seasons;

/// <summary>
/// Plays a career through its screens as a frugal manager would. It knows only the home panel's way on; each feature adds what
/// else has to be done as an <see cref="IChore"/> or an <see cref="IPrompt"/>. Whatever no prompt answers ends the play with an error.
/// </summary>
public sealed class SeasonPlayer(GameDriver game)
{
    /// <summary>More turns than this without the clock moving mean that the play goes round in circles.</summary>
    private const int MostTurns = 30;

    private const float PatienceSeconds = 30;

    private readonly List<IChore> chores = [.. Discovery.All<IChore>()];
    private readonly List<IPrompt> prompts = [.. Discovery.All<IPrompt>()];
    private readonly HashSet<(int Season, int Day, ChoreTime Time)> choresDone = [];

    /// <summary>Runs at the home panel before the day's morning chores, for a test to look or to help.</summary>
    public Action<CareerDate>? EveryMorning { get; init; }

    /// <summary>Adds a chore that a frugal manager would not do.</summary>
    public SeasonPlayer With(IChore chore)
    {
        chores.Add(chore);
        return this;
    }

    /// <summary>Leaves one of the chores undone.</summary>
    public SeasonPlayer Without<T>() where T : IChore
    {
        chores.RemoveAll(chore => chore is T);
        return this;
    }

    /// <summary>Plays until the last day of a season is done, and stops before the season change.</summary>
    public void FinishSeason(int season) => PlayUntil(date => date.Season > season || (date.Season == season && date.IsSeasonOver));

    /// <summary>Plays until the home panel is free at a date that will do.</summary>
    public void PlayUntil(Func<CareerDate, bool> reached)
    {
        var turns = new Dictionary<CareerDate, int>();
        while (true)
        {
            var prompt = WaitForTurn();
            var date = game.SqLite.GetDay(game.Game.TemporalUser!.GameID);
            if ((turns[date] = turns.GetValueOrDefault(date) + 1) > MostTurns)
                throw new InvalidOperationException($"The career is stuck at {date}. On screen: {game.Describe()}");

            if (prompt is not null)
                prompt.Answer(game);
            else if (reached(date))
                return;
            else
                MoveOn(date);
        }
    }

    private static string WayOn(CareerDate date) =>
        "status > " + (date.IsSeasonOver ? "txtNextSeason" : date.IsDayDone ? "txtNextDay" : "txtNextRace");

    /// <summary>Runs the game until it shows a prompt, which is returned, or until the home panel is free.</summary>
    private IPrompt? WaitForTurn()
    {
        IPrompt? showing = null;
        game.WaitUntil(
            () => game.Glance(() =>
            {
                showing = prompts.Find(prompt => prompt.IsShowing(game));
                return showing is not null || IsHomeFree();
            }),
            "a way on",
            PatienceSeconds);
        return showing;
    }

    /// <summary>A scene that has only just loaded may still raise the daily prize.</summary>
    private bool IsHomeFree() =>
        game.Game.Scene is Manager { Clock.Time: > DailyPrize.Delay } manager && game.CanClick(WayOn(manager.Day));

    private void MoveOn(CareerDate date)
    {
        if (choresDone.Add((date.Season, date.Day, ChoreTime.Morning)))
        {
            EveryMorning?.Invoke(date);
            DoChores(ChoreTime.Morning);
        }
        else if (date.IsDayDone && choresDone.Add((date.Season, date.Day, ChoreTime.Evening)))
        {
            DoChores(ChoreTime.Evening);
        }
        else
        {
            game.Click(WayOn(date));
        }
    }

    private void DoChores(ChoreTime time)
    {
        foreach (var chore in chores.Where(chore => chore.Time == time))
        {
            chore.Do(game);
            game.GoHome();
        }
    }
}
