using Brivelo.Engine.Timing;
using Brivelo.Game.Online.Lobby;
using Brivelo.Wire;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Online.Podium;

/// <summary>How one of the podium's three figures is dressed: face, kit types and colours; the winner holds a cup, the others flowers.</summary>
public sealed class PodiumAvatar(string name)
{
    public const string Winner = "Winner";
    public const string Loser = "Loser";

    /// <summary>"Winner" or "Loser", which decides what the right hand holds.</summary>
    public string Name { get; } = name;

    public string st1 { get; set; } = "";
    public (byte R, byte G, byte B)? m1 { get; set; }
    public (byte R, byte G, byte B)? m2 { get; set; }
    public (byte R, byte G, byte B)? c1 { get; set; }
    public (byte R, byte G, byte B)? c2 { get; set; }
    public int tipoMallot { get; set; }
    public int tipoCullot { get; set; }

    /// <summary>Whether the player's riders are of the women's peloton, so that the figure stands as a woman.</summary>
    public bool Female { get; set; }

    /// <summary>Whether the figure is shown: once the service has sent its rider.</summary>
    public bool Active { get; set; }

    public bool HoldsCup => Name == Winner;
}

/// <summary>
/// The podium of an online race: the three players' codes come from the race, the service sends each one's leader and kit, and
/// each figure is dressed; its back button leads to the management scene.
/// </summary>
public sealed class PodiumControl(OnlineClient client, ILogger log, int cod1, int cod2, int cod3)
{
    /// <summary>The base address of the podium's request, kept apart from the lobby's.</summary>
    public const string AddressKey = "ZerbitzariIP";

    public PodiumAvatar um1 { get; } = new(PodiumAvatar.Winner);
    public PodiumAvatar um2 { get; } = new(PodiumAvatar.Loser);
    public PodiumAvatar um3 { get; } = new(PodiumAvatar.Loser);

    public BasicPodium? basicPodiumData { get; private set; }

    public IReadOnlyList<PodiumAvatar> Avatars => [um1, um2, um3];

    public IEnumerable<Wait> DownloadPodio()
    {
        var request = client.Get(ServicePaths.ObtenerPodio, (WireKeys.ObtenerPodio.First, cod1), (WireKeys.ObtenerPodio.Second, cod2),
            (WireKeys.ObtenerPodio.Third, cod3));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        if (!request.IsCompletedSuccessfully || !request.Result.Succeeded
            || OnlineReply.Record<BasicPodium>(OnlineReply.CleanKeepingBrackets(request.Result.Text)) is not { } podium)
        {
            yield break;
        }
        basicPodiumData = podium;
        yield return Wait.NextFrame;
        foreach (var item in podium.D)
        {
            var target = item.Codigo == cod1 ? um1 : item.Codigo == cod2 ? um2 : um3;
            target.tipoMallot = item.Maillot;
            target.tipoCullot = item.Culote;
            target.m1 = LobbyTexts.Parse(item.MaillotColor1) ?? target.m1;
            target.m2 = LobbyTexts.Parse(item.MaillotColor2) ?? target.m2;
            target.c1 = LobbyTexts.Parse(item.CuloteColor1) ?? target.c1;
            target.c2 = LobbyTexts.Parse(item.CuloteColor2) ?? target.c2;
            target.st1 = item.Cara;
            target.Female = item.DBSex == 1;
            log.LogInformation("Activating {Name} face :{Face}", target.Name, item.Cara);
            target.Active = true;
        }
    }
}
