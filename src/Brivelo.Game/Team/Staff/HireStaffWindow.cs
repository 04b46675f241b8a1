/*
 * Offers candidates of one staff kind, with a card per level, and hires the one whose terms are
 * accepted. OpenHireStaff sets the kind, creates candidates if the database has none, and fills
 * the cards; OnReturn fills them again from the database. Each offer's button leads to Hire, which
 * pays any tokens and stores the contract. NormalHireFakeTrainer is a separate path that picks the
 * trainer itself and needs no card.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Staff;

/// <summary>The day's candidates of one kind, one of each level.</summary>
public sealed class HireStaffWindow(Manager manager) : Window(manager, WindowId.HireStaff)
{
    /// <summary>The contract of a trainer hired in the tutorial, in days; its pay is charged as a normal hire's is.</summary>
    private const int TutorialDays = 10;

    /// <summary>
    /// Room for three buttons and the two gaps between them. The column has this height whatever
    /// the number of offers, and fewer offers sit at its bottom.
    /// </summary>
    private const float TermsHeight = (3 * Theme.ButtonHeight) + (2 * Theme.SmallGap);

    private readonly Row cards = new() { Grow = 1 };
    private StaffKind kind = StaffKind.Trainer;

    public override Text Title => $"txtHire{kind}";

    private static IEnumerable<int> Levels => Enumerable.Range(1, StaffRules.TopLevel);

    public void OpenHireStaff(StaffKind wanted)
    {
        kind = wanted;
        // Candidates already stored are kept, even if some levels are gone. Otherwise one per
        // level is created in a single save, and All stops at the first level that fails.
        bool anyone = SqLite.GetCandidates(Db, kind).Count > 0
            || Manager.Save(() => Levels.All(level => SqLite.CreateNewStaff(Db, kind, level)));
        // Without candidates the window does not open at all.
        if (!anyone)
            return;
        FillStaffToHire();
        Open();
    }

    protected internal override void OnReturn() => FillStaffToHire();

    protected override Control Build() => new Column(new Label("txtHireStaffNote", TextStyle.Muted), cards);

    private static Card TakenCard() =>
        new(new EmptyState("txtCandidateTaken", MaterialIconKind.AccountCheck)) { Grow = 1, Background = Theme.Card.Fade(0.45f) };

    private void FillStaffToHire()
    {
        var candidates = SqLite.GetCandidates(Db, kind);
        // FindLast gives null for a level with no candidate left, which becomes a taken card, so
        // the other levels keep their places in the row. If a level occurs twice, the later
        // candidate is shown.
        var byLevel = Levels.Select(level => candidates.FindLast(candidate => candidate.Level == level));
        cards.Replace(byLevel.Select(candidate => candidate is null ? TakenCard() : CandidateCard(candidate)));
    }

    private Card CandidateCard(StaffMember candidate)
    {
        var color = candidate.Level == StaffRules.TopLevel ? Theme.Yellow : StaffArt.Color(kind);
        var picture = new Showcase(StaffArt.Portrait(candidate), color) { Grow = 1 };
        var bust = picture.Children.First()!;
        bust.Margin = new Edges(Top: Theme.Gap);
        bust.AlignY = Align.End;
        var level = Pill.Tag($"txtStaffLevel{candidate.Level}", color, StaffArt.Icon(kind));
        picture.Add(new Row(level) { AlignY = Align.Start, Margin = Theme.Gap });

        var terms = StaffRules.TermsOf(candidate.Level).Select((offer, index) => Offer(candidate, offer, index));
        return new Card(
            picture,
            StaffCells.Name(Pictures, candidate),
            StaffCells.Rating(candidate),
            new Fact("txtStaffDailySalary", Price.Cash(candidate.Salary)),
            new Divider(),
            new Column(terms) { Gap = Theme.SmallGap, Height = TermsHeight, Justify = Align.End })
        {
            Name = $"candidate-{candidate.Level}",
            Grow = 1,
        };
    }

    private Row Offer(StaffMember candidate, HireTerms terms, int index)
    {
        // The order matters: terms marked as an advert get the advert button even if they also
        // carry tokens. The plain button is for terms with neither.
        var button = terms switch
        {
            { Advert: true } => Price.AdvertForTokenButton(() => Manager.Adverts.ShowRewarded(RewardKind.HireStaff, Sign)),
            { Tokens: > 0 } => Price.TokenButton("txtStaffHire", terms.Tokens, Manager.CurrentTokens, Sign, ButtonKind.Normal),
            _ => new Button("txtStaffHire", Sign),
        };
        button.Name = $"terms-{index}";
        button.MinWidth = 180;
        var days = new Label(Text.Format("txtDayCount", terms.Days), TextStyle.Muted) { Grow = 1 };
        // The whole contract is priced up front: a salary of 300 for 10 days shows 3,000.
        return new Row(days, Price.Cash(candidate.Salary * terms.Days), button);

        // The advert, token and plain buttons all end here, so they sign the same terms.
        void Sign() => Hire(candidate, terms);
    }

    private void Hire(StaffMember candidate, HireTerms terms)
    {
        // The && writes the milestone only after the hire has succeeded, and a failure of either
        // makes the purchase report false.
        bool hired = Manager.Purchase(terms.Tokens, () =>
            SqLite.HireStaff(Db, candidate.Kind, candidate.Code, terms.Days, Manager.UserData.TeamCode)
            && SqLite.AddMilestone(Db, Milestone.StaffHired));
        // After a failed purchase the window stays open, so another offer can be tried.
        if (hired)
            Close();
    }

    /// <summary>Hires the first trainer of the list for ten days at no token, as the tutorial teaches it.</summary>
    public void NormalHireFakeTrainer()
    {
        // Ordering by level picks the lowest one present. With no candidates this is null, and
        // nothing is saved.
        var first = SqLite.GetCandidates(Db, StaffKind.Trainer).OrderBy(candidate => candidate.Level).FirstOrDefault();
        if (first is not null && Manager.Save(() =>
                SqLite.HireStaff(Db, StaffKind.Trainer, first.Code, TutorialDays, Manager.UserData.TeamCode)
                && SqLite.AddMilestone(Db, Milestone.StaffHired)))
        {
            // Staff and finances are read again only after a successful save, since the hire
            // changes both.
            Manager.LoadStaff();
            Manager.LoadFinancesHome();
        }
        // Closes even when nobody was hired, unlike Hire.
        Close();
    }
}
