/*
 * Shows the fleets above and a card for each kind of staff below, and writes the choices into
 * Plan.FrontToRace and Plan.Staff. Fleets are a plain choice of one, built once. Staff cards are
 * filled again by FillPreRaceStaff after each click, because the choices in them take their marks
 * from the plan when they are built. Staff are optional, and a code of 0 in Plan.Staff stands for
 * nobody. A member whose contract is too short goes through a renewal popup before he can be
 * selected.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>Picks the fleet and, if the player wishes, a trainer, a mechanic and a physio for the whole race.</summary>
public sealed class SupportStep(Manager manager, RacePreparation plan) : PreRaceStep(manager, plan)
{
    private const float StaffRowHeight = 78;
    private const float TallWindow = 800;

    public override WindowId Id => WindowId.PreFleetAndStaff;

    public override Text Name => "txtPreStepSupport";

    public override Control Build()
    {
        // The staff take the room that they need; short lists or a tall window leave enough to show every vehicle.
        bool roomy = Manager.Windows.Bounds.Height >= TallWindow || StaffTables.Hireable.All(kind => Free(kind).Count <= 1);
        // Shared by all the fleet choices; a group for each would not tie them together as
        // alternatives.
        var group = new ToggleGroup();
        // Contract serves as the fleet's level, and fleets at zero are left out altogether.
        var fleets = new Row(Manager.Fleets.Where(fleet => fleet.Contract > 0).Select(fleet => FleetChoice(fleet, group, roomy)));
        Control transport = fleets.Count > 0 ? fleets : new Card(new EmptyState("txtPreNoFleet", MaterialIconKind.Bus));
        transport.Grow = 1;
        return new Column(transport, new Row(StaffTables.Hireable.Select(StaffCard)));
    }

    /// <summary>What the member adds, named: the trainer multiplies what riders learn, the others add a share.</summary>
    private static Row Effect(StaffMember member)
    {
        // A Media of 50 gives the trainer (50 + 30) / 40, shown as x 2.00, and the others +0.00;
        // 90 gives 3.00 and +4.00. Below 50 the others turn negative: 40 gives -1.00.
        var figure = member.Kind == StaffKind.Trainer
            ? Text.Join("", Text.Plain("x "), Text.Number((member.Media + 30) / 40, "F2"))
            : Text.Number((member.Media - 50) / 10, "+0.00;-0.00", "%");
        // The text key contains the name of the enum value, as in txtPreTrainerEffect, so renaming
        // a StaffKind changes the key that is looked up. The brief in FillPreRaceStaff depends on
        // the name in the same way.
        return new Row(new Label($"txtPre{member.Kind}Effect", TextStyle.Small), new Label(figure, TextStyle.Strong))
        {
            Name = "effect",
            Gap = Theme.TinyGap,
        };
    }

    private static Row Nobody(Text reason) => new(
        new Icon(StaffArt.Silhouette(), 56, Theme.Track),
        new Paragraph(reason, TextStyle.Muted) { Grow = 1 })
    {
        Grow = 1,
        MinHeight = StaffRowHeight,
        Padding = (10, 6),
        Radius = Theme.CardRadius,
        BorderColor = Theme.Border,
    };

    private List<StaffMember> Free(StaffKind kind) =>
        StaffMember.Employed(Manager, kind).FindAll(member => member.Status == RiderStatus.Available);

    private Row FleetInBrief(FleetLevel level) => new(
        new Showcase(VehicleArt.Of(level.Buses > 0 ? Vehicle.Bus : Vehicle.Caravan, Manager.ClubKit), Theme.Blue.Fade(0.6f)) { Grow = 1 },
        new Column(FleetSummary.Effects(level, barWidth: 110)) { Grow = 1.3f, Gap = Theme.SmallGap, Justify = Align.Center })
    {
        Gap = Theme.CardPadding,
    };

    private Choice FleetChoice(FleetItem fleet, ToggleGroup group, bool roomy)
    {
        var level = FleetLevel.Of(fleet.Contract);
        Control summary = roomy ? new FleetSummary(level, Manager.ClubKit) : FleetInBrief(level);
        summary.Grow = 1;
        // Null means that the fleet is available. The same value later disables the choice and
        // puts the tag where the selection mark would stand.
        var away = fleet.Status == RiderStatus.Available
            ? null
            : Pill.Tag(Text.Format("txtPreFleetAway", fleet.StatusName), Theme.Yellow, MaterialIconKind.FlagCheckered);
        var name = new Heading(Text.Format("txtFleetNumber", fleet.FleetCode));
        var grade = new Label(Text.Format("txtLevelNumber", fleet.Contract), TextStyle.Muted) { Grow = 1 };
        return new Choice(fleet.FleetCode == Plan.FrontToRace, mark => [new Row(name, grade, away ?? mark), summary])
        {
            Name = $"fleet-{fleet.FleetCode}",
            Grow = 1,
            Group = group,
            Enabled = away is null,
            OnClick = () => Plan.FrontToRace = fleet.FleetCode,
        };
    }

    private Card StaffCard(StaffKind kind)
    {
        var card = new Card { Name = kind.ToString(), Grow = 1, Gap = Theme.SmallGap, Padding = Theme.Gap };
        FillPreRaceStaff(card, kind);
        return card;
    }

    /// <summary>
    /// Replace must come first, as it clears the card down to its heading; the list or the notice
    /// is then added below. Calling it again therefore leaves no old rows behind.
    /// </summary>
    private void FillPreRaceStaff(Card card, StaffKind kind)
    {
        var icon = new Icon(StaffArt.Icon(kind), 26, StaffArt.Color(kind));
        card.Replace(OrderLabels.Entry(icon, StaffCells.KindName(kind), $"txtPre{kind}Brief"));
        // When nobody is free, the notice tells apart having no staff of this kind from having
        // them all unavailable.
        var free = Free(kind);
        if (free.Count > 0)
            card.Add(new ScrollView(new Column(free.Select(member => StaffChoice(card, member))) { Gap = 6 }));
        else
            card.Add(Nobody(StaffMember.Employed(Manager, kind).Count == 0 ? "txtPreNoStaff" : "txtPreStaffAway"));
    }

    private Choice StaffChoice(Card card, StaffMember member)
    {
        var summary = StaffCells.Summary(Pictures, member, Plan.FullRace.Stages, size: 64, effect: Effect(member));
        summary.Grow = 1;
        // A kind with no entry yet reads as 0, the same as one that was deselected.
        return new Choice(Plan.Staff.GetValueOrDefault(member.Kind) == member.Code, mark => [summary, mark])
        {
            Name = $"staff-{member.Code}",
            Vertical = false,
            Height = StaffRowHeight,
            Padding = (10, 6),
            Background = Theme.Raised,
            OnClick = () => SelectStaff(card, member),
        };
    }

    /// <summary>Takes a member along or leaves him at home again. One whose contract ends during the race must be renewed first.</summary>
    private void SelectStaff(Card card, StaffMember member)
    {
        // The contract must last at least as many days as the race has stages: for five stages, 5
        // days pass and 4 open the popup.
        if (member.ContractDays < Plan.FullRace.Stages)
        {
            var reason = Text.Format("txtPreContractShort", Plan.FullRace.Stages);
            Manager.Show(new RenewStaffPopup(Manager, member, RewardKind.RenewPreRaceStaff, RenewCloseAndSelect, reason));
        }
        else
        {
            // Clicking the chosen member stores 0; clicking another overwrites the code, so there
            // is at most one for each kind.
            Plan.Staff[member.Kind] = Plan.Staff.GetValueOrDefault(member.Kind) == member.Code ? 0 : member.Code;
        }

        // Also runs once the popup has been opened, when the plan is still as it was; the
        // selection then waits for RenewCloseAndSelect.
        FillPreRaceStaff(card, member.Kind);

        // Handed to the popup as its callback. It sets the code outright instead of toggling it,
        // and refills the card because the plan has changed since SelectStaff last did so.
        void RenewCloseAndSelect()
        {
            Plan.Staff[member.Kind] = member.Code;
            FillPreRaceStaff(card, member.Kind);
        }
    }
}
