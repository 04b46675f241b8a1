namespace Brivelo.Service;

/// <summary>
/// Runs the service (<c>--urls http://127.0.0.1:5080</c>); with the verb <c>loadtest</c> measures one started for the purpose, and
/// with <c>add-account</c> adds a lobby account to the service's store, and
/// with <c>fill</c> fills a store with made-up players to measure it at scale.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "loadtest")
            return await LoadTest.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == AccountCommand.Verb)
            return AccountCommand.Run(args[1..], Console.In, Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "fill")
            return StoreFill.Run(args[1..]);

        await ServiceApp.Build(args).RunAsync();
        return 0;
    }
}
