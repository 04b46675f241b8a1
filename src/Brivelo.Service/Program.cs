using Brivelo.Service.Hosting;
using Brivelo.Service.Players;

namespace Brivelo.Service;

/// <summary>
/// Runs the service (<c>--urls http://127.0.0.1:5080</c>); with the verb <c>add-account</c> adds a lobby account to the service's
/// store. The load test and the fill are the tool <c>Brivelo.Service.Load</c>.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == AccountCommand.Verb)
            return AccountCommand.Run(args[1..], Console.In, Console.Out, Console.Error);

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
