using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Squad.Form;

/// <summary>A form plan being edited, as one step from 0 to 5 for each block. Moving a block keeps the plan in shape.</summary>
/// <param name="levels">The stored form levels, 50 to 100.</param>
/// <param name="currentBlock">The neighbour rule moves nothing before this block.</param>
public sealed class FormPlan(IReadOnlyList<int> levels, int currentBlock)
{
    public const int TopStep = 5;

    /// <summary>The highest step that can be held for any length of time.</summary>
    public const int SteadyStep = 3;

    private const int MaxTirednessPoints = 50;
    private const int LowestLevel = 50;
    private const int LevelsPerStep = 10;
    private const int LastBlock = StatusItem.PlanLength - 1;
    private const int MostHighNeighbours = 4;
    private const int MostScanSteps = 50;

    private readonly int[] steps =
        [.. Enumerable.Range(0, StatusItem.PlanLength).Select(block => StepOf(levels.ElementAtOrDefault(block)))];

    public IReadOnlyList<int> Steps => steps;

    public IEnumerable<int> Levels => steps.Select(LevelOf);

    /// <summary>A plan can be saved while this is not negative.</summary>
    public int PointsLeft => MaxTirednessPoints - steps.Sum();

    public bool IsChanged { get; private set; }

    public static int StepOf(int level) => Math.Clamp((level - LowestLevel) / LevelsPerStep, 0, TopStep);

    public static int LevelOf(int step) => LowestLevel + (step * LevelsPerStep);

    public void SliderChange(int block, int step)
    {
        IsChanged = true;
        steps[block] = block == 0 ? Math.Clamp(step, 1, TopStep - 1) : step;
        ChangeForm(block, backwards: true);
        ChangeForm(block, backwards: false);
    }

    /// <summary>Pulls a neighbour to within one step of the block, and so on along the season; the past pulls back instead.</summary>
    private void ChangeForm(int block, bool backwards)
    {
        int neighbour = backwards ? block - 1 : block + 1;
        int difference = neighbour is < 0 or > LastBlock ? 0 : steps[block] - steps[neighbour];
        if (Math.Abs(difference) > 1)
        {
            if (backwards && block <= currentBlock)
            {
                steps[block] = steps[neighbour] + Math.Sign(difference);
                ChangeForm(block, backwards: false);
            }
            else
            {
                steps[neighbour] = steps[block] - Math.Sign(difference);
                ChangeForm(neighbour, backwards);
            }
        }

        NoConsecutive(block);
    }

    /// <summary>
    /// Counts the high blocks around a high one, by turns to the left and the right. At the fifth, the far end on the side whose
    /// turn it is drops to the steady step.
    /// </summary>
    private void NoConsecutive(int block)
    {
        if (!IsHigh(block))
            return;

        int left = block, right = block, count = 0;
        bool leftsTurn = true, leftOpen = true, rightOpen = true;
        for (int step = 0; step < MostScanSteps && (leftOpen || rightOpen); step++)
        {
            if (count > MostHighNeighbours)
            {
                CutRun();
            }
            else if (!leftOpen || !rightOpen)
            {
                leftsTurn = leftOpen;
                Widen(toLeft: leftOpen);
            }
            else if (leftsTurn && left > 0)
            {
                Widen(toLeft: true);
                leftsTurn = false;
            }
            else if (right < LastBlock)
            {
                Widen(toLeft: false);
                leftsTurn = true;
            }
            else
            {
                (leftOpen, rightOpen) = (left > 0, false);
            }
        }

        void Widen(bool toLeft)
        {
            if (IsHigh(toLeft ? --left : ++right))
                count++;
            else if (toLeft)
                leftOpen = false;
            else
                rightOpen = false;
        }

        void CutRun()
        {
            if (leftsTurn && left >= 0)
                (steps[left], leftOpen) = (SteadyStep, false);
            else if (right <= LastBlock)
                (steps[right], rightOpen) = (SteadyStep, false);
        }
    }

    /// <summary>What lies beyond either end of the season counts as high.</summary>
    private bool IsHigh(int block) => block is < 0 or > LastBlock || steps[block] > SteadyStep;
}
