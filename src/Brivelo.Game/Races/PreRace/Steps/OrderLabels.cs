/*
 * Keeps the look of race roles and tactics in one place, so that the panels agree on it. The two
 * Of overloads turn a role number or a tactic into a colour or icon and its text keys. RoleIcon
 * and TacticSwitches build controls from them, while Entry lays out whatever icon and texts it is
 * given. Orders are only read here, and a press on a switch goes to the caller.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>How race roles and tactics are named, coloured and explained.</summary>
public static class OrderLabels
{
    /// <summary>The roles of a road stage, each chief followed by his helpers.</summary>
    public static IReadOnlyList<int> Roles { get; } =
        [RaceRole.Leader, RaceRole.Domestique, RaceRole.Sprinter, RaceRole.LeadOut, RaceRole.FreeRider];

    /// <summary>
    /// Roles are plain numbers, so the last arm takes FreeRider and any number without an arm. A
    /// new role would look like a free rider, without an error, until it gets its own.
    /// </summary>
    public static (SKColor Color, Text Brief, Text Help) Of(int role) => role switch
    {
        RaceRole.Leader => (Theme.Yellow, "txtPreLeaderBrief", "txtHelpLeader"),
        RaceRole.Sprinter => (Theme.Accent, "txtPreSprinterBrief", "txtHelpSprinter"),
        RaceRole.Domestique => (Theme.Text, "txtPreDomestiqueBrief", "txtHelpDomestique"),
        RaceRole.LeadOut => (Theme.Orange, "txtPreLeadOutBrief", "txtHelpLeadOut"),
        _ => (Theme.Blue, "txtPreFreeRiderBrief", "txtHelpFreeRider"),
    };

    /// <summary>
    /// The last arm serves the attack, and would also take any tactic added to the enum without an
    /// arm here.
    /// </summary>
    public static (MaterialIconKind Icon, Text Name, Text Brief) Of(Tactic tactic) => tactic switch
    {
        Tactic.Mountain => (MaterialIconKind.Terrain, "txtPreMountain", "txtPreMountainBrief"),
        Tactic.Points => (MaterialIconKind.Fire, "txtPrePoints", "txtPrePointsBrief"),
        Tactic.JoinAttacks => (MaterialIconKind.Target, "txtPreJoinAttacks", "txtPreJoinAttacksBrief"),
        _ => (MaterialIconKind.LightningBolt, "txtOrderAttack", "txtPreAttackBrief"),
    };

    /// <summary>
    /// The picture comes from the library by role and the tint from Of, so the icon matches labels
    /// that use the same colour.
    /// </summary>
    public static Icon RoleIcon(PictureLibrary pictures, int role, float size = 20) => new(pictures.RaceRole(role), size, Of(role).Color);

    /// <summary>An icon, a name and what it means.</summary>
    public static Row Entry(Control icon, Text name, Text meaning, Control? after = null) => new(
        icon,
        new Column(new Label(name, TextStyle.Strong), new Paragraph(meaning, TextStyle.Small))
        {
            Grow = 1,
            Gap = 1,
            Justify = Align.Center,
        },
        after);

    /// <summary>The four tactics of a rider as switches; <paramref name="toggle"/> decides what a press does.</summary>
    public static Row TacticSwitches(RiderOrders orders, Action<Tactic> toggle) => new(Enum.GetValues<Tactic>().Select(tactic =>
    {
        (var icon, var name, _) = Of(tactic);
        // The chip has no text of its own, so the tactic's name appears only as the tooltip. IsOn
        // is read from the orders when the row is built; the toggle callback has to change the
        // orders.
        return new Chip(Text.Empty, icon)
        {
            Name = tactic.ToString(),
            Tooltip = name,
            BorderColor = Theme.Groove,
            Grow = 1,
            IsOn = orders.Tactics.Contains(tactic),
            OnClick = () => toggle(tactic),
        };
    }))
    {
        Gap = 6,
    };
}
