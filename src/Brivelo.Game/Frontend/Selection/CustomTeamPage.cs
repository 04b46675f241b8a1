/*
 * Collects the manager's name, the team's name and abbreviation, and its country, and copies them
 * into the shared NewTeamData once all are valid. NewCustomTeam opens the page, the country is
 * picked in a separate chooser that reports back to SelectCountry, and the next button runs
 * TeamOutfit, which checks everything and moves on to the outfit page.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The first step with a team of the player's own: its manager, its names and its country.</summary>
public sealed class CustomTeamPage : SelectionPage
{
    private readonly PersonForm manager;
    private readonly NameField teamName;
    private readonly CheckedField teamAbb = CheckedField.Abbreviation();
    private readonly CountryButton countryButton;
    private readonly FormField countryField;
    private List<CountrySimpleItem> countryDataList = [];
    /// <summary>
    /// The code of the chosen country; 0 until one is chosen, which TeamOutfit treats as missing.
    /// </summary>
    private int country;

    public CustomTeamPage(GameSelection selection) : base(selection)
    {
        // These controls need the base class's culture and pictures or this page's own methods,
        // which field initialisers cannot reach.
        manager = new PersonForm("txtManager", Culture) { Grow = 1 };
        teamName = new NameField("txtTeamName", NameRule.Team, Culture);
        countryButton = new CountryButton(Pictures, "txtChooseCountry", ShowCountryList);
        countryField = new FormField("txtCountry", countryButton, "txtCountryHint");
    }

    public override Text Title => "txtOwnTeam";

    public void NewCustomTeam()
    {
        // Reads from the active database, so DatabasePage must have set ActiveDb to the chosen one
        // before this runs.
        countryDataList = SqLite.GetSimpleCountryData(SqLite.ActiveDb);
        Open();
        manager.Focus();
    }

    protected override Control Build() => new Column(
        new Image(Pictures.TitleBackdrop()) { Fit = ImageFit.Cover, Radius = Theme.CardRadius, Grow = 1 },
        new Row(manager, new Card(new Heading("txtTeam"), teamName, teamAbb, countryField) { Grow = 1, Gap = 18, Padding = Theme.Margin }),
        NextButton(TeamOutfit));

    private void ShowCountryList() => Selection.Show(new CountryChooser(Pictures, countryDataList, country, SelectCountry));

    private void SelectCountry(CountrySimpleItem chosen)
    {
        country = chosen.Code;
        countryButton.Show(country, chosen.Name);
        MarkCountry(missing: false);
    }

    /// <summary>Marks the country's button as the typed fields are marked.</summary>
    private void MarkCountry(bool missing)
    {
        countryField.ShowsError = missing;
        countryButton.BorderColor = missing ? Theme.Red : Theme.Border;
    }

    private void TeamOutfit()
    {
        MarkCountry(missing: country <= 0);
        // The tuple runs all three checks before anything is compared, so one press marks every
        // faulty field; joining them with && would stop at the first. The country is marked
        // beforehand for the same reason. Nothing reaches NewTeamData unless all four pass.
        if ((manager.Check(), teamName.Check(), teamAbb.Check()) is not ({ } names, { } name, { } abb) || country <= 0)
            return;

        (NewTeamData.ManagerName, NewTeamData.ManagerSurname) = names;
        (NewTeamData.TeamName, NewTeamData.Abb, NewTeamData.Country) = (name, abb, country);
        Selection.Outfit.OpenOutfit();
    }
}
