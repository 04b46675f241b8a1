/*
 * Decides when to ask for a rating and acts on the answer, keeping its state in the preferences.
 * HayQuePreguntar counts an occasion and opens the prompt when the last answer makes it due;
 * OpenCalificar restarts the count and shows the popup. Calificar stores the reply, then opens the
 * store for a rating or runs SendFeedback for a dislike, which saves a screenshot and calls up a
 * mail one frame later.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Brivelo.Game.Frontend.Spare;

/// <summary>Asks the player to rate the game, at spaced occasions. The race scenes have a simpler prompt of their own.</summary>
public sealed class CalificarJuego(GameScene scene)
{
    private const string AnswerKey = "Calificado";
    private const string OccasionsKey = "ContadorDeOcasiones";
    private const string FirstDayKey = "UltimaPregunta";

    /// <summary>The player's last answer, as it is stored.</summary>
    public enum Answer
    {
        /// <summary>
        /// The numbers are written to the preferences, so changing one would alter the meaning of
        /// answers already stored.
        /// </summary>
        NeverAsked = -1,
        Rated = 1,
        Disliked = 2,
        Later = 3,
    }

    /// <summary>Whether a feedback mail is being prepared.</summary>
    public bool IsProcessing { get; private set; }

    private PlatformServices Platform => scene.Game.Platform;

    private StoreLinks Store => scene.Game.Store;

    /// <summary>Counts one occasion, and opens the prompt if it is time to ask.</summary>
    public void HayQuePreguntar()
    {
        var preferences = scene.Preferences;
        int today = Platform.WallClock.GetLocalNow().Day;
        var answer = (Answer)preferences.GetInt(AnswerKey, (int)Answer.NeverAsked);
        int firstDay = preferences.GetInt(FirstDayKey, today);
        // OpenCalificar sets the count to 1, so after a dislike the next prompt is due on the
        // twentieth later occasion, when the count reaches 21.
        int occasions = preferences.GetInt(OccasionsKey) + 1;
        preferences.SetInt(AnswerKey, (int)answer);
        preferences.SetInt(FirstDayKey, firstDay);
        preferences.SetInt(OccasionsKey, occasions);

        (bool due, string reason) = answer switch
        {
            Answer.Rated => (false, "Ya ha calificado"),
            Answer.Disliked => (occasions > 20, "No le gusta"),
            Answer.Later => (occasions > 10 || (occasions > 3 && Math.Abs(today - firstDay) > 7), "Necesita tiempo"),
            _ => (true, "Nunca le ha salido este aviso asi que se la enseñamos"),
        };
        scene.Log.LogInformation("{Reason}", reason);
        // When HasStore and HasFeedback are both false nothing opens, though the occasion has been
        // counted.
        if (due && (Store.HasStore || Store.HasFeedback))
            OpenCalificar();
    }

    /// <summary>Opens the prompt.</summary>
    public void OpenCalificar()
    {
        scene.Preferences.SetInt(OccasionsKey, 1);
        // Dismissing the popup counts as Later, and a null entry takes the place of a button whose
        // target this build lacks.
        scene.Show(new Popup("txtRateRaceTitle", new Paragraph("txtRateRaceQuestion"))
        {
            OnDismiss = () => Calificar(Answer.Later),
            Buttons =
            [
                new Button("txtRateRaceLater", () => Calificar(Answer.Later)),
                Store.HasFeedback ? new Button("txtRateRaceFeedback", () => Calificar(Answer.Disliked)) : null,
                Store.HasStore ? new Button("txtRateRaceStore", () => Calificar(Answer.Rated)) { Kind = ButtonKind.Accent } : null,
            ],
        });
    }

    /// <summary>Stores the answer and acts on it.</summary>
    private void Calificar(Answer answer)
    {
        scene.Preferences.SetInt(AnswerKey, (int)answer);
        if (answer == Answer.Rated)
            Store.OpenStore(Platform.Links);
        else if (answer == Answer.Disliked)
            scene.Clock.Run(SendFeedback());
    }

    /// <summary>
    /// An iterator: nothing in it runs until the clock steps it, so IsProcessing turns true then
    /// and not at the call.
    /// </summary>
    private IEnumerable<Wait> SendFeedback()
    {
        IsProcessing = true;
        yield return Wait.NextFrame;
        using (var screenshot = scene.Game.Ui.Bitmap.Encode(SKEncodedImageFormat.Png, 100))
            scene.SqLite.Attempt(() => File.WriteAllBytes(Path.Combine(Platform.DataFolder, "bug"), screenshot.ToArray()));
        Store.SendEmail(Platform.Links, "Negative Feedback QVD2");
        IsProcessing = false;
    }
}
