/*
 * Plays two stages of one race in a single career and photographs the results as they come in. The
 * mountain stage gives the calculating panel, the result and its rankings, then the same race is
 * opened from the calendar for the classification window. Last comes a time trial.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;

namespace Brivelo.Playtest.Shots;

/// <summary>The simulator's panel and the race classification window, during a grand tour.</summary>
public sealed class ResultShots : IShotSet
{
    public string Name => "results";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        var race = game.FieldRace(SpecialRaces.Second);
        // The profile string holds one character per stage, so an index plus one is the stage
        // number: a match at index 4 means stage 5. No match would give 0.
        int mountains = race.StageProfiles.IndexOf($"{StageType.HighMountain}", StringComparison.Ordinal) + 1;
        int timeTrial = race.StageProfiles.LastIndexOf($"{StageType.TimeTrial}", StringComparison.Ordinal) + 1;

        game.GoToStage(race, mountains);
        game.Click("txtNextRace");
        game.Wait(0.2f);
        // Settling could run the clock on for up to a second, past the moment this shot is after.
        studio.Save("calculating", game, settle: false);
        game.WaitUntil(() => game.CanClick("txtOk"), "the result");
        studio.Save("road-stage", game);
        game.Click("txtClasGeneral");
        studio.Save("general", game);
        game.Find<Table<ClassificationRow>>("classification").ScrollTo(row => row.IsPlayer);
        studio.Save("own-riders", game);
        game.Click("txtOk");

        game.Click("txtCalendar");
        game.Click($"{race.RaceCode}-{mountains}");
        studio.Save("race-card", game);
        game.Click("txtRaceClassification");
        studio.Save("classification", game);
        game.Click("txtClasMountain");
        studio.Save("classification-mountain", game);
        game.Click("txtClasStage");
        // From the stage just ridden, Next leads to one that has not been run yet.
        game.Click("txtNext");
        studio.Save("classification-not-run", game);
        game.Press(Key.Escape);

        game.GoToStage(race, timeTrial);
        game.Click("txtNextRace");
        game.WaitUntil(() => game.CanClick("txtOk"), "the result");
        studio.Save("time-trial", game);
    }
}
