using Brivelo.Engine.Ui;

namespace Brivelo.Game.Tutorial;

/// <summary>What one step shows: its texts, its buttons, the control that it is about and the pads that act there.</summary>
public sealed record TutoPanel(Text Title, Text Body, IReadOnlyList<Button> Buttons, Func<Control?> Target, IReadOnlyList<TutoPad> Pads);
