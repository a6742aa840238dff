using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Navigation;
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>Puts the street graph into a scene and a route line on a bicycle.</summary>
public static class RouteSetup
{
    public static readonly Color RouteColour = Color.FromHex("#2F80ED");

    /// <summary>The scene's street graph, for every route component to query.</summary>
    public static NavigationSurface BuildSurface(Scene scene)
    {
        var surface = scene.CreateObject("StreetGraph").AddComponent<NavigationSurface>();
        surface.graph = StreetGraph.Town;
        return surface;
    }

    /// <summary>
    /// The route component on a ridden bicycle: its start point just ahead of the front wheel at
    /// ground level, and its line, a blue ribbon hidden with the bicycle.
    /// </summary>
    public static PathGenerator Attach(SceneObject bicycle, NavigationSurface? surface, SceneObject? exitButton)
    {
        var start = bicycle.CreateChild("RouteStart");
        // The bicycle's root rides at the wheels' axle height; the line starts on the ground below.
        float ground = -(bicycle.GetComponent<BicycleRig>()?.rideHeight ?? 0f);
        start.transform.localPosition = new Vector3(0, ground + 0.02f, 0.9f);
        var line = bicycle.GetComponent<LineRenderer>() ?? bicycle.AddComponent<LineRenderer>();
        line.color = RouteColour;
        line.width = 0.9f;
        var route = bicycle.AddComponent<PathGenerator>();
        route.startPoint = start.transform;
        route.lineRenderer = line;
        route.navigation = surface;
        route.BikeExitBtn = exitButton;
        return route;
    }
}
