using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Youth;

/// <summary>A fully scouted prospect in the club's kit, and the button that signs him into the youth squad.</summary>
public sealed class ProspectPopup : Popup
{
    private readonly Manager manager;
    private readonly RiderItem prospect;

    /// <param name="manager">The management scene.</param>
    /// <param name="prospect">The prospect, fully scouted.</param>
    /// <param name="free">Whether the signing is given away, as the tutorial does: its button then names no price.</param>
    public ProspectPopup(Manager manager, RiderItem prospect, bool free = false) : base("txtSignProspect")
    {
        this.manager = manager;
        this.prospect = prospect;
        CardWidth = 680;
        StaysOpen = true;
        manager.Avatar.TakeGeneralShot(prospect.Face, manager.ClubKit, myTeam: true, sponsorized: true);
        manager.Avatar.Animate();
        Hidden += manager.Avatar.Deanimate;

        var firstName = new Row(new Flag(manager.Pictures, prospect.Country), new Label(Text.Plain(prospect.Name), TextStyle.Muted));
        var details = new Column(
            new Column(new Label(Text.Plain(prospect.Surname), TextStyle.Display), firstName) { Gap = 2 },
            new Divider(),
            new ProspectFacts(manager.Pictures, prospect, (int)MathF.Round(prospect.AveragePot)) { Grow = 1 },
            new Divider(),
            new Fact("txtSalary", Price.Cash(RunningCosts.YouthSalaryOf(prospect))),
            // Given away, the signing still says what it would cost, as its button names no price. The note is long in many
            // languages, so it stands under its caption and may wrap rather than cut the caption short.
            free
                ? new Column(
                    new Label("txtSigningFee", TextStyle.Muted),
                    new Label(Text.Format("txtSigningFreeThisTime", ScoutingRules.SigningTokens), TextStyle.Strong) { Color = Theme.Accent, Wrap = true })
                { Name = "signing-fee", Gap = 2 }
                : null,
            manager.SubSquadFull ? Pill.Tag("txtYouthSquadFull", Theme.Orange, MaterialIconKind.Lock) : null)
        {
            Name = "prospect-details",
            Grow = 1,
        };
        var figure = new AvatarView(manager.Avatar, Framing.HalfFigure) { Width = 260, Height = 320, Background = Theme.Raised };
        Body.Add(new Row(new Stack(figure) { Radius = Theme.ControlRadius, Clip = true }, details) { Gap = Theme.Margin });

        int price = free ? 0 : ScoutingRules.SigningTokens;
        var buy = free
            ? new Button("txtSign", () => BuyScoutedRider(price)) { Kind = ButtonKind.Accent }
            : Price.TokenButton("txtSign", price, manager.CurrentTokens, () => BuyScoutedRider(price));
        buy.Enabled &= !manager.SubSquadFull;
        Buttons = [new Button("txtCancel", () => Close()), buy];
    }

    public void BuyScoutedRider(int tokens)
    {
        if (!manager.Purchase(tokens, () => manager.SqLite.HireScouted(manager.Db, prospect.RiderCode, manager.UserData.TeamCode)))
            return;

        manager.SquadChanged();
        manager.Scouting.FillScouts();
        Close();
    }
}
