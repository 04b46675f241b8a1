using Brivelo.Game.Tutorial;
using Brivelo.Game.Tutorial.Race;

namespace Brivelo.Playtest;

/// <summary>Walks the tutorial as a player who does what each panel asks, through the tutorial's own controls only.</summary>
public static class TutorialScript
{
    extension(GameDriver game)
    {
        /// <summary>The progress as stored.</summary>
        public TutoStep TutoProgress =>
            TutoStep.Parse(game.Game.Platform.Preferences.GetString(ManagementTutorial.ProgressKey));

        /// <summary>Whether a tutorial panel is on screen.</summary>
        public bool ShowsTutorial => game.Shows("tuto-panel");

        /// <summary>
        /// Presses what the shown step asks for (its next button, the highlighted control, the first offer, the signing) and waits
        /// until another step shows. Steps that move on by themselves are only waited for.
        /// </summary>
        public void TakeTutoStep()
        {
            var shown = game.TutoProgress;
            if (game.CanClick("tuto-target"))
                game.Click("tuto-target");
            else if (game.CanClick("tuto-offer-0"))
                game.Click("tuto-offer-0");
            else if (game.CanClick("tuto-sign"))
                game.Click("tuto-sign");
            else if (game.CanClick("tuto-next"))
                game.Click("tuto-next");
            game.WaitUntil(() => game.TutoProgress != shown, $"the tutorial to move on from {shown}");
            // Some screens fill after a short draw or lock, as new youth prospects do.
            game.Wait(0.6f);
            game.Settle();
        }

        /// <summary>Walks the steps from where the tutorial stands to its last panel, which it leaves open.</summary>
        /// <param name="seen">Called at every step once its screen has settled, with the step shown.</param>
        public void WalkTutorial(Action<TutoStep>? seen = null)
        {
            game.Settle();
            var last = new TutoStep(TutoStep.LastSection, 0);
            while (game.TutoProgress != last)
            {
                seen?.Invoke(game.TutoProgress);
                game.TakeTutoStep();
            }
            seen?.Invoke(last);
        }

        /// <summary>The tutorial race, once the walk has handed over to it.</summary>
        public TutoController TutoRace =>
            game.Game.Scene as TutoController ?? throw new InvalidOperationException($"The scene is {game.Game.Scene?.GetType().Name}.");

        /// <summary>
        /// From the walk's last panel, rides the tutorial race through its panels and highlighted orders to the finish, or to an earlier
        /// step, whose panel it leaves open. Steps that the riders bring about by themselves are only waited for.
        /// </summary>
        /// <param name="seen">Called at every race step once it shows, with the step.</param>
        /// <param name="until">The race step to stop at; by default the finish.</param>
        public void RideTutoRace(Action<TutoStep>? seen = null, int until = 32)
        {
            game.Click("tuto-race");
            game.WaitUntil(() => game.Game.Scene is TutoController { Status.SubStep: 1 } race && race.Layer.IsShown, "the tutorial race");
            game.Wait(0.6f);
            var last = new TutoStep(TutoStep.LastSection, until);
            while (game.TutoProgress != last)
            {
                var shown = game.TutoProgress;
                game.Settle();
                seen?.Invoke(shown);
                foreach (string control in (string[])["tuto-target", "tuto-to-attack", "tuto-next"])
                {
                    if (game.CanClick(control))
                    {
                        game.Click(control);
                        break;
                    }
                }
                game.WaitUntil(() => game.TutoProgress != shown, $"the tutorial race to move on from {shown}");
            }
            game.Settle();
            seen?.Invoke(last);
        }
    }
}
