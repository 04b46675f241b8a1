namespace Brivelo.Service.Load;

/// <summary>
/// Measures the service: with the verb <c>loadtest</c> one started for the purpose or one that runs apart, and with <c>fill</c>
/// fills a store with made-up players to measure it at scale.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "loadtest")
            return await LoadTest.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "fill")
            return StoreFill.Run(args[1..]);
        await Console.Error.WriteLineAsync("Brivelo.Service.Load takes loadtest or fill, each with its settings.");
        return 2;
    }
}
