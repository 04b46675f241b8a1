using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Generator;

/// <summary>The speciality and bonus of each rider in the squad of a newly founded team.</summary>
internal static class NewSquadRules
{
    public const int Size = 24;

    /// <summary>The slots before this one are filled from the club's country.</summary>
    public const int FirstForeignSlot = 20;

    public const int OwnRiderSlot = 1;

    private const int OwnRiderBonus = 5;
    private const int FirstSupportSlot = 6;
    private const int SparePuncheurSlot = 12;

    private static readonly (int Spec, int Bonus) StandIn = (Speciality.Puncheur, 2);

    private static readonly (int Spec, int Bonus)[] Leaders =
    [
        (Speciality.Puncheur, 1), (Speciality.StageRacer, 1), (Speciality.AllRounder, 2),
        (Speciality.Sprinter, 1), (Speciality.Cobbler, 2), (Speciality.Puncheur, 1),
    ];

    // These follow the own rider. The all-rounder's seven is no slip.
    private static readonly (int Spec, int Bonus)[] LeadersBesideOwnRider =
        [(Speciality.StageRacer, 1), (Speciality.AllRounder, 7), (Speciality.Sprinter, 2), (Speciality.Cobbler, 3)];

    private static readonly (int Spec, int Bonus)[] Support =
    [
        (Speciality.TimeTrialist, 2), (Speciality.Climber, 1), (Speciality.Sprinter, 2),
        (Speciality.Domestique, 2), (Speciality.Domestique, 3), (Speciality.Rouleur, 1),
    ];

    /// <param name="own">The speciality of the player's own rider; 0 or less when there is none.</param>
    public static (int Spec, int Bonus) Slot(int slot, int own, RandomSource random) => slot switch
    {
        < FirstSupportSlot when own <= 0 => Leaders[slot],
        < OwnRiderSlot => StandIn,
        OwnRiderSlot => (own, OwnRiderBonus),
        < FirstSupportSlot => UnlessOwn(LeadersBesideOwnRider[slot - OwnRiderSlot - 1], own),
        < SparePuncheurSlot => Support[slot - FirstSupportSlot],
        SparePuncheurSlot when LeadersBesideOwnRider.All(leader => leader.Spec != own) => (Speciality.Puncheur, 1),
        _ => random.Inclusive(1, 4) <= 3 ? (Speciality.Domestique, 1) : (Speciality.Rouleur, 2),
    };

    private static (int Spec, int Bonus) UnlessOwn((int Spec, int Bonus) leader, int own) => leader.Spec == own ? StandIn : leader;
}
