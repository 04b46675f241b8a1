using System.Diagnostics;

namespace Brivelo.Playtest;

/// <summary>Starts the solution's programs as processes of their own.</summary>
public static class Dotnet
{
    /// <summary>How to run the program that holds <paramref name="within"/>.</summary>
    public static ProcessStartInfo StartInfo(Type within, params IEnumerable<string> arguments) =>
        new("dotnet", [within.Assembly.Location, .. arguments]);
}
