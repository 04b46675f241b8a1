using Brivelo.Engine.Ui;

namespace Brivelo.Game.Tutorial;

/// <summary>
/// What one step shows: its texts, its buttons, the control that it is about and the pads that act there. <paramref name="Spared"/>
/// is what the panel keeps off besides them, unhighlighted: the rest of a legend whose first part the step points at, or the terms
/// of offers that the step asks the player to compare.
/// </summary>
public sealed record TutoPanel(
    Text Title,
    Text Body,
    IReadOnlyList<Button> Buttons,
    Func<Control?> Target,
    IReadOnlyList<TutoPad> Pads,
    Func<IEnumerable<Control?>>? Spared = null);
