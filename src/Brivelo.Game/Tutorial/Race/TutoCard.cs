/*
 * Draws one own rider's state as a compact card. The constructor lays out the controls once; Show
 * then fills them from the rider it is handed and keeps no reference to it, so the card holds the
 * figures of the last call. TutoHud calls Show on the race's fixed step while Racing is on, for
 * the cards that have a rider, so a paused race leaves the figures standing.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Hud;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// The card of one of the player's riders in the tutorial race: group and role, or a waiting mark while a team-mate attacks; the
/// name, the order, effort and speed; condition and explosiveness.
/// </summary>
public sealed class TutoCard : HudCard
{
    private readonly PictureLibrary pictures;
    private readonly Label group = new(style: HudText.Figure) { Name = "group", Width = 34 };
    private readonly Icon role = new(null, 20, Theme.Text);
    private readonly Row normal;
    private readonly Icon waiting = new(MaterialIconKind.PauseCircleOutline, 20, Theme.Yellow) { Name = "waiting", Tooltip = "txtTutoWaiting" };
    private readonly Label name = new(style: HudText.Name) { Grow = 1, MaxLines = 1 };
    private readonly Icon order = new(null, 16) { Name = "order" };
    private readonly Label effort = new(style: HudText.Note) { Name = "effort", Width = 38, TextAlign = Align.End, Tooltip = "txtHudEffort" };
    private readonly Label speed = new(style: HudText.Note) { Name = "speed", Width = 38, TextAlign = Align.End, Tooltip = "txtHudSpeed" };
    private readonly FillBar condition = new(1) { Height = 5, Color = Theme.Blue, Tooltip = "txtCondition" };
    private readonly FillBar explosiveness = new(1) { Height = 5, Tooltip = "txtSkill7" };

    public TutoCard(PictureLibrary pictures, int slot)
    {
        this.pictures = pictures;
        Name = $"tuto-card-{slot}";
        Width = SideWidth;
        Vertical = false;
        Gap = 6;
        normal = new Row(group, role) { Gap = 2 };
        // The two marks share one place, so swapping them does not shift the name. Its width is
        // that of the normal row: group 34, gap 2 and role icon 20 make 56.
        Replace(
            new Stack(normal, waiting) { Width = 56 },
            new Column(
                new Row(name, order) { Gap = Theme.TinyGap },
                new Row(new Column(condition, explosiveness) { Gap = 3, Grow = 1, Justify = Align.Center }, effort, speed) { Gap = Theme.TinyGap })
            {
                Gap = 2,
                Grow = 1,
            });
    }

    /// <summary>The mark that an order code shows beside the name; following, waiting and easing off show none.</summary>
    public static OrderLook? OrderOf(int order) => order switch
    {
        2 => OrderLook.Pull,
        TutoRiderAgent.OrderEscape => OrderLook.Attack,
        TutoRiderAgent.OrderPulling => OrderLook.Pull,
        8 => OrderLook.HoldGap,
        100 => OrderLook.Cover,
        >= 200 => OrderLook.Finished,
        _ => null,
    };

    public void Show(TutoRiderAgent rider, bool selected)
    {
        Background = selected ? LitGlass : Glass;
        BorderColor = selected ? Theme.Accent : Edge;
        group.Text = Text.Plain($"G-{rider.CurrentGroup}");
        // This line must come before the next: waiting is set from what normal has just become, so
        // exactly one of the two shows.
        normal.SetShown(rider.CurrentOrder != TutoRiderAgent.OrderWaiting);
        waiting.SetShown(!normal.Visible);
        role.Picture = pictures.RaceRole(rider.Role);
        role.Tooltip = RiderCells.RaceRoleName(rider.Role);
        // An empty first name has no initial to index, so the surname then stands alone.
        name.Text = Text.Plain(rider.Name.Length > 0 ? $"{rider.Name[0]}. {rider.Surname}" : rider.Surname);
        // AttackStep2 gives the answering rider the same OrderEscape as the attacker, and the two
        // flags tell them apart; by the order code alone, the card would show an attack.
        var look = rider.Joining && rider.Escaping ? OrderLook.Answer : OrderOf(rider.CurrentOrder);
        order.SetShown(look is not null);
        if (look is not null)
            (order.Picture, order.Tint, order.Tooltip) = (IconPicture.Of(look.Icon), look.Color, look.Name);
        condition.Value = rider.Condition / 100;
        explosiveness.Value = rider.Explosivity / 100;
        explosiveness.Color = SquadRow.ReserveColor(rider.Explosivity);
        // Effort is a fraction and is not capped here: 0.8 is passed on as 80 and 1.2 as 120.
        effort.Text = HudText.Percent(rider.CurrentEffort * 100);
        // A speed of 28 is passed on as 42, to be shown with one decimal.
        speed.Text = HudText.Number(rider.Speed * 1.5f, "F1");
    }
}
