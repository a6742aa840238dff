/*
 * Drives the route component through the small street scene of RouteScene, one frame at a time. A
 * test sets a target or moves the bicycle, runs frames so that the line is brought up to date,
 * then reads the line's points and visible segments. The bicycle starts at (6,0) and the target at
 * (28,10), with the block between them.
 */
using System.Numerics;
using PedalCourier.Platform.Navigation;
using static PedalCourier.Tests.Navigation.NavFixtures;

namespace PedalCourier.Tests.Navigation;

public class PathGeneratorTests
{
    [Fact]
    public void WithoutATarget_NothingIsDrawn()
    {
        using var s = new RouteScene();
        s.World.Frames(3);
        // The flag is already on before there is a target, so it alone does not make a line.
        Assert.True(s.Route.IsGeneratingPath);
        Assert.Equal(0, s.Line.positionCount);
        Assert.Equal(0, s.Line.visibleSegments);
    }

    [Fact]
    public void Target_IsRoutedAlongTheStreets_AndTheLineFollowsTheBicycleEveryFrame()
    {
        using var s = new RouteScene();
        s.Route.UpdateTarget(s.Target);
        s.World.Frame();
        SamePoints([P(6, 0), P(20, 0), P(28, 10)], s.Points);
        Assert.Equal(2, s.Line.visibleSegments);

        // Along the streets the target is now 46 m away by the north and 50 m by the south.
        s.Bike.transform.position = P(0, 12);
        s.World.Frame();
        // From the west side the short way is now round the north of the block.
        SamePoints([P(0, 12), P(0, 20), P(20, 20), P(28, 10)], s.Points);
    }

    [Fact]
    public void HandOver_FreezesTheLine_WhereItWas()
    {
        using var s = new RouteScene();
        s.Route.UpdateTarget(s.Target);
        s.World.Frame();
        var before = s.Points;
        // Cleared before the bicycle moves: a route still being generated would start at (0,12)
        // and go round the north.
        s.Route.IsGeneratingPath = false;
        s.Bike.transform.position = P(0, 12);
        s.World.Frames(3);
        SamePoints(before, s.Points);
        Assert.Equal(2, s.Line.visibleSegments);
    }

    [Fact]
    public void Skip_CutsTheLineToOnePoint_UntilANewTargetIsSet()
    {
        using var s = new RouteScene();
        s.Route.UpdateTarget(s.Target);
        s.World.Frame();
        s.Route.IsGeneratingPath = false;
        s.Route.StopPathGeneration();
        s.World.Frames(2);
        Assert.Equal(1, s.Line.positionCount);
        Assert.Equal(0, s.Line.visibleSegments);
        Assert.False(s.Route.IsGeneratingPath);

        // Setting the same target again is enough to restart the route; the test does not touch
        // the flag.
        s.Route.UpdateTarget(s.Target);
        s.World.Frame();
        Assert.Equal(3, s.Line.positionCount);
        Assert.Equal(2, s.Line.visibleSegments);
    }

    [Fact]
    public void NoPath_KeepsTheOldCorners_WhileTheFirstPointFollowsTheBicycle()
    {
        using var s = new RouteScene();
        s.Route.UpdateTarget(s.Target);
        s.World.Frame();
        var before = s.Points;
        s.Target.position = P(105, 0);      // on the unconnected street
        s.Bike.transform.position = P(8, 0);
        s.World.Frames(2);
        var after = s.Points;
        Assert.Equal(P(8, 0), after[0]);
        // The end stays at (28,10) too, although the target itself has moved to (105,0).
        SamePoints(before[1..], after[1..]);
    }

    [Fact]
    public void TheLine_IsDrawnALittleAboveTheRoad_AlongEachSegment()
    {
        using var s = new RouteScene();
        s.Route.UpdateTarget(s.Target);
        s.World.Frame();
        var pieces = s.World.Scene.rootObjects.Single(o => o.name == "Bike Line").transform;
        var first = pieces.children.First(c => c.sceneObject.name == "Segment" && c.sceneObject.activeSelf);
        // The first stroke runs from (6,0) to (20,0), so its piece is centred at x = 13 and
        // stretched to 14 m along its own Z.
        Assert.Equal(new Vector3(13, s.Line.heightOffset, 0), first.position);
        Assert.Equal(14f, first.localScale.Z, 3);
        Assert.Equal(s.Line.width, first.localScale.X, 3);

        // The pieces hang under a root object, not under the bicycle, so hiding them with it has
        // to be checked separately.
        s.Bike.SetActive(false);
        Assert.False(pieces.sceneObject.activeSelf);
    }
}
