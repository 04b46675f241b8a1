namespace Brivelo.Game.Scene3D.Classic;

public sealed partial class RaceController
{
    /// <summary>The attacks started in this visit, running or over.</summary>
    public List<AttackInGroup> Attacks { get; } = [];

    /// <summary>The seconds until every attack now running is over, and with them the hold on the speed and the exit.</summary>
    public int AttackSecondsLeft => Attacks.Where(attack => !attack.IsOver).Select(attack => attack.SecondsLeft).DefaultIfEmpty().Max();

    /// <summary>Starts an attack in a group on the scene's clock.</summary>
    public AttackInGroup StartAttack(int riderCode, int group, float pullLevel)
    {
        var attack = PrepareAttackInGroup(riderCode, group, pullLevel);
        clock.Run(attack.Run());
        return attack;
    }

    /// <summary>Makes an attack's routine, not started.</summary>
    public AttackInGroup PrepareAttackInGroup(int riderCode, int group, float pullLevel)
    {
        var attack = new AttackInGroup(this, random, riderCode, group, pullLevel);
        Attacks.Add(attack);
        return attack;
    }

    /// <summary>The record of a rider's group in this step, or null when the list has none.</summary>
    public GroupItem? GroupOf(RaceRiderItem rider) =>
        rider.Group >= 1 && rider.Group <= GroupData.Count ? GroupData[rider.Group - 1] : null;

    internal void AttackStarted()
    {
        AttacksInProgress++;
        RaceNominalSpeed = ClassicSpeed.Normal;
    }

    internal void AttackEnded()
    {
        AttacksInProgress = Math.Max(AttacksInProgress - 1, 0);
        RaceNominalSpeed = ClassicSpeed.Normal;
    }
}
