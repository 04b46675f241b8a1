/*
 * Draws roadside people from two sources: a fixed list for the enclosures, placed once in the
 * constructor, and the audience's spectators, read afresh at each draw. Draw skips those too far
 * from the camera along Z and splits a clapping knot into three people. DrawPerson then derives
 * size, colours and rhythm from hashes of the person's number, so a person looks the same in every
 * frame with nothing stored. Only Time moves them.
 */
using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>Draws the people near the camera: the course's audience, and those who pack the enclosures.</summary>
internal sealed class Crowds : Node
{
    private const float Reach = 210;
    private const float ShadowReach = 35;
    private const int PeoplePerCrowd = 3;

    /// <summary>The people at one waypoint of an enclosure, half of them on each side.</summary>
    private const int PeoplePerEnclosedWaypoint = 10;

    /// <summary>The shirts of each of the audience's outfits.</summary>
    private static readonly SKColor[][] Shirts =
    [
        HexColor.Colors(0xe8453c, 0xf58a2e, 0xf4f4f0), HexColor.Colors(0x2f7fe0, 0x6cc3ea, 0x27407a),
        HexColor.Colors(0xf7c531, 0xf4f4f0, 0xe85aa0), HexColor.Colors(0x1bc98a, 0x8a62d0, 0xe8453c),
    ];

    private static readonly SKColor[] Trousers = HexColor.Colors(0x2f4468, 0x2a2d36, 0xb8a582, 0x4f6f9c);
    private static readonly SKColor[] Skins = HexColor.Colors(0xf3c9a6, 0xe6b088, 0xc48a5e, 0x8a5a3a, 0xf0c19c);
    private static readonly SKColor[] Hair = HexColor.Colors(0x2c221c, 0x5c3b22, 0xd2ac5c, 0xb9b9b9, 0x2c221c, 0xf7c531);

    private readonly Audience audience;
    private readonly List<Spectator> enclosed = [];

    public Crowds(LaidCourse course, Audience audience)
    {
        this.audience = audience;
        foreach ((int from, int to) in Enclosures.Of(course))
        {
            // The end waypoint is exclusive: from 4 to 6 gives i from 40 to 59, twenty people.
            for (int i = from * PeoplePerEnclosedWaypoint; i < to * PeoplePerEnclosedWaypoint; i++)
            {
                // The hash shifts a person only within its own tenth of a waypoint, so the spacing
                // is uneven but the order holds.
                var road = course.PoseAt((i + Noise.Hash(i, 1)) / PeoplePerEnclosedWaypoint);
                int side = (i & 1) == 0 ? 1 : -1;
                // Squaring crowds people towards the front: a hash of 0.5 gives 7.03 units, not
                // the midpoint 7.45.
                var place = road.Beside(side * (6.6f + (1.7f * MathF.Pow(Noise.Hash(i, 2), 2))));
                // Faces the road, turned by a varying amount towards oncoming riders. The length
                // is not 1, but only the direction is used for these people.
                var facing = (road.Right * -side) - (road.Forward * 0.7f * Noise.Hash(i, 3));
                // The waypoint field takes the person's index here, as DrawPerson uses it only to
                // seed the hashes.
                enclosed.Add(new Spectator(
                    SpectatorKind.Waver, i, place, facing, Choice(i, 4, Audience.Outfits), Choice(i, 5, Audience.Animations)));
            }
        }
    }

    /// <summary>The seconds for which the crowd has been cheering.</summary>
    public float Time { get; set; }

    protected override void Draw(DrawList list, in Matrix4x4 placement)
    {
        float cameraZ = list.Camera.Pose.Position.Z;
        foreach (var person in enclosed)
        {
            if (Math.Abs(person.Position.Z - cameraZ) < Reach)
                DrawPerson(list, placement.Translation, person, (Gesture)person.Animation, 0);
        }

        for (int i = 0; i < audience.Spectators.Count; i++)
        {
            var spectator = audience.Spectators[i];
            if (Math.Abs(spectator.Position.Z - cameraZ) >= Reach)
                continue;

            bool crowd = spectator.Kind == SpectatorKind.Clapper;
            for (int member = 0; member < (crowd ? PeoplePerCrowd : 1); member++)
            {
                var gesture = crowd ? (Gesture)((spectator.Animation + member) % Audience.Animations) : Gesture.Wave;
                DrawPerson(list, placement.Translation, spectator, gesture, member);
            }
        }
    }

    /// <summary>
    /// Needs a hash below 1, since 1 itself would give an index past the end. Each trait has its
    /// own number, so that choices do not go together.
    /// </summary>
    private static int Choice(int person, int trait, int choices) => (int)(Noise.Hash(person, trait) * choices);

    private static SKColor Pick(SKColor[] colors, int person, int trait) => colors[Choice(person, trait, colors.Length)];

    /// <summary>Draws one of a spectator's people; the first stands on its spot and the others beside and behind.</summary>
    private void DrawPerson(DrawList list, Vector3 origin, Spectator spectator, Gesture gesture, int member)
    {
        int person = (spectator.Waypoint * PeoplePerCrowd) + member;
        var place = spectator.Position + origin;
        // Tested before the member is moved aside; the radius of 4 leaves room for that.
        if (!list.Sees(place, 4))
            return;

        float swing = 0.5f + (0.5f * MathF.Sin((Time * (7 + (4 * Noise.Hash(person, 6)))) + person));
        if (member > 0)
        {
            var beside = Vector3.Cross(spectator.Facing, Vector3.UnitY) * (member == 1 ? 1 : -1);
            place += (beside * (0.7f + (0.8f * Noise.Hash(person, 7)))) - (spectator.Facing * 0.8f * Noise.Hash(person, 8));
        }

        // The turn takes a model that looks along +Z to the facing. Translation is set afterwards,
        // so it is not scaled or turned.
        var placement = Matrix4x4.CreateScale(0.86f + (0.18f * Noise.Hash(person, 9)))
            * Matrix4x4.CreateRotationY(MathF.Atan2(spectator.Facing.X, spectator.Facing.Z));
        placement.Translation = place;
        list.Add(People.Shadow, MeshMaterial.Shadow, placement, Palette.White, ShadowReach);
        // The lift comes after the shadow is added, so the shadow stays on the ground while a
        // cheering person jumps.
        placement.M42 += gesture == Gesture.Cheer ? 0.16f * swing : 0;
        // Clothes picks a row of Shirts, so Audience.Outfits must not exceed the number of rows.
        Palette palette = new(
            Pick(Shirts[spectator.Clothes], person, 10), Pick(Trousers, person, 11), Pick(Skins, person, 12), Pick(Hair, person, 13));
        list.Add(People.Posed(gesture, swing), MeshMaterial.Default, placement, palette, Reach);
    }
}
