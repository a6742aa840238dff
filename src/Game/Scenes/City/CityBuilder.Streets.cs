/*
 * Lays the painted road markings and the street lamps over the street grid. Positions come from
 * StreetLine alone and no random numbers are drawn, so changes here leave the houses and trees as
 * they were. The markings are thin boxes at slightly different heights, and only the lamp posts
 * are reported as solid.
 */
using System.Numerics;
using PedalCourier.Game.Art;
using PedalCourier.Platform;
using static PedalCourier.Game.Content.CityLayout;

namespace PedalCourier.Game.Scenes.City;

public sealed partial class CityBuilder
{
    private static readonly Color LampPost = Color.FromHex("#3B4048");
    private static readonly Color LampGlow = Color.FromHex("#FFF3C4");

    /// <summary>Centre lines between crossings, and zebra crossings at the busy middle of town.</summary>
    private void BuildStreetMarkings()
    {
        var marks = _scene.CreateObject("StreetMarkings", _root).transform;
        for (int i = 0; i < StreetsPerSide; i++)
            for (int b = 0; b < BlocksPerSide; b++)
            {
                float from = StreetLine(b) + StreetWidth / 2f + 2f, to = StreetLine(b + 1) - StreetWidth / 2f - 2f;
                float mid = (from + to) / 2f, len = to - from;
                // The grid is the same along x and z, so one stretch serves a line in each
                // direction.
                Shapes.Box(_scene, marks, "CentreLine", new Vector3(StreetLine(i), 0.015f, mid), new Vector3(0.18f, 0.01f, len), Palette.LaneMark);
                Shapes.Box(_scene, marks, "CentreLine", new Vector3(mid, 0.015f, StreetLine(i)), new Vector3(len, 0.01f, 0.18f), Palette.LaneMark);
            }
        // The parity test picks a chequered five of these nine crossings: (2,2), (2,4), (3,3),
        // (4,2) and (4,4).
        for (int i = 2; i <= 4; i++)
            for (int j = 2; j <= 4; j++)
                if ((i + j) % 2 == 0) BuildZebra(marks, i, j);
    }

    /// <summary>Four zebra crossings around the crossing of streets i (x) and j (z).</summary>
    private void BuildZebra(Transform parent, int i, int j)
    {
        float x = StreetLine(i), z = StreetLine(j);
        // The 2.6 m bars cover 0.2 to 2.8 m beyond the crossing and so overlap the ends of the
        // centre lines. Their extra millimetre of height keeps the two top faces from coinciding.
        float gap = StreetWidth / 2f + 1.5f;
        // Seven bars, 0.6 m wide and 1.2 m apart, span 7.8 m across the street.
        for (int s = -3; s <= 3; s++)
        {
            float o = s * 1.2f;
            Shapes.Box(_scene, parent, "Zebra", new Vector3(x + o, 0.016f, z - gap), new Vector3(0.6f, 0.01f, 2.6f), Palette.LaneMark);
            Shapes.Box(_scene, parent, "Zebra", new Vector3(x + o, 0.016f, z + gap), new Vector3(0.6f, 0.01f, 2.6f), Palette.LaneMark);
            Shapes.Box(_scene, parent, "Zebra", new Vector3(x - gap, 0.016f, z + o), new Vector3(2.6f, 0.01f, 0.6f), Palette.LaneMark);
            Shapes.Box(_scene, parent, "Zebra", new Vector3(x + gap, 0.016f, z + o), new Vector3(2.6f, 0.01f, 0.6f), Palette.LaneMark);
        }
    }

    /// <summary>A street lamp on one corner of every crossing.</summary>
    private void BuildLamps()
    {
        var lamps = _scene.CreateObject("StreetLamps", _root).transform;
        float corner = StreetWidth / 2f - 0.6f;
        for (int i = 0; i < StreetsPerSide; i++)
            for (int j = 0; j < StreetsPerSide; j++)
            {
                var foot = new Vector3(StreetLine(i) + corner, KerbHeight, StreetLine(j) + corner);
                Solid(Shapes.Cylinder(_scene, lamps, "LampPost", foot + new Vector3(0, 2.5f, 0), 0.16f, 5f, LampPost));
                // The globe reaches from about 4.8 to 5.4 m above the foot, enclosing the top of
                // the 5 m post.
                var glow = Shapes.Sphere(_scene, lamps, "Lamp", foot + new Vector3(0, 5.1f, 0), 0.55f, LampGlow);
                // Unlit, so the lamp keeps its full colour whatever the scene's lighting.
                glow.GetComponent<MeshRenderer>()!.unlit = true;
            }
    }
}
