namespace PedalCourier.Platform.Rigging;

/// <summary>
/// Runs a rig late in every frame, after the per-frame work has placed the targets: every driven
/// bone goes back to its rest pose, then the constraints pose them in order (parents' constraints
/// first, so a chain hanging off a moved bone starts from where that bone now is).
/// </summary>
public sealed class RigBuilder : Component
{
    /// <summary>The constraints in evaluation order; the rig's own, in hierarchy order, when left empty.</summary>
    public List<RigConstraint> constraints = new();

    private bool _bound;

    protected override void Start() => Bind();

    /// <summary>Takes the current pose as the rest pose of every bone.</summary>
    public void Bind()
    {
        if (constraints.Count == 0) constraints.AddRange(sceneObject.GetComponentsInChildren<RigConstraint>(includeInactive: true));
        foreach (var c in constraints) c.Bind();
        _bound = true;
    }

    protected override void LateUpdate()
    {
        if (!_bound) Bind();
        Evaluate();
    }

    public void Evaluate()
    {
        foreach (var c in constraints) if (Live.Is(c)) c.ResetToRest();
        foreach (var c in constraints)
            if (Live.Is(c) && c.isActiveAndEnabled && c.weight > 0f) c.Evaluate();
    }
}
