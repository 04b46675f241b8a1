/*
 * Shows one rider of the player's in two lines: name, order mark and group above, bars and figures
 * below. The controls are created once and Show overwrites them, so a row can pass from one rider
 * to another. Each pair that shares a place, role and answer button or note and bars, is switched
 * together, so only one of the two is visible.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Widgets;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>One of the player's riders at a glance. While he can answer an attack, a button takes the place of his role.</summary>
public sealed class SquadRow : Pressable
{
    private readonly PictureLibrary pictures;
    /// <summary>
    /// Has no picture until Show sets one for the rider's role.
    /// </summary>
    private readonly Icon role = new(null, 22, Theme.Text) { AlignX = Align.Center };
    private readonly Button answer;
    private readonly Label name = new(style: HudText.Name) { Grow = 1 };
    private readonly Icon order = new(null, 16);
    private readonly Label group = new(style: HudText.Figure) { Name = "group", Width = 32, TextAlign = Align.End };
    private readonly FillBar condition = new() { Height = 5, Color = Theme.Blue, Tooltip = "txtCondition" };
    private readonly FillBar explosiveness = new() { Height = 5, Tooltip = "txtSkill7" };
    private readonly Label effort = Figure("effort", "txtHudEffort");
    private readonly Label speed = Figure("speed", "txtHudSpeed");
    private readonly Label note = new(style: HudText.Note) { Name = "note", Grow = 1, MaxLines = 1, Visible = false };
    private readonly Column bars;

    public SquadRow(PictureLibrary pictures)
    {
        this.pictures = pictures;
        Vertical = false;
        Height = 46;
        Gap = 6;
        Padding = new Edges(6, 0, 10, 0);
        Radius = Theme.ControlRadius;
        answer = new Button(OrderLook.Answer.Icon, OrderLook.Answer.Help)
        {
            Name = "answer",
            Width = 30,
            Height = 34,
            Background = OrderLook.Answer.Color,
            IconColor = Theme.BackgroundBottom,
        };
        bars = new Column(condition, explosiveness) { Gap = 3, Grow = 1, Justify = Align.Center };
        // Role and answer button lie in one cell of fixed width, so the name does not shift when
        // one replaces the other.
        Replace(
            new Stack(role, answer) { Width = 30 },
            new Column(new Row(name, order, group) { Gap = Theme.TinyGap }, new Row(bars, note, effort, speed) { Gap = Theme.TinyGap })
            {
                Gap = 2,
                Grow = 1,
                Justify = Align.Center,
            });
    }

    /// <summary>
    /// Assigning replaces the earlier action, so the button has a single one.
    /// </summary>
    public Action OnAnswer { set => answer.OnClick = value; }

    /// <summary>
    /// Takes the reserve on a scale of 0 to 100. Exactly 30 is still red, 69.9 is yellow and 70 has
    /// the accent colour.
    /// </summary>
    public static SKColor ReserveColor(float explosiveness) => explosiveness switch
    {
        <= 30 => Theme.Red,
        < 70 => Theme.Yellow,
        _ => Theme.Accent,
    };

    /// <summary>
    /// Sets everything that depends on the rider, because the row may have shown somebody else
    /// before. A value left out here would stay behind from him.
    /// </summary>
    public void Show(LiveOrders orders, bool selected)
    {
        var rider = orders.Rider;
        Name = $"rider-{rider.RiderID}";
        Background = selected ? HudCard.LitGlass : HudCard.Glass;
        BorderColor = selected ? Theme.Accent : HudCard.Edge;
        role.Picture = pictures.RaceRole(rider.Role);
        role.Tooltip = RiderCells.RaceRoleName(rider.Role);
        answer.Visible = orders.HasChance;
        role.Visible = !orders.HasChance;
        name.Text = Text.Plain(rider.Entrant.ShortName);
        name.Color = rider.IsRacing ? Theme.Text : Theme.Muted;
        // Sprinting outranks the order and has no arm in OrderLook.Of, so it is tested here. Once
        // the rider no longer races, the mark comes from his order again, which gives the finish
        // flag.
        ShowOrder(rider.Sprinting && rider.IsRacing ? OrderLook.Sprint : OrderLook.Of(rider.CurrentOrder));
        ShowNote(RiderNote.Of(orders));
        group.Text = Text.Plain($"G-{rider.CurrentGroup}");
        // Rounding first keeps the bar to whole percents: 64.4 becomes 64 and then 0.64, so
        // smaller changes leave it still.
        condition.Value = MathF.Round(rider.Condition) / 100;
        explosiveness.Value = MathF.Round(rider.Explosiveness) / 100;
        // The colour goes by the unrounded value: at 69.6 the bar is drawn at 0.70 but is still
        // yellow.
        explosiveness.Color = ReserveColor(rider.Explosiveness);
        // The effort is a fraction, so 0.85 is shown as 85 percent.
        effort.Text = HudText.Percent(rider.CurrentEffort * 100);
        effort.Color = rider.OverEffort ? Theme.Red : Theme.Text;
        speed.Text = HudText.Speed(rider.Speed);
    }

    private static Label Figure(string name, Text tooltip) =>
        new(style: HudText.Note) { Name = name, Width = 34, TextAlign = Align.End, Tooltip = tooltip };

    /// <summary>A note takes the place of the bars and figures, which the panel of the selected rider shows as well.</summary>
    private void ShowNote(RiderNote? shown)
    {
        // The tooltip repeats the words because the label is held to one line and may not have
        // room for them all.
        note.Visible = shown is not null;
        bars.Visible = effort.Visible = speed.Visible = shown is null;
        if (shown is not null)
            (note.Text, note.Color, note.Tooltip) = (shown.Words, shown.Color, shown.Words);
    }

    /// <summary>
    /// Without a look the old picture stays in the icon but is hidden, and the next look overwrites
    /// it.
    /// </summary>
    private void ShowOrder(OrderLook? look)
    {
        order.Visible = look is not null;
        if (look is not null)
            (order.Picture, order.Tint, order.Tooltip, order.Name) = (IconPicture.Of(look.Icon), look.Color, look.Name, look.Name);
    }
}
