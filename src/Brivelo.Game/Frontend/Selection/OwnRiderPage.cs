/*
 * Asks for the star rider of the player's own team and starts the career with it. CustomRider
 * shows the team gathered in NewTeamData; the toggles keep the chosen speciality in especialidad,
 * which the help button and the start button read when clicked. The start button checks the names,
 * builds the rider and leaves through Selection.Enter.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The last step with a team of the player's own: the name and speciality of its star.</summary>
public sealed class OwnRiderPage : SelectionPage
{
    private readonly ClubPoster poster;
    private readonly PersonForm rider;
    private readonly ToggleGroup specialities = new();
    /// <summary>
    /// Starts on a valid choice, so a rider can be created without touching the toggles; the toggle
    /// with this number is built switched on.
    /// </summary>
    private int especialidad = Speciality.StageRacer;

    public OwnRiderPage(GameSelection selection) : base(selection)
    {
        poster = new ClubPoster(Pictures) { Grow = 1 };
        rider = new PersonForm("txtOwnRider", Culture);
    }

    public override Text Title => "txtOwnRider";

    public void CustomRider()
    {
        poster.Show(NewTeamData);
        Open();
        rider.Focus();
    }

    protected override Control Build()
    {
        var grid = new Grid(3, Enumerable.Range(1, Speciality.Count).Select(SpecialityButton)) { Grow = 1, FillHeight = true };
        var help = new Button(HelpSheet.ButtonIcon, "txtSpecHelp", () => new HelpPages(Selection).OpenSpecHelp(especialidad))
        {
            Name = "speciality-help",
            Small = true,
        };
        var heading = new Row(new Heading("txtSpeciality") { Grow = 1 }, help);
        var choice = new Card(heading, grid) { Grow = 1, Padding = Theme.Margin };
        return new Row(
            new Column(poster, rider) { Width = 440 },
            new Column(choice, StartButton(StartCreatedGameDelay)) { Grow = 1 });
    }

    private Toggle SpecialityButton(int speciality) => new(
        new Icon(Pictures.Speciality(speciality), 48, Theme.Accent) { AlignX = Align.Center },
        new Label(RiderCells.SpecialityName(speciality), TextStyle.Strong) { TextAlign = Align.Center })
    {
        Justify = Align.Center,
        Background = Theme.Raised,
        IsOn = speciality == especialidad,
        Group = specialities,
        OnClick = () => especialidad = speciality,
    };

    private void StartCreatedGameDelay()
    {
        // The pattern fails on null, which Check returns when a name is missing; otherwise it
        // unpacks both names.
        if (rider.Check() is not var (name, surname))
            return;
        var newRider = new DatosCiclista(name, surname, especialidad);
        // The callback runs only after the delay in Enter, by which time newRider is already
        // fixed.
        Selection.Enter(start => start.StartCreatedGame(Selection.OriginalDB, NewTeamData, newRider), "txtCareerNotCreated");
    }
}
