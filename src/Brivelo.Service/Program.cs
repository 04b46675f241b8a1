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

        WebApplication app;
        try
        {
            app = ServiceApp.Build(args);
        }
        catch (StartupFailure failure)
        {
            await Console.Error.WriteLineAsync(failure.Message);
            return 2;
        }
        try
        {
            await app.StartAsync();
        }
        catch (Exception error) when (error is IOException or System.Security.Cryptography.CryptographicException
                                          or InvalidOperationException or UnauthorizedAccessException)
        {
            // A port that is taken, a certificate that is missing or locked: the framework's own message names it.
            await Console.Error.WriteLineAsync(error is InvalidOperationException && error.Message.Contains("certificate", StringComparison.Ordinal)
                ? "An https address needs a certificate: --Kestrel:Certificates:Default:Path with :Password for a .pfx, or with :KeyPath for a PEM key."
                : $"The service cannot listen: {ServiceOptionsCheck.OneLine(error.Message)}");
            return 2;
        }
        await Console.Out.WriteLineAsync(ServiceApp.Started(app));
        await app.WaitForShutdownAsync();
        await app.DisposeAsync();
        return 0;
    }
}
