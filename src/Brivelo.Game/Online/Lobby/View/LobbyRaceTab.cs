/*
 * Draws the race side of the lobby: a summary of the chosen riders above one area shared by the
 * refresh line, the empty notice, the entered race and the race cards. The scene calls Refresh
 * every frame; it sets what is visible from the lobby's flags and rebuilds a part only when the
 * data it was built from has changed. Buttons pass their work to the lobby or open a popup, and
 * the result comes back through the next Refresh. Only the flash for too few riders is timed here,
 * on the scene's clock.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;
using Brivelo.Wire;
using Material.Icons;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>
/// The race tab: the riders chosen for the next entry, and either the stage the player is entered in, with the way back into
/// it, or a card for each stage open for entry, with its profile and its join button.
/// </summary>
public sealed class LobbyRaceTab : Column
{
    /// <summary>The race cards that the tab holds; further races are not shown.</summary>
    public const int Cards = 9;

    private readonly LobbyScene scene;
    private readonly Grid chosenRiders = new(4) { Name = "chosen-riders", Gap = Theme.SmallGap };
    private readonly Label noneChosen = new("txtLobbyNoRidersChosen", TextStyle.Muted);
    private readonly Button changeRiders;
    private readonly Label notEnough = new("txtLobbyNotEnoughRiders", TextStyle.Strong) { Name = "not-enough", Color = Theme.Muted };
    private readonly AnswerLerp notEnoughFlash;
    private readonly Label refreshing = new("txtLobbyRefreshing", TextStyle.Muted) { Name = "refreshing", AlignX = Align.Center };
    private readonly EmptyState noRaces = new("txtLobbyNoRaces", MaterialIconKind.CalendarRemove) { Name = "no-races" };
    private readonly Grid raceGrid = new(3) { Name = "race-grid" };
    private readonly Card inRace = new() { Name = "in-race", Gap = Theme.Gap, AlignY = Align.Start };
    /// <summary>
    /// The pending call that ends the flash, kept so that a new refusal can cancel it.
    /// </summary>
    private Engine.Timing.ScheduledCall? cancelLerp;
    /// <summary>
    /// The data that the visible parts were last built from; Refresh compares them with the
    /// lobby's. The nulls and int.MinValue make the first comparison differ, so that the first pass
    /// fills the parts.
    /// </summary>
    private RaceList? shownRaces;
    private InRacePlayer? shownEntry;
    private List<OnlineRiderItem>? shownChoice;
    private int shownClan = int.MinValue;
    private int shownTokens = int.MinValue;

    public LobbyRaceTab(LobbyScene scene)
    {
        this.scene = scene;
        Name = "race-tab";
        Gap = Theme.Gap;
        changeRiders = new Button("txtLobbyChooseRiders", OpenRiderList) { Name = "choose-riders", Icon = MaterialIconKind.AccountMultipleCheck };
        var refresh = new Button(MaterialIconKind.Refresh, "txtLobbyRefresh", () => Lobby.RefreshRaces()) { Name = "refresh-races" };
        // The flash moves the label between muted and red through the callback. It starts at rest,
        // and Join sets it going.
        notEnoughFlash = new AnswerLerp(notEnough, Theme.Muted, Theme.Red, color => notEnough.Color = color) { Lerping = false };
        var riders = new Card(
            new Row(new Caption("txtLobbyYourRiders"), new Spacer(), notEnoughFlash) { Gap = Theme.SmallGap },
            new Row(new Stack(noneChosen, chosenRiders) { Grow = 1 }, changeRiders, refresh) { Gap = Theme.SmallGap })
        {
            Name = "rider-summary",
            Gap = Theme.SmallGap,
        };
        Replace(riders, new Stack(refreshing, noRaces, inRace, new ScrollView(raceGrid) { Grow = 1 }) { Grow = 1 });
        // Three of the four layers start hidden, so the refresh line is what stands here until the
        // first Refresh decides.
        noRaces.Visible = false;
        inRace.Visible = false;
        raceGrid.Visible = false;
    }

    private LobbyControl Lobby => scene.Lobby;

    /// <summary>Follows the lobby's state: which of the tab's views shows, and what the cards and the summary hold.</summary>
    public void Refresh()
    {
        // While a refresh runs its line stands in place of the last refresh's word that there were no races.
        refreshing.Visible = Lobby.RefreshingShown && !Lobby.RaceCardsShown && !Lobby.InRaceShown;
        // Reads refreshing.Visible, so it must come after the line that sets it. Both notices give
        // way to the entered race and to the cards.
        noRaces.Visible = Lobby.NoRacesShown && !refreshing.Visible && !Lobby.InRaceShown && !Lobby.RaceCardsShown;
        inRace.Visible = Lobby.InRaceShown;
        raceGrid.Visible = Lobby.RaceCardsShown;
        changeRiders.Enabled = Lobby.ChangeRidersEnabled;
        notEnoughFlash.Visible = Lobby.NotEnoughRiders && !Lobby.InRaceShown;
        // A flash can stop at a colour between the two, so the label is put back to muted while
        // none runs.
        if (!notEnoughFlash.Lerping)
            notEnough.Color = Theme.Muted;
        // Clan and tokens count too, because the clan mark and the join button are fixed when a
        // card is built. While the cards are hidden nothing is rebuilt and the old values stay, so
        // a change made meanwhile is picked up once they show again.
        if (Lobby.RaceCardsShown && (shownRaces != Lobby.nextRaces || shownClan != Lobby.userData.Clan
            || shownTokens != Lobby.userData.OnlineTokens))
        {
            PopulateRaces();
        }
        if (Lobby.InRaceShown && shownEntry != Lobby.myRace)
            ShowInRace();
        // Compares list references: a new choice has to arrive as a new list, as riders added to
        // the same list would go unnoticed.
        if (shownChoice != Lobby.selectedList)
            ShowChoice();
    }


    /// <summary>
    /// Shown without following, since the popup copies the choice when it is made and hands it back
    /// when done.
    /// </summary>
    private void OpenRiderList() => scene.Show(new LobbyRiderPopup(scene));

    /// <summary>The summary of the chosen riders: speciality, name and average of each.</summary>
    private void ShowChoice()
    {
        shownChoice = Lobby.selectedList;
        chosenRiders.Replace(shownChoice.Select(rider => new Pill(
            RiderCells.SpecialityIcon(scene.Pictures, rider.Spec, 16),
            new Label(Text.Plain($"{rider.Name} {rider.Surname}")),
            new Label(rider.Average, TextStyle.Strong))
        {
            Name = $"chosen-{rider.LocalRiderCode}",
        }));
        noneChosen.Visible = shownChoice.Count == 0;
    }

    private void PopulateRaces()
    {
        (shownRaces, shownClan, shownTokens) = (Lobby.nextRaces, Lobby.userData.Clan, Lobby.userData.OnlineTokens);
        // Select passes each race's place in the list, 0 to 8, which names the card and goes on to
        // the stage profile request.
        raceGrid.Replace(shownRaces.Races.Take(Cards).Select(RaceCard));
    }

    /// <summary>
    /// Builds one card from the race and the lobby's current clan and tokens. Nothing in it updates
    /// later; PopulateRaces replaces the whole card instead.
    /// </summary>
    private Control RaceCard(RaceData race, int index)
    {
        // The icon below clamps this to 1 to 5, so 0 would draw icon 1 and 7 icon 5, while the
        // icon's name keeps the unclamped number.
        int type = LobbyTexts.StageType(race.StageProfiles, race.StageCode);
        var (time, warning, joinable) = LobbyTexts.TimeLeft(race.TimeLeft);
        bool clanMate = LobbyTexts.HasClanMate(race.Clans, Lobby.userData.Clan);
        var face = new Image { Fit = ImageFit.Cover, Name = "face", Opacity = 0.85f, Radius = Theme.CardRadius };
        // A type without a landscape leaves the picture unset, and the card's own background
        // shows.
        if (LobbyTexts.StageBackground(type) is { } background)
            face.Picture = scene.Pictures[background];
        else
            scene.Log.LogInformation("CONTRA???");

        var join = Price.TokenButton("txtLobbyJoin", LobbyRules.EntryCost, Lobby.userData.OnlineTokens, () => Join(race));
        join.Name = $"join-{race.Code}-{race.RaceCode}-{race.StageCode}";
        // Entry must still be open and the tokens must cover the cost; a balance equal to
        // EntryCost is enough. Too few riders does not disable the button, so that a press can
        // reach Join and set off the flash there.
        join.Enabled = joinable && Lobby.userData.OnlineTokens >= LobbyRules.EntryCost;
        var profile = new Button("txtLobbyStageProfile", () => OpenStageProfile(race, index))
        {
            Name = $"route-{race.RaceCode}-{race.StageCode}-{index}",
            Icon = MaterialIconKind.ChartAreaspline,
        };
        var timeText = new Label(Text.Plain(time), TextStyle.Strong)
        {
            Name = "time",
            Color = joinable ? Theme.Text : Theme.Red,
        };
        // The facts stand on glass, so that they read over the bright sky of the stage's landscape.
        var facts = new Column(
            new Row(new Flag(scene.Pictures, race.Country, 16), new Label(Text.Plain(race.Name), TextStyle.Subtitle) { Grow = 1 })
            {
                Gap = Theme.SmallGap,
            },
            new Row(
                new Icon(scene.Pictures.StageType(Math.Clamp(type, 1, 5)), 18, Theme.Text) { Name = $"type-{type}" },
                new Label(Text.Format("txtLobbyStageNumber", race.StageCode), TextStyle.Strong),
                new Label(Text.Plain($"{race.Length} Km"), TextStyle.Muted) { Name = "length" })
            {
                Gap = Theme.SmallGap,
            },
            new Row(
                new Icon(MaterialIconKind.AccountGroup, 18, Theme.Muted),
                new Label(Text.Plain($"{race.TotalTeams}/{LobbyRules.TeamsPerRace}"), TextStyle.Strong) { Name = "teams" },
                clanMate ? new Icon(MaterialIconKind.ShieldAccount, 18, Theme.Accent) { Name = "clan-mate", Tooltip = "txtLobbyClanMate" } : null,
                new Spacer(),
                warning ? new Icon(MaterialIconKind.ClockAlert, 18, Theme.Red) { Name = "closing", Tooltip = "txtLobbyEntryClosing" } : null,
                new Icon(MaterialIconKind.TimerSand, 18, Theme.Muted) { Tooltip = "txtLobbyTimeLeft" },
                timeText)
            {
                Gap = Theme.SmallGap,
            })
        {
            Gap = Theme.SmallGap,
            Padding = 12,
            Background = Theme.Glass,
            Radius = Theme.ControlRadius,
        };
        var content = new Column(facts, new Spacer { Grow = 1 }, new Row(profile, new Spacer(), join) { Gap = Theme.SmallGap })
        {
            Gap = Theme.SmallGap,
            Padding = Theme.CardPadding,
        };
        // The picture comes first and so lies under the content; Clip cuts it to the rounded
        // corners.
        return new Stack(face, content)
        {
            Name = $"race-{index}",
            Background = Theme.Card,
            BorderColor = clanMate ? Theme.Accent : Theme.Border,
            Radius = Theme.CardRadius,
            Clip = true,
            MinHeight = 210,
        };
    }

    private void Join(RaceData race)
    {
        // Flashes only when the join was refused and riders are lacking; a refusal for another
        // reason ends here without a sign.
        if (Lobby.JoinRace(race) || !Lobby.NotEnoughRiders)
            return;
        // Without this, an earlier call would cut the new flash short: refused at 0 and again at
        // 0.6, it would stop at 1, not at 1.6.
        cancelLerp?.Cancel();
        notEnoughFlash.Lerping = true;
        cancelLerp = scene.Clock.After(1, () => notEnoughFlash.Lerping = false);
    }

    private void OpenStageProfile(RaceData race, int index)
    {
        // The lobby is asked for the profile before the popup is made; the popup then follows the
        // lobby through its own Refresh.
        Lobby.PopulateProfile(race.RaceCode, race.StageCode, index);
        var profile = new LobbyStagePopup(scene, race);
        scene.ShowFollowing(profile, profile.Refresh);
    }

    private void ShowInRace()
    {
        shownEntry = Lobby.myRace;
        // Country and name come from the lobby's lookup of the race, while stage, team and clan
        // come from the entry itself.
        var (country, name) = Lobby.InRaceRace();
        inRace.Replace(
            new Caption("txtLobbyInRace"),
            new Row(new Flag(scene.Pictures, country, 20), new Label(Text.Plain(name), TextStyle.Title) { Name = "in-race-name" })
            {
                Gap = Theme.SmallGap,
            },
            new Row(
                new Label(Text.Format("txtLobbyStageNumber", shownEntry.StageCode), TextStyle.Strong) { Name = "in-race-stage" },
                new Label(Text.Plain(shownEntry.TeamName)) { Name = "in-race-team" },
                new Label(Text.Plain(shownEntry.ClanName), TextStyle.Muted) { Name = "in-race-clan" })
            {
                Gap = Theme.Gap,
            },
            new Paragraph("txtLobbyInRaceNote", TextStyle.Muted),
            new Row(new Spacer(), new Button("txtLobbyReconnect", Lobby.ReConnect) { Name = "reconnect", Kind = ButtonKind.Accent }));
    }

    /// <summary>
    /// The same as count &gt;= MinRiders: with a minimum of 5, 4 riders give red and 5 give the
    /// accent colour. The rider popup colours its count with it too.
    /// </summary>
    internal static SKColor CountColor(int count) => count > LobbyRules.MinRiders - 1 ? Theme.Accent : Theme.Red;
}
