using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Ranking;

/// <summary>
/// Sends what the club has won since the service last counted it. The totals are stored only once the service has said that it
/// counted them, so that gains made while it could not be reached are sent at a later start; and the reply is awaited on the
/// game's clock, not the scene's, as a day's end must not leave the gains sent and not stored, to be sent twice.
/// </summary>
public sealed class ScoreUpload(OnlineServices online, Preferences preferences, RandomSource cosmetic)
{
    /// <summary>Decides the upload when the management data have been loaded, and starts it on <paramref name="client"/>.</summary>
    public void OnDataLoaded(OnlineClient client, int slot, int day, RankingTotals club, string managerName, string teamName)
    {
        if (!preferences.HasKey(RankingKeys.Score + slot))
        {
            preferences.SetString(RankingKeys.Id + slot, RankingKeys.GenerateID(cosmetic));
            RankingKeys.Store(preferences, slot, default);
        }
        else if (day == 1)
        {
            RankingKeys.Store(preferences, slot, default);
            return;
        }
        else if (RankingKeys.Stored(preferences, slot).Points == club.Points)
        {
            return;
        }

        if (!client.HasService || !online.UploadingSlots.Add(slot))
            return;
        client.Start(UploadingScore(client, slot, club, managerName, teamName));
    }

    private IEnumerable<Wait> UploadingScore(OnlineClient client, int slot, RankingTotals club, string managerName, string teamName)
    {
        try
        {
            var gains = club - RankingKeys.Stored(preferences, slot);
            string id = preferences.GetString(RankingKeys.Id + slot);
            var request = client.Get(ServicePaths.UploadScores,
                ("ID", id), ("Name", RankingKeys.KeepName(managerName)),
                ("TeamName", RankingKeys.KeepName(teamName)), ("Points", gains.Points), ("RaceWins", gains.RaceWins),
                ("StageWins", gains.StageWins));
            if (request is null)
                yield break;
            yield return Wait.For(request);

            // What the club won meanwhile is not in these gains, so the totals stored are those that were sent; and a career
            // deleted meanwhile has taken its id with it, so a new one in the slot does not inherit them.
            if (OnlineClient.Cleaned(request) is { } reply && !OnlineReply.Is(reply, StatusWords.NoUser)
                && preferences.GetString(RankingKeys.Id + slot) == id)
            {
                RankingKeys.Store(preferences, slot, club);
            }
        }
        finally
        {
            online.UploadingSlots.Remove(slot);
        }
    }
}
