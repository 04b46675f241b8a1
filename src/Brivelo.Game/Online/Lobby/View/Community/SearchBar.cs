using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>The field of a community search, filtered as it is typed, with the button that searches.</summary>
public sealed class SearchBar : Row
{
    public SearchBar(Text placeholder, string inputName, string buttonName, Action search)
    {
        Gap = Theme.SmallGap;
        Input = new TextField(placeholder) { Name = inputName, MaxLength = 30, Grow = 1 };
        Input.OnChanged = text => Input.SetSilently(LobbyTexts.Filter(text));
        Button = new Button("txtSearch", search) { Name = buttonName, Icon = MaterialIconKind.Magnify };
        Replace(Input, Button);
    }

    public TextField Input { get; }

    public Button Button { get; }
}
