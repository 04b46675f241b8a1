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
            // A new season counts from nothing; what the last one won after its last upload went out as an upload of its own.
            RankingKeys.Store(preferences, slot, default);
            won = false;
        }
        else if (RankingKeys.Stored(preferences, slot).Points == club.Points)
        {
            won = false;
        }

        if ((!won && RankingKeys.Pending(preferences, slot).Count == 0) || !client.HasService || !online.UploadingSlots.Add(slot))
            return;
        client.Start(UploadingScore(client, slot, won ? club : null, managerName, teamName));
    }

    /// <summary>
    /// Keeps what the club has won since its last upload as an upload of its own, before the season change clears the club's
    /// totals: the last day's gains are sent at the next start, as none is made before the new season.
    /// </summary>
    public void BeforeSeasonChange(int slot, RankingTotals club)
    {
        if (preferences.HasKey(RankingKeys.Score + slot) && RankingKeys.Stored(preferences, slot) != club)
            Begin(slot, club);
    }

    /// <summary>
    /// Sends the uploads that are still unanswered, oldest first, and then what <paramref name="club"/> holds beyond the totals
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
                PendingUpload upload;
                if (RankingKeys.Pending(preferences, slot) is [var oldest, ..])
                {
                    upload = oldest;
                    resent = true;
                }
                else if (club is { } totals && !(resent && RankingKeys.Stored(preferences, slot) == totals))
                {
                    // After uploads sent again, a new one goes only if the club has won more than they carried.
                    upload = Begin(slot, totals);
                    club = null;
                }
                else
                {
                    yield break;
                }

                var request = client.Get(ServicePaths.UploadScores,
                    (WireKeys.UploadScores.Id, id), (WireKeys.UploadScores.Name, RankingKeys.KeepName(managerName)),
                    (WireKeys.UploadScores.TeamName, RankingKeys.KeepName(teamName)),
                    (WireKeys.UploadScores.Points, upload.Gains.Points), (WireKeys.UploadScores.RaceWins, upload.Gains.RaceWins),
                    (WireKeys.UploadScores.StageWins, upload.Gains.StageWins), (WireKeys.UploadScores.Upload, upload.Upload));
                if (request is null)
                    yield break;
                yield return Wait.For(request);

                // A career deleted meanwhile has taken its keys with it, so a new one in the slot does not lose its uploads.
                if (OnlineClient.Cleaned(request) is not { } reply || OnlineReply.Is(reply, StatusWords.NoUser)
                    || preferences.GetString(RankingKeys.Id + slot) != id)
                {
                    yield break;
                }
                RankingKeys.StorePending(preferences, slot, RankingKeys.Pending(preferences, slot).Where(kept => kept != upload));
            }
        }
        finally
        {
            online.UploadingSlots.Remove(slot);
        }
    }

    /// <summary>
    /// A new upload of what <paramref name="club"/> holds beyond the totals counted or on their way, whose totals then count as
    /// sent. It is written to disk before it is sent, as a game cut off with it on its way must send the same one again.
    /// </summary>
    private PendingUpload Begin(int slot, RankingTotals club)
    {
        var upload = new PendingUpload(RankingKeys.GenerateID(cosmetic), club - RankingKeys.Stored(preferences, slot));
        RankingKeys.StorePending(preferences, slot, [.. RankingKeys.Pending(preferences, slot), upload]);
        RankingKeys.Store(preferences, slot, club);
        preferences.Save();
        return upload;
    }
}
