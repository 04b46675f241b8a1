using System.Text.RegularExpressions;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Database;

/// <summary>
/// Keeps the tools off the files that players and the game depend on: a career slot and a shipped template are written only when
/// the operator says so.
/// </summary>
public static partial class TargetGuard
{
    /// <summary>Why the file may not be written, or null if it may.</summary>
    public static string? Refusal(string path, bool career, bool template)
    {
        string name = Path.GetFileName(path);
        if (!File.Exists(path))
            return $"{path} does not exist.";
        if (name.Equals(DatabaseFiles.Catalogue, StringComparison.OrdinalIgnoreCase))
            return $"{path} is the catalogue of save slots, which no tool writes.";
        if (!career && SlotName().IsMatch(name))
            return $"{path} is a career's save slot; name a copy, or pass --career to write to it all the same.";
        if (!template && IsTemplate(name))
            return $"{path} is a template that ships with the game; name a copy, or pass --template to write to it all the same.";
        return null;
    }

    private static bool IsTemplate(string name) =>
        name.Equals(DatabaseFiles.MenTemplate, StringComparison.OrdinalIgnoreCase)
        || name.Equals(DatabaseFiles.WomenTemplate, StringComparison.OrdinalIgnoreCase);

    [GeneratedRegex(@"^Slot\d+\.DB$", RegexOptions.IgnoreCase)]
    private static partial Regex SlotName();
}
