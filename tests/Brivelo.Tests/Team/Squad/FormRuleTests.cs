/*
 * Checks two squad calculations directly on their objects, without starting a game: how FormPlan
 * reshapes a plan when one block moves, and how tiredness enters RiderLevel.Estimate.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Squad.Form;

namespace Brivelo.Tests.Team.Squad;

public sealed class FormRuleTests
{
    /// <summary>
    /// Blocks count from zero. In the fourth row block 2 is past and stays at 2, so block 3 may not
    /// exceed 3 and block 4 stops at 4 instead of 5.
    /// </summary>
    [Theory]
    [InlineData(3, "33333333333333", 6, 5, "33333454333333")] // both neighbours follow
    [InlineData(0, "33333333333333", 6, 0, "33332101233333")]
    [InlineData(3, "33333333333333", 4, 5, "33345433333333")] // so does the block under way
    [InlineData(3, "22233333333333", 4, 5, "22234333333333")] // but the past holds it back
    [InlineData(2, "33333444443333", 10, 4, "33333344444333")] // a sixth high block cuts off the far end
    [InlineData(2, "33333344444333", 5, 4, "33333444443333")]
    [InlineData(2, "33344444443333", 6, 5, "33344454343333")]
    public void MovingABlockKeepsThePlanInShape(int currentBlock, string before, int block, int step, string after)
    {
        var plan = new FormPlan([.. before.Select(digit => FormPlan.LevelOf(digit - '0'))], currentBlock);
        plan.SliderChange(block, step);
        Assert.Equal(after, string.Concat(plan.Steps));
    }

    /// <summary>
    /// At tiredness 20 the estimate is 84; at 70 the 20 points above 50 take 2 % off, 84 × 0.98 =
    /// 82.32.
    /// </summary>
    [Theory]
    [InlineData(70, 82.32f)]
    [InlineData(20, 84)]
    public void OnlyTirednessAboveFiftyLowersTheExpectedLevel(int tiredness, float expected)
    {
        var rider = new RiderItem { Average = 80, Status = { Morale = 100, FormArray = [100], TirednessArray = [tiredness] } };
        Assert.Equal(expected, RiderLevel.Estimate(rider, 0), 1e-3f);
    }
}
