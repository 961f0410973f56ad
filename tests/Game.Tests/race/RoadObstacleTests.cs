/*
 * Checks the obstacle logic at two levels: the bare line-against-box test on hand-picked lines,
 * then a real race in which the bridges must turn see-through and solid again. The race test steps
 * the host frame by frame and compares each obstacle's Opaque flag with its value one frame
 * earlier, which reveals flips in both directions. A last race on the fixture's default track
 * checks that no watch is started where there is nothing to watch.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

/// <summary>Road obstacles: see-through while they hide the player's car from the race camera.</summary>
public class RoadObstacleTests
{
    /// <summary>
    /// The last row has equal ends, so the line has zero length and no direction; it must still
    /// count as a hit because the point lies in the box.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -10f, 0f, true)]     // straight through
    [InlineData(5f, 10f, 0f, 5f, -10f, 0f, false)]    // passes beside
    [InlineData(0f, 10f, 0f, 0f, 3f, 0f, false)]      // stops above the box
    [InlineData(-3f, 3f, 0f, 3f, -3f, 0f, true)]      // corner to corner
    [InlineData(0f, 0.5f, 0f, 0f, 0.5f, 0f, true)]    // both ends inside
    public void A_line_hits_the_box_only_where_it_passes_through(float ax, float ay, float az, float bx, float by, float bz, bool hit)
    {
        Assert.Equal(hit, RoadObstacle.SegmentHitsBox(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(2f, 1f, 2f)));
    }

    [Fact]
    public void A_bridge_over_the_road_turns_see_through_while_it_hides_the_car_and_solid_again_after()
    {
        using var f = new GamePlayFixture(null, trackScene: "ScVUV_021");
        PF_GamePlay.selectedTrackKey = DataTable.Instance.GetTrack("ScVUV_021")!.id;
        f.StartRacing();
        var obstacles = f.World.FindObjectsOfType<RoadObstacle>();
        Assert.Equal(2, obstacles.Count);
        Assert.NotNull(f.Controller._IECheckObstacle);

        int seeThroughFrames = 0, solidAgain = 0, turnedWhileBlocking = 0, turnedWhileClear = 0;
        var wasOpaque = obstacles.Select(o => o.Opaque).ToArray();
        var cam = f.Controller._raceCamera!.Node;
        var car = f.Controller._playerCar!.Node;
        // Runs for at most 40 seconds of game time and stops early once the race has ended.
        for (int i = 0; i < (int)(40f / GamePlayFixture.FrameTime) && !f.Events.Contains(PF_GamePlay.GameplayEventTypes.EndRace); i++)
        {
            f.Host.Step();
            bool anySeeThrough = false;
            for (int k = 0; k < obstacles.Count; k++)
            {
                var o = obstacles[k];
                Assert.Equal(!o.Opaque, o._renderer!.Material.SeeThrough);
                // A flip is judged by the camera and car positions after the same step, so a
                // bridge that fades while the line between them is clear lands in turnedWhileClear
                // and fails the test.
                if (wasOpaque[k] && !o.Opaque)
                {
                    if (o.BlocksLine(cam.Position, car.Position)) turnedWhileBlocking++;
                    else turnedWhileClear++;
                }
                if (!wasOpaque[k] && o.Opaque) solidAgain++;
                anySeeThrough |= !o.Opaque;
                wasOpaque[k] = o.Opaque;
            }
            // Counts a frame once even if both bridges are see-through in it, so the sum measures
            // time and not flips.
            if (anySeeThrough) seeThroughFrames++;
        }
        Assert.True(turnedWhileBlocking > 0, "no bridge ever hid the car");
        Assert.Equal(0, turnedWhileClear);
        Assert.True(solidAgain > 0, "a see-through bridge never turned solid again");
        // Each look that finds the car hidden keeps the bridge see-through for a moment, never for long.
        Assert.InRange(seeThroughFrames, 1, (int)(6f / GamePlayFixture.FrameTime));
    }

    [Fact]
    public void A_track_without_obstacles_runs_no_watch()
    {
        using var f = new GamePlayFixture(null);
        f.StartRacing();
        Assert.Null(f.Controller._IECheckObstacle);
        Assert.Empty(f.World.FindObjectsOfType<RoadObstacle>());
    }
}
