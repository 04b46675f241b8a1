/*
 * Shows one row for each of the player's riders under a shared header: condition, reserve, two
 * fixed strengths and three strategy switches. The constructor wraps each rider in a LiveOrders
 * and builds the row around it. The rows keep no copy of the race state; they read it from the
 * rider when Refresh runs, either through UpdateTeamStrategy or after a switch is pressed. A press
 * goes through LiveOrders, which decides whether the rider's flag may change.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>What each of the player's riders does unasked: contest summits, contest sprints, go with attacks.</summary>
public sealed class StrategyPanel : HudPanel
{
    private const float BarWidth = 72;
    /// <summary>
    /// Three toggles and the two gaps between them, so that the last caption is as wide as the
    /// switches below it.
    /// </summary>
    private const float SwitchesWidth = (3 * HudToggle.Size) + (2 * Theme.TinyGap);

    private readonly List<RiderStrategyRow> rows;

    public StrategyPanel(PictureLibrary pictures, LiveRace race) : base("txtHudStrategyPanel", 728)
    {
        AlignX = Align.Center;
        AlignY = Align.End;
        Opaque = true;
        // The rows keep the order that MyRiders has at this moment. Grouping later replaces that
        // list with one sorted by group, which does not move them.
        rows = race.MyRiders.ConvertAll(rider => new RiderStrategyRow(pictures, new LiveOrders(race, rider)));
        var header = new Row(
            new Caption("txtRider") { Grow = 1 },
            Head("txtCondition"),
            Head("txtHudReserve"),
            Head("txtHudClimbing"),
            Head("txtSkill5"),
            new Caption("txtHudGoesFor") { Width = SwitchesWidth });
        Fill(new Column([header, .. rows]) { Gap = Theme.TinyGap });

        static Caption Head(Text text) => new(text) { Width = BarWidth };
    }

    /// <summary>
    /// Building a row fills in neither condition nor reserve nor switch states, so this has to run
    /// before the panel shows them and again whenever they should be brought up to date.
    /// </summary>
    public void UpdateTeamStrategy() => rows.ForEach(row => row.Refresh());

    private sealed class RiderStrategyRow : Row
    {
        private readonly LiveOrders orders;
        private readonly Icon locked = new(MaterialIconKind.Lock, 16) { Name = "locked", Tooltip = "txtHudLocked" };
        private readonly FillBar condition = new() { Width = BarWidth, Color = Theme.Blue };
        private readonly FillBar explosiveness = new() { Width = BarWidth };
        private readonly HudToggle mountain;
        private readonly HudToggle points;
        private readonly HudToggle escapes;
        private readonly Row switches;

        public RiderStrategyRow(PictureLibrary pictures, LiveOrders orders)
        {
            this.orders = orders;
            var entrant = orders.Rider.Entrant;
            Name = $"strategy-{entrant.RiderCode}";
            mountain = Switch(MaterialIconKind.Terrain, "txtHudStratMountain", orders.ChangeMountStrat);
            points = Switch(OrderLook.Sprint.Icon, "txtHudStratPoints", orders.ChangePointStrat);
            escapes = Switch(OrderLook.Answer.Icon, "txtHudStratEscape", orders.ChangeEscapeStrat);
            var who = new Row(
                new Icon(pictures.RaceRole(entrant.Role), 20, Theme.Text) { Tooltip = RiderCells.RaceRoleName(entrant.Role) },
                new Label(Text.Plain($"{entrant.Name} {entrant.Surname}"), HudText.Name),
                RiderCells.SpecialityIcon(pictures, entrant.Spec, 18),
                locked)
            {
                Grow = 1,
                Gap = Theme.SmallGap,
            };
            switches = new Row(mountain, points, escapes) { Gap = Theme.TinyGap };
            // The order must match the header's captions. The two strengths are set once here and
            // Refresh leaves them alone, while condition and explosiveness follow the race.
            Replace(who, condition, explosiveness, Strength(entrant.MountMult), Strength(entrant.SprintMult), switches);

            static FillBar Strength(float value) => new(value / 100) { Width = BarWidth, Color = Theme.Muted };
        }

        public void Refresh()
        {
            var rider = orders.Rider;
            // Condition and explosiveness run to 100 and the bar takes a fraction, so 45 becomes
            // 0.45.
            condition.Value = rider.Condition / 100;
            explosiveness.Value = rider.Explosiveness / 100;
            explosiveness.Color = SquadRow.ReserveColor(rider.Explosiveness);
            mountain.SetSilently(rider.StratMountain);
            points.SetSilently(rider.StratPoints);
            escapes.SetSilently(rider.StratEscape);
            locked.Visible = orders.IsLocked;
            switches.Enabled = !orders.IsLocked;
        }

        /// <summary>
        /// The joined action runs the change first and Refresh second, so the switch ends on the
        /// flag the rider really has, even if LiveOrders refused the change because he is locked.
        /// </summary>
        private HudToggle Switch(MaterialIconKind icon, Text tooltip, Action change) =>
            new(icon, tooltip, change + Refresh) { Height = 32, Ink = Theme.Muted };
    }
}
