using Brivelo.Service.Hosting;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Players;

/// <summary>
/// Adds a lobby account: <c>add-account --Email=MAIL [--UserName=NAME] [--TeamName=NAME] [--Abb=ABC]</c> with the store's own
/// settings (<c>--Database</c> or <c>--PostgreSql</c>). The password is the first line of the standard input, so that it stands
/// in no command line, shell history or process list; only its salted hash is stored.
/// </summary>
public static class AccountCommand
{
    public const string Verb = "add-account";

    public const int MinPasswordLength = 8;

    /// <summary>
    /// Runs the command; 0 once the account is made, 1 when the e-mail has one, 2 for input that cannot make one or a store that
    /// cannot be opened, each with one line that says why.
    /// </summary>
    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter errors)
    {
        // The same settings as the service's start, so that the account lands in the store that the service opens.
        var settings = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true, reloadOnChange: false)
            .AddEnvironmentVariables().AddCommandLine(args).Build();
        ServiceOptions options;
        IServiceStore store;
        try
        {
            options = ServiceSettings.Read(settings, "Email", "UserName", "TeamName", "Abb");
            store = OpenStore(options);
        }
        catch (StartupFailure failure)
        {
            errors.WriteLine(failure.Message);
            return 2;
        }
        using var owned = store;
        string email = (settings["Email"] ?? "").Trim();
        string password = input.ReadLine() ?? "";
        var made = Add(store.Players, email, password, settings["UserName"] ?? "New Manager", settings["TeamName"] ?? "New Team",
            settings["Abb"] ?? "NEW", options.Lobby.StartingTokens);
        if (made.Code is { } code)
        {
            output.WriteLine($"Account {code} made for {email}.");
            return 0;
        }
        errors.WriteLine(made.Refusal);
        return made.Refusal == Taken ? 1 : 2;
    }

    private static IServiceStore OpenStore(ServiceOptions options)
    {
        try
        {
            return ServiceApp.OpenStore(options);
        }
        catch (Exception error) when (StartupFailure.Describe(error, options) is { } line)
        {
            throw new StartupFailure(line);
        }
    }

    private const string Taken = "That e-mail has an account already.";

    /// <summary>The code of the new account, or why none was made.</summary>
    public readonly record struct Made(int? Code, string Refusal);

    /// <summary>
    /// Makes an account with the password's hash, and names that the lobby's own check of a profile would pass, as they are:
    /// a name that the check would change or refuse makes none.
    /// </summary>
    public static Made Add(IPlayerStore store, string email, string password, string userName, string teamName, string abb,
        int tokens)
    {
        string letters = abb.ToUpperInvariant();
        if (email.Length is 0 or > PlayerMethods.EmailLength || !email.Contains('@', StringComparison.Ordinal) || email.Any(char.IsControl))
            return new(null, $"--Email must be an e-mail address of at most {PlayerMethods.EmailLength} characters.");
        if (password.Length is < MinPasswordLength or > PlayerMethods.PasswordLength || string.IsNullOrWhiteSpace(password)
            || password.Any(char.IsControl))
        {
            return new(null, $"The password (the first line of the input) must have {MinPasswordLength} to {PlayerMethods.PasswordLength} "
                + "characters, not all blanks, and no control character.");
        }
        foreach (var (setting, name) in new[] { ("--UserName", userName), ("--TeamName", teamName) })
        {
            if (!NameRules.IsProfileName(name))
            {
                return new(null, $"{setting} must have {NameRules.ProfileMinLetters} letters or more (a Chinese, Japanese or Korean "
                    + $"character counts as two) and at most {NameRules.ProfileMaxLength} characters, of letters, digits, underscores "
                    + "and blanks between them.");
            }
        }
        if (!NameRules.IsAbbreviation(letters))
            return new(null, $"--Abb must be exactly {NameRules.AbbreviationLength} letters or digits.");
        return store.CreateAccount(email, PasswordChecks.Hash(password), userName, teamName, letters, tokens) is { } code
            ? new(code, "")
            : new(null, Taken);
    }
}
