using Brivelo.Engine.Ui;
using Brivelo.Game.Career;

namespace Brivelo.Game.Tutorial;

/// <summary>
/// The panel of every step of the walk: what it says, the control it is about, and how the player moves on, by the panel's
/// button or by pressing the highlighted control itself.
/// </summary>
internal sealed class ManagementSteps(ManagementTutorial tutorial, Manager manager, TutoLookup find)
{
    public TutoPanel Panel(TutoStep step)
    {
        var (target, onward) = Spec(step);
        List<Button> buttons = [Skip()];
        List<TutoPad> pads = [];
        switch (onward)
        {
            case Onward.Next:
                buttons.Add(Next(step));
                break;
            case Onward.Press:
                pads.Add(new TutoPad("tuto-target", () => TutoLookup.Pressed(target()), () => tutorial.NextTutoStep(Following(step))));
                break;
            case Onward.Offers:
                pads.AddRange(Enumerable.Range(0, 3).Select(slot =>
                    new TutoPad($"tuto-offer-{slot}", () => SignRow(slot), () => tutorial.SpTuto(slot))));
                break;
            case Onward.Prospect:
                // The pop-up's own buttons sign him or let him go: the panel offers no second pair.
                pads.Add(new TutoPad("tuto-sign", () => TutoLookup.Pressed(find.Named("txtSign", find.Named("txtSignProspect"))), tutorial.BuyYoungTuto));
                pads.Add(new TutoPad("tuto-decline", () => TutoLookup.Pressed(find.Named("txtCancel", find.Named("txtSignProspect"))), tutorial.DiscardYoungTuto));
                break;
            case Onward.Finish:
                buttons.Clear();
                buttons.Add(new Button("txtTutoFinish", tutorial.SkipTuto) { Name = "tuto-finish" });
                buttons.Add(new Button("txtTutoToRace", tutorial.ToTutoRace) { Name = "tuto-race", Kind = ButtonKind.Accent });
                break;
        }
        return new TutoPanel($"txtTutoTitle{step.Section}", $"txtTuto{step.Section}_{step.SubStep}", buttons, target, pads, Spared(step));
    }

    /// <summary>The step after another: the next sub-step, or the start of the next section.</summary>
    public static TutoStep Following(TutoStep step) => step.SubStep < TutoRules.LastSubSteps[step.Section]
        ? step with { SubStep = step.SubStep + 1 }
        : new TutoStep(step.Section + 1, 0);

    private Button Skip() => new("txtTutoSkip", tutorial.SkipTuto) { Name = "tuto-skip", Kind = ButtonKind.Quiet };

    private Button Next(TutoStep step) =>
        new("txtTutoNext", () => tutorial.NextTutoStep(Following(step))) { Name = "tuto-next", Kind = ButtonKind.Accent };

    private (Func<Control?> Target, Onward Onward) Spec(TutoStep step) => step.ToString() switch
    {
        "0-0" => (Nothing, Onward.Next),
        "1-0" => (Tile("txtSquad"), Onward.Press),
        "1-1" => (() => find.Named("table-header", find.Named("squad")), Onward.Next),
        "1-2" => (() => find.Starting("rider-", find.Named("squad")), Onward.Press),
        "1-3" => (Named("poster"), Onward.Next),
        "1-4" => (() => TutoLookup.Around<Card>(find.Named("radar-present")) ?? find.Named("radar-present"), Onward.Next),
        "1-5" => (() => TutoLookup.Around<Card>(find.Named("txtFormPlan")), Onward.Next),
        "2-0" => (Tile("txtTraining"), Onward.Press),
        "2-1" => (Named("trainees"), Onward.Next),
        "2-2" => (() => find.Starting("rider-", find.Named("trainees")), Onward.Press),
        "2-3" => (Named("type-3"), Onward.Press),
        "2-4" => (Named("txtStartTraining"), Onward.Press),
        "2-5" => (() => find.Named("countdown")?.Parent, Onward.Wait),
        "2-6" => (Named("txtCollectTraining"), Onward.Press),
        "2-7" => (() => find.Named("skill-list", manager.Training.ResultsCard), Onward.Next),
        "2-8" => (() => Rows("rider-", find.Named("trainees"), usable: false).FirstOrDefault(), Onward.Next),
        "3-0" => (Tile("txtStaff"), Onward.Press),
        "3-1" => (() => find.Named("Trainer-0") ?? find.Named("hire-Trainer-0"), Onward.Next),
        "3-2" => (() => find.Starting("hire-Trainer-"), find.Starting("hire-Trainer-") is null ? Onward.Next : Onward.Press),
        "3-3" => (Named("candidate-1"), Onward.Press),
        "3-4" => (() => find.Starting("Trainer-"), Onward.Next),
        "4-0" => (Tile("txtFleets"), Onward.Press),
        "4-1" => (() => find.Starting("fleet-"), Onward.Next),
        "4-2" => (() => find.Starting("fleet-") is { } fleet ? find.Named("txtImproveToLevel", fleet) ?? Last<Button>(fleet) : null, Onward.Press),
        "4-3" => (() => Last<Button>(find.Named("improve-fleet")), Onward.Press),
        "4-4" => (() => find.Starting("fleet-"), Onward.Next),
        "5-0" => (Tile("txtBikes"), Onward.Press),
        "5-1" => (() => find.Starting("bike-"), Onward.Next),
        "5-2" => (() => find.Starting("next-") ?? find.Named("txtPickImprovement"), Onward.Next),
        "6-0" => (Tile("txtSponsors"), Onward.Press),
        "6-1" => (() => find.Named("slot-1")?.Parent, Onward.Next),
        "6-2" => (Named("slot-1"), Onward.Press),
        "6-3" => (Named("offer-0"), Onward.Next),
        "6-4" => (Nothing, Onward.Offers),
        "6-5" => (Named("slot-1"), Onward.Next),
        "7-0" => (Tile("txtTransfers"), Onward.Press),
        "7-1" => (() => find.Named("status-1")?.Parent, Onward.Next),
        "7-2" => (Named("txtSearch"), Onward.Press),
        "7-3" => (() => find.Named("row-0", find.Named("results")), Onward.Next),
        "7-4" => (() => find.Named("row-0", find.Named("results")), find.Named("row-0", find.Named("results")) is null ? Onward.Next : Onward.Press),
        "7-5" => (Named("skills"), Onward.Wait),
        "7-6" => (Named("txtAddToShortlist"), find.Named("txtAddToShortlist") is null ? Onward.Next : Onward.Press),
        "7-7" => (Tile("txtTransfers"), Onward.Next),
        "8-0" => (Tile("txtScouting"), Onward.Press),
        "8-1" => (() => find.Starting("prospect-"), Onward.Next),
        "8-2" => (() => find.Named("txtScout", find.Starting("prospect-")), Onward.Press),
        "8-3" => (() => find.Named("txtSign", find.Starting("prospect-")), Onward.Press),
        "8-4" => (() => find.Named("prospect-details", find.Named("txtSignProspect")), Onward.Wait),
        "8-5" => (Nothing, Onward.Prospect),
        "9-0" => (Nothing, Onward.Next),
        "9-1" => (Tile("txtCalendar"), Onward.Press),
        "9-2" => (Named("race-categories"), Onward.Next),
        "9-3" => (Named("day-1"), Onward.Next),
        "9-4" => (() => find.Named("CalendarWindow") is { } calendar ? FirstStage(calendar) : null, Onward.Next),
        "10-0" => (Nothing, Onward.Finish),
        _ => (Nothing, Onward.Next),
    };

