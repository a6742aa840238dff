/*
 * Draws the line from two pools of mesh pieces, boxes for segments and cylinders for corners,
 * under one root object created when the first piece is needed. LateUpdate calls Redraw only when
 * the points or the enabled state marked the line dirty. The root is not a child of the
 * component's object, so enabling, disabling and destroying the component must each be passed on
 * to it.
 */
using System.Numerics;

namespace PedalCourier.Platform.Navigation;

// The boxes and discs that draw the line, made as the line grows and kept (hidden) when it shrinks.
public sealed partial class LineRenderer
{
    private SceneObject? _root;
    private List<MeshRenderer> _segments = new();
    private List<MeshRenderer> _joints = new();

    /// <summary>How many pieces are showing now: segments and corner discs (for tests).</summary>
    public int visibleSegments { get; private set; }

    private void Redraw()
    {
        int segments = _count >= 2 ? _count - 1 : 0;
        int shown = 0;
        for (int i = 0; i < segments; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            var d = b - a;
            float length = d.Length();
            // Coinciding points give LookRotation no direction. Skipping them before shown
            // advances keeps the pieces in use packed at the front of the pool.
            if (length < 1e-4f) continue;
            var piece = Piece(_segments, shown++, PrimitiveMesh.Box, "Segment");
            var t = piece.transform;
            var lift = new Vector3(0, heightOffset, 0);
            t.SetPositionAndRotation((a + b) * 0.5f + lift, MathX.LookRotation(d));
            t.localScale = new Vector3(width, thickness, length);
        }
        for (int i = shown; i < _segments.Count; i++) _segments[i].sceneObject.SetActive(false);
        visibleSegments = shown;

        int joints = 0;
        // End points get no disc: four points make three segments and two corners, at indices 1
        // and 2.
        for (int i = 1; i < _count - 1 && segments > 1; i++)
        {
            var piece = Piece(_joints, joints++, PrimitiveMesh.Cylinder, "Corner");
            var t = piece.transform;
            t.SetPositionAndRotation(_points[i] + new Vector3(0, heightOffset, 0), Quaternion.Identity);
            t.localScale = new Vector3(width, thickness, width);
        }
        for (int i = joints; i < _joints.Count; i++) _joints[i].sceneObject.SetActive(false);
    }

    private MeshRenderer Piece(List<MeshRenderer> pool, int index, PrimitiveMesh mesh, string name)
    {
        _root ??= CreateRoot();
        MeshRenderer r;
        if (index < pool.Count) r = pool[index];
        else
        {
            var obj = sceneObject.scene.CreateObject(name, _root.transform);
            r = obj.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            pool.Add(r);
        }
        // Set on reuse too, since a pooled piece still carries the values of its last use.
        r.color = color;
        r.unlit = unlit;
        r.sceneObject.SetActive(true);
        return r;
    }

    private SceneObject CreateRoot()
    {
        var root = sceneObject.scene.CreateObject(sceneObject.name + " Line");
        // OnEnable may have run before there was a root to show, so a new one takes its state from
        // the component.
        root.SetActive(isActiveAndEnabled);
        return root;
    }

    private void ShowPieces(bool show)
    {
        if (Live.Is(_root)) _root!.SetActive(show);
    }

    private void DestroyPieces()
    {
        if (Live.Is(_root)) engine.Destroy(_root);
        ForgetPieces();
    }

    /// <summary>Lets go of the pieces without touching them (a copy must not share its template's).</summary>
    private void ForgetPieces()
    {
        // The lists are replaced rather than cleared: a copy may hold the same list objects as its
        // template, and clearing them would empty the template's pools.
        _root = null;
        _segments = new();
        _joints = new();
        visibleSegments = 0;
    }
}
