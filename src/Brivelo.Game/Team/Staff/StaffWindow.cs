/*
 * Shows the staff in one column per hireable kind, with a card for each member and a button to
 * hire for each empty place. LoadStaff is the one way the columns are filled: it has the manager
 * read the staff again, then rebuilds everything from those lists. It runs before the window
 * opens, on return to it, and after a dismissal or renewal, so no card is updated in place.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Material.Icons;

namespace Brivelo.Game.Team.Staff;

/// <summary>The club's trainers, mechanics and physios, three places for each; an empty place leads to the candidates.</summary>
public sealed class StaffWindow(Manager manager) : Window(manager, WindowId.Staff)
{
    /// <summary>
    /// Build hands out this same row, and LoadStaff swaps its contents, so it can be filled before
    /// the window is opened.
    /// </summary>
    private readonly Row kinds = [];

    public override Text Title => "txtStaff";

    public void OpenStaffPanel()
    {
        LoadStaff();
        Open();
    }

    protected internal override void OnReturn() => LoadStaff();

    protected override Control Build() => kinds;

    private void LoadStaff()
    {
        // The manager must read first, because Department takes its members from the manager's
        // lists and not from the database.
        Manager.LoadStaff();
        kinds.Replace(StaffTables.Hireable.Select(Department));
    }

    private Column Department(StaffKind kind)
    {
        var members = StaffMember.Employed(Manager, kind);
        var title = new Row(
            new Icon(StaffArt.Icon(kind), 28, StaffArt.Color(kind)),
            new Heading($"txt{kind}s") { Grow = 1 },
            new Label(Text.Plain($"{members.Count}/{StaffRules.SlotsPerKind}"), TextStyle.Muted));
        var purpose = new Paragraph($"txt{kind}Purpose", TextStyle.Small) { MaxLines = 2, AlignY = Align.Start };
        // Places follow the order of the list: with two members, slots 0 and 1 are cards and slot
        // 2 is empty. When the first of them is dismissed, the other moves up to slot 0.
        var slots = Enumerable.Range(0, StaffRules.SlotsPerKind)
            .Select(slot => slot < members.Count ? MemberCard(members[slot], slot) : EmptySlot(kind, slot));
        return new Column([new Column(title, purpose) { Height = 72, Gap = 6, Padding = (Theme.TinyGap, 0) }, .. slots]) { Grow = 1 };
    }

    private Control MemberCard(StaffMember member, int slot)
    {
        // Dismissal is disabled while the member is away, but renewal stays open. Both buttons
        // only show a popup and pass it the callback that does the work or refreshes the window.
        var fire = new Button("txtStaffFire", () => Manager.Show(new FireStaffPopup(Pictures, member, () => FireStaff(member))))
        {
            Kind = ButtonKind.Danger,
            Enabled = member.Status == RiderStatus.Available,
            Small = true,
            Grow = 1,
        };
        var renew = new Button("txtStaffRenew", () => Manager.Show(new RenewStaffPopup(Manager, member, RewardKind.RenewStaff, LoadStaff)))
        {
            Small = true,
            Grow = 1,
        };
        var summary = StaffCells.Summary(Pictures, member, note: StaffCells.AwayTag(member), size: 88);
        summary.Grow = 1;
        return new Card(summary, new Row(fire, renew)) { Name = $"{member.Kind}-{slot}", Grow = 1 };
    }

    private Pressable EmptySlot(StaffKind kind, int slot)
    {
        // The silhouette is drawn in plain white so that the tint alone decides its colour.
        var figure = new Image(StaffArt.Silhouette(), 88, 88)
        {
            Tint = Theme.Track,
            Background = Theme.Card,
            Radius = Theme.ControlRadius,
        };
        var hire = new Row(new Icon(MaterialIconKind.PlusCircle, 20, StaffArt.Color(kind)), new Label($"txtHire{kind}", TextStyle.Strong))
        {
            Gap = Theme.SmallGap,
        };
        return new Pressable(figure, new Column(new Caption("txtStaffVacancy"), hire) { Gap = 6, Justify = Align.Center })
        {
            Name = $"hire-{kind}-{slot}",
            Vertical = false,
            Gap = Theme.CardPadding,
            Grow = 1,
            Background = Theme.Card.Fade(0.45f),
            OnClick = () => Manager.HireStaff.OpenHireStaff(kind),
        };
    }

    private void FireStaff(StaffMember member)
    {
        // The row is deleted first and the lists read again afterwards, which turns the freed
        // place into an empty slot.
        Manager.Save(() => SqLite.FireStaff(Db, member.Code, member.Kind));
        LoadStaff();
    }
}
