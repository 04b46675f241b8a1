using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>A card of one rider: his live avatar on a poster, and beside it what the kind of card has to say.</summary>
public abstract class CardWindow(Manager manager, WindowId id) : Window(manager, id)
{
    /// <summary>The rider on the card.</summary>
    public RiderItem SelectedRider { get; protected set; } = new();

    protected RiderPoster Poster { get; } = new(manager);

    /// <summary>What stands beside the poster.</summary>
    protected Column Body { get; } = new() { Grow = 1 };

    protected internal override void OnClosed() => Manager.Avatar.Deanimate();

    protected sealed override Control Build() => new Row(Poster, Body);

    /// <summary>The bottom line of a card: a remark at the left, and the buttons.</summary>
    protected static Row Footer(Control? remark, params IEnumerable<Control?> buttons) =>
        new([new Stack(remark) { Grow = 1 }, .. buttons]) { Height = Theme.ButtonHeight };

    /// <summary>Shows the rider in the club's kit, with its sponsors.</summary>
    protected void ShowRider() => Shoot(Manager.ClubKit, myTeam: true, sponsorized: true);

    protected void ShowOtherRider(Kit kit, bool myTeam) => Shoot(kit, myTeam, sponsorized: false);

    private void Shoot(Kit kit, bool myTeam, bool sponsorized)
    {
        Manager.Avatar.TakeGeneralShot(SelectedRider.Face, kit, myTeam, sponsorized);
        Manager.Avatar.Animate();
    }
}
