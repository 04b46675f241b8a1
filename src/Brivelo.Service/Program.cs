namespace Brivelo.Service;

/// <summary>
/// Runs the service (<c>--urls http://127.0.0.1:5080</c>); with the verb <c>loadtest</c> measures one started for the purpose, and
/// with <c>add-account</c> adds a lobby account to the service's store.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "loadtest")
            return await LoadTest.Run(args[1..]);
        if (args.Length > 0 && args[0] == AccountCommand.Verb)
            return AccountCommand.Run(args[1..], Console.In, Console.Out, Console.Error);

        await ServiceApp.Build(args).RunAsync();
        return 0;
    }
}
