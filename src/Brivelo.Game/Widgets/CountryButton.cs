using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Frontend.Localisation;
using Material.Icons;

namespace Brivelo.Game.Widgets;

/// <summary>A field-like button that shows a country by its flag and its name, and opens a chooser.</summary>
public sealed class CountryButton : Pressable
{
    private readonly PictureLibrary pictures;
    private readonly Flag flag;
    private readonly Label name;

    public CountryButton(PictureLibrary pictures, Text empty, Action choose)
    {
        this.pictures = pictures;
        flag = new Flag(pictures, 0, 18);
        name = new Label(empty) { Name = "country-name", Grow = 1, Color = Theme.Muted };
        Vertical = false;
        Height = Theme.ButtonHeight;
        Padding = (14, 0);
        Radius = Theme.ControlRadius;
        Background = Theme.Raised;
        OnClick = choose;
        Replace(flag, name, new Icon(MaterialIconKind.ChevronDown));
    }

    /// <summary>Shows a country; its name is given whole, as a chooser or the database has it, and shown in the player's language.</summary>
    public void Show(int country, string countryName)
    {
        flag.Picture = pictures.Flag(country);
        name.Text = CountryNames.Of(country, countryName);
        name.Color = Theme.Text;
    }
}
