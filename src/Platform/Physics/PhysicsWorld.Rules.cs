namespace PedalCourier.Platform.Physics;

// Which pairs of colliders may touch at all: layers, explicit ignores, and the parts of one
// assembly (a body and the bodies below it, or bodies joined without enableCollision).
public sealed partial class PhysicsWorld
{
    private readonly int[] _layerIgnores = new int[32];
    private readonly HashSet<ulong> _ignoredColliderPairs = new();
    private readonly HashSet<ulong> _jointedBodyPairs = new();

    internal static ulong PairKey(int a, int b) =>
        a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    /// <summary>Stops (or restarts) contacts and trigger reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = PairKey(a.id, b.id);
        if (ignore) _ignoredColliderPairs.Add(key); else _ignoredColliderPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredColliderPairs.Contains(PairKey(a.id, b.id));

    /// <summary>Stops (or restarts) contacts between every collider of one layer and every one of another.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore) { _layerIgnores[layerA] |= 1 << layerB; _layerIgnores[layerB] |= 1 << layerA; }
        else { _layerIgnores[layerA] &= ~(1 << layerB); _layerIgnores[layerB] &= ~(1 << layerA); }
    }

    /// <summary>
    /// Stops contacts between every collider of <paramref name="layer"/> and everything: shapes only
    /// queries see. Each such shape asks as it is made, so after the first a call only checks.
    /// </summary>
    public void IgnoreEveryCollisionOf(int layer)
    {
        CheckLayer(layer);
        if (_layerIgnores[layer] == ~0) return;
        for (int l = 0; l < 32; l++) IgnoreLayerCollision(layer, l);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerIgnores[layerA] & (1 << layerB)) != 0;
    }

    internal bool MayTouch(Collider a, Collider b)
    {
        int la = a.sceneObject.layer & 31, lb = b.sceneObject.layer & 31;
        if ((_layerIgnores[la] & (1 << lb)) != 0) return false;
        var ra = a.attachedRigidbody;
        var rb = b.attachedRigidbody;
        if (ra is not null && rb is not null)
        {
            if (ra.assemblyId == rb.assemblyId) return false;
            if (_jointedBodyPairs.Count > 0 && _jointedBodyPairs.Contains(PairKey(ra.id, rb.id))) return false;
        }
        return _ignoredColliderPairs.Count == 0 || !_ignoredColliderPairs.Contains(PairKey(a.id, b.id));
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
    }
}
