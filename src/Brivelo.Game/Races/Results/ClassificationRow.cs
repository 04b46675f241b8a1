using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Races.Results;

/// <summary>One line of a classification, ready to be shown.</summary>
public sealed record ClassificationRow(int Place, string RiderName, string TeamName, bool IsPlayer, string Time)
{
    public int Country { get; init; }
    public Jerseys Jerseys { get; init; }

    /// <summary>Null where there are none to be won, as in a time trial.</summary>
    public int? Points { get; init; }

    /// <inheritdoc cref="Points"/>
    public int? MountainPoints { get; init; }
}
