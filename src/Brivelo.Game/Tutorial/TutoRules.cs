namespace Brivelo.Game.Tutorial;

/// <summary>The fixed facts of the guided walk: its steps, how much of the screen each leaves visible, and where a replay starts.</summary>
public static class TutoRules
{
    /// <summary>The last sub-step of each section of the walk, sections 0 to 10.</summary>
    public static readonly int[] LastSubSteps = [0, 5, 8, 4, 4, 2, 5, 7, 5, 4, 0];

    /// <summary>How strongly the locker covers the screen: the screen below stays almost fully visible, is dimmed, or is covered.</summary>
    public const float Clear = 0.05f;
    public const float Dimmed = 0.35f;
    public const float Covered = 1;

    private static readonly HashSet<string> ClearSteps =
    [
        "1-1", "1-3", "1-4", "1-5", "2-1", "2-7", "3-1", "3-4", "5-2", "6-1", "6-3", "7-1", "7-3", "7-5", "8-1", "8-4", "9-2",
    ];

    private static readonly HashSet<string> DimmedSteps = ["3-3", "4-3", "6-4", "6-5", "8-5", "9-3", "9-4"];

    /// <summary>Every step of the walk over the management screens, in order.</summary>
    public static IEnumerable<TutoStep> WalkSteps =>
        LastSubSteps.SelectMany((last, section) => Enumerable.Range(0, last + 1).Select(sub => new TutoStep(section, sub)));

    /// <summary>The locker's strength over the management screens; a step in neither list is covered.</summary>
    public static float Overlay(TutoStep step) =>
        ClearSteps.Contains(step.ToString()) ? Clear : DimmedSteps.Contains(step.ToString()) ? Dimmed : Covered;

    /// <summary>
    /// The step that a reload of day 1 shows. A section replays from its start, except where its change is made already and
    /// would be paid for twice: the trainer hired (3-4), the fleet raised (4-4) and the sponsor signed (6-5) move on.
    /// </summary>
    /// <param name="sponsorSigned">
    /// Whether the tutorial's sponsor slot holds a contract: a game cut off between the signing and the step that records it
    /// has the sponsor and no progress, and a replayed signing would be refused for the taken slot, with no way on.
    /// </param>
    public static TutoStep Replay(TutoStep reached, bool sponsorSigned = false) => reached switch
    {
        { Section: 3, SubStep: >= 4 } => new TutoStep(4, 0),
        { Section: 4, SubStep: >= 4 } => new TutoStep(5, 0),
        { Section: 6, SubStep: >= 5 } => new TutoStep(7, 0),
        { Section: 6 } when sponsorSigned => new TutoStep(7, 0),
        _ => reached.SectionStart,
    };
}
