using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Avatars;

namespace Brivelo.Game.Career;

/// <summary>The home panel's rider: one of the squad, drawn anew with every load of the scene, in the club's kit and logos.</summary>
public sealed class HomeRiderCard : Card
{
    private readonly Manager manager;
    private string? currentHomeAvatarFace;

    public HomeRiderCard(Manager manager)
    {
        this.manager = manager;
        Clip = true;
        Padding = 0;
        Add(new AvatarView(manager.HomeAvatar) { Name = "home-rider", Grow = 1 });
    }

    /// <summary>Dresses the rider as the club is now. With an empty squad nobody is shown.</summary>
    public void ShowRider()
    {
        if (currentHomeAvatarFace is null && manager.SquadList is { Count: > 0 } squad)
        {
            // The last rider of the list is drawn only when he is the only one.
            currentHomeAvatarFace = squad[manager.Game.Platform.Cosmetic.Below(squad.Count - 1)].Face;
            manager.HomeAvatar.DelayedAnim();
        }
        manager.HomeAvatar.PlayHomeShot(currentHomeAvatarFace, manager.ClubKit, sponsorized: true);
    }
}
