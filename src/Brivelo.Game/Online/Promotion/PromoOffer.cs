using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Squad.Cards;
using Brivelo.Game.Widgets;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Promotion;

/// <summary>
/// The rider that the service may offer to every player once, after a day's prize: asked for, checked, shown with his skills,
/// and signed for free on a four-season contract if the player accepts.
/// </summary>
public sealed class PromoOffer(Manager manager)
{
    /// <summary>The code of the last promotion offered on this device, for every slot.</summary>
    public const string PromoRiderKey = "PromoRider";

    /// <summary>The portrait and the skills take turns in one place, so the window keeps its size.</summary>
    private const float ViewHeight = 340;

    private OnlineClient Client => manager.Online.Client;

    /// <summary>The rider of the last offer downloaded in this scene.</summary>
    public RiderItem? PromoRider { get; private set; }

    /// <summary>Asks for the promotion on offer, once the lookup has found the service and while the squad has room.</summary>
    public void CheckPromoRider()
    {
        if (manager.Online.GotIP && manager.SquadList.Count < Manager.FullSquad)
            Client.Start(CheckCurrentPromo());
    }

    private IEnumerable<Wait> CheckCurrentPromo()
    {
        var request = Client.Get(ServicePaths.GetActivePromo);
        if (request is null)
            yield break;
        yield return Wait.For(request);
        if (OnlineClient.Cleaned(request) is not { } reply || OnlineReply.Is(reply, StatusWords.NoPromotion)
            || !int.TryParse(reply.Replace("\"", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture,
                out int code))
        {
            yield break;
        }

        var preferences = manager.Preferences;
        int? offered = preferences.HasKey(PromoRiderKey) ? preferences.GetInt(PromoRiderKey) : null;
        if (code == 0 || offered == code)
            yield break;

        // Stored before the download, so that an offer comes once to this device whatever becomes of it.
        preferences.SetInt(PromoRiderKey, code);
        Client.Start(DownloadPromoRider(code, offered));
    }

    private IEnumerable<Wait> DownloadPromoRider(int code, int? offeredBefore)
    {
        var request = Client.Get(ServicePaths.GetPromoRider, (WireKeys.GetPromoRider.PromoRiderCode, code));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        if (OnlineClient.Cleaned(request) is not { } reply || OnlineReply.Is(reply, StatusWords.NoPromoRider)
            || OnlineReply.Record<PromoRider>(OnlineReply.Inner(reply)) is not { } offer
            || !PromoRules.IsSound(offer, country => manager.SqLite.NombreNacion(manager.Db, country).Length > 0))
        {
            yield break;
        }

        // A rider of the other peloton is no offer to this career: it stays for a career of his own on this device.
        if (offer.DBSex != (manager.Sex == AvatarBody.Female ? 1 : 0))
        {
            if (offeredBefore is { } before)
                manager.Preferences.SetInt(PromoRiderKey, before);
            else
                manager.Preferences.DeleteKey(PromoRiderKey);
            yield break;
        }

        PromoRider = PromoRules.ToRider(offer, manager.UserData.TeamCode, manager.Day.Season);
        OpenPromoRider(PromoRider);
    }

    private void OpenPromoRider(RiderItem rider)
    {
        var facts = new Column(
            new StatTile("txtPromoContract", Text.Format("txtContractSeasons", rider.Contract.Seasons)),
            new StatTile("txtSalary", Price.Money(rider.Contract.Salary)),
            new StatTile("txtPromoFee", "txtPromoFree"))
        {
            Width = 300,
            Gap = Theme.SmallGap,
            Justify = Align.Center,
        };
        var portrait = new Row(RiderCells.Portrait(manager.PortraitOf(rider), 220), facts)
        {
            Name = "promo-portrait",
            Gap = 40,
            Justify = Align.Center,
        };
        var skills = new SkillsPanel(rider.Stats) { Name = "promo-skills", Visible = false };
        var popup = new Popup(
            "txtPromoTitle",
            new Paragraph("txtPromoNote", TextStyle.Muted),
            new RiderSummary(manager, rider, manager.ClubKit),
            new Stack(portrait, skills) { Height = ViewHeight })
        {
            Name = "promo-rider",
            CardWidth = 760,
            StaysOpen = true,
        };
        var switchView = new Button("txtPromoShowSkills") { Name = "promo-switch", Icon = MaterialIconKind.ChartBox };
        switchView.OnClick = () =>
        {
            bool toSkills = portrait.Visible;
            portrait.Visible = !toSkills;
            skills.Visible = toSkills;
            switchView.Text = toSkills ? "txtPromoShowPortrait" : "txtPromoShowSkills";
        };
        var accept = new Button("txtPromoAccept") { Name = "promo-accept", Kind = ButtonKind.Accent, MinWidth = 140 };
        accept.OnClick = () => BoughtPromoRider(popup, accept, rider);
        popup.Buttons = [switchView, new Button("txtPromoDecline", () => popup.Close()) { Name = "promo-decline" }, accept];
        manager.Show(popup);
    }

    /// <summary>Signs the rider. The button goes dead at the first press, as the window stays on screen while it closes.</summary>
    private void BoughtPromoRider(Popup popup, Button accept, RiderItem rider)
    {
        if (!accept.Enabled)
            return;
        accept.Enabled = false;
        manager.SuperLock();
        if (manager.Save(() => manager.SqLite.CreatePromoCyclist(manager.Db, rider) > 0))
        {
            manager.SquadChanged();
            manager.Home.RefreshHomeData();
        }
        popup.Close();
    }
}
