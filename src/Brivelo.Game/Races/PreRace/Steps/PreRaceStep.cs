using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>One of the panels before a stage. It keeps no choice itself, so it can be built again at any time.</summary>
public abstract class PreRaceStep(Manager manager, RacePreparation plan)
{
    /// <summary>Told when a choice has made the warning needless.</summary>
    public Action? OnComplete { get; set; }

    public abstract WindowId Id { get; }

    /// <summary>Its name in the row of steps.</summary>
    public abstract Text Name { get; }

    /// <summary>Why the player cannot go on yet; empty when he can.</summary>
    public virtual Text Warning => Text.Empty;

    protected Manager Manager => manager;

    protected RacePreparation Plan => plan;

    protected PictureLibrary Pictures => manager.Pictures;

    /// <summary>The player has come to the step, from either side.</summary>
    public virtual void Enter()
    {
    }

    public abstract Control Build();

    /// <summary>What the step asks, above its choices.</summary>
    protected static Row Ask(Text question, Text note) =>
        new(new Label(question, TextStyle.Subtitle), new Label(note, TextStyle.Muted) { Grow = 1, Margin = new Edges(Top: 2) });
}
