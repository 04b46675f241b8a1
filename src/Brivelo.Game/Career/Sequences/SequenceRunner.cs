using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Career;

/// <summary>Runs the day advance or, on the last day, the season change: a step a frame behind the loading cover, then the clock.</summary>
public sealed class SequenceRunner(Manager manager)
{
    private const float CoverSeconds = 0.5f;

    /// <summary>The rest of a season change's bar stands for the compaction and the reload, which cannot be shown.</summary>
    private const float SeasonBarEnd = 16 / 18f;

    private ScheduledCall? routine;

    public bool IsRunning => routine is { IsPending: true };

    private SQLiteControl SqLite => manager.SqLite;

    private bool EndsSeason => manager.Day.Day == CareerClock.LastDay;

    private SequenceJournal Journal => new(SqLite, manager.Db, manager.Day);

    public bool WasInterrupted() => Journal.Done().Count > 0;

    /// <summary>Starts the sequence that leaves the day, or goes on with it. Does nothing while it runs.</summary>
    public void Start()
    {
        if (IsRunning)
            return;

        (int day, _, int season) = manager.Day;
        manager.Cover(EndsSeason ? Text.Format("txtPreparingSeason", season + 1) : Text.Format("txtPreparingDay", day + 1));
        routine = manager.Clock.Run(Guarded(Run(EndsSeason ? SeasonChange.Steps : DayAdvance.Steps)));
        manager.Game.DelayQuitWhile(() => IsRunning);
    }

    /// <summary>
    /// The sequence, stopped where it throws: its scope is then undone, as a crash would undo it, so the career stays as it was
    /// that morning, and the player is told. A step's own failure is logged and skipped; this is what fails around the steps,
    /// such as a career's file that can no longer be read.
    /// </summary>
    private IEnumerable<Wait> Guarded(IEnumerable<Wait> sequence)
    {
        using var steps = sequence.GetEnumerator();
        while (true)
        {
            try
            {
                if (!steps.MoveNext())
                    yield break;
            }
            catch (Exception error)
            {
                manager.Log.LogError("The day of slot {Slot} could not be finished: {Error}", manager.UserData.GameID, error.Message);
                Fail("txtDayFailed");
                yield break;
            }
            yield return steps.Current;
        }
    }

    private IEnumerable<Wait> Run(IReadOnlyList<SequenceStep> steps)
    {
        yield return Wait.Seconds(CoverSeconds);
        if (!EndsSeason)
            SqLite.NextDay = manager.Day.Day + 1;

        // The steps are one commit, a commit costs more than most of them, and a crash undoes them all: the day is done again.
        using (var sequence = SqLite.Begin(manager.Db))
        {
            Journal.ForgetEarlierDays();
            var done = Journal.Done();

            // Once a step has cleared the club's totals, the ranking has been given what they held.
            if (EndsSeason && done.Count == 0)
                manager.KeepSeasonScore();
            float percentPerStep = 100 * (EndsSeason ? SeasonBarEnd : 1) / steps.Count(step => step.MovesBar);
            int progress = 0;
            foreach (var step in steps)
            {
                progress += step.MovesBar ? 1 : 0;
                if (done.Contains(step.Name))
                    continue;

                Journal.Run(step.Name, () => step.Work(manager));
                manager.Preferences.SetInt($"LastAct{manager.UserData.GameID}", progress);
                manager.Game.Loading.ShowProgress((int)MathF.Round(progress * percentPerStep));
                yield return Wait.NextFrame;
            }

            if (!SqLite.Attempt(sequence.Commit, false, "the day's steps"))
            {
                Fail("txtSaveFailed");
                yield break;
            }

            SqLite.DayBatchKept();
        }
        MoveClock();
    }

    private void MoveClock()
    {
        if (EndsSeason)
            SqLite.Vacuum(manager.Db);

        int slot = manager.UserData.GameID;
        if (EndsSeason ? SqLite.ChangeSeason(slot) : SqLite.ChangeDay(slot))
        {
            manager.Game.LoadScene(SceneNumbers.Management);
            return;
        }

        // The journal stays, so the next attempt has only the clock left to write.
        manager.Log.LogError("The clock of slot {Slot} could not be moved on.", slot);
        Fail("txtClockFailed");
    }

    private void Fail(Text reason)
    {
        manager.Game.Loading.Close();
        manager.Show(new Popup("txtSaveFailedTitle", new Paragraph(reason))
        {
            Dismissible = false,
            Buttons = [new Button("txtQuit", manager.Game.Quit), new Button("txtTryAgain", Start) { Kind = ButtonKind.Accent }],
        });
    }
}
