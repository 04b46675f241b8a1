namespace Brivelo.Service;

/// <summary>
/// Runs the service (<c>--urls http://127.0.0.1:5080</c>), or with the verb <c>loadtest</c> measures one started for the purpose.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "loadtest")
            return await LoadTest.Run(args[1..]);

        await ServiceApp.Build(args).RunAsync();
        return 0;
    }
}
