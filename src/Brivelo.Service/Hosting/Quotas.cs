namespace Brivelo.Service.Hosting;

/// <summary>What the bounds of a day per address count by, beside the address (<see cref="ClientAddress"/>): the day.</summary>
public static class Quotas
{
    /// <summary>The day's number since 0001-01-01 UTC, by which the counts of an address are kept.</summary>
    public static long Day(TimeProvider clock) => clock.GetUtcNow().UtcDateTime.Ticks / TimeSpan.TicksPerDay;
}
