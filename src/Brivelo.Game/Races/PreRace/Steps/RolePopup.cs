/*
 * Offers each role as a choice that shows whether the rider can take it. TeamStrategy decides what
 * is open, and the popup itself changes no orders: a click closes it and passes the role to the
 * selectRole callback, which has to store it.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>The five roles for one rider. A role whose places are taken is disabled, and names those who hold them.</summary>
public sealed class RolePopup : Popup
{
    public RolePopup(PictureLibrary pictures, TeamStrategy strategy, RiderOrders orders, Action<int> selectRole)
        : base(Text.Plain(orders.Rider.FullName))
    {
        Name = "roles";
        CardWidth = 720;
        Body.Gap = Theme.SmallGap;
        Body.Replace(OrderLabels.Roles.Select(Option));
        Body.Add(new Paragraph("txtPreRoleNote", TextStyle.Small) { Margin = new Edges(Top: 6) });

        Choice Option(int role)
        {
            // CanTake also accepts the role that the rider already has, so his present role stays
            // enabled even when its places are full.
            bool open = strategy.CanTake(orders, role);
            string holders = string.Join(", ", strategy.WithRole(role).Select(holder => holder.Rider.Surname));
            // With one place for a leader and another rider in it, CanTake compares 1 < 1 and
            // fails, so that rider's surname replaces the help text.
            var meaning = open ? OrderLabels.Of(role).Help : Text.Format("txtPreRoleTaken", holders);
            var icon = OrderLabels.RoleIcon(pictures, role, 28);
            return new Choice(orders.Role == role, mark => [OrderLabels.Entry(icon, RiderCells.RaceRoleName(role), meaning, mark)])
            {
                Name = $"role-{role}",
                Enabled = open,
                MinHeight = 72,
                Justify = Align.Center,
                Padding = (Theme.CardPadding, Theme.SmallGap),
                Background = Theme.Raised,
                Group = new ToggleGroup(),
                OnClick = () =>
                {
                    Close();
                    selectRole(role);
                },
            };
        }
    }
}
