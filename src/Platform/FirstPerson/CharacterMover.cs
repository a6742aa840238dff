using System.Numerics;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Platform.FirstPerson;

/// <summary>
/// Moves an upright capsule through static geometry without physics forces: horizontal motion is
/// clipped and slid along walls found by rays at knee, waist and head height, and the feet follow
/// the ground found by a ray from step height down, so kerbs are stepped onto and floors are never
/// fallen through. The object's position is the point between the feet.
/// </summary>
public sealed class CharacterMover : Component
{
    /// <summary>Capsule radius in metres.</summary>
    public float radius = 0.3f;

    /// <summary>Capsule height in metres, feet to crown.</summary>
    public float height = 1.8f;

    /// <summary>Ledges up to this high are walked onto.</summary>
    public float stepHeight = 0.35f;

    /// <summary>Gap kept between the capsule and a wall, so the next frame's rays start outside it.</summary>
    public float skinWidth = 0.03f;

    /// <summary>While grounded, a floor this far below the feet still holds them (walking down a kerb).</summary>
    public float groundSnap = 0.2f;

    /// <summary>Layers that block. The mover's own colliders should sit on a layer left out here.</summary>
    public int collisionMask = LayerMask.DefaultRaycastLayers;

    /// <summary>The feet rested on something after the last move.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>The last move was clipped by a wall.</summary>
    public bool hitWall { get; private set; }

    private const int SlideIterations = 3;
    private static readonly float[] ProbeFractions = [0f, 0.5f, 1f];

    /// <summary>Moves by <paramref name="motion"/> as far as the world lets it; returns the motion made.</summary>
    public Vector3 Move(Vector3 motion)
    {
        var start = transform.position;
        var feet = start;
        hitWall = false;

        var horizontal = new Vector3(motion.X, 0, motion.Z);
        for (int i = 0; i < SlideIterations && horizontal.LengthSquared() > 1e-10f; i++)
        {
            float length = horizontal.Length();
            var dir = horizontal / length;
            if (!NearestWall(feet, dir, length + radius + skinWidth, out var hit))
            {
                feet += horizontal;
                break;
            }
            hitWall = true;
            float allowed = MathF.Max(0f, hit.distance - radius - skinWidth);
            feet += dir * MathF.Min(allowed, length);
            var rest = horizontal - dir * MathF.Min(allowed, length);
            var n = Flat(hit.normal);
            // Slide: keep only the part of what is left that runs along the wall.
            horizontal = n == Vector3.Zero ? Vector3.Zero : rest - n * Vector3.Dot(rest, n);
        }
        feet = PushOutOfWalls(feet);
        feet = Vertical(feet, motion.Y);
        transform.position = feet;
        return feet - start;
    }

    /// <summary>Puts the mover on the ground below <paramref name="point"/> (or at it, when nothing is below).</summary>
    public void Teleport(Vector3 point)
    {
        transform.position = point;
        isGrounded = false;
        transform.position = Vertical(point, 0f);
    }

    private bool NearestWall(Vector3 feet, Vector3 dir, float distance, out RaycastHit nearest)
    {
        nearest = default;
        bool found = false;
        var side = Vector3.Cross(Vector3.UnitY, dir) * (radius * 0.7f);
        foreach (float f in ProbeFractions)
        {
            // From just above step height (kerbs are stepped onto, not walls) to just under the crown.
            float y = stepHeight + 0.05f + f * (height - stepHeight - 0.15f);
            var centre = feet + new Vector3(0, y, 0);
            for (int s = -1; s <= 1; s++)
            {
                // The side rays start level with the centre one, so their travel is measured alike.
                if (!engine.Physics.Raycast(centre + side * s, dir, out var hit, distance, collisionMask, QueryTriggers.Ignore)) continue;
                if (!found || hit.distance < nearest.distance) { nearest = hit; found = true; }
            }
        }
        return found;
    }

    private Vector3 PushOutOfWalls(Vector3 feet)
    {
        const int Directions = 8;
        for (int k = 0; k < 2; k++)
        {
            float y = k == 0 ? stepHeight + 0.05f : height * 0.6f;
            for (int d = 0; d < Directions; d++)
            {
                float a = d * MathF.Tau / Directions;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                if (!engine.Physics.Raycast(feet + new Vector3(0, y, 0), dir, out var hit, radius, collisionMask, QueryTriggers.Ignore)) continue;
                feet -= dir * (radius - hit.distance);
            }
        }
        return feet;
    }

    private Vector3 Vertical(Vector3 feet, float dy)
    {
        if (dy > 0f)
        {
            var head = feet + new Vector3(0, height - 0.05f, 0);
            if (engine.Physics.Raycast(head, Vector3.UnitY, out var ceiling, dy + 0.05f, collisionMask, QueryTriggers.Ignore))
                dy = MathF.Max(0f, ceiling.distance - 0.05f);
            isGrounded = false;
            return feet + new Vector3(0, dy, 0);
        }
        float snap = isGrounded ? groundSnap : 0f;
        var from = feet + new Vector3(0, stepHeight, 0);
        float reach = stepHeight - dy + snap;
        if (engine.Physics.Raycast(from, -Vector3.UnitY, out var ground, reach, collisionMask, QueryTriggers.Ignore))
        {
            isGrounded = true;
            return new Vector3(feet.X, ground.point.Y, feet.Z);
        }
        isGrounded = false;
        return feet + new Vector3(0, dy, 0);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float l = v.Length();
        return l < 1e-5f ? Vector3.Zero : v / l;
    }
}