    /// <summary>What a step tells of without pointing at it, which its panel keeps off.</summary>
    private Func<IEnumerable<Control?>>? Spared(TutoStep step) => step.ToString() switch
    {
        // The squad's step tells of the list: its first riders stay in sight under the header.
        "1-1" => () => Rows("rider-", find.Named("squad")).Take(5),

        // The card of the rider chosen tells how each type of training suits him.
        "2-3" => () => [find.Named("trainee")],

        // The calendar's steps tell of the legend, of today and of the days just after it.
        "9-2" or "9-3" or "9-4" => () => [find.Named("calendar-legend"), .. Enumerable.Range(1, 5).Select(day => find.Named($"day-{day}"))],

        // The offers are to be compared whole, logos too; the offers window leaves the panel room beside them.
        "6-3" or "6-4" => () => Enumerable.Range(0, 3).Select(slot => find.Named($"offer-{slot}")),

        // The prospects found are told of by their names.
        "8-1" => () => Rows("prospect-identity", find.Named("ScoutingWindow")),

        // The signing's step tells of what it would cost, which stands with the salary among the prospect's details.
        "8-5" => () => [find.Named("prospect-details", find.Named("txtSignProspect"))],

        // The scouted skills are what the card shows off; the rider's name and marks under his figure stay in sight too.
        "7-5" => () => [find.Named("poster-identity")],
        _ => null,
    };

    private static Control? Nothing() => null;

    /// <summary>
    /// The rows of a list, or the cards of a grid, whose names begin so, in their order; with <paramref name="usable"/> false,
    /// those too that take no press now, such as the row of a rider who has trained today.
    /// </summary>
    private static IEnumerable<Control> Rows(string prefix, Control? within, bool usable = true) =>
        within?.VisibleTree().Where(control => (!usable || control.IsUsable) && control.Name?.StartsWith(prefix, StringComparison.Ordinal) == true) ?? [];

    /// <summary>The row of signing buttons at the foot of a sponsor offer.</summary>
    private Control? SignRow(int slot) => find.Named($"offer-{slot}") is Container offer ? offer.Children.LastOrDefault() : null;

    private Func<Control?> Named(string term) => () => find.Named(term);

    /// <summary>A tile of the home panel; the top bar may carry the same word.</summary>
    private Func<Control?> Tile(string term) => () => find.Named(term, find.Named("HomeWindow"));

    private static T? Last<T>(Control? within) where T : Control => within?.VisibleTree().OfType<T>().LastOrDefault(control => control.IsUsable);

    /// <summary>The first stage that the calendar shows, named by its race and stage ("12-1").</summary>
    private static Control? FirstStage(Control calendar) =>
        calendar.VisibleTree().FirstOrDefault(control => control.Name is { } name && name.Split('-') is [var race, var stage]
            && int.TryParse(race, out _) && int.TryParse(stage, out _));

    private enum Onward
    {
        /// <summary>The panel's button leads on.</summary>
        Next,

        /// <summary>Pressing the highlighted control leads on.</summary>
        Press,

        /// <summary>The step moves on by itself after a while.</summary>
        Wait,

        /// <summary>Each of the three sponsor offers signs itself.</summary>
        Offers,

        /// <summary>The prospect is signed or let go, by the buttons of his pop-up.</summary>
        Prospect,

        /// <summary>The walk is over, and the tutorial with it.</summary>
        Finish,
    }
}
