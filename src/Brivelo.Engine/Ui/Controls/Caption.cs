namespace Brivelo.Engine.Ui;

/// <summary>Small capitals that name a figure or a list.</summary>
public sealed class Caption(Text text = default) : Label(text, TextStyle.Caption);
