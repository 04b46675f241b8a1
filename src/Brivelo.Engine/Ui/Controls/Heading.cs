namespace Brivelo.Engine.Ui;

/// <summary>The title of a card or a section.</summary>
public sealed class Heading(Text text = default) : Label(text, TextStyle.Title);
