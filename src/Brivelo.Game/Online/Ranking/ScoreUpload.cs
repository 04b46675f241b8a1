using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Ranking;

/// <summary>
/// Sends what the club has won since the service last counted it. Each upload carries an identity of its own and is kept, with its
/// gains, until the service has answered it: a service cut off after it counted the gains and before it said so is sent the same
/// upload again, which it counts once, and gains made while it could not be reached are sent at a later start. The reply is
/// awaited on the game's clock, not the scene's, so that a day's end does not drop it.
/// </summary>
public sealed class ScoreUpload(OnlineServices online, Preferences preferences, RandomSource cosmetic)
{
    /// <summary>Decides the upload when the management data have been loaded, and starts it on <paramref name="client"/>.</summary>
    public void OnDataLoaded(OnlineClient client, int slot, int day, RankingTotals club, string managerName, string teamName)
    {
        bool won = true;
        if (!preferences.HasKey(RankingKeys.Score + slot))
        {
            preferences.SetString(RankingKeys.Id + slot, RankingKeys.GenerateID(cosmetic));
            RankingKeys.Store(preferences, slot, default);
        }
        else if (day == 1)
        {
            // A new season counts from nothing; an upload of the last one that is still unanswered keeps its gains.
            RankingKeys.Store(preferences, slot, default);
            won = false;
        }
        else if (RankingKeys.Stored(preferences, slot).Points == club.Points)
        {
            won = false;
        }

        if ((!won && RankingKeys.Pending(preferences, slot) is null) || !client.HasService || !online.UploadingSlots.Add(slot))
            return;
        client.Start(UploadingScore(client, slot, won ? club : null, managerName, teamName));
    }

    /// <summary>
    /// Sends the upload that is still unanswered, if there is one, and then what <paramref name="club"/> holds beyond the totals
    /// already counted or on their way.
    /// </summary>
    private IEnumerable<Wait> UploadingScore(OnlineClient client, int slot, RankingTotals? club, string managerName, string teamName)
    {
        try
        {
            string id = preferences.GetString(RankingKeys.Id + slot);
            bool resent = false;
            while (true)
            {
                var pending = RankingKeys.Pending(preferences, slot);
                if (pending is not null)
                {
                    resent = true;
                }
                else if (club is { } totals)
                {
                    pending = Begin(slot, totals, resent);
                    club = null;
                }
                if (pending is not { } upload)
                    yield break;
                var request = client.Get(ServicePaths.UploadScores,
                    ("ID", id), ("Name", RankingKeys.KeepName(managerName)), ("TeamName", RankingKeys.KeepName(teamName)),
                    ("Points", upload.Gains.Points), ("RaceWins", upload.Gains.RaceWins), ("StageWins", upload.Gains.StageWins),
                    ("Upload", upload.Upload));
                if (request is null)
                    yield break;
                yield return Wait.For(request);

                // A career deleted meanwhile has taken its keys with it, so a new one in the slot does not lose its upload.
                if (OnlineClient.Cleaned(request) is not { } reply || OnlineReply.Is(reply, StatusWords.NoUser)
                    || preferences.GetString(RankingKeys.Id + slot) != id)
                {
                    yield break;
                }
                RankingKeys.StorePending(preferences, slot, null);
            }
        }
        finally
        {
            online.UploadingSlots.Remove(slot);
        }
    }

    /// <summary>
    /// A new upload of what <paramref name="club"/> holds beyond the totals counted or on their way, whose totals then count as
    /// sent; none when an unanswered upload went first and left nothing more. It is written to disk before it is sent, as a game
    /// cut off with it on its way must send the same one again.
    /// </summary>
    private PendingUpload? Begin(int slot, RankingTotals club, bool afterAnother)
    {
        var stored = RankingKeys.Stored(preferences, slot);
        if (afterAnother && stored == club)
            return null;

        var upload = new PendingUpload(RankingKeys.GenerateID(cosmetic), club - stored);
        RankingKeys.StorePending(preferences, slot, upload);
        RankingKeys.Store(preferences, slot, club);
        preferences.Save();
        return upload;
    }
}
