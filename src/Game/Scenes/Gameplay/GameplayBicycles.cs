using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day.Phone;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.Effects;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Game.Scenes.Gameplay;

/// <summary>
/// Every bicycle model twice: parked (hidden until the day shows the player's) and ridden (hidden
/// until the rider gets on), with the handlebar phone on the ridden one. Also the arrow over the
/// parked bicycle.
/// </summary>
internal static class GameplayBicycles
{
    /// <summary>Where the bicycle stands on a first visit: by the park in the middle of town.</summary>
    public static Vector3 FirstVisitSpot => CityLayout.BlockCentre(2, 3) + new Vector3(-6f, CityLayout.KerbHeight, -(CityLayout.BlockSize / 2f + CityLayout.PavementWidth * 0.5f));

    /// <summary>Where it stands once the rider has a home: on the pavement in front of it.</summary>
    public static Vector3 HomeSpot => CityLayout.Home.Standing + Vector3.Cross(Vector3.UnitY, CityLayout.Home.Outward) * 3f;

    /// <summary>One pair per bike the shop sells, by bicycle number.</summary>
    public static (SceneObject[] parked, SceneObject[] ridden) Build(Scene scene)
    {
        var spot = ProgressRules.HasProgressed() ? HomeSpot : FirstVisitSpot;
        // Side-on to the street, front wheel pointing along it.
        const float yaw = 90f;
        int count = BikeTunings.All.Count;
        var parked = new SceneObject[count];
        var ridden = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var tuning = BikeTunings.For(i);
            parked[i] = BicycleFactory.BuildParked(scene, $"ParkedBicycle{i}", tuning, spot, yaw);
            parked[i].AddComponent<OutlineHighlight>().enabled = false;
            parked[i].SetActive(false);

            ridden[i] = BicycleFactory.BuildRidden(scene, $"PlayerBicycle{i}", tuning, spot, yaw);
            var rig = ridden[i].GetComponent<BicycleRig>()!;
            rig.controller.parkedVehicle = parked[i];
            HandlebarPhoneBuilder.Build(scene, rig.phoneMount, rig.controller, rig.rideCamera);
            // Hidden while the scene is still being built, the rig cannot hide its camera itself.
            rig.rideCamera?.sceneObject.SetActive(false);
            ridden[i].SetActive(false);
        }
        return (parked, ridden);
    }

    /// <summary>A bobbing yellow arrow that points down at the parked bicycle.</summary>
    public static SceneObject BuildArrow(Scene scene, SceneObject parkedBike)
    {
        // A child of the bicycle, so it stays over it wherever the rider leaves it.
        var arrow = scene.CreateObject("BicycleArrow", parkedBike.transform);
        arrow.transform.localPosition = new Vector3(0, 1.9f, 0);
        var shaft = Shapes.Box(scene, arrow.transform, "Shaft", new Vector3(0, 0.45f, 0), new Vector3(0.16f, 0.6f, 0.16f), Palette.Brand);
        var head = Shapes.Box(scene, arrow.transform, "Head", new Vector3(0, 0.05f, 0), new Vector3(0.42f, 0.42f, 0.16f), Palette.Brand, new Vector3(0, 0, 45));
        shaft.GetComponent<MeshRenderer>()!.unlit = true;
        head.GetComponent<MeshRenderer>()!.unlit = true;
        GameplayHome.Bob(arrow, arrow.transform.localPosition, 0.3f);
        arrow.SetActive(false);
        return arrow;
    }
}
