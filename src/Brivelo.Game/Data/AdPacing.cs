namespace Brivelo.Game.Data;

/// <summary>Counts the play time and the simulated stages since the last advert, across all scenes.</summary>
public sealed class AdPacing
{
    /// <summary>The seconds of play after which a forced advert is due.</summary>
    public const float TimeForAd = 300;

    /// <summary>The simulated stages beyond which a due advert also stands before a race.</summary>
    public const int CompulsionCap = 8;

    public float TimeWithoutAds { get; private set; }

    /// <summary>Whether the count runs.</summary>
    public bool CheckingTime { get; set; }

    /// <summary>Whether a forced advert is due.</summary>
    public bool ForceAd { get; private set; }

    /// <summary>Stages that the player has sent to the simulator.</summary>
    public int CompulsionRaces { get; set; }

    public void Count(float seconds)
    {
        if (!CheckingTime)
            return;

        TimeWithoutAds += seconds;
        if (TimeWithoutAds <= TimeForAd)
            return;

        CheckingTime = false;
        ForceAd = true;
        TimeWithoutAds = 0;
    }

    /// <summary>Drops a due advert and the time counted; a stopped count stays stopped.</summary>
    public void ResetAdTime()
    {
        ForceAd = false;
        TimeWithoutAds = 0;
    }

    public void TotalAdReset()
    {
        ResetAdTime();
        CompulsionRaces = 0;
        CheckingTime = true;
    }
}
