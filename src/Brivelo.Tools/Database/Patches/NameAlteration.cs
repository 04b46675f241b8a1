using System.Text;
using Brivelo.Engine.Platform;

namespace Brivelo.Tools.Database.Patches;

/// <summary>Changes the first two vowels of every word of riders' names, so that they read naturally but differ from the source.</summary>
public static class NameAlteration
{
    private const int Replaced = 2;

    /// <summary>The word with its first two vowels drawn anew, in lower case, and a capital first letter.</summary>
    public static string Alter(string word, RandomSource random)
    {
        var built = new StringBuilder(word.Length + Replaced);
        int replaced = 0;
        for (int i = 0; i < word.Length; i++)
        {
            if (replaced < Replaced && Replacements(word[i]) is { } choices)
            {
                built.Append(random.Below(2) == 1 ? choices.OnOne : choices.OnZero);
                replaced++;
            }
            else
            {
                built.Append(word[i]);
            }
            if (i == 0)
                built = new StringBuilder(ForceFirstUpper(built.ToString()));
        }
        return built.ToString();
    }

    /// <summary>The word with its first character in upper case.</summary>
    public static string ForceFirstUpper(string word) => word.Length switch
    {
        0 => word,
        1 => word.ToUpperInvariant(),
        _ => char.ToUpperInvariant(word[0]) + word[1..],
    };

    public static bool PatchNames(ToolSession session)
    {
        foreach (var rider in Patches.PatchRiders.ReadAll(session))
        {
            string name = Alter(rider.Name, session.Random);
            string surname = Alter(rider.Surname, session.Random);
            session.SqLite.EjecutarNonQuery(
                session.Db, $"UPDATE Rider SET Name = {name}, Surname = {surname} WHERE RiderCode = {rider.RiderCode}");
        }
        return true;
    }

    private static (string OnOne, string OnZero)? Replacements(char letter) => letter switch
    {
        'a' or 'A' or 'Á' or 'á' => ("o", "e"),
        'e' or 'E' or 'É' or 'é' => ("a", "o"),
        'i' or 'I' or 'Í' or 'í' => ("ee", "e"),
        'o' or 'O' or 'Ó' or 'ó' => ("u", "a"),
        'u' or 'U' or 'Ú' or 'ú' => ("oo", "e"),
        _ => null,
    };
}
