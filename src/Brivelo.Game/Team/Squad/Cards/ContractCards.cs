/*
 * Builds the cards for a contract's terms and for its objective races. Present and Future both
 * pass their figures to Terms, which draws the role's icon over a halo, and differ in how they
 * write the seasons. Objectives looks up the races by code and gives each a card with its profile,
 * or a free place where no race was found.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>A contract's terms and its objective races, as the rider's card shows them.</summary>
public static class ContractCards
{
    /// <summary>
    /// Leaves a margin around the role icon of size 64, whose corners lie about 45 from the centre.
    /// </summary>
    private const float EmblemRadius = 56;

    public static Card Present(PictureLibrary pictures, ContractItem contract) =>
        Terms(pictures, contract.Role, contract.Seasons, contract.Salary, contract.Bonus);

    /// <summary>
    /// The seasons carry a plus sign, so 2 reads "+ 2", which is why Terms takes them as text.
    /// </summary>
    public static Card Future(PictureLibrary pictures, ContractBrief contract) =>
        Terms(pictures, contract.Role, Text.Plain($"+ {contract.Seasons}"), contract.Salary, contract.Bonus);

    /// <summary>The contract's three places for a race, taken or not.</summary>
    public static Card Objectives(Manager manager, IReadOnlyList<int> raceCodes)
    {
        Card[] races = [.. manager.RacesOf(raceCodes).Select(race => Objective(manager, race))];
        // Skip serves only to count the codes left over: three codes that yield one race give one
        // race card and two free places. With no race at all, a single empty state replaces the
        // free places.
        Control[] places = races.Length == 0
            ? [new EmptyState("txtNoObjectivesYet", MaterialIconKind.FlagOutline)]
            : [.. races, .. raceCodes.Skip(races.Length).Select(_ => FreePlace())];
        return new Card(
        [
            new Caption("txtObjectives") { Margin = new Edges(Bottom: Theme.TinyGap) },
            .. places,
        ])
        {
            Name = "objectives",
            Grow = 1,
            Gap = Theme.SmallGap,
        };
    }

    private static Card Terms(PictureLibrary pictures, int role, Text seasons, int salary, int bonus) => new(
        new Caption("txtHelpContractTitle"),
        new Stack(new Sketch(DrawHalo), new Icon(ContractLabels.RoleIcon(pictures, role), 64, Theme.Accent) { AlignX = Align.Center })
        {
            Grow = 1,
        },
        new Label(ContractLabels.RoleName(role), TextStyle.Display) { TextAlign = Align.Center },
        new Paragraph(ContractLabels.RoleNote(role), TextStyle.Muted) { TextAlign = Align.Center },
        new Row(Term("txtSeasonsLeft", seasons), Term("txtSalary", Price.Money(salary)), Term("txtContractBonus", Price.Money(bonus)))
        {
            Gap = Theme.SmallGap,
            Margin = new Edges(Top: Theme.Margin),
        })
    {
        Name = "contract",
        Grow = 1,
        Gap = Theme.TinyGap,
    };

    private static void DrawHalo(SKCanvas canvas, SKRect area)
    {
        var centre = new SKPoint(area.MidX, area.MidY);
        // Half the shorter side lets the glow fade out within the area: 300 by 200 gives a reach
        // of 100.
        float reach = Math.Min(area.Width, area.Height) / 2;
        using var glow = new SKPaint();
        // Keeping the shader in a variable of its own gets it disposed at the end of the method,
        // as the paint is.
        using var shader = glow.Shader = Brush.Radial(centre, reach, Theme.Accent.Fade(0.3f), Theme.Accent.Fade(0));
        canvas.DrawRect(area, glow);
        // The disc covers the middle of the glow before the wash tints it, and the outline comes
        // last so that neither fill paints over it.
        canvas.FillCircle(centre, EmblemRadius, Theme.Card);
        canvas.FillCircle(centre, EmblemRadius, Theme.AccentWash);
        canvas.StrokeCircle(centre, EmblemRadius, Theme.Accent, 2);
    }

    private static StatTile Term(Text caption, Text value) =>
        new(caption, value) { Background = Theme.Raised, Radius = Theme.ControlRadius };

    private static Card FreePlace() => new(new Row(new Icon(MaterialIconKind.FlagOutline), new Label("txtFreeObjective", TextStyle.Muted))
    {
        Justify = Align.Center,
        Gap = Theme.SmallGap,
        Opacity = 0.6f,
    })
    {
        Grow = 1,
        Justify = Align.Center,
        Radius = Theme.ControlRadius,
        Background = Theme.Stripe,
    };

    private static Card Objective(Manager manager, FullRaceItem race)
    {
        var profile = new ProfileGraph { Grow = 1, ShowsAxes = false, ShowsPoints = false, Tooltip = RaceLabels.StageOf(race, 1) };
        // The graph and its tooltip both use stage 1, so a race of several stages is represented
        // by its first. The profile is read from the database for each card built.
        profile.DrawProfile(manager.SqLite.GetStageProfile(manager.Db, race.RaceCode, 1));
        var title = ContractLabels.Objective(manager.Pictures, race);
        // With the title kept from growing, the profile gets the spare room.
        title.Grow = 0;
        return new Card(title, profile)
        {
            Grow = 1,
            Gap = 0,
            Padding = Theme.Gap,
            Background = Theme.Raised,
            Radius = Theme.ControlRadius,
        };
    }
}
