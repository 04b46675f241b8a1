using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>A card that asks for a person's first name and surname.</summary>
public sealed class PersonForm : Card
{
    private readonly NameField name;
    private readonly NameField surname;

    public PersonForm(Text heading, CultureInfo culture)
    {
        Name = heading.Key;
        Padding = Theme.Margin;
        Gap = 18;
        name = new NameField("txtFirstName", NameRule.FirstName, culture);
        surname = new NameField("txtSurname", NameRule.Surname, culture);
        Replace(new Heading(heading), name, surname);
    }

    /// <summary>Puts the caret in the first field, so that the player can type at once.</summary>
    public void Focus() => Root?.Input.Focus(name.Field);

    /// <summary>Marks what is missing, and gives both names if nothing is.</summary>
    public (string Name, string Surname)? Check() => (name.Check(), surname.Check()) is ({ } first, { } last) ? (first, last) : null;
}
