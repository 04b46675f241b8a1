/*
 * Lets the player sign one of the drawn bike providers, each shown with its speciality bike and
 * the starting bonus of its three models. OpenHireBike draws the codes, reads the matching
 * providers and shows the popup; selecting a cell reveals that cell's sign button. Signing goes
 * through the manager's ChangeEquipment, and only a success refreshes the home panel, closes the
 * popup and moves the tutorial on.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>Offers the season's three bike providers. It is only offered on day 1, so there is no way round it.</summary>
public sealed class ProviderPopup : Popup
{
    private readonly Manager manager;

    private ProviderPopup(Manager manager, List<PatrocinadorMaterialItem> bikeProviders) : base("txtChooseProvider")
    {
        this.manager = manager;
        CardWidth = 1080;
        Dismissible = false;
        var group = new ToggleGroup();
        Body.Replace(
            new Paragraph("txtChooseProviderNote", TextStyle.Muted),
            new Row(bikeProviders.Select((provider, index) => Cell(provider, index, group))));
    }

    /// <summary>Shows a new draw of providers, unless the career has none to offer.</summary>
    public static void OpenHireBike(Manager manager)
    {
        // The draw takes one code from each of 1 to 3, 4 to 7 and 8 to 10, so the specialities
        // differ. Codes without a row in the table are left out, so fewer than three can come
        // back.
        var providers = manager.SqLite.GetMaterials(manager.Db, BikeRules.DrawProviders(manager.Random));
        if (providers.Count > 0)
            manager.Show(new ProviderPopup(manager, providers));
    }

    private static Fact Model(PatrocinadorMaterialItem provider, int type, string model)
    {
        // The provider's speciality starts at 10 + 2 = 12 and its other two models at 10, so the
        // comparison with BaseBonus below highlights just the speciality.
        int bonus = BikeRules.StartingBonus(provider.CodigoSponsorMaterial, type);
        var effect = Text.Join(" ", BikeLabels.BonusName(BikeRules.AbilitiesOf(type)[0]), BikeLabels.Percent(bonus));
        return new Fact(Text.Plain(model), effect, bonus > BikeRules.BaseBonus ? Theme.Accent : Theme.Text);
    }

    private Toggle Cell(PatrocinadorMaterialItem provider, int index, ToggleGroup group)
    {
        int code = provider.CodigoSponsorMaterial;
        int speciality = BikeRules.SpecialityOf(code);
        var bike = BikeLabels.Display(manager.Pictures, code, speciality);
        bike.Height = 190;
        // Hidden until its cell is selected; it shares a stack of fixed height with the hint, and
        // OnChanged shows exactly one of the two.
        var hire = new Button("txtSignContract", () => HireProvider(code)) { Kind = ButtonKind.Accent, Visible = false };
        var hint = new Label("txtSelectProvider", TextStyle.Small) { TextAlign = Align.Center };
        return new Toggle(
            new Image(manager.Pictures.ProviderLogo(code), 170, 68) { AlignX = Align.Center },
            bike,
            new Label($"txtProviderSpeciality{speciality}", TextStyle.Subtitle),
            new Column(
                Model(provider, BikeType.Road, provider.Modelo1),
                Model(provider, BikeType.Mountain, provider.Modelo2),
                Model(provider, BikeType.TimeTrial, provider.Modelo3))
            {
                Gap = 2,
            },
            new Stack(hint, hire) { Height = Theme.ButtonHeight })
        {
            Name = $"provider-{index}",
            Grow = 1,
            Group = group,
            OnChanged = on => (hire.Visible, hint.Visible) = (on, !on),
        };
    }

    private void HireProvider(int code)
    {
        // Signing passes 0 where an improvement passes its tokens. On false the popup stays open,
        // so the player can try again.
        if (!manager.ChangeEquipment(0, () => manager.SqLite.SignBikeProvider(manager.Db, code)))
            return;

        manager.Home.RefreshHomeData();
        Close();
        manager.Tutorial.AfterBikeHire();
    }
}
