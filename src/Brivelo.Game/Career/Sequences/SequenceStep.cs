namespace Brivelo.Game.Career;

/// <summary>One all-or-nothing piece of the day advance or the season change.</summary>
/// <param name="Name">Stored in careers to say that the step is done: unique in its list, and never to be changed.</param>
/// <param name="Work">Runs inside a transaction on the career. It may run in a scene that has not seen the steps before it.</param>
/// <param name="MovesBar">False for a step that the progress bar counts as part of its neighbour.</param>
public sealed record SequenceStep(string Name, Action<Manager> Work, bool MovesBar = true);
