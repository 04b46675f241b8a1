/*
 * Checks how avatar builders turn a 27-digit face code, kit colours and kit numbers into a recipe
 * of DNA values and overlays. Each test gets a builder from Dressed, which switches kit and hair
 * on, then asks for one shot or a list and waits until the builder is unlocked and done before it
 * reads Recipe. RecipeLook.ToAppearance is checked as the second stage, which reads styles and
 * colours back out of the finished recipe.
 */
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Scene3D.Avatars.Makers;
using Brivelo.Playtest;
using SkiaSharp;

namespace Brivelo.Tests.Scene3D.Avatars;

public sealed class SlotAvatarMakerTests : IDisposable
{
    /// <summary>
    /// All 27 digits matter to the checks: those at indexes 5 to 25 become the 21 DNA values, each
    /// divided by ten, so the 6 at index 5 gives 0.6. The closing 7 gives both eyes an openness of
    /// 0.7.
    /// </summary>
    private const string Example = "122436391281438336525539247";

    private readonly GameDriver game = new();

    public SlotAvatarMakerTests() => game.ReachSlots();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ASingleShotReadsEveryDigitOfTheLongCode()
    {
        var maker = Dressed(new AvatarMaker1(game.Game, game.Game.Scene!.Clock));

        maker.TakeGeneralShot(Example, SKColors.Yellow, SKColors.Black, SKColors.White, SKColors.Red, 2, 3, SlotAvatarMaker.MaleSex);
        // The picture and the lock are both awaited, so the recipe is read only once the builder
        // has finished with it.
        game.WaitUntil(() => !maker.Locked && maker.MiddleShot.IsFilled, "the shot");

        var recipe = maker.Recipe;
        Assert.Equal(["03Gel"], recipe[10]!.Overlays.Select(overlay => overlay.Name));
        Assert.Contains(recipe[RecipeLook.HeadSlot]!.Overlays, overlay => overlay.Name == "MaleBeard03");
        Assert.Equal(
            [0.6f, 0.3f, 0.9f, 0.1f, 0.2f, 0.8f, 0.1f, 0.4f, 0.3f, 0.8f, 0.3f, 0.3f, 0.6f, 0.5f, 0.2f, 0.5f, 0.5f, 0.3f, 0.9f, 0.2f, 0.4f],
            LongFaceCode.ValueNames.Select(name => recipe.Dna[name]));
        Assert.Equal((0.7f, 0.7f), recipe.EyeOpenness);
        // Kit numbers count from zero and overlay names from one: 2 gives ov_Mallot03 and 3 gives
        // ov_Cullote04.
        Assert.Contains(recipe[RecipeLook.BodySlot]!.Overlays, overlay => overlay is { Name: "ov_Mallot03" } && overlay.Color == SKColors.Black);
        Assert.Contains(recipe[RecipeLook.BodySlot]!.Overlays, overlay => overlay.Name == "ov_Cullote04");

        var look = RecipeLook.ToAppearance(recipe);
        Assert.Equal((4, 3), (look.Slots[SlotIndex.Hair].Style, look.Slots[SlotIndex.Beard].Style));
        Assert.Equal(AvatarColors.Skin(1, 2), look.Color(SharedColor.Skin));
        // Slot 4 and the body must hold the very same overlay list, not equal copies, so a change
        // to one shows in the other.
        Assert.Same(recipe[4]!.Overlays, recipe[RecipeLook.BodySlot]!.Overlays);
    }

    [Fact]
    public void AListLeavesOnlyTheLastHairAndAnUnknownGroupFirstGetsNoHairAtAll()
    {
        var maker = Dressed(new AvatarMaker1(game.Game, game.Game.Scene!.Clock));
        // The codes are worked through in one builder, so hair from an earlier face could stay
        // behind. Only the hair of the last code may be left.
        maker.MyFaceArray = ["712100000000000000000000005", "111100000000000000000000005", "111200000000000000000000005"];

        maker.Data(true, SKColors.Red, SKColors.White, SKColors.Navy, SKColors.Yellow, 9, 8, SlotAvatarMaker.MaleSex);
        game.WaitUntil(() => maker.MisCarasCreadas && !maker.Locked, "the list");

        Assert.Equal(["01Coleta"], maker.Recipe.Overlays().Where(each => each.Slot >= RecipeLook.FirstHairSlot).Select(each => each.Overlay.Name));
        // The zero in the name is a fixed prefix and no padding: kit number 9 becomes 10 and gives
        // ov_Mallot010, with three digits.
        Assert.Contains(maker.Recipe[RecipeLook.BodySlot]!.Overlays, overlay => overlay.Name == "ov_Mallot010");
        Assert.Contains(maker.Recipe[RecipeLook.BodySlot]!.Overlays, overlay => overlay.Name == "ov_Cullote09");

        // A new builder is used because the first one already wears the hair of its list, which
        // would hide whether a code starting with 7 adds any.
        var fresh = Dressed(new AvatarMaker1(game.Game, game.Game.Scene!.Clock));
        fresh.TakeGeneralShot("712140000000000000000000005", SKColors.White, SKColors.Red, SKColors.Navy, SKColors.Yellow, 0, 0, 0);
        game.WaitUntil(() => fresh.MiddleShot.IsFilled, "the shot");
        Assert.DoesNotContain(fresh.Recipe.Overlays(), each => each.Slot >= RecipeLook.FirstHairSlot || each.Overlay.Name.StartsWith("MaleBeard"));
        Assert.False(RecipeLook.ToAppearance(fresh.Recipe).Slots.ContainsKey(SlotIndex.Hair));
    }

    [Fact]
    public void TheSingleSexBuilderShootsItsFixedFaceOnTheFemaleBaseWithABeard()
    {
        var maker = Dressed(new AvatarMaker3(game.Game, game.Game.Scene!.Clock));

        maker.TakeGeneralShot(Example, SKColors.Yellow, SKColors.Black, SKColors.Yellow, SKColors.Black, 2, 3);
        game.WaitUntil(() => maker.MiddleShot.IsFilled && !maker.Locked, "the shot");

        // The race stays female although the same recipe carries a male beard overlay, so the two
        // must not be made to depend on each other.
        Assert.Equal(AvatarRecipe.FemaleRace, maker.Recipe.Race);
        Assert.Equal(["03Gel"], maker.Recipe[10]!.Overlays.Select(overlay => overlay.Name));
        Assert.Contains(maker.Recipe[RecipeLook.HeadSlot]!.Overlays, overlay => overlay.Name == "MaleBeard03");
        Assert.InRange(maker.BodyMass, 0.4f, 0.49f);
    }

    /// <summary>Switches the kit and the hair slots on, as the scene that holds a builder does.</summary>
    private T Dressed<T>(T maker) where T : SlotAvatarMaker
    {
        (maker.VestState, maker.HairState) = (true, true);
        game.Frame();
        return maker;
    }
}
