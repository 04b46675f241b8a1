/*
 * Builds small worlds of cyclists without a game around them and photographs each through
 * Studio.Show. The builder methods place riders, give them looks, clips and markers, and pass the
 * exhibit through Framed, which aims the camera. The bunch keeps the camera AddBunch leaves it
 * with for its first shot and is then seen from a second place. A local Save advances every
 * exhibit before its shot.
 */
using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Riders;

namespace Brivelo.Playtest.Shots;

/// <summary>The racing cyclist from all sides, in every clip and jersey, and in a bunch.</summary>
public sealed class RiderShots : IShotSet
{
    public string Name => "cyclist";

    public void Take(Studio studio)
    {
        // Advancing by 1.1 seconds takes the clips past their first frame. The bunch is saved
        // twice, so its second picture is 1.1 seconds later than the first.
        void Save(string name, RiderExhibit exhibit)
        {
            exhibit.Advance(1.1f);
            studio.Save(name, studio.Show(_ => new ExhibitScene(exhibit.World)));
        }

        Save("men", AllRound(women: false));
        Save("women", AllRound(women: true));
        Save("clips", Clips());
        Save("jerseys", Jerseys());

        var bunch = new RiderExhibit();
        bunch.AddBunch(seed: 1);
        (bunch.Riders[4].Label, bunch.Riders[4].Protected, bunch.Riders[4].Order) = ("Marchetti", true, OrderMarker.Attack);
        // Index 42 needs a bunch of at least 43 riders.
        bunch.Riders[42].Order = OrderMarker.Pulling;
        Save("bunch", bunch);
        bunch.World.Camera.LookAt(new Vector3(6.5f, 2.2f, -43), new Vector3(0, 0.8f, -33));
        Save("bunch-front", bunch);
    }

    private static RiderExhibit AllRound(bool women)
    {
        var exhibit = new RiderExhibit();
        (float X, float Yaw)[] places = [(-2, 2), (-0.6f, 90), (1.05f, -140), (2.05f, -168)];
        foreach (var (i, place) in places.Index())
        {
            // Men wear kits 0 to 3 and women 4 to 7, so the two pictures share no kit number.
            var pose = new Pose(Vector3.UnitX * place.X, Pose.Yaw(place.Yaw));
            exhibit.Add(new RiderLook(women, i, RiderExhibit.KitOf(women ? i + 4 : i)), RiderClip.Idle, pose);
        }

        return Framed(exhibit, new Vector3(0, 2, 8), fieldOfView: 20);
    }

    private static RiderExhibit Clips()
    {
        var exhibit = new RiderExhibit();
        var clips = Enum.GetValues<RiderClip>();
        // One more rider than there are clips: the last index wraps round to the first clip, and
        // that rider is stopped.
        for (int i = 0; i <= clips.Length; i++)
        {
            // Columns stand at x = -3, -1, 1 and 3, the first four riders in front and the others
            // behind. There is room for eight: index 8 would land on the place of index 4, so more
            // than seven clips need a third row.
            var pose = new Pose(new Vector3((i % 4 - 1.5f) * 2, 0, i < 4 ? 2.6f : -3.4f), Pose.Yaw(108));
            exhibit.Add(new RiderLook(false, 0, RiderExhibit.KitOf(i)), clips[i % clips.Length], pose).Stopped = i == clips.Length;
        }

        return Framed(exhibit, new Vector3(0, 7, 19), fieldOfView: 14.8f);
    }

    private static RiderExhibit Jerseys()
    {
        var exhibit = new RiderExhibit();
        var markers = Enum.GetValues<OrderMarker>();
        foreach (var (i, jersey) in Enum.GetValues<LeaderJersey>().Skip(1).Index())
        {
            var look = new RiderLook(false, i % 4, RiderExhibit.KitOf(i) with { Leader = jersey });
            // Index 0 stands at x = -3.24 and index 9 at 3.24, which centres a row of ten.
            var rider = exhibit.Add(look, RiderClip.Easy, new Pose(Vector3.UnitX * (i - 4.5f) * 0.72f));
            // The order markers go to the first riders, one each. The next rider is shown as
            // protected and the one two places further on carries a name, so no rider shows two of
            // these.
            rider.Order = i < markers.Length ? markers[i] : null;
            rider.Protected = i == markers.Length;
            rider.Label = i == markers.Length + 2 ? "Østergård" : null;
        }

        return Framed(exhibit, new Vector3(0, 4, 10), fieldOfView: 24);
    }

    /// <summary>
    /// Aims at a point 0.8 above the origin and hands back the same exhibit, so a builder can end
    /// with this call.
    /// </summary>
    private static RiderExhibit Framed(RiderExhibit exhibit, Vector3 eye, float fieldOfView)
    {
        exhibit.World.Camera.LookAt(eye, Vector3.UnitY * 0.8f);
        exhibit.World.Camera.FieldOfView = fieldOfView;
        return exhibit;
    }
}
