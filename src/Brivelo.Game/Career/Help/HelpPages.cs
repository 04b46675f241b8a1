using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>Pop-ups that explain the specialities, the rider card and the race roles. They open over any window.</summary>
public sealed class HelpPages(GameScene scene)
{
    private const float PageWidth = 900;

    /// <summary>The largest share that a skill has in any average; it fills the bar.</summary>
    private const float HeaviestWeight = 0.3f;

    private PictureLibrary Pictures => scene.Pictures;

    /// <param name="spec">The speciality whose page comes first, 1 to 9.</param>
    public void OpenSpecHelp(int spec)
    {
        var page = new Stack { Name = "help-page", Grow = 1 };
        var group = new ToggleGroup();
        Chip[] tabs = [.. Enumerable.Range(1, Speciality.Count).Select(Tab)];
        tabs[Math.Clamp(spec, 1, Speciality.Count) - 1].IsOn = true;
        Show("txtSpecHelp", new Row(new Column(tabs) { Width = 210, Gap = Theme.SmallGap }, page) { Gap = Theme.Margin });

        Chip Tab(int tab) => new(RiderCells.SpecialityName(tab), Pictures.Speciality(tab))
        {
            Group = group,
            Justify = Align.Start,
            Height = 40,
            OnChanged = on =>
            {
                if (on)
                    page.Replace(SpecialityPage(tab));
            },
        };
    }

    public Button RiderHelpButton(bool small = false) =>
        new(MaterialIconKind.HelpCircleOutline, "txtRiderHelp", OpenHelpRider) { Small = small };

    public void OpenHelpRider() => Show("txtRiderHelp", Entries(
        Entry(IconPicture.Of(MaterialIconKind.Star), "txtAverage", "txtHelpAverage"),
        Entry(IconPicture.Of(MaterialIconKind.TrendingUp), "txtPotential", "txtHelpPotential"),
        Entry(IconPicture.Of(MaterialIconKind.HeartPulse), "txtCondition", "txtHelpCondition"),
        Entry(IconPicture.Of(MaterialIconKind.ChartBar), "txtForm", "txtHelpForm"),
        Entry(IconPicture.Of(MaterialIconKind.BatteryLow), "txtHelpTirednessTitle", "txtHelpTiredness"),
        Entry(IconPicture.Of(MaterialIconKind.Fire), "txtMorale", "txtHelpMorale"),
        Entry(IconPicture.Of(MaterialIconKind.EmoticonHappyOutline), "txtSatisfaction", "txtHelpSatisfaction"),
        Entry(IconPicture.Of(MaterialIconKind.FileSign), "txtHelpContractTitle", "txtHelpContract")));

    public void OpenRoleHelp() => Show("txtRoleHelp", Entries(
        Entry(Pictures.RaceRole(RaceRole.Leader), "txtHelpLeaderTitle", "txtHelpLeader"),
        Entry(Pictures.RaceRole(RaceRole.Sprinter), "txtSpec5", "txtHelpSprinter"),
        Entry(Pictures.RaceRole(RaceRole.Domestique), "txtSpec8", "txtHelpDomestique"),
        Entry(Pictures.RaceRole(RaceRole.FreeRider), "txtHelpFreeRiderTitle", "txtHelpFreeRider"),
        Entry(Pictures.RaceRole(RaceRole.LeadOut), "txtHelpLeadOutTitle", "txtHelpLeadOut"),
        Entry(IconPicture.Of(MaterialIconKind.ToggleSwitch), "txtHelpOrdersTitle", "txtHelpOrders"),
        Entry(Pictures.StageType(StageType.TimeTrial), "txtContra", "txtHelpTimeTrial"),
        Entry(IconPicture.Of(MaterialIconKind.Handshake), "txtHelpPromisesTitle", "txtHelpPromises")));

    private static ScrollView Entries(params IEnumerable<Control> entries) => new(new Grid(2, entries) { Gap = Theme.Margin });

    private static Row Entry(Picture icon, Text title, Text text) => new(
        new Icon(icon, 28, Theme.Accent) { AlignY = Align.Start },
        new Column(new Label(title, TextStyle.Strong), new Paragraph(text, TextStyle.Muted with { Size = 14 }))
        {
            Grow = 1,
            Gap = Theme.TinyGap,
        });

    private static Column SpecialityPage(int spec) => new(
        new Label(RiderCells.SpecialityName(spec), TextStyle.Figure),
        new Paragraph($"txtHelpSpec{spec}", TextStyle.Muted),
        new Spacer(),
        new Caption("txtHelpWeights"),
        new Column(Abilities.InColumnOrder
            .OrderByDescending(ability => Abilities.Weight(spec, ability))
            .Select(ability => Weight(spec, ability)))
        {
            Gap = Theme.SmallGap,
        });

    private static Row Weight(int spec, Ability ability)
    {
        float weight = (float)Abilities.Weight(spec, ability);
        return new Row(
            new Label(ability.LabelKey()) { Width = 160 },
            new FillBar(weight / HeaviestWeight) { Color = Theme.Accent, Grow = 1 },
            new Label(Text.Plain($"{MathF.Round(weight * 100)}%")) { Width = 40, TextAlign = Align.End });
    }

    private void Show(Text title, Control body) => scene.Show(new Popup(title, body) { CardWidth = PageWidth });
}
