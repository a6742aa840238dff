using System.Collections;

namespace PedalCourier.Platform;

/// <summary>
/// Runs timed sequences. Things to be aware of:
/// - Starting a sequence runs it at once up to its first wait, inside the caller's callback.
/// - Waiting sequences are resumed once per frame, after Update and before LateUpdate, in the order
///   they were started. A sequence never resumes in the frame in which it yielded.
/// - Yielding an IEnumerator runs it as a nested sequence at once; yielding a Coroutine waits for it.
/// - Stopping a sequence (by handle, all of an owner, or the owner being destroyed) drops it
///   where it waits; nothing after that wait runs, and sequences waiting for it continue.
/// - An exception inside a sequence ends that sequence only, and is logged.
/// </summary>
public sealed class SequenceRunner
{
    private readonly Engine _engine;
    private readonly List<Coroutine> _running = new();

    internal SequenceRunner(Engine engine) { _engine = engine; }

    public int RunningCount => _running.Count(c => !c.IsDone);

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner);
        co.Stack.Push(routine);
        if (owner.IsDestroyed) { co.IsDone = true; return co; }
        _running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co) { co.IsDone = true; co.Stack.Clear(); }

    public void StopAll(Component owner)
    {
        foreach (var co in _running) if (ReferenceEquals(co.Owner, owner)) Stop(co);
    }

    /// <summary>Resumes every sequence whose wait is over; called once per frame.</summary>
    internal void Resume()
    {
        var time = _engine.Time;
        int frame = time.frameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsDone || co.YieldFrame >= frame) continue;
            bool ready = co.Kind switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.GameTime => time.timeExact >= co.ResumeAt - 1e-6,
                Coroutine.WaitKind.RealTime => time.unscaledTimeExact >= co.ResumeAt - 1e-6,
                Coroutine.WaitKind.Until => Check(co, true),
                Coroutine.WaitKind.While => Check(co, false),
                Coroutine.WaitKind.Other => co.Other!.IsDone,
                _ => true,
            };
            if (ready) Step(co);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool Check(Coroutine co, bool wantTrue)
    {
        try { return co.Condition!() == wantTrue; }
        catch (Exception e) { Fail(co, e); return false; }
    }

    private void Step(Coroutine co)
    {
        while (!co.IsDone && co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Fail(co, e); return; }
            if (co.IsDone) return; // stopped from inside its own step
            if (!moved) { co.Stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) { co.Stack.Push(nested); continue; }
            SetWait(co, top.Current);
            return;
        }
        co.IsDone = true;
    }

    private void SetWait(Coroutine co, object? value)
    {
        var time = _engine.Time;
        co.YieldFrame = time.frameCount;
        co.Condition = null; co.Other = null;
        switch (value)
        {
            case null: co.Kind = Coroutine.WaitKind.NextFrame; break;
            case WaitForSeconds w: co.Kind = Coroutine.WaitKind.GameTime; co.ResumeAt = time.timeExact + w.Seconds; break;
            case WaitForSecondsRealtime w: co.Kind = Coroutine.WaitKind.RealTime; co.ResumeAt = time.unscaledTimeExact + w.Seconds; break;
            case WaitUntil w: co.Kind = Coroutine.WaitKind.Until; co.Condition = w.Condition; break;
            case WaitWhile w: co.Kind = Coroutine.WaitKind.While; co.Condition = w.Condition; break;
            case Coroutine other: co.Kind = Coroutine.WaitKind.Other; co.Other = other; break;
            default: co.Kind = Coroutine.WaitKind.NextFrame; break;
        }
    }

    private void Fail(Coroutine co, Exception e)
    {
        Stop(co);
        if (_engine.RethrowCallbackExceptions) throw new CallbackException(co.Owner, "timed sequence", e);
        _engine.Log.Exception(e, $"Timed sequence of {co.Owner.GetType().Name} on '{co.Owner.sceneObject?.name}'");
    }
}
