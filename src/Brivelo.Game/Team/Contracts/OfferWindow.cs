/*
 * Runs a contract talk from the first proposal to the rider's answer. Fill starts a new
 * Negotiation and rebuilds the controls from it; from then on each toggle, chip, checkbox and
 * slider writes its change straight into that negotiation. MakeOffer checks the role's quota first
 * and the rider's rating second, and ends in Accept, Refuse or a plain refusal. Accept and Refuse
 * save before they touch the rider in memory, and each answer is shown by Answer, which hands over
 * to OnAnswered. Derived windows call Fill before they open and supply Sign, ExtraTerms and
 * OnAnswered.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Squad.Cards;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Contracts;

/// <summary>
/// The form in which a contract is offered, and the rider's answer to it. A renewal and a signing differ only in the lengths
/// on offer, in further terms and in what is written when the rider accepts.
/// </summary>
public abstract class OfferWindow(Manager manager, WindowId id) : Window(manager, id)
{
    private readonly RiderPoster poster = new(manager);
    private readonly LevelBar satisfaction = new() { Name = "satisfaction" };
    private readonly Grid roles = new(ContractRole.Count) { Gap = Theme.SmallGap, FillHeight = true, Grow = 1 };
    private readonly Row seasons = new() { Gap = Theme.SmallGap };
    private readonly Column objectives = new() { Gap = Theme.SmallGap, Grow = 1 };
    private readonly Label dailyWage = new(style: TextStyle.Muted);
    private readonly Stack terms = new() { Grow = 1 };
    private readonly Button offerButton =
        new("txtMakeOffer") { Kind = ButtonKind.Accent, Icon = MaterialIconKind.FileSign, AlignY = Align.End };

    /// <summary>
    /// An empty rider until the first Fill, then the caller's own object, whose satisfaction Accept
    /// and Refuse overwrite.
    /// </summary>
    protected RiderItem Rider { get; private set; } = new();

    /// <summary>Whether the salary slider marks what the rider asks for.</summary>
    protected virtual bool ShowsDemand => false;

    /// <summary>
    /// Replaced by every Fill. Handlers must read it through this property when they run, because a
    /// negotiation captured earlier would be the previous offer.
    /// </summary>
    private Negotiation Talks { get; set; } = new(new RiderItem(), 0);

    /// <summary>
    /// Made on first use, since a field initializer cannot refer to the instance method
    /// UpdateSalary. The same slider then serves every later offer.
    /// </summary>
    private MoneySlider Salary => field ??= new("salary", "txtOfferSalary", dailyWage, UpdateSalary);

    private MoneySlider Bonus => field ??= new("bonus", "txtContractBonus", new Label(), amount => Talks.UpdateBonus(amount));

    /// <summary>Starts a fresh offer to the rider whom the avatar shows.</summary>
    /// <param name="rider">His satisfaction is changed in place when he answers.</param>
    /// <param name="seasonChoices">The lengths on offer; the first is chosen.</param>
    /// <param name="possible">False when something other than the rider's patience rules an offer out.</param>
    protected void Fill(RiderItem rider, IReadOnlyList<int> seasonChoices, bool possible = true)
    {
        Rider = rider;
        // Comes before the toggles are built, because they read the role, length and objectives of
        // the new offer to decide which of them is on. The list of lengths must not be empty.
        Talks = new Negotiation(rider, seasonChoices[0]);
        Talks.NewOffer.Status = Manager.UserData.TeamCode;
        // The present season is the default. MakeOffer and Accept take a different, later season
        // as a contract that starts next season.
        Talks.NewOffer.StartSeason = Manager.Day.Season;
        // Races in the rider's contract are kept and only empty slots get drawn ones.
        Talks.NewOffer.Objectives = Manager.Objectives.For(rider, renewal: rider.TeamCode == Manager.UserData.TeamCode);

        poster.Show(rider);
        ToggleGroup roleGroup = new(), seasonGroup = new();
        roles.Replace(Enumerable.Range(1, ContractRole.Count).Select(role => RoleToggle(role, roleGroup)));
        seasons.Replace(seasonChoices.Select(length => SeasonChip(length, seasonGroup)));
        objectives.Replace(Talks.NewOffer.Objectives.Select(ObjectiveToggle));
        terms.Replace(ExtraTerms());
        // Must precede ShowSatisfaction, which can only switch the button off. Setting it
        // afterwards would let a rider with no satisfaction left receive an offer.
        offerButton.Enabled = possible;
        ShowMoney();
        ShowSatisfaction();
    }

    /// <summary>What stands beside the offer button; made anew by every <see cref="Fill"/>.</summary>
    protected abstract Control? ExtraTerms();

    /// <summary>Writes the accepted offer. It runs inside a transaction, which false undoes.</summary>
    protected abstract bool Sign(ContractItem offer);

    /// <summary>The player has read the rider's answer. After an acceptance the squads and the ledger have been read again.</summary>
    protected abstract void OnAnswered(bool accepted);

    /// <summary>
    /// Only arranges containers and sliders that belong to the window; Fill replaces their contents
    /// for each rider, so the layout itself holds nothing about an offer.
    /// </summary>
    protected sealed override Control Build()
    {
        offerButton.OnClick = MakeOffer;
        poster.Facts.Replace(new Caption("txtSatisfaction") { Margin = new Edges(Top: Theme.SmallGap) }, satisfaction);
        var length = new Card(new Caption("txtOfferLength"), seasons) { Gap = Theme.SmallGap };
        var races = new Card(new Caption("txtObjectives"), objectives) { Gap = Theme.SmallGap, Grow = 1 };
        return new Row(
            poster,
            new Column(
                new Card(new Caption("txtOfferRole"), roles) { Gap = Theme.SmallGap, Grow = 1 },
                new Row(new Column(Salary, Bonus) { Grow = 1 }, new Column(length, races) { Grow = 1 }) { Grow = 2.1f },
                new Row(terms, offerButton))
            {
                Grow = 1,
            });
    }

    private Toggle RoleToggle(int role, ToggleGroup group)
    {
        // Counts the running contracts of the player's team, for display. MakeOffer counts again,
        // for the season in which the offer starts.
        int holders = SqLite.CountRole(Db, Manager.UserData.TeamCode, role);
        return new Toggle(
            new Icon(ContractLabels.RoleIcon(Pictures, role), 28, Theme.Accent) { AlignX = Align.Center },
            new Label(ContractLabels.RoleName(role), TextStyle.Strong with { Size = 14 }) { TextAlign = Align.Center },
            new Label(Text.Format("txtRoleHolders", holders), TextStyle.Small)
            {
                TextAlign = Align.Center,
                Color = OfferRules.IsOverQuota(role, holders) ? Theme.Red : Theme.Muted,
            })
        {
            Name = $"role-{role}",
            Tooltip = ContractLabels.RoleNote(role),
            Gap = Theme.TinyGap,
            Padding = Theme.TinyGap,
            Justify = Align.Center,
            Background = Theme.Raised,
            Radius = Theme.ControlRadius,
            IsOn = role == Talks.NewOffer.Role,
            Group = group,
            OnClick = () => ChangeRole(role),
        };
    }

    /// <summary>
    /// Length counts in the rating: each season adds 0.02, so three seasons instead of two can
    /// carry an offer from 0.99 to 1.01 and over the limit of 1.
    /// </summary>
    private Chip SeasonChip(int length, ToggleGroup group) => new(ContractLabels.Seasons(length))
    {
        Name = $"seasons-{length}",
        Grow = 1,
        IsOn = length == Talks.NewOffer.Seasons,
        Group = group,
        OnClick = () => Talks.NewOffer.Seasons = length,
    };

    /// <summary>
    /// The box keeps its race code, so with race 27 in slot 1 unticking writes 0, for no objective,
    /// and ticking again restores 27.
    /// </summary>
    private CheckBox ObjectiveToggle(int raceCode, int slot)
    {
        var toggle = new CheckBox
        {
            Name = $"objective-{slot + 1}",
            Grow = 1,
            AlignY = Align.Stretch,
            Padding = (Theme.Gap, 0),
            Background = Theme.Raised,
            IsOn = true,
            OnChanged = on => CheckRaces(slot, on ? raceCode : 0),
        };
        // A code that matches no loaded race leaves the box without a description, but the slot
        // still carries that code.
        if (Manager.Races.Find(race => race.RaceCode == raceCode) is { } race)
            toggle.Add(ContractLabels.Objective(Pictures, race));
        return toggle;
    }

    private void CheckRaces(int slot, int raceCode)
    {
        // The whole array is assigned back after the change, so the offer gets it through its
        // setter and not only through the array that was read.
        int[] chosen = Talks.NewOffer.Objectives;
        chosen[slot] = raceCode;
        Talks.NewOffer.Objectives = chosen;
    }

    private void ChangeRole(int role)
    {
        // A new role resets the bonus and moves the salary into new bounds, so both sliders have
        // to be shown again.
        Talks.ChangeRole(role);
        ShowMoney();
    }

    private void UpdateSalary(float amount)
    {
        Talks.UpdateSalary(amount);
        dailyWage.Text = Text.Format("txtAmountADay", Salaries.FormatMoney(Talks.NewOffer.Salary / Wages.DaysPerSalary));
    }

    private void ShowMoney()
    {
        Salary.Show(Talks.NewOffer.Salary, Talks.SalaryBounds, ShowsDemand ? Talks.DesiredSalary : null);
        Bonus.Show(Talks.NewOffer.Bonus, Talks.BonusBounds);
    }

    private void ShowSatisfaction()
    {
        satisfaction.Percent = Rider.Status.Satisfaction;
        // Combined with the present state, so a button that Fill disabled for another reason stays
        // disabled.
        offerButton.Enabled &= Rider.Status.Satisfaction > 0;
    }

    /// <summary>
    /// The rating must reach 1. With the usual bonus and two seasons, a salary satisfaction of 0.96
    /// gives 0.15 + 0.816 + 0.04 = 1.006 and is accepted, while 0.94 gives 0.989 and is refused.
    /// </summary>
    private void MakeOffer()
    {
        Manager.SuperLock();
        var offer = Talks.NewOffer;
        int holders = SqLite.CountRole(Db, Manager.UserData.TeamCode, offer.Role, nextSeason: offer.StartSeason != Manager.Day.Season);
        // Tested before the rating, so a closed role is turned down however good the money is.
        // This refusal saves nothing and costs no satisfaction.
        if (OfferRules.IsOverQuota(offer.Role, holders))
            Answer(accepted: false, Text.Format("txtOfferOverQuota", ContractLabels.RoleName(offer.Role), holders));
        else if (Talks.IsAcceptable)
            Accept(new ContractItem(offer));
        else
            Refuse();
    }

    private void Accept(ContractItem offer)
    {
        // Both writes stand or fall together. When saving fails, the rider in memory stays as he
        // was and no answer appears.
        if (!Manager.Save(() => Sign(offer) && SqLite.UpdateSatisfaction(Db, Rider.RiderCode, OfferRules.FullSatisfaction)))
            return;

        Rider.Status.Satisfaction = OfferRules.FullSatisfaction;
        Manager.SquadChanged();
        string signed = offer.StartSeason > Manager.Day.Season ? "txtOfferSignedFromNextSeason" : "txtOfferSigned";
        Answer(accepted: true, Text.Format(signed, ContractLabels.Seasons(offer.Seasons), Price.Money(offer.Salary)));
    }

    private void Refuse()
    {
        // A rating of 0.9 costs (1 - 0.9) * 50 + 10 = 15 points, so 60 falls to 45, and a rider at
        // 12 falls to 0, which ends the talks.
        float left = OfferRules.AfterRefusal(Rider.Status.Satisfaction, Talks.TotalSatisfaction);
        if (!Manager.Save(() => SqLite.UpdateSatisfaction(Db, Rider.RiderCode, left)))
            return;

        Rider.Status.Satisfaction = left;
        Answer(accepted: false, "txtOfferTooLow");
    }

    private void Answer(bool accepted, Text reason)
    {
        // Runs after the rider's satisfaction has been changed, so the bar shows the new value and
        // the button goes off at zero.
        ShowSatisfaction();
        Manager.Show(new Popup(
            accepted ? "txtOfferAccepted" : "txtOfferRefused",
            new RiderSummary(Manager, Rider, Manager.Avatar.Kit ?? Manager.ClubKit),
            new Paragraph(reason),
            Rider.Status.Satisfaction > 0 ? null : new Paragraph("txtOfferTalksOver") { Color = Theme.Red })
        {
            // The OK button and a dismissal both lead to OnAnswered, so the window moves on
            // whichever way the popup is left.
            Buttons = [Notice.OkButton(() => OnAnswered(accepted))],
            OnDismiss = () => OnAnswered(accepted),
        });
    }
}
