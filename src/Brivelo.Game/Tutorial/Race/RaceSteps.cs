/*
 * Turns a step number of the tutorial race into a panel. TutoController calls Panel and Overlay
 * for each step the race shows; Panel reads the step's row from Spec and builds the controls it
 * asks for. Those controls call TutoRace, or SkipTuto to end the tutorial, and the race's methods
 * or scheduled calls show the following step, which leads back here.
 */
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// The panels of the tutorial race, "10-1" to "10-32": what each says, what it points at and how the player moves on. Some move on
/// when a highlighted order is pressed, some by themselves once the riders have done what the panel describes.
/// </summary>
internal sealed class RaceSteps(TutoController scene, TutoHud hud, TutoLookup find)
{
    /// <summary>The steps over which the race stays almost clear, and those over which it is dimmed; the others cover it.</summary>
    private static readonly HashSet<int> ClearSteps = [1, 4, 12, 13, 15, 18, 19, 24, 25, 27, 28, 31];
    /// <summary>
    /// No step is in both sets. The steps that wait, 13, 15, 19, 25, 27 and 31, are all clear ones,
    /// which leaves the riders in view.
    /// </summary>
    private static readonly HashSet<int> DimmedSteps = [2, 14, 17, 26];

    private enum Onward
    {
        Next,
        Press,
        /// <summary>
        /// A call scheduled in TutoRace shows the next step: 15 gives way to 16 after two seconds.
        /// </summary>
        Waits,
        ToAttack,
        Finish,
    }

    public static float Overlay(TutoStep step) =>
        ClearSteps.Contains(step.SubStep) ? TutoRules.Clear : DimmedSteps.Contains(step.SubStep) ? 0.5f : TutoRules.Covered;

    public TutoPanel Panel(TutoStep step)
    {
        var (target, onward, press) = Spec(step.SubStep);
        List<Button> buttons = [];
        List<TutoPad> pads = [];
        if (onward != Onward.Finish)
            buttons.Add(new Button("txtTutoSkip", scene.SkipTuto) { Name = "tuto-skip", Kind = ButtonKind.Quiet });
        switch (onward)
        {
            case Onward.Next:
                // NextTutoStep runs the action of the step it is given before showing it, so Next
                // on panel 30 passes 31 and thereby starts the finish.
                var next = step with { SubStep = step.SubStep + 1 };
                buttons.Add(new Button("txtTutoNext", () => scene.Race.NextTutoStep(next)) { Name = "tuto-next", Kind = ButtonKind.Accent });
                break;
            case Onward.Press:
                pads.Add(new TutoPad("tuto-target", target, press!));
                // Each Press row in Spec must supply an action. That action shows the following
                // step itself, as PullGroup does with 13.
                break;
            case Onward.ToAttack:
                buttons.Add(new Button("txtTutoToAttack", scene.Race.PrepareAttackGroup) { Name = "tuto-to-attack", Kind = ButtonKind.Accent });
                break;
            case Onward.Finish:
                buttons.Add(new Button("txtTutoFinish", scene.SkipTuto) { Name = "tuto-finish", Kind = ButtonKind.Accent });
                break;
        }
        return new TutoPanel("txtTutoRaceTitle", $"txtTuto10_{step.SubStep}", buttons, target, pads);
    }

    private (Func<Control?> Target, Onward Onward, Action? Press) Spec(int subStep) => subStep switch
    {
        1 => (Nothing, Onward.Next, null),
        2 => (Named("tuto-cards"), Onward.Next, null),
        3 => (Card(0), Onward.Next, null),
        4 or 5 or 6 or 10 or 11 => (Card(TutoRace.Puller), Onward.Next, null),
        7 => (Named("tuto-profile-card"), Onward.Next, null),
        8 => (Named("tuto-orders"), Onward.Next, null),
        9 or 17 => (Named(subStep == 9 ? "tuto-pull" : "tuto-hold"), Onward.Next, null),
        12 => (Named("tuto-pull"), Onward.Press, scene.Race.PullGroup),
        13 or 15 => (Card(TutoRace.Puller), Onward.Waits, null),
        14 => (Named("tuto-effort"), Onward.Press, scene.Race.PullGroupStep3),
        16 => (Named("tuto-cards"), Onward.Next, null),
        18 => (Named("tuto-hold"), Onward.Press, scene.Race.PullMantainGroup),
        19 => (Named("tuto-group"), Onward.Waits, null),
        20 => (Named("tuto-group"), Onward.Next, null),
        21 => (Nothing, Onward.ToAttack, null),
        22 => (Named("tuto-cards"), Onward.Next, null),
        23 or 29 => (Card(TutoRace.Attacker), Onward.Next, null),
        24 => (Named("tuto-attack"), Onward.Press, scene.Race.StartAttack),
        25 => (Card(TutoRace.Attacker), Onward.Waits, null),
        26 => (Named("tuto-answer"), Onward.Press, scene.Race.AttackStep2),
        27 => (Card(TutoRace.Answerer), Onward.Waits, null),
        28 => (Card(TutoRace.Answerer), Onward.Next, null),
        30 => (Named("tuto-orders"), Onward.Next, null),
        31 => (Nothing, Onward.Waits, null),
        _ => (Nothing, Onward.Finish, null),
    };

    private static Control? Nothing() => null;

    /// <summary>
    /// The slot is the own rider's number. Card 4, the puller's, is hidden once the attack group's
    /// four own riders are lined up, so rows may point at it only before step 22.
    /// </summary>
    private Func<Control?> Card(int slot) => () => hud.Cards[slot];

    /// <summary>
    /// The name must match a Name set in TutoHud; the compiler cannot catch a mismatch.
    /// </summary>
    private Func<Control?> Named(string name) => () => find.Named(name, hud);
}
