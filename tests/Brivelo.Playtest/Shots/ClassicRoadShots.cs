/*
 * Lays a short artificial stage in the classic view and rides a group of 24 along it, once for
 * each of four roadside environments. Take shows a new RoadExhibit, runs it for 150 frames so that
 * the group is under way, and saves the picture. The exhibit's constructor builds the road, riders
 * and camera, then hooks the view to the clock: fixed steps move the riders and stream the road,
 * and frames draw.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Riders;
using SkiaSharp;

namespace Brivelo.Playtest.Shots;

/// <summary>The classic view's own road and crowds, each roadside environment, with a group riding on it.</summary>
public sealed class ClassicRoadShots : IShotSet
{
    public string Name => "classic-road";

    public void Take(Studio studio)
    {
        foreach (int environment in (int[])[0, 3, 2, 6])
        {
            var host = studio.Show(app => new RoadExhibit(app, environment));
            for (int i = 0; i < 150; i++)
                host.Frame();
            studio.Save($"env{environment}", host, settle: false);
        }
    }

    private sealed class RoadExhibit : Scene
    {
        private readonly ProceduralScenarioController view;

        public ProceduralScenarioController View => view;

        public RoadExhibit(Application app, int environment)
        {
            GameArt.Register(app.Pictures);
            // The seed depends only on the environment, so each picture has its own scatter but
            // comes out the same on each run.
            view = new ProceduralScenarioController(Clock, new RandomSource(environment + 4), 3);
            World = view.World;
            // Forty rows half a kilometre apart, from 0 to 19.5 km, whose slope climbs from -2 to
            // 4 and starts again at row 7.
            var profile = Enumerable.Range(0, 40)
                .Select(i => new RaceItem { Km = i * 0.5f, Slope = i % 7 - 2, Environment = environment, Type = i == 0 ? PointType.Start : -1 })
                .ToList();
            view.Road.StageData = profile;
            view.Road.LayZone(0, start: true);
            var figures = new RiderFigures(app.Pictures);
            SKColor[] colours = [new(0xffe8453c), new(0xff2f7fe0), new(0xfff7c531), new(0xff1bda94), new(0xff27407a)];
            for (int n = 0; n < 24; n++)
            {
                // Riders stand in four rows of six: numbers 0 to 5 are two waypoints past the
                // start and 18 to 23 one before it.
                int w = view.Ring.StartingWP + 2 - (n / 6);
                var waypoint = view.Ring.At(w)!.WorldPose;
                float slot = (n % 6) - 2.5f;
                var rider = view.RiderPool.Take(RiderControl.PoolKey, new Pose(waypoint.Position + (waypoint.Right * slot * 1.3f), waypoint.Rotation))!;
                var colour = colours[n % colours.Length];
                // The colour prints as "#ffe8453c"; dropping three characters leaves "e8453c",
                // without the alpha.
                rider.Figure = figures.Create(new RiderLook(false, n % 3, Kit.Parse(n % 5, 1, colour.ToString()[3..], "F2F2F2", "1B2233", colour.ToString()[3..])));
                // Offset has the opposite sign to the shift along Right: slot 2.5 stands 3.25 to
                // the right and gets -3.25.
                rider.SwitchedOn();
                (rider.CurrentWaypoint, rider.Speed, rider.NextSpeed, rider.Offset, rider.NextOffset) = (w + 1, 9, 9, -slot * 1.3f, -slot * 1.3f);
                if (n == 8)
                {
                    view.Camera.Target = rider.ChaseAnchor;
                    view.Camera.Mugi = true;
                    rider.Surname = "Arrieta";
                    rider.LabelShown = true;
                    rider.PlayerMarker.Visible = true;
                }
            }

            view.RaceStarted = view.Drawing = true;
            Clock.EveryFixedStep(() =>
            {
                // The riders move first, so the road is streamed around where the foremost one is
                // now.
                view.Step(Engine.Timing.Scheduler.FixedStep);
                view.LastCenterWaypoint = view.RiderPool.Taken.Max(rider => rider.CurrentWaypoint);
                view.Road.Stream(view.LastCenterWaypoint * RoadStreamer.MetresPerWaypoint, view.LastCenterWaypoint);
            });
            Clock.EveryFrame(view.Frame);
        }
    }
}
